using System.Numerics;
using BaseGame;
using Vornix;
using Zuv.Engine;

namespace FindItemGame;

/// <summary>
/// The find-it levels, by the names the level list uses.
/// <list type="bullet">
/// <item>"FindTheDonut_1": a picnic by the pool. The ring on the plate is a bagel, plain and
/// seeded; the pink, sprinkled ring a Bob floats in out in the pool is the donut.</item>
/// <item>"FindTheSun_1": a grey day, and the round yellow thing on the beach is a ball. Golden
/// rays stick out from behind one cloud: the sun is hiding there.</item>
/// </list>
/// </summary>
public static class FindItemScenes
{
    public const string DONUT_1 = "FindTheDonut_1";

    public const string SUN_1 = "FindTheSun_1";

    public static void Register(LevelScenes levels)
    {
        levels.Add(DONUT_1, BuildDonut1);
        levels.Add(SUN_1, BuildSun1);
    }

    public static void BuildSun1(Scene scene)
    {
        var stage = new LevelStage(new Vector3(0, 1.6f, -11f), lookAt: new Vector3(0, 1.7f, 0));
        stage.Floor(40, 40, new Vector3(0, -0.6f, 0), ArtPalette.Cream);
        stage.Backdrop(new Vector3(0, 3f, 6f), new Vector3(20f, 14f, 0.2f), ArtPalette.Metal);
        stage.Controller<Game>();

        // The sun behind the middle cloud: only its rays show round the edges.
        var sun = stage.Group("Sun", null, new Vector3(0.6f, 4.0f, 3.2f));
        stage.Part(PrimitiveType.Sphere, "Disc", sun, Vector3.Zero, new Vector3(1.3f, 1.3f, 0.3f), ArtPalette.Zuv);
        for (int k = 0; k < 10; k++)
        {
            float a = k * 36f;
            float rad = a * Mathf.Deg2Rad;
            stage.Part(PrimitiveType.Cone, "Ray", sun, new Vector3(-MathF.Sin(rad) * 1.05f, MathF.Cos(rad) * 1.05f, 0), new Vector3(0.2f, 0.45f, 0.1f), ArtPalette.Zuv, new Vector3(0, 0, a));
        }
        Answer(sun.gameObject, Vector3.Zero, new Vector3(3f, 3f, 1f), true);
        (float x, float y, float z, float s)[] clouds = { (-1.7f, 3.1f, 2.4f, 1.0f), (0.6f, 4.0f, 2.6f, 1.25f), (1.9f, 2.6f, 2.4f, 0.85f) };
        for (int i = 0; i < clouds.Length; i++)
        {
            var (x, y, z, sc) = clouds[i];
            var cloud = stage.Group("Cloud" + i, null, new Vector3(x, y, z), scale: sc);
            stage.Part(PrimitiveType.Sphere, "Puff", cloud, Vector3.Zero, new Vector3(1.6f, 1.1f, 0.6f), ArtPalette.Wall);
            stage.Part(PrimitiveType.Sphere, "PuffL", cloud, new Vector3(-0.75f, -0.2f, 0), new Vector3(1.1f, 0.8f, 0.5f), ArtPalette.Wall);
            stage.Part(PrimitiveType.Sphere, "PuffR", cloud, new Vector3(0.75f, -0.2f, 0), new Vector3(1.1f, 0.8f, 0.5f), ArtPalette.Wall);
            // The cloud the sun hides behind counts as finding it.
            Answer(cloud.gameObject, new Vector3(0, -0.1f, 0), new Vector3(2.6f, 1.2f, 0.6f), i == 1);
        }
        // The beach below: a yellow ball, a bucket and Zuv under a parasol.
        var ball = stage.Part(PrimitiveType.Sphere, "Ball", null, new Vector3(-1.2f, -0.15f, -0.6f), new Vector3(0.9f, 0.9f, 0.9f), ArtPalette.Zuv);
        stage.Part(PrimitiveType.Torus, "Stripe", ball.transform, Vector3.Zero, new Vector3(1.02f, 0.5f, 1.02f), ArtPalette.Red, new Vector3(90, 0, 0));
        stage.Part(PrimitiveType.Torus, "Stripe2", ball.transform, Vector3.Zero, new Vector3(1.02f, 0.5f, 1.02f), ArtPalette.Cream, new Vector3(90, 90, 0));
        Answer(ball, Vector3.Zero, Vector3.One, false);
        var bucket = stage.Part(PrimitiveType.Cylinder, "Bucket", null, new Vector3(1.5f, -0.3f, -0.9f), new Vector3(0.5f, 0.3f, 0.5f), ArtPalette.Blue);
        Answer(bucket, Vector3.Zero, new Vector3(1f, 2f, 1f), false);
        var zuv = stage.Figure(ArtKit.Zuv(), new Vector3(0.4f, -0.6f, 0.2f), scale: 0.9f, yaw: -10f);
        Answer(zuv, new Vector3(0, 0.9f, 0), new Vector3(1.1f, 1.8f, 1f), false);
        stage.Part(PrimitiveType.Cylinder, "Pole", null, new Vector3(1.0f, 0.6f, 0.5f), new Vector3(0.06f, 1.2f, 0.06f), ArtPalette.WoodDark);
        stage.Part(PrimitiveType.Cone, "Parasol", null, new Vector3(1.0f, 1.9f, 0.5f), new Vector3(1.8f, 0.35f, 1.8f), ArtPalette.Pink);
    }

    public static void BuildDonut1(Scene scene)
    {
        var stage = new LevelStage(new Vector3(0, 8.2f, -9.6f), lookAt: new Vector3(0, 0, 0.9f));
        stage.Floor(40, 40, color: ArtPalette.Green);
        stage.Controller<Game>();

        // The pool, far side; a Bob floats in the middle of it.
        stage.Part(PrimitiveType.Cube, "PoolEdge", null, new Vector3(0, 0.02f, 2.6f), new Vector3(4.6f, 0.04f, 3.4f), ArtPalette.Cream);
        var water = stage.Part(PrimitiveType.Cube, "Water", null, new Vector3(0, 0.05f, 2.6f), new Vector3(4f, 0.04f, 2.8f), ArtPalette.Blue);
        Answer(water, Vector3.Zero, new Vector3(1f, 1f, 1f), false);
        var bob = stage.Figure(ArtKit.Bob(name: "SwimmingBob"), new Vector3(0.3f, -0.35f, 2.5f), yaw: 160f);
        Answer(bob, new Vector3(0, 0.9f, 0), new Vector3(0.6f, 1.1f, 0.6f), false);
        var ring = stage.Group("SwimRing", null, new Vector3(0.3f, 0.22f, 2.5f), scale: 0.8f);
        stage.Part(PrimitiveType.Torus, "Dough", ring, Vector3.Zero, new Vector3(0.95f, 0.9f, 0.95f), ArtPalette.Dough);
        stage.Part(PrimitiveType.Torus, "Icing", ring, new Vector3(0, 0.05f, 0), new Vector3(0.96f, 0.7f, 0.96f), ArtPalette.Pink);
        Color[] sprinkles = { ArtPalette.Cream, ArtPalette.Blue, ArtPalette.Green, ArtPalette.Red };
        for (int i = 0; i < 10; i++)
        {
            float a = i * MathF.Tau / 10f + 0.2f;
            stage.Part(PrimitiveType.Capsule, "Sprinkle", ring, new Vector3(MathF.Cos(a) * 0.5f, 0.2f, MathF.Sin(a) * 0.5f), new Vector3(0.05f, 0.07f, 0.05f), sprinkles[i % 4], new Vector3(90, a * Mathf.Rad2Deg, 0));
        }
        Answer(ring.gameObject, Vector3.Zero, new Vector3(1.5f, 0.5f, 1.5f), true);

        // The picnic, near side: a table with empty plates and a cup, and Zuv waiting for a snack.
        var table = stage.Figure(ArtKit.Table(name: "PicnicTable"), new Vector3(-0.4f, 0, -0.8f), scale: 1.3f);
        Answer(table, new Vector3(0, 0.5f, 0), new Vector3(1.6f, 1f, 1f), false);
        float top = ArtKit.TableTop * 1.3f;
        foreach (var (x, name) in new[] { (-1.25f, "PlateL"), (0.3f, "PlateR") })
        {
            var plate = stage.Part(PrimitiveType.Cylinder, name, null, new Vector3(x, top + 0.02f, -0.8f), new Vector3(0.6f, 0.02f, 0.6f), ArtPalette.Cream);
            Answer(plate, Vector3.Zero, new Vector3(1.1f, 8f, 1.1f), false);
        }
        var cup = stage.Part(PrimitiveType.Cylinder, "Cup", null, new Vector3(-0.45f, top + 0.18f, -0.55f), new Vector3(0.22f, 0.18f, 0.22f), ArtPalette.Red);
        Answer(cup, Vector3.Zero, new Vector3(1.2f, 1.2f, 1.2f), false);
        // The ring everyone reaches for first: a bagel, no icing, seeds on top.
        var bagel = stage.Group("Bagel", null, new Vector3(-1.25f, top + 0.1f, -0.8f));
        stage.Part(PrimitiveType.Torus, "Dough", bagel, Vector3.Zero, new Vector3(0.5f, 0.9f, 0.5f), ArtPalette.Wood);
        for (int i = 0; i < 7; i++)
        {
            float a = i * MathF.Tau / 7f;
            stage.Part(PrimitiveType.Sphere, "Seed", bagel, new Vector3(MathF.Cos(a) * 0.26f, 0.08f, MathF.Sin(a) * 0.26f), new Vector3(0.05f, 0.025f, 0.035f), ArtPalette.Cream, new Vector3(0, a * Mathf.Rad2Deg, 0));
        }
        Answer(bagel.gameObject, Vector3.Zero, new Vector3(0.8f, 0.3f, 0.8f), false);
        var zuv = stage.Figure(ArtKit.Zuv(), new Vector3(1.55f, 0, -1.5f), scale: 0.9f, yaw: -25f);
        Answer(zuv, new Vector3(0, 0.9f, 0), new Vector3(1.1f, 1.8f, 1f), false);
    }

    private static void Answer(GameObject go, Vector3 center, Vector3 size, bool correct)
    {
        LevelStage.Box(go, center, size);
        var item = go.AddComponent<ClickItem>();
        item.IsCorrect = correct;
        LevelStage.OnTap(go, item.OnClickMe);
    }
}
