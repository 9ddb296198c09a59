using System.Numerics;
using Vornix;
using Zuv.Engine;

namespace ClickItemGame;

/// <summary>
/// "Make a double six!" The domino shows six and a blank. The die showing five is no use (marked
/// wrong); the one showing six, dragged onto the blank, fills it with six pips and wins.
/// </summary>
internal static class DoubleSix
{
    public const string NAME = "DoubleSix_1";
    public static readonly Vector3 Blank = new(0.55f, 2.6f, 0f);

    public static void Build(Scene scene)
    {
        var s = KitStage.Begin(NAME);
        var domino = s.Group("Domino", null, new Vector3(0, 2.6f, 0.12f));
        s.Part(PrimitiveType.Cube, "Tile", domino, Vector3.Zero, new Vector3(2.3f, 1.15f, 0.18f), ArtPalette.Pupil);
        s.Part(PrimitiveType.Cube, "Middle", domino, new Vector3(0, 0, -0.1f), new Vector3(0.04f, 0.95f, 0.02f), ArtPalette.EyeWhite);
        s.Label("Six", domino, new Vector3(-0.55f, 0.05f, -0.12f), ItemDiceCorrect.SIX, 0.75f, ArtPalette.EyeWhite, localizedFace: false);
        var blank = s.Label("BlankHalf", null, Blank, "", 0.75f, ArtPalette.EyeWhite, localizedFace: false);
        blank.name = "BlankHalf";

        var six = Die(s, "DieSix", new Vector3(1.2f, 0.3f, 0f), 6);
        KitDrags.Follow(six, s.cam);
        six.AddComponent<ItemDiceCorrect>().lDice = blank;
        var five = Die(s, "DieFive", new Vector3(-1.2f, 0.3f, 0f), 5);
        s.Answer(five, correct: false);
        s.Figure(ArtKit.Zuv(), new Vector3(0, 0, 1.3f), 0.7f);
    }

    // A die with its front face showing the given pips.
    private static GameObject Die(KitStage s, string name, Vector3 at, int pips)
    {
        var die = s.Group(name, null, at);
        s.Part(PrimitiveType.Cube, "Cube", die, Vector3.Zero, new Vector3(0.6f, 0.6f, 0.6f), ArtPalette.EyeWhite);
        var spots = pips == 6
            ? new[] { (-0.15f, 0.17f), (-0.15f, 0f), (-0.15f, -0.17f), (0.15f, 0.17f), (0.15f, 0f), (0.15f, -0.17f) }
            : new[] { (-0.16f, 0.16f), (0.16f, 0.16f), (0f, 0f), (-0.16f, -0.16f), (0.16f, -0.16f) };
        foreach (var (x, y) in spots)
            s.Part(PrimitiveType.Sphere, "Pip", die, new Vector3(x, y, -0.3f), new Vector3(0.1f, 0.1f, 0.03f), ArtPalette.Pupil);
        KitStage.Box(die.gameObject, Vector3.Zero, new Vector3(0.6f, 0.6f, 0.6f));
        return die.gameObject;
    }
}
