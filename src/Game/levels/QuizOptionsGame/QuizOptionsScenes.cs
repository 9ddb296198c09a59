using System.Numerics;
using BaseGame;
using Vornix;
using Zuv.Engine;

namespace QuizOptionsGame;

/// <summary>
/// The quiz levels whose answers stand in the scene, by the names the level list uses.
/// <list type="bullet">
/// <item>"ColourWords_1": "Tap the red one!" Four blocks, each painted one colour and printed with
/// the name of another. The word "red" is printed on the blue block; the red block says green.</item>
/// <item>"BiggestDonut_1": "Tap the biggest donut!" Three donuts on the table, small to large, and a
/// curtain beside them with pink icing showing under its hem. The biggest waits behind it.</item>
/// </list>
/// </summary>
public static class QuizOptionsScenes
{
    public const string COLOUR_WORDS_1 = "ColourWords_1";

    public const string BIGGEST_DONUT_1 = "BiggestDonut_1";

    public static void Register(LevelScenes levels)
    {
        levels.Add(COLOUR_WORDS_1, BuildColourWords1);
        levels.Add(BIGGEST_DONUT_1, BuildBiggestDonut1);
    }

    public static void BuildBiggestDonut1(Scene scene)
    {
        var stage = Stage();
        var game = stage.Controller<Game>();
        stage.Part(PrimitiveType.Cube, "Shelf", null, new Vector3(0, 0.55f, -0.1f), new Vector3(4.6f, 0.14f, 1.2f), ArtPalette.Wood);
        // Three donuts on show, each standing on its own spot so the shuffle swaps sizes about.
        float[] sizes = { 0.55f, 0.8f, 1.05f };
        float[] xs = { -1.9f, -1.15f, -0.2f };
        for (int i = 0; i < sizes.Length; i++)
        {
            var spot = stage.Group("Donut" + i, null, new Vector3(xs[i], 0.62f, -0.1f));
            var donut = ArtKit.Donut(DonutColours[i], spot, "Donut");
            donut.transform.localScale = new Vector3(sizes[i], sizes[i], sizes[i]);
            LevelStage.Box(spot.gameObject, new Vector3(0, 0.36f * sizes[i], 0), new Vector3(0.8f * sizes[i], 0.8f * sizes[i], 0.4f));
            var item = spot.gameObject.AddComponent<ClickItem>();
            LevelStage.OnTap(spot.gameObject, item.OnClickMe);
            game._listAnswers.Add(spot);
        }
        // The curtain on the right; its hem stops short, and pink icing shows under it.
        var behind = stage.Group("GiantDonut", null, new Vector3(1.25f, 0.62f, -0.1f));
        var giant = ArtKit.Donut(ArtPalette.Pink, behind, "Donut");
        giant.transform.localScale = new Vector3(2.1f, 2.1f, 2.1f);
        LevelStage.Box(behind.gameObject, new Vector3(0, 0.8f, 0), new Vector3(1.8f, 1.7f, 0.5f));
        var winner = behind.gameObject.AddComponent<ClickItem>();
        winner.IsCorrect = true;
        LevelStage.OnTap(behind.gameObject, winner.OnClickMe);
        var tick = stage.Group("Correct", behind, new Vector3(0, 0.9f, -0.7f));
        stage.Part(PrimitiveType.Sphere, "Badge", tick, Vector3.Zero, new Vector3(1.4f, 1.4f, 0.2f), ArtPalette.Green);
        tick.localScale = Vector3.Zero;
        winner.objCorrect = tick;
        var curtain = stage.Group("Curtain", null, new Vector3(1.25f, 0.62f, -0.55f));
        stage.Part(PrimitiveType.Cube, "Rod", curtain, new Vector3(0, 2.15f, 0), new Vector3(2.1f, 0.08f, 0.08f), ArtPalette.WoodDark);
        for (int k = 0; k < 5; k++)
            stage.Part(PrimitiveType.Cylinder, "Fold", curtain, new Vector3(-0.8f + k * 0.4f, 1.2f, 0), new Vector3(0.45f, 0.95f, 0.25f), ArtPalette.Red);
        LevelStage.Box(curtain.gameObject, new Vector3(0, 1.2f, 0), new Vector3(2.1f, 1.9f, 0.3f));
        var next = curtain.gameObject.AddComponent<ClickNextItem>();
        next.nextObject = behind.gameObject;
        LevelStage.OnTap(curtain.gameObject, next.OnClickMe);
        // The giant waits hidden until the curtain goes, then takes its taps.
        behind.gameObject.SetActive(false);
        // Under the hem: a strip of its icing, there from the start (it goes with the curtain, the donut comes instead).
        stage.Part(PrimitiveType.Cube, "IcingPeek", curtain, new Vector3(0, 0.1f, 0.2f), new Vector3(1.2f, 0.14f, 0.05f), ArtPalette.Pink);
    }

    private static readonly Color[] DonutColours = { ArtPalette.Blue, ArtPalette.Green, ArtPalette.Purple };

    /// <summary>Block colours, and which word each carries: A red, B blue, C green, D purple.</summary>
    private static readonly (Color paint, char word, bool correct)[] Blocks =
    {
        (ArtPalette.Red, 'C', true),
        (ArtPalette.Blue, 'A', false),
        (ArtPalette.Green, 'D', false),
        (ArtPalette.Purple, 'B', false),
    };

    public static void BuildColourWords1(Scene scene)
    {
        var stage = Stage();
        var game = stage.Controller<Game>();
        (float x, float y)[] spots = { (-1.05f, 2.5f), (1.05f, 2.5f), (-1.05f, 1.0f), (1.05f, 1.0f) };
        for (int i = 0; i < Blocks.Length; i++)
        {
            var (paint, word, correct) = Blocks[i];
            var block = stage.Group("Block" + i, null, new Vector3(spots[i].x, spots[i].y, 0));
            stage.Part(PrimitiveType.Cube, "Paint", block, Vector3.Zero, new Vector3(1.8f, 1.2f, 0.5f), paint);
            stage.Part(PrimitiveType.Cube, "Card", block, new Vector3(0, 0, -0.26f), new Vector3(1.5f, 0.6f, 0.02f), ArtPalette.Cream);
            stage.FittedLabel("Word", block, new Vector3(0, 0, -0.28f), LevelStage.Text(COLOUR_WORDS_1.ToUpperInvariant() + "_" + word), 0.32f, ArtPalette.Text, 1.35f);
            AddAnswer(block, correct, stage, game);
        }
        // Zuv stands by to watch, out of the answers' way.
        stage.Figure(ArtKit.Zuv(), new Vector3(-0.85f, -0.2f, -3.8f), scale: 0.65f, yaw: 20f);
    }

    public static LevelStage Stage()
    {
        var stage = new LevelStage(new Vector3(0, 2.2f, -10.5f), lookAt: new Vector3(0, 1.3f, 0));
        stage.Floor(40, 40, new Vector3(0, -0.2f, 0));
        stage.Backdrop(new Vector3(0, 3f, 1.2f), new Vector3(14f, 9f, 0.2f));
        return stage;
    }

    /// <summary>Makes a group an answer: a tap box round it, and a tick that pops up over it when it is the right one.</summary>
    public static ClickItem AddAnswer(Transform answer, bool correct, LevelStage stage, Game game)
    {
        LevelStage.Box(answer.gameObject, Vector3.Zero, new Vector3(1.9f, 1.3f, 0.6f));
        var item = answer.gameObject.AddComponent<ClickItem>();
        item.IsCorrect = correct;
        LevelStage.OnTap(answer.gameObject, item.OnClickMe);
        game._listAnswers.Add(answer);
        if (correct)
        {
            var tick = stage.Group("Correct", answer, new Vector3(0, 0, -0.6f));
            stage.Part(PrimitiveType.Sphere, "Badge", tick, Vector3.Zero, new Vector3(1.4f, 1.4f, 0.2f), ArtPalette.Green);
            stage.Part(PrimitiveType.Cube, "TickShort", tick, new Vector3(-0.18f, -0.05f, -0.12f), new Vector3(0.12f, 0.36f, 0.05f), ArtPalette.Cream, new Vector3(0, 0, 45));
            stage.Part(PrimitiveType.Cube, "TickLong", tick, new Vector3(0.1f, 0.08f, -0.12f), new Vector3(0.12f, 0.7f, 0.05f), ArtPalette.Cream, new Vector3(0, 0, -35));
            tick.localScale = Vector3.Zero;
            item.objCorrect = tick;
        }
        return item;
    }
}
