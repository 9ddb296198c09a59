/*
 * Builds the bird-scaring level from primitives and wires up its drag and trigger flow. Register
 * stores the builder under its scene name; the builder then makes the stage, the Game controller,
 * the floor, the cat and the birds. Drag events on the floor go to Game, whose drag state
 * ScaryObject reads to move the cat. When the cat enters a bird's trigger, TargetObject starts
 * that bird's flight and later reports it through OnTargetReached. For this Game needs scaryObject
 * and TargetCount, both set before the builder returns.
 */
using System.Numerics;
using BaseGame;
using Vornix;
using Zuv.Engine;

namespace ScareGame;

/// <summary>
/// "ScareTheBirds_1": four birds peck at Zuv's picnic. Tapping them does nothing; dragging the cat
/// into them does, one after another, as long as the finger leads the cat along.
/// </summary>
public static class ScareScenes
{
    public const string BIRDS_1 = "ScareTheBirds_1";
    /// <summary>Figures are big here, so the cat's reach and the birds' flight fit the picnic.</summary>
    public const float FigureScale = 2.2f;
    /// <summary>
    /// The nearest bird stands about 4.7 units away (2.4 in x, 4 in z), so the cat has to be
    /// dragged before it touches one.
    /// </summary>
    public static readonly Vector3 CatStart = new(-3.6f, 0, -4.2f);
    /// <summary>
    /// The index also picks a bird's name, colour and yaw, and the length drives both the build
    /// loop and TargetCount, so a bird is added or removed here alone.
    /// </summary>
    public static readonly Vector3[] Birds = { new(-2.6f, 0, 2.6f), new(2.8f, 0, 2.2f), new(1.6f, 0, -1.6f), new(-1.2f, 0, -0.2f) };

    public static void Register(LevelScenes levels) => levels.Add(BIRDS_1, BuildBirds1);

    public static void BuildBirds1(Scene scene)
    {
        // Only the ground takes the pointer: a drag that starts on the cat reads the ground under it.
        var stage = new LevelStage(new Vector3(0, 20f, -17f), lookAt: new Vector3(0, 0, 0.6f), touchMask: 1 << GameLayers.FLOOR);
        var game = stage.Controller<Game>();
        var floor = stage.Floor(80, 80, color: ArtPalette.Green);
        // The layer is an index while the stage's touchMask is a bit field, so both must name
        // FLOOR; on another layer the floor falls outside the mask and its drag handlers get no
        // pointer.
        floor.layer = GameLayers.FLOOR;
        LevelStage.Box(floor, Vector3.Zero, new Vector3(60f, 0.02f, 60f));
        LevelStage.On(floor, EventTriggerType.BeginDrag, game.OnBeginDrag);
        LevelStage.On(floor, EventTriggerType.Drag, game.OnDrag);
        LevelStage.On(floor, EventTriggerType.EndDrag, game.OnEndDrag);

        // The picnic in the middle: a blanket, donuts, and Zuv watching from the side.
        stage.Part(PrimitiveType.Cube, "Blanket", null, new Vector3(0, 0.02f, 0.8f), new Vector3(7f, 0.04f, 5f), ArtPalette.Red);
        // The blanket's top is at 0.02 + 0.04 / 2 = 0.04 and the stripe spans 0.04 to 0.05, so it
        // lies on the blanket instead of inside it.
        stage.Part(PrimitiveType.Cube, "Stripe", null, new Vector3(0, 0.045f, 0.8f), new Vector3(7f, 0.01f, 1f), ArtPalette.Cream);
        stage.Figure(ArtKit.Donut(ArtPalette.Pink), new Vector3(0.4f, 0.05f, 1.2f), scale: FigureScale * 0.6f);
        stage.Figure(ArtKit.Donut(ArtPalette.Blue), new Vector3(-0.9f, 0.05f, 2f), scale: FigureScale * 0.6f, yaw: 20);
        stage.Figure(ArtKit.Zuv(), new Vector3(3.4f, 0, -3.6f), scale: FigureScale, yaw: -30);

        var cat = Cat(stage, CatStart);
        var body = cat.AddComponent<Rigidbody>();
        // ScaryObject writes the cat's position itself, so physics must neither push nor drop the
        // body.
        body.isKinematic = true;
        body.useGravity = false;
        LevelStage.Box(cat, new Vector3(0, 0.6f, 0), new Vector3(1.3f, 1f, 1.8f));
        // TargetObject measures GONE_DISTANCE from this object; left unset, a fleeing bird would
        // never count as reached.
        game.scaryObject = cat.AddComponent<ScaryObject>();

        for (int i = 0; i < Birds.Length; i++)
        {
            // Even indices are blue and odd ones purple; the yaws come out as 40, 110, 180 and 250
            // degrees, so no two birds face the same way.
            var bird = Bird(stage, "Bird" + i, Birds[i], i % 2 == 0 ? ArtPalette.Blue : ArtPalette.Purple, yaw: 40f + 70f * i);
            var target = bird.AddComponent<TargetObject>();
            // TargetObject keeps this collider to switch it off at the first touch.
            target.bodyCollider = LevelStage.Box(bird, new Vector3(0, 0.5f, 0), new Vector3(1.2f, 1f, 1.2f), trigger: true);
        }
        game.TargetCount = Birds.Length;
    }

    /// <summary>A grey toy cat, sitting: round body, round head, pointed ears and a tail.</summary>
    private static GameObject Cat(LevelStage stage, Vector3 at)
    {
        // The parts are children of the scaled group, so their offsets are in unscaled units: the
        // head at 0.88 ends up about 1.94 high. The face looks along local -z.
        var cat = stage.Group("Cat", null, at, new Vector3(0, 20, 0), FigureScale);
        stage.Part(PrimitiveType.Sphere, "Body", cat, new Vector3(0, 0.4f, 0.1f), new Vector3(0.7f, 0.7f, 0.9f), ArtPalette.Metal);
        stage.Part(PrimitiveType.Sphere, "Head", cat, new Vector3(0, 0.88f, -0.32f), new Vector3(0.6f, 0.55f, 0.55f), ArtPalette.Metal);
        stage.Part(PrimitiveType.Cone, "EarL", cat, new Vector3(-0.17f, 1.2f, -0.3f), new Vector3(0.16f, 0.22f, 0.12f), ArtPalette.Metal);
        stage.Part(PrimitiveType.Cone, "EarR", cat, new Vector3(0.17f, 1.2f, -0.3f), new Vector3(0.16f, 0.22f, 0.12f), ArtPalette.Metal);
        stage.Part(PrimitiveType.Sphere, "EyeL", cat, new Vector3(-0.11f, 0.93f, -0.57f), new Vector3(0.1f, 0.13f, 0.05f), ArtPalette.Zuv);
        stage.Part(PrimitiveType.Sphere, "EyeR", cat, new Vector3(0.11f, 0.93f, -0.57f), new Vector3(0.1f, 0.13f, 0.05f), ArtPalette.Zuv);
        stage.Part(PrimitiveType.Sphere, "Nose", cat, new Vector3(0, 0.83f, -0.6f), new Vector3(0.07f, 0.05f, 0.04f), ArtPalette.Pink);
        stage.Part(PrimitiveType.Capsule, "Tail", cat, new Vector3(0.3f, 0.35f, 0.55f), new Vector3(0.12f, 0.35f, 0.12f), ArtPalette.Metal, new Vector3(30, 0, -40));
        ArtKit.ContactShadow(cat, 0.5f);
        return cat.gameObject;
    }

    /// <summary>A small round bird pecking at the ground.</summary>
    private static GameObject Bird(LevelStage stage, string name, Vector3 at, Color color, float yaw)
    {
        var bird = stage.Group(name, null, at, new Vector3(0, yaw, 0), FigureScale * 0.6f);
        stage.Part(PrimitiveType.Sphere, "Body", bird, new Vector3(0, 0.35f, 0), new Vector3(0.6f, 0.5f, 0.75f), color);
        stage.Part(PrimitiveType.Sphere, "Head", bird, new Vector3(0, 0.62f, -0.32f), new Vector3(0.38f, 0.36f, 0.36f), color);
        // A cone points along +y, so -90 degrees about x turns the beak's tip to -z, the way the
        // eyes look.
        stage.Part(PrimitiveType.Cone, "Beak", bird, new Vector3(0, 0.58f, -0.55f), new Vector3(0.1f, 0.16f, 0.1f), ArtPalette.Zuv, new Vector3(-90, 0, 0));
        stage.Part(PrimitiveType.Sphere, "EyeL", bird, new Vector3(-0.12f, 0.68f, -0.45f), new Vector3(0.06f, 0.07f, 0.04f), ArtPalette.Pupil);
        stage.Part(PrimitiveType.Sphere, "EyeR", bird, new Vector3(0.12f, 0.68f, -0.45f), new Vector3(0.06f, 0.07f, 0.04f), ArtPalette.Pupil);
        stage.Part(PrimitiveType.Cone, "Tail", bird, new Vector3(0, 0.42f, 0.42f), new Vector3(0.22f, 0.25f, 0.12f), color, new Vector3(60, 0, 0));
        ArtKit.ContactShadow(bird, 0.35f);
        return bird.gameObject;
    }
}
