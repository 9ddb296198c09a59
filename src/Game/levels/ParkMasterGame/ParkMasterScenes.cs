/*
 * Builds the three parking lots in code. Register ties each level name to a builder, which calls
 * Lot for the camera, ground, kerbs, controller and drawing surface, and then adds its own walls,
 * cars and booths. A car and its booth are paired by passing the same goalName to AddCar and
 * AddBooth. Strokes rely on two layers: the pointer ray hits SURFACE_LAYER, and the canvas camera
 * sees BRUSH_LAYER.
 */
using System.Numerics;
using BaseGame;
using Vornix;
using Zuv.Engine;

namespace ParkMasterGame;

/// <summary>
/// The parking lots. "ParkingGame_1": a kerb stands between the car and its booth.
/// "ParkingGame_2": two cars whose booths are on the far side, with a divider where the straight
/// lines would cross. "ParkingGame_3": the red booth is right behind the wall the red car faces.
/// </summary>
public static class ParkMasterScenes
{
    public const string PARKING_1 = "ParkingGame_1";
    public const string PARKING_2 = "ParkingGame_2";
    public const string PARKING_3 = "ParkingGame_3";

    /// <summary>The drawing surface's layer: the only one the pointer ray looks at.</summary>
    public const int SURFACE_LAYER = 20;
    /// <summary>Brush stamps are drawn on this layer, seen only by the canvas camera.</summary>
    public const int BRUSH_LAYER = 21;
    public const float LotWidth = 6f;
    public const float LotDepth = 10f;

    public static readonly Color Red = ArtPalette.Red;
    public static readonly Color Blue = ArtPalette.Blue;
    /// <summary>The badge each colour's car and booth share.</summary>
    public static PrimitiveType BadgeOf(Color c) => c == Red ? PrimitiveType.Sphere : PrimitiveType.Cube;

    public static void Register(LevelScenes levels)
    {
        levels.Add(PARKING_1, BuildParking1);
        levels.Add(PARKING_2, BuildParking2);
        levels.Add(PARKING_3, BuildParking3);
    }

    public static void BuildParking1(Scene scene)
    {
        var (game, root) = Lot();
        // Spans x from -1.6 to 3.0, touching the right edge of the lot, so the straight line at x
        // = 0.4 is blocked and the way round is the 1.4 wide gap on the left.
        Wall(root, "Kerb", new Vector3(0.7f, 0, 0.2f), new Vector3(4.6f, 0.3f, 0.4f));
        game.cars = new[] { AddCar(root, "RedCar", Red, "BoothRed", new Vector3(0.4f, 0, -3.4f), 0f) };
        AddBooth(root, "BoothRed", Red, new Vector3(0.4f, 0, 3.6f), 0f);
    }

    public static void BuildParking2(Scene scene)
    {
        var (game, root) = Lot();
        // Spans z from -1.8 to 4.0. The straight lines from cars to booths would meet at about z =
        // -0.05, so the paths have to cross x = 0 below or above the divider.
        Wall(root, "Divider", new Vector3(0, 0, 1.1f), new Vector3(0.4f, 0.3f, 5.8f));
        game.cars = new[]
        {
            AddCar(root, "RedCar", Red, "BoothRed", new Vector3(-1.5f, 0, -3.6f), 0f),
            AddCar(root, "BlueCar", Blue, "BoothBlue", new Vector3(1.5f, 0, -3.6f), 0f),
        };
        AddBooth(root, "BoothRed", Red, new Vector3(1.5f, 0, 3.5f), 0f);
        AddBooth(root, "BoothBlue", Blue, new Vector3(-1.5f, 0, 3.5f), 0f);
    }

    public static void BuildParking3(Scene scene)
    {
        var (game, root) = Lot();
        // A pen around the red car, open to the bottom; its booth waits just behind the pen's back.
        Wall(root, "PenBack", new Vector3(-1.4f, 0, 3.0f), new Vector3(2.4f, 0.3f, 0.3f));
        // Runs from z = 0.05 up to the outer face of the pen's back at 3.15, closing that corner.
        // On the left the pen's back stops 0.4 short of the kerb, less than the car's width of
        // 0.62, so the car has to leave through the bottom.
        Wall(root, "PenSide", new Vector3(-0.35f, 0, 1.6f), new Vector3(0.3f, 0.3f, 3.1f));
        game.cars = new[]
        {
            AddCar(root, "RedCar", Red, "BoothRed", new Vector3(-1.6f, 0, 1.7f), 0f),
            AddCar(root, "BlueCar", Blue, "BoothBlue", new Vector3(1.7f, 0, -3.6f), 0f),
        };
        // The quarter turn points the door towards +X. Unturned, it would face the pen's back from
        // only 0.35 away.
        AddBooth(root, "BoothRed", Red, new Vector3(-1.6f, 0, 4.1f), -90f);
        AddBooth(root, "BoothBlue", Blue, new Vector3(1.7f, 0, 2.0f), 0f);
    }

    /// <summary>The camera, the lot with its drawing surface and kerbs, and the level controller.</summary>
    public static (Game game, Transform root) Lot()
    {
        var stage = new LevelStage(new Vector3(0, 19.5f, -12.2f), lookAt: new Vector3(0, 0, 1.0f), fieldOfView: 34f,
            lightDirection: new Vector3(0.55f, -0.6f, 0.6f), touchMask: 1 << SURFACE_LAYER);
        stage.cam.cullingMask = ~(1 << BRUSH_LAYER);
        var root = stage.root;
        var game = stage.Controller<Game>();
        // Cars in one lot stand at least 3 apart, so circles of this radius do not overlap and a
        // touch can match only one car.
        game.hitDistance = 0.6f;
        game.explosion = Explosion();

        stage.Floor(24, 24, new Vector3(0, -0.02f, 0), ArtPalette.Green);
        var asphalt = Primitives.CreateObject(PrimitiveType.Plane, "Asphalt", root);
        // A plane is 10 units wide at scale 1, hence the division by 10.
        asphalt.transform.localScale = new Vector3(LotWidth / 10f, 1f, LotDepth / 10f);
        // Green floor, asphalt and drawing surface lie at -0.02, -0.01 and 0, so that they do not
        // flicker through each other.
        asphalt.transform.localPosition = new Vector3(0, -0.01f, 0);
        asphalt.GetComponent<MeshRenderer>()!.sharedMaterial = ArtPalette.Material(Color.FromHex("#8F8B87"));
        // Half the kerb thickness of 0.3 is added, which puts the inner faces exactly on the lot's
        // edge: 3.15 - 0.15 = 3. The extra 0.6 of length closes the corners.
        float hw = LotWidth / 2f + 0.15f, hd = LotDepth / 2f + 0.15f;
        Wall(root, "KerbLeft", new Vector3(-hw, 0, 0), new Vector3(0.3f, 0.3f, LotDepth + 0.6f));
        Wall(root, "KerbRight", new Vector3(hw, 0, 0), new Vector3(0.3f, 0.3f, LotDepth + 0.6f));
        Wall(root, "KerbTop", new Vector3(0, 0, hd), new Vector3(LotWidth + 0.6f, 0.3f, 0.3f));
        Wall(root, "KerbBottom", new Vector3(0, 0, -hd), new Vector3(LotWidth + 0.6f, 0.3f, 0.3f));

        game.canvasRenderer = Canvas(root, game);
        return (game, root);
    }

    private static DrawCanvas Canvas(Transform root, Game game)
    {
        // 512 by 853 pixels, the lot's own 6 to 10 proportions, so round stamps stay round on the
        // surface.
        var texture = new RenderTexture(512, (int)(512 * LotDepth / LotWidth)) { name = "PathStrokes" };
        var camGo = new GameObject("Canvas Camera");
        camGo.transform.SetParent(root, false);
        // Stamps are placed relative to this camera, so they are drawn out here, away from the
        // lot.
        camGo.transform.position = new Vector3(100f, 0f, -10f);
        var canvasCamera = camGo.AddComponent<Camera>();
        canvasCamera.orthographic = true;
        canvasCamera.targetTexture = texture;
        canvasCamera.cullingMask = 1 << BRUSH_LAYER;
        canvasCamera.backgroundColor = Color.clear;
        canvasCamera.depth = -5f;

        var brush = Primitives.CreateObject(PrimitiveType.Quad, "Brush", camGo.transform);
        brush.layer = BRUSH_LAYER;
        brush.GetComponent<MeshRenderer>()!.sharedMaterial = new Material(Shader.UnlitTransparent) { mainTexture = ParkProps.BrushTexture(), name = "Brush" };

        var surface = Primitives.CreateObject(PrimitiveType.Plane, "DrawSurface", root);
        surface.layer = SURFACE_LAYER;
        surface.transform.localScale = new Vector3(LotWidth / 10f, 1f, LotDepth / 10f);
        var renderer = surface.GetComponent<MeshRenderer>()!;
        // The surface shows the very texture the canvas camera renders into; where nothing is
        // painted it is transparent and the asphalt shows through.
        renderer.sharedMaterial = new Material(Shader.UnlitTransparent) { mainTexture = texture, name = "PathStrokes" };
        var box = surface.AddComponent<BoxCollider>();
        // In local units: the surface's scale shrinks it to 6 by 10, the size of the lot.
        box.size = new Vector3(10f, 0.02f, 10f);
        surface.AddComponent<EventTrigger>()
            .Add(EventTriggerType.PointerDown, game.OnTouchDown)
            .Add(EventTriggerType.Drag, game.OnTouchDrag)
            .Add(EventTriggerType.PointerUp, game.OnTouchUp)
            .Add(EventTriggerType.PointerEnter, game.OnTouchEnter)
            .Add(EventTriggerType.PointerExit, game.OnTouchExit);

        // DrawCanvas.Awake reads the camera and brush set below, and takes its picture scale from
        // brushSize.
        var canvas = surface.AddComponent<DrawCanvas>();
        canvas.canvasCamera = canvasCamera;
        canvas.brushObj = brush;
        // The 64 pixel brush gives 64 * 0.35 = 22.4, rounded up to 23 pixels per canvas unit, so
        // the picture is about 22 units wide and 37 high. maxBrushDistance is in the same units:
        // stamps at most 0.25 apart, close enough to merge into a line.
        canvas.brushSize = 0.35f;
        canvas.maxBrushDistance = 0.25f;
        canvas.drawCanvasRenderer = renderer;
        var empty = new Texture2D(1, 1) { name = "EmptyStrokes" };
        empty.SetPixel(0, 0, Color.clear);
        empty.Apply();
        canvas.clearTexture = empty;
        return canvas;
    }

    private static GameObject? Explosion()
    {
        var resources = EngineHost.Current.Resources;
        // Lot runs for each level built, so the template is registered only if it is not there
        // yet.
        if (!resources.Has(ParkProps.EXPLOSION)) resources.RegisterTemplate(ParkProps.EXPLOSION, ParkProps.BuildExplosion);
        return resources.Load<GameObject>(ParkProps.EXPLOSION);
    }

    public static Car AddCar(Transform root, string name, Color color, string goalName, Vector3 position, float yaw)
    {
        var go = ParkProps.CarFigure(name, color, BadgeOf(color), root);
        go.transform.localPosition = position;
        go.transform.localRotation = Mathf.Euler(0, yaw, 0);
        var body = go.AddComponent<Rigidbody>();
        body.mass = 1f;
        var box = go.AddComponent<BoxCollider>();
        box.center = new Vector3(0, 0.3f, 0);
        // Reaches from y = 0.08 to 0.52: clear of the ground, but low enough to meet walls 0.3
        // high.
        box.size = new Vector3(ParkProps.CarWidth, 0.44f, ParkProps.CarLength);
        var animator = go.AddComponent<Animator>();
        animator.controller = ParkProps.CarController;
        var car = go.AddComponent<Car>();
        car.pathColor = color;
        car.goalName = goalName;
        car.rigBody = body;
        car.animator = animator;
        return car;
    }

    public static PortaPotty AddBooth(Transform root, string goalName, Color color, Vector3 position, float yaw)
    {
        var go = ParkProps.BoothFigure(goalName + " Booth", color, BadgeOf(color), root, yaw);
        go.transform.localPosition = position;
        var animator = go.AddComponent<Animator>();
        animator.controller = ParkProps.BoothController;
        var booth = go.AddComponent<PortaPotty>();
        booth.animator = animator;
        // The goal is a child of the booth, so it follows the booth's position and yaw. Its name
        // and tag identify it, not those of the figure.
        var goal = new GameObject(goalName) { tag = Car.GOAL_TAG };
        goal.transform.SetParent(go.transform, false);
        var trigger = goal.AddComponent<BoxCollider>();
        trigger.isTrigger = true;
        trigger.center = new Vector3(0, 0.3f, 0);
        // Smaller than the booth, so that a car must drive in: coming straight through the door,
        // its nose is 0.25 past the door line when it reaches the trigger.
        trigger.size = new Vector3(0.7f, 0.5f, 0.7f);
        return booth;
    }

    /// <summary>
    /// Takes the point on the ground under the wall and lifts it by half the height, so the wall
    /// stands on y = 0.
    /// </summary>
    private static GameObject Wall(Transform root, string name, Vector3 footCenter, Vector3 size)
        => ParkProps.Wall(name, root, footCenter + new Vector3(0, size.Y / 2f, 0), size);
}
