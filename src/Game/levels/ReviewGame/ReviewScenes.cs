using System.Numerics;
using BaseGame;
using Vornix;
using Zuv.Engine;

namespace ReviewGame;

/// <summary>
/// "FiveStarReview_1": a rating card with five empty star slots. Tapping the slots gives nothing;
/// the stars are the gold ones held up around the scene, one at a time, and each one tapped flies
/// into the next slot. The name holds "review", so the rating view follows the win.
/// </summary>
public static class ReviewScenes
{
    public const string FIVE_STARS_1 = "FiveStarReview_1";
    public const int Stars = 5;

    public static void Register(LevelScenes levels) => levels.Add(FIVE_STARS_1, BuildFiveStars1);

    public static void BuildFiveStars1(Scene scene)
    {
        var stage = new LevelStage(new Vector3(0, 1.8f, -11f), lookAt: new Vector3(0, 1.6f, 0));
        stage.Floor(40, 40, new Vector3(0, -1.2f, 0), ArtPalette.Green);
        stage.Backdrop(new Vector3(0, 2.5f, 3f), new Vector3(16f, 12f, 0.2f), ArtPalette.Blue);
        var game = stage.Controller<Game>();

        // The card: slots that only take the wrong-tap cross, and the gold stars that fill them.
        var card = stage.Part(PrimitiveType.Cube, "Card", null, new Vector3(0, 3.2f, 0.3f), new Vector3(4.4f, 1.3f, 0.2f), ArtPalette.Cream);
        LevelStage.Box(card, Vector3.Zero, Vector3.One);
        LevelStage.OnTap(card, game.OnHitFailedObject);
        var done = new GameObject[Stars];
        for (int i = 0; i < Stars; i++)
        {
            var at = new Vector3((i - 2) * 0.82f, 3.2f, 0.1f);
            var slot = Star(stage, "Slot" + i, null, at, 0.62f, ArtPalette.Metal);
            LevelStage.Box(slot.gameObject, Vector3.Zero, new Vector3(1.2f, 1.2f, 0.4f));
            LevelStage.OnTap(slot.gameObject, game.OnHitFailedObject);
            var gold = Star(stage, "Given" + i, null, at + new Vector3(0, 0, -0.05f), 0.64f, ArtPalette.Zuv);
            gold.gameObject.SetActive(false);
            done[i] = gold.gameObject;
        }
        game.ListDoneObjs = done;

        // Who holds the stars up: Zuv, two Bobs and a house with one on its roof.
        var zuv = stage.Figure(ArtKit.Zuv(), new Vector3(-1.6f, -1.2f, -0.2f), yaw: 15f);
        var bobL = stage.Figure(ArtKit.Bob(name: "BobL"), new Vector3(1.7f, -1.2f, 0.4f), yaw: -15f);
        var bobR = stage.Figure(ArtKit.Bob(name: "BobR"), new Vector3(0.1f, -1.2f, 1.2f));
        var house = stage.Figure(ArtKit.House(ArtPalette.Pink, name: "House"), new Vector3(2.4f, -1.2f, 1.8f), scale: 0.8f, yaw: -20f);
        foreach (var prop in new[] { zuv, bobL, bobR, house })
        {
            LevelStage.Box(prop, new Vector3(0, 0.9f, 0), new Vector3(1.2f, 1.8f, 1f));
            LevelStage.OnTap(prop, game.OnHitFailedObject);
        }
        Vector3[] held =
        {
            new(-1.6f, 0.9f, -0.4f),   // over Zuv's tuft
            new(1.7f, 0.65f, 0.2f),    // over the near Bob
            new(2.4f, 1.2f, 1.6f),     // on the roof
            new(0.9f, 1.6f, 1.2f),     // up in the sky
            new(0.1f, 0.75f, 1.0f),    // over the Bob at the back
        };
        var targets = new GameObject[Stars];
        for (int i = 0; i < Stars; i++)
        {
            var star = Star(stage, "Star" + i, null, held[i], 0.7f, ArtPalette.Zuv);
            LevelStage.Box(star.gameObject, Vector3.Zero, new Vector3(1.3f, 1.3f, 0.5f));
            LevelStage.OnTap(star.gameObject, game.OnHitCorrectObject);
            var sway = star.gameObject.AddComponent<WordItem>();
            sway.IsRotate = true;
            sway.RotateAngles = new Vector3(0, 0, 1);
            sway.startAngle = 0f;
            sway.rangeAngle = 14f;
            sway.speed = 0.8f + 0.1f * i;
            star.gameObject.SetActive(i == 0);
            targets[i] = star.gameObject;
        }
        game.ListCorrectObjs = targets;
    }

    /// <summary>A chunky five-pointed star facing the camera: a round middle and five cone points.</summary>
    public static Transform Star(LevelStage stage, string name, Transform? parent, Vector3 at, float size, Color color)
    {
        var star = stage.Group(name, parent, at, scale: size);
        stage.Part(PrimitiveType.Cylinder, "Middle", star, Vector3.Zero, new Vector3(0.62f, 0.12f, 0.62f), color, new Vector3(90, 0, 0));
        for (int k = 0; k < 5; k++)
        {
            float a = k * 72f;
            float rad = a * Mathf.Deg2Rad;
            stage.Part(PrimitiveType.Cone, "Point", star, new Vector3(-MathF.Sin(rad) * 0.42f, MathF.Cos(rad) * 0.42f, 0), new Vector3(0.34f, 0.5f, 0.2f), color, new Vector3(0, 0, a));
        }
        return star;
    }
}
