using System.Numerics;
using Vornix;
using Zuv.Engine;

namespace ClickItemGame;

/// <summary>
/// "Something is wrong with Zuv!" He is missing an eye. It lies on the floor beside a white button
/// that looks much the same (marked wrong); the eye has a pupil. Dragged back near its place, it
/// pops in and wins.
/// </summary>
internal static class PutTheEyeBack
{
    public const string NAME = "PutTheEyeBack_1";
    public const float ZUV_SCALE = 1.3f;
    /// <summary>Zuv stands back by his eye's depth, so his eye socket is on the drag plane z = 0.</summary>
    public static readonly Vector3 ZuvAt = new(0.3f, 0, 0.44f * ZUV_SCALE);
    public static readonly Vector3 Socket = ZuvAt + new Vector3(-0.19f, 1.18f, -0.44f) * ZUV_SCALE;

    public static void Build(Scene scene)
    {
        var s = KitStage.Begin(NAME);
        var zuv = s.Figure(ArtKit.Zuv(), ZuvAt, ZUV_SCALE);
        foreach (var part in new[] { "EyeL", "PupilL", "ShineL" }) zuv.transform.Find(part)!.gameObject.SetActive(false);
        s.Part(PrimitiveType.Sphere, "Socket", zuv.transform, new Vector3(-0.19f, 1.18f, -0.42f), new Vector3(0.22f, 0.26f, 0.12f), ArtPalette.ZuvDark);

        var eye = s.Group("LooseEye", null, new Vector3(1.5f, 0.2f, 0f), scale: ZUV_SCALE);
        s.Part(PrimitiveType.Sphere, "White", eye, Vector3.Zero, new Vector3(0.27f, 0.31f, 0.16f), ArtPalette.EyeWhite);
        s.Part(PrimitiveType.Sphere, "Pupil", eye, new Vector3(0, 0, -0.07f), new Vector3(0.13f, 0.16f, 0.05f), ArtPalette.Pupil);
        s.Part(PrimitiveType.Sphere, "Shine", eye, new Vector3(0.025f, 0.03f, -0.09f), new Vector3(0.04f, 0.04f, 0.02f), ArtPalette.EyeWhite);
        KitStage.Box(eye.gameObject, Vector3.Zero, new Vector3(0.45f, 0.45f, 0.3f));
        KitDrags.Follow(eye.gameObject, s.cam);
        eye.gameObject.AddComponent<ItemCorrectPosition>().CorrectPos = Socket;

        var button = s.Group("Button", null, new Vector3(-1.4f, 0.2f, 0f), scale: ZUV_SCALE);
        s.Part(PrimitiveType.Sphere, "Disc", button, Vector3.Zero, new Vector3(0.3f, 0.3f, 0.12f), ArtPalette.EyeWhite);
        for (int i = 0; i < 4; i++)
            s.Part(PrimitiveType.Sphere, "Hole" + i, button, new Vector3(i % 2 == 0 ? -0.04f : 0.04f, i < 2 ? -0.04f : 0.04f, -0.06f), new Vector3(0.03f, 0.03f, 0.02f), ArtPalette.Metal);
        KitStage.Box(button.gameObject, Vector3.Zero, new Vector3(0.45f, 0.45f, 0.3f));
        s.Answer(button.gameObject, correct: false);
    }
}
