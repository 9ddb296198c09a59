using System.Numerics;
using Vornix;
using Zuv.Engine;

namespace ClickItemGame;

/// <summary>
/// "Make Zuv as tall as the line!" Zuv is short of the mark on the wall and tapping him only makes
/// him wobble (marked wrong). His tuft can be pulled up, though: past the line, the level is won.
/// </summary>
internal static class PullZuvsHair
{
    public const string NAME = "PullZuvsHair_1";
    public const float ZUV_SCALE = 1.3f;
    /// <summary>The tuft's own height in Zuv that reaches the line.</summary>
    public const float REACH = 2.0f;
    /// <summary>How far the tip's point stands above the hair's own origin.</summary>
    public const float TIP_TOP = 0.2f;
    private const float LINE = 0.05f;

    public static void Build(Scene scene)
    {
        var s = KitStage.Begin(NAME);
        var zuv = s.Figure(ArtKit.Zuv(), new Vector3(0, 0, 0.3f), ZUV_SCALE);
        zuv.transform.Find("Tuft")!.gameObject.SetActive(false);
        KitStage.Box(zuv, new Vector3(0, 0.75f, 0), new Vector3(1.2f, 1.5f, 1f));
        s.Answer(zuv, correct: false);

        // Its lower edge just above where the tip's point is when the hair passes its mark: the pull
        // has won by the time the tip touches the line.
        float line = (REACH + TIP_TOP) * ZUV_SCALE + LINE / 2f + 0.005f;
        s.Part(PrimitiveType.Cube, "HeightLine", null, new Vector3(0, line, 0.9f), new Vector3(2.6f, LINE, 0.02f), ArtPalette.Red);
        s.Part(PrimitiveType.Cube, "Ruler", null, new Vector3(-1.45f, 1.6f, 0.9f), new Vector3(0.25f, 3.2f, 0.02f), ArtPalette.Wood);
        for (int i = 0; i < 7; i++)
            s.Part(PrimitiveType.Cube, "Mark" + i, null, new Vector3(-1.42f, 0.4f * (i + 1), 0.88f), new Vector3(0.14f, 0.025f, 0.02f), ArtPalette.WoodDark);

        // The tuft on a long hair whose root stays inside his head however far it is pulled.
        var hair = s.Group("Hair", zuv.transform, new Vector3(0, 1.6f, 0));
        s.Part(PrimitiveType.Cone, "Tip", hair, new Vector3(0, 0.06f, 0), new Vector3(0.22f, 0.3f, 0.22f), ArtPalette.ZuvDark, new Vector3(0, 0, 12));
        s.Part(PrimitiveType.Cylinder, "Strand", hair, new Vector3(0, -0.45f, 0), new Vector3(0.06f, 0.5f, 0.06f), ArtPalette.ZuvDark);
        KitStage.Box(hair.gameObject, new Vector3(0, 0.08f, 0), new Vector3(0.4f, 0.35f, 0.4f));
        var pull = hair.gameObject.AddComponent<HairItem>();
        pull._cam = s.cam;
        pull.MaxY = REACH;
    }
}
