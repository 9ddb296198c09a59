using System.Numerics;
using BaseGame;
using Vornix;
using Zuv.Engine;

namespace DragGame;

/// <summary>
/// "BathroomZuvGame_1": the toilet in view is taken; the free one is beyond the right edge, reached
/// by holding the finger near the edge so the view scrolls, Zuv dangling along.
/// "PoisonGame_1": three ingredients on a table and a board that pictures them left to right, but
/// numbers them in another order: the numbers are the recipe.
/// </summary>
public static class DragScenes
{
    public const string BATHROOM_1 = "BathroomZuvGame_1";
    public const string POISON_1 = "PoisonGame_1";
    /// <summary>The drag surface's layer, the only one the pointer ray looks at.</summary>
    public const int TOUCH_LAYER = 20;

    public const float BathroomMaxViewX = 6.4f;
    public const float FreeBoothX = 7.4f;
    public const float TakenBoothX = 1.05f;
    public const float TableTop = 1.1f;

    /// <summary>The ingredients as they stand on the table, left to right, and the board's number under each.</summary>
    public static readonly (string name, float x, int order)[] Ingredients =
    {
        ("Frog", -2.05f, 2), ("Mushroom", -1.4f, 3), ("Eye", -0.75f, 1),
    };

    public static void Register(LevelScenes levels)
    {
        levels.Add(BATHROOM_1, BuildBathroom1);
        levels.Add(POISON_1, BuildPoison1);
    }

    private static T Stage<T>(out LevelStage stage, Vector3 cameraAt, float worldWidth, float worldCentreX) where T : Game, new()
    {
        stage = new LevelStage(cameraAt, touchMask: 1 << TOUCH_LAYER);
        var game = stage.Controller<T>();
        game.gameCamera = stage.cam;
        game.itemRoot = stage.root;
        stage.Floor(worldWidth, 12, new Vector3(worldCentreX, 0, 3f));
        var ground = new GameObject("Ground") { layer = GameLayers.FLOOR };
        ground.transform.SetParent(stage.root, false);
        LevelStage.Box(ground, new Vector3(worldCentreX, -0.5f, 3f), new Vector3(worldWidth, 1f, 12f));
        var wall = stage.Backdrop(new Vector3(worldCentreX, 5f, 1.6f), new Vector3(worldWidth, 10f, 0.2f));
        wall.layer = GameLayers.FLOOR;
        LevelStage.Box(wall, Vector3.Zero, Vector3.One);

        var grip = new GameObject("DragBody");
        grip.transform.SetParent(stage.root, false);
        game.dragBody = Bodies.Add(grip, kinematic: true);

        // The picture's plane, over the whole width the view can scroll to.
        var zone = new GameObject("DragSurface") { layer = TOUCH_LAYER };
        zone.transform.SetParent(stage.root, false);
        LevelStage.Box(zone, new Vector3(worldCentreX, 4f, 0), new Vector3(worldWidth + 10f, 20f, 0.02f), trigger: true);
        LevelStage.On(zone, EventTriggerType.PointerDown, game.OnPointerDown);
        LevelStage.On(zone, EventTriggerType.Drag, game.OnDrag);
        LevelStage.On(zone, EventTriggerType.PointerUp, game.OnPointerUp);
        return game;
    }

    public static void BuildBathroom1(Scene scene)
    {
        HUDTemplate.Register(EngineHost.Current.Resources);
        var game = Stage<BathroomZuvGame>(out var stage, new Vector3(0, 2.4f, -10f), 30f, 4f);
        game.boundViewX = 1.45f;
        game.minViewX = 0f;
        game.maxViewX = BathroomMaxViewX;
        game.cameraMoveSpeed = 3f;
        game.winWaitTime = 1.2f;

        DragProps.TakenBooth(stage, stage.root, new Vector3(TakenBoothX, 0, 0.2f));
        var free = DragProps.FreeToilet(stage, stage.root, new Vector3(FreeBoothX, 0, 0.2f));
        DragProps.Toilet(stage, free, free.GetComponent<Animator>()!, "Zuv");
        stage.Figure(ArtKit.Bob(name: "Bob"), new Vector3(4.3f, 0, 0.6f), yaw: -15f);
        DragProps.Zuv(stage, stage.root, new Vector3(-1.1f, 0, 0));
    }

    public static void BuildPoison1(Scene scene)
    {
        var game = Stage<PoisonGame>(out var stage, new Vector3(0, 2.3f, -11f), 20f, 0f);
        game.boundViewX = 0f;
        DragProps.Table(stage, stage.root, 0f, 4.8f, TableTop);
        var pot = DragProps.Pot(stage, stage.root, new Vector3(1.3f, TableTop, 0));
        pot._correct = Ingredients.OrderBy(i => i.order).Select(i => i.name.ToLowerInvariant()).ToList();

        foreach (var (name, x, _) in Ingredients)
        {
            var at = new Vector3(x, TableTop, 0);
            var go = name switch
            {
                "Frog" => DragProps.FrogLook(stage, stage.root, name, at),
                "Mushroom" => DragProps.MushroomLook(stage, stage.root, name, at),
                _ => DragProps.EyeLook(stage, stage.root, name, at),
            };
            DragProps.Grabbable<DragItem>(go, new Vector3(0, 0.27f, 0), new Vector3(0.6f, 0.54f, 0.5f), 0.4f);
        }

        // The recipe board on the wall: the same three in a row, each numbered by its turn.
        var board = stage.Group("Recipe", null, new Vector3(-1.2f, 3.4f, 1.3f));
        stage.Part(PrimitiveType.Cube, "Board", board, new Vector3(0, 0, 0.05f), new Vector3(2.6f, 1.5f, 0.06f), ArtPalette.Cream);
        stage.Part(PrimitiveType.Cube, "Frame", board, new Vector3(0, 0, 0.09f), new Vector3(2.75f, 1.65f, 0.04f), ArtPalette.WoodDark);
        foreach (var (name, x, order) in Ingredients)
        {
            float bx = (x - Ingredients[1].x) * 1.05f;
            var at = new Vector3(bx, -0.2f, -0.1f);
            var look = name switch
            {
                "Frog" => DragProps.FrogLook(stage, board, "Picture" + name, at, 0.9f),
                "Mushroom" => DragProps.MushroomLook(stage, board, "Picture" + name, at, 0.9f),
                _ => DragProps.EyeLook(stage, board, "Picture" + name, at, 0.9f),
            };
            var label = stage.Label("Number" + order, board, new Vector3(bx, -0.32f, -0.1f), order.ToString(), 0.3f, ArtPalette.Red, localizedFace: false);
            label.anchor = TextAnchor.UpperCenter;
        }

        // Zuv, the witch of the day, peeks over the table from behind it.
        var zuv = stage.Figure(ArtKit.Zuv(), new Vector3(2.15f, 0.2f, 1.1f), yaw: -15f);
        stage.Part(PrimitiveType.Cone, "Hat", zuv.transform, new Vector3(0, 1.95f, 0), new Vector3(0.8f, 0.7f, 0.8f), ArtPalette.Purple);
        stage.Part(PrimitiveType.Cylinder, "Brim", zuv.transform, new Vector3(0, 1.62f, 0), new Vector3(1.2f, 0.03f, 1.2f), ArtPalette.Purple);
    }
}
