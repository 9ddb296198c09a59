/*
 * Builds props from primitive parts placed through a LevelStage, then gives those that take part
 * in physics a layer, a body or a collision box, and the component that handles contact. Grabbable
 * makes a finished figure draggable, while the look builders return visuals only, for the caller
 * to equip. FreeToilet makes the scenery and the curtain's Animator; Toilet adds the goal seat to
 * such a root and has its checker fire TRIGGER_CLOSE on the Animator it is handed. Fronts face
 * negative z, so details meant to be seen sit at lower z.
 */
using System.Numerics;
using BaseGame;
using Vornix;
using Zuv.Engine;

namespace DragGame;

/// <summary>The dangling levels' figures: draggable Zuv, toilet booths, the pot, ingredients and the recipe board.</summary>
public static class DragProps
{
    public const string TRIGGER_CLOSE = "Close";
    /// <summary>
    /// Share of the curtain's width left while open: the folds span 3.06, so about 0.37 remains.
    /// The clips and the starting scale in FreeToilet both use it, so the curtain does not jump
    /// when the Animator takes over.
    /// </summary>
    public const float CurtainBunched = 0.12f;

    /// <summary>
    /// Built on first read and then shared by the curtains, so a change to it reaches all of them.
    /// </summary>
    private static AnimatorController? _curtainController;

    /// <summary>"Close" draws the curtain across the free toilet.</summary>
    public static AnimatorController CurtainController
    {
        get
        {
            if (_curtainController is not null) return _curtainController;
            var c = new AnimatorController("Curtain").AddTrigger(TRIGGER_CLOSE);
            // Clips find their target by name, so the folds' group in FreeToilet must stay a child
            // called "Curtain" of the object with the Animator. Both keys here are equal, which
            // holds the curtain still; the shut clip starts from the same value and reaches full
            // width in 0.6 seconds.
            c.AddState("Open", new AnimationClip("CurtainOpen").AddLocalScale("Curtain", x: AnimationCurve.EaseInOut(0f, CurtainBunched, 0.1f, CurtainBunched)));
            c.AddState("Shut", new AnimationClip("CurtainShut").AddLocalScale("Curtain", x: AnimationCurve.EaseInOut(0f, CurtainBunched, 0.6f, 1f)));
            c.AddTransition("Open", "Shut").When(TRIGGER_CLOSE);
            return _curtainController = c;
        }
    }

    /// <summary>A body that the finger can grab: on the "Obstacle" layer, falling and tumbling freely.</summary>
    public static T Grabbable<T>(GameObject go, Vector3 boxCentre, Vector3 boxSize, float mass) where T : DragItem, new()
    {
        go.layer = GameLayers.OBSTACLE;
        var body = Bodies.Add(go, mass);
        // Damped, so a dangling thing settles under the finger within a second.
        body.drag = 1.5f;
        body.angularDrag = 4f;
        // Side-on: it swings and tumbles in the picture's plane only.
        body.constraints = RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationY;
        LevelStage.Box(go, boxCentre, boxSize);
        // Added after the body, because DragItem.Awake looks up the Rigidbody just once, and
        // BeginDrag wakes the one it found.
        return go.AddComponent<T>();
    }

    /// <summary>
    /// The box is centred at 0.85 and 1.7 tall, so it spans y 0 to 1.7 and fits only while the
    /// figure's origin is at its feet.
    /// </summary>
    public static DragItem Zuv(LevelStage s, Transform parent, Vector3 feet)
    {
        var go = s.Figure(ArtKit.Zuv(), feet, parent: parent);
        go.name = "Zuv";
        return Grabbable<DragItem>(go, new Vector3(0, 0.85f, 0), new Vector3(1.1f, 1.7f, 0.9f), 1f);
    }

    /// <summary>A toilet booth with its door shut and a red "taken" light over it.</summary>
    public static Transform TakenBooth(LevelStage s, Transform parent, Vector3 at)
    {
        var root = s.Group("TakenBooth", parent, at);
        s.Part(PrimitiveType.Cube, "Back", root, new Vector3(0, 1.35f, 0.8f), new Vector3(1.8f, 2.7f, 0.1f), ArtPalette.Blue);
        s.Part(PrimitiveType.Cube, "SideL", root, new Vector3(-0.88f, 1.35f, 0), new Vector3(0.08f, 2.7f, 1.6f), ArtPalette.Blue);
        s.Part(PrimitiveType.Cube, "SideR", root, new Vector3(0.88f, 1.35f, 0), new Vector3(0.08f, 2.7f, 1.6f), ArtPalette.Blue);
        s.Part(PrimitiveType.Cube, "Roof", root, new Vector3(0, 2.75f, 0), new Vector3(2f, 0.14f, 1.8f), ArtPalette.Cream);
        s.Part(PrimitiveType.Cylinder, "Sign", root, new Vector3(0, 3.05f, -0.75f), new Vector3(0.36f, 0.03f, 0.36f), ArtPalette.Red, new Vector3(90, 0, 0));
        var door = ArtKit.Door(ArtPalette.Cream, root);
        door.transform.localPosition = new Vector3(0, 0.02f, -0.8f);
        door.transform.localScale = new Vector3(1.4f, 1.2f, 1f);
        // Solid, so a Zuv dropped on it just lands there.
        root.gameObject.layer = GameLayers.WALL;
        // One box on the root stands for the whole booth, from y 0 to 2.8. It belongs on the root
        // because the layer was set there and children do not inherit it.
        LevelStage.Box(root.gameObject, new Vector3(0, 1.4f, 0), new Vector3(1.8f, 2.8f, 1.6f));
        return root;
    }

    /// <summary>A free toilet under a curtain rail, the curtain bunched at one end until "Close".</summary>
    public static Transform FreeToilet(LevelStage s, Transform parent, Vector3 at)
    {
        var root = s.Group("FreeToilet", parent, at);
        s.Part(PrimitiveType.Cylinder, "Bowl", root, new Vector3(0, 0.3f, 0.25f), new Vector3(0.7f, 0.3f, 0.6f), ArtPalette.EyeWhite);
        s.Part(PrimitiveType.Cube, "Tank", root, new Vector3(0, 0.95f, 0.62f), new Vector3(0.7f, 0.6f, 0.25f), ArtPalette.EyeWhite);
        s.Part(PrimitiveType.Cylinder, "Rail", root, new Vector3(0, 3f, -0.7f), new Vector3(0.06f, 1.6f, 0.06f), ArtPalette.Metal, new Vector3(0, 0, 90));
        s.Part(PrimitiveType.Cylinder, "Sign", root, new Vector3(0, 3.35f, -0.7f), new Vector3(0.36f, 0.03f, 0.36f), ArtPalette.Green, new Vector3(90, 0, 0));
        // The group's origin is the curtain's left edge, so scaling x draws it rightwards from
        // there: fully shut it runs from -1.55 to -1.55 + 3.06 = 1.51.
        var curtain = s.Group("Curtain", root, new Vector3(-1.55f, 0, -0.7f));
        // Folds are 0.4 wide but 0.38 apart, so neighbours overlap by 0.02 and leave no gap. The
        // 0.06 depth step exceeds their 0.04 thickness, which keeps overlapping faces from
        // coinciding.
        for (int i = 0; i < 8; i++)
            s.Part(PrimitiveType.Cube, "Fold", curtain, new Vector3(0.2f + i * 0.38f, 1.7f, (i % 2) * 0.06f), new Vector3(0.4f, 2.6f, 0.04f), i % 2 == 0 ? ArtPalette.Pink : ArtPalette.Cream);
        curtain.localScale = new Vector3(CurtainBunched, 1f, 1f);
        root.gameObject.AddComponent<Animator>().controller = CurtainController;
        return root;
    }

    /// <summary>The seat of the free toilet: the goal Zuv must be dropped on.</summary>
    public static DragItem Toilet(LevelStage s, Transform toilet, Animator animator, string who)
    {
        // The seat's y scale of 0.05 also shrinks its box: local y -12.5 to 0.5 becomes -0.625 to
        // 0.025 around the seat's 0.64, so about 0.015 to 0.665 above the floor. Changing the
        // seat's height or scale means recomputing the box.
        var go = s.Part(PrimitiveType.Cylinder, "Toilet", toilet, new Vector3(0, 0.64f, 0.25f), new Vector3(0.74f, 0.05f, 0.64f), ArtPalette.Cream);
        Bodies.Add(go, kinematic: true);
        // In the seat's own space: the bowl from the floor up to the seat.
        LevelStage.Box(go, new Vector3(0, -6f, 0), new Vector3(1f, 13f, 1f));
        var item = go.AddComponent<DragItem>();
        var checker = go.AddComponent<BathroomZuvContactChecker>();
        checker.contactObjectName = who;
        checker.triggerName = TRIGGER_CLOSE;
        // Assigned explicitly, as the checker's own lookup searches only the seat, while
        // FreeToilet puts the Animator on the root above it.
        checker.animator = animator;
        return item;
    }

    /// <summary>A wooden table whose top is at <paramref name="top"/>, solid to what falls on it.</summary>
    public static void Table(LevelStage s, Transform parent, float x, float width, float top)
    {
        var root = s.Group("Table", parent, new Vector3(x, 0, 0));
        // Centred half its thickness below top, so the upper face lands exactly there: for top 1,
        // the centre is 0.92 and the board spans 0.84 to 1. The unit box below takes the board's
        // scale and so matches it.
        var board = s.Part(PrimitiveType.Cube, "Top", root, new Vector3(0, top - 0.08f, 0), new Vector3(width, 0.16f, 1.6f), ArtPalette.Wood);
        board.layer = GameLayers.FLOOR;
        LevelStage.Box(board, Vector3.Zero, Vector3.One);
        // Legs fill the space from the floor to the board's underside and stand 0.2 in from each
        // end: width 3 puts them at -1.3 and 1.3. The top must be above 0.16, or their height is
        // not positive.
        foreach (float side in new[] { -1f, 1f })
            s.Part(PrimitiveType.Cube, "Leg", root, new Vector3(side * (width / 2f - 0.2f), (top - 0.16f) / 2f, 0), new Vector3(0.18f, top - 0.16f, 0.18f), ArtPalette.WoodDark);
    }

    /// <summary>The dark pot on its little feet; green brew inside once the recipe is done.</summary>
    public static PoisonCheckItem Pot(LevelStage s, Transform parent, Vector3 at)
    {
        // Raised by half its height so that it rests on the given point. Rim, brew and box are all
        // sized in the pot's scaled space; the 0.9 box, for one, measures 1.17 by 0.9 by 0.99.
        var go = s.Part(PrimitiveType.Sphere, "Pot", parent, at + new Vector3(0, 0.5f, 0), new Vector3(1.3f, 1f, 1.1f), ArtPalette.Screen);
        s.Part(PrimitiveType.Cylinder, "Rim", go.transform, new Vector3(0, 0.42f, 0), new Vector3(0.82f, 0.06f, 0.82f), ArtPalette.Metal);
        var water = s.Part(PrimitiveType.Cylinder, "Brew", go.transform, new Vector3(0, 0.44f, 0), new Vector3(0.72f, 0.04f, 0.72f), ArtPalette.Green);
        // Bubbles inherit the brew's flattened scale, hence the tall 2.4: 2.4 * 0.04 gives 0.096
        // high, against 0.16 * 0.72 * 1.3, about 0.15, wide.
        for (int i = 0; i < 3; i++)
            s.Part(PrimitiveType.Sphere, "Bubble", water.transform, new Vector3(-0.25f + i * 0.25f, 1.2f + (i % 2), -0.1f), new Vector3(0.16f, 2.4f, 0.16f), ArtPalette.Green);
        // The bubbles are children of the brew, so this hides them too, and activating the brew
        // brings them back with it.
        water.SetActive(false);
        Bodies.Add(go, kinematic: true);
        LevelStage.Box(go, Vector3.Zero, new Vector3(0.9f, 0.9f, 0.9f));
        var pot = go.AddComponent<PoisonCheckItem>();
        pot.objWater = water;
        return pot;
    }

    /// <summary>A green frog, sitting.</summary>
    public static GameObject FrogLook(LevelStage s, Transform parent, string name, Vector3 at, float scale = 1f)
    {
        var root = s.Group(name, parent, at, scale: scale);
        s.Part(PrimitiveType.Sphere, "Body", root, new Vector3(0, 0.22f, 0), new Vector3(0.62f, 0.42f, 0.5f), ArtPalette.Green);
        foreach (float side in new[] { -1f, 1f })
        {
            s.Part(PrimitiveType.Sphere, "FrogEye", root, new Vector3(side * 0.16f, 0.44f, -0.12f), new Vector3(0.18f, 0.18f, 0.18f), ArtPalette.EyeWhite);
            // Set forward so it shows: its front reaches z -0.225, just past the eye's -0.21.
            s.Part(PrimitiveType.Sphere, "Pupil", root, new Vector3(side * 0.16f, 0.45f, -0.2f), new Vector3(0.08f, 0.09f, 0.05f), ArtPalette.Pupil);
            s.Part(PrimitiveType.Sphere, "Foot", root, new Vector3(side * 0.28f, 0.05f, -0.1f), new Vector3(0.22f, 0.1f, 0.26f), ArtPalette.Green);
        }
        return root.gameObject;
    }

    /// <summary>A red-capped mushroom with white spots.</summary>
    public static GameObject MushroomLook(LevelStage s, Transform parent, string name, Vector3 at, float scale = 1f)
    {
        var root = s.Group(name, parent, at, scale: scale);
        s.Part(PrimitiveType.Cylinder, "Stem", root, new Vector3(0, 0.2f, 0), new Vector3(0.22f, 0.2f, 0.22f), ArtPalette.Cream);
        var cap = s.Part(PrimitiveType.Sphere, "Cap", root, new Vector3(0, 0.44f, 0), new Vector3(0.6f, 0.34f, 0.6f), ArtPalette.Red);
        // Spots are children of the cap and share its squash, so this one is 0.2 * 0.6 = 0.12 wide
        // and 0.25 * 0.34 = 0.085 high.
        s.Part(PrimitiveType.Sphere, "Spot", cap.transform, new Vector3(-0.22f, 0.2f, -0.36f), new Vector3(0.2f, 0.25f, 0.1f), ArtPalette.EyeWhite);
        s.Part(PrimitiveType.Sphere, "Spot", cap.transform, new Vector3(0.2f, 0.3f, -0.34f), new Vector3(0.16f, 0.2f, 0.1f), ArtPalette.EyeWhite);
        return root.gameObject;
    }

    /// <summary>A big eyeball with a blue iris.</summary>
    public static GameObject EyeLook(LevelStage s, Transform parent, string name, Vector3 at, float scale = 1f)
    {
        var root = s.Group(name, parent, at, scale: scale);
        s.Part(PrimitiveType.Sphere, "Ball", root, new Vector3(0, 0.25f, 0), new Vector3(0.5f, 0.5f, 0.5f), ArtPalette.EyeWhite);
        // Each layer pokes slightly through the one behind: the ball's front is at z -0.25, the
        // iris reaches -0.27 and the pupil -0.29. Enlarging the ball alone would swallow them.
        s.Part(PrimitiveType.Sphere, "Iris", root, new Vector3(0, 0.27f, -0.2f), new Vector3(0.24f, 0.24f, 0.14f), ArtPalette.Blue);
        s.Part(PrimitiveType.Sphere, "Pupil", root, new Vector3(0, 0.27f, -0.26f), new Vector3(0.11f, 0.11f, 0.06f), ArtPalette.Pupil);
        return root.gameObject;
    }
}
