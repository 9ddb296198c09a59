/*
 * Builds one playable level: a figure carrying a plate, a solid floor, an invisible touch surface
 * and five falling rings. Register hands BuildStack1 to the level list under STACK_1. The build
 * sends the surface's pointer events to the Game controller, then gives it the plate and the
 * drops. Drop leaves each ring inactive, and the controller wakes them one at a time in array
 * order.
 */
using System.Numerics;
using BaseGame;
using Vornix;
using Zuv.Engine;

namespace CatchThemGame;

/// <summary>The catch-and-stack scene: Zuv carries a plate under a sky that drops donuts, and tyres.</summary>
public static class CatchThemScenes
{
    public const string STACK_1 = "CatchThem_1";

    /// <summary>Only the touch surface is on this layer, so a touch on a falling thing still steers.</summary>
    public const int TOUCH_LAYER = 21;
    public const float PlateTop = 1.9f;
    /// <summary>
    /// A ring's centre starts here and meets the bare plate at about 2.04: the plate's box tops out
    /// at 1.91 and half a ring's box is 0.13. At speed 1.6 that fall of 2.36 takes about 1.5
    /// seconds.
    /// </summary>
    public const float DropHeight = 4.4f;

    public static void Register(LevelScenes levels) => levels.Add(STACK_1, BuildStack1);

    /// <summary>
    /// Donuts fall to be stacked on Zuv's plate, but two of the rings are tyres: caught, they lose;
    /// dodged, they bounce off the floor and the stack goes on. One tyre drops right over the plate.
    /// </summary>
    public static void BuildStack1(Scene scene)
    {
        var stage = new LevelStage(new Vector3(0, 2.4f, -9f), lookAt: new Vector3(0, 2.2f, 0), touchMask: 1 << TOUCH_LAYER);
        var game = stage.Controller<Game>();
        stage.Backdrop(new Vector3(0, 3f, 3f), new Vector3(14f, 12f, 0.2f), ArtPalette.Wall);
        var floor = stage.Floor(14f, 8f);
        floor.layer = GameLayers.FLOOR;
        LevelStage.Box(floor, new Vector3(0, -0.5f, 0), new Vector3(10f, 1f, 10f));

        var touch = new GameObject("TouchSurface") { layer = TOUCH_LAYER };
        touch.transform.SetParent(stage.root, false);
        touch.transform.localPosition = new Vector3(0, 2f, 1.5f);
        // A trigger, so it takes touches without blocking bodies. It stands at z 1.5, behind the
        // rings, whose boxes reach only 0.4 from z 0.
        LevelStage.Box(touch, Vector3.Zero, new Vector3(20f, 20f, 0.02f), trigger: true);
        LevelStage.On(touch, EventTriggerType.PointerDown, game.OnPointerDown);
        LevelStage.On(touch, EventTriggerType.PointerEnter, game.OnPointerEnter);
        LevelStage.On(touch, EventTriggerType.Drag, game.OnDrag);
        LevelStage.On(touch, EventTriggerType.PointerUp, game.OnPointerUpOrExit);
        LevelStage.On(touch, EventTriggerType.PointerExit, game.OnPointerUpOrExit);

        var plateGo = new GameObject("Plate") { layer = GameLayers.CHARACTER };
        plateGo.transform.SetParent(stage.root, false);
        stage.Figure(ArtKit.Zuv(name: "Zuv"), Vector3.Zero, parent: plateGo.transform);
        stage.Part(PrimitiveType.Cylinder, "Dish", plateGo.transform, new Vector3(0, PlateTop - 0.03f, 0), new Vector3(1.1f, 0.03f, 1.1f), ArtPalette.Cream);
        stage.Part(PrimitiveType.Capsule, "HandL", plateGo.transform, new Vector3(-0.5f, 1.7f, 0), new Vector3(0.16f, 0.2f, 0.16f), ArtPalette.ZuvDark, new Vector3(0, 0, 20));
        stage.Part(PrimitiveType.Capsule, "HandR", plateGo.transform, new Vector3(0.5f, 1.7f, 0), new Vector3(0.16f, 0.2f, 0.16f), ArtPalette.ZuvDark, new Vector3(0, 0, -20));
        LevelStage.Box(plateGo, new Vector3(0, PlateTop - 0.04f, 0), new Vector3(1.1f, 0.1f, 1.0f));
        plateGo.AddComponent<Rigidbody>().isKinematic = true;
        var plate = plateGo.AddComponent<Plate>();
        // With Y and Z frozen the plate only slides sideways, at most 1.5 from its start, which
        // still reaches Donut1 at -1.2.
        plate.radius = 1.5f;
        plate.freezeY = true;
        plate.freezeZ = true;
        game.controller = plate;

        // Array order is drop order. Tyre1 falls straight down at x 0, where the bare plate (half
        // width 0.55) and the tyre (half width 0.4) touch unless the plate has moved about 0.95
        // aside; stacked donuts can widen that.
        game.items = new[]
        {
            Drop<DropItem>(stage, "Donut1", -1.2f, 1.6f, Donut(ArtPalette.Pink)),
            Drop<DropItem>(stage, "Donut2", 0.3f, 1.4f, Donut(ArtPalette.Blue), drift: 0.8f, driftSpeed: 0.5f),
            Drop<FailedItem>(stage, "Tyre1", 0f, 1.8f, Tyre()),
            Drop<DropItem>(stage, "Donut3", 0.6f, 1.6f, Donut(ArtPalette.Purple), drift: 0.6f, driftSpeed: 0.6f),
            Drop<FailedItem>(stage, "Tyre2", -0.3f, 2.0f, Tyre(), drift: 0.5f, driftSpeed: 0.4f),
        };
    }

    private static T Drop<T>(LevelStage stage, string name, float x, float speed, Action<LevelStage, Transform> look, float drift = 0f, float driftSpeed = 0f) where T : DropItem, new()
    {
        // The position and the box come before the item component, because DropItem.Awake stores
        // the start X and looks up the box.
        var t = stage.Group(name, null, new Vector3(x, DropHeight, 0));
        look(stage, t);
        LevelStage.Box(t.gameObject, Vector3.Zero, new Vector3(0.8f, 0.26f, 0.8f), trigger: true);
        var body = t.gameObject.AddComponent<Rigidbody>();
        // DropItem moves the ring itself, so physics must not; the body is there for the trigger
        // contacts.
        body.isKinematic = true;
        body.useGravity = false;
        var item = t.gameObject.AddComponent<T>();
        item.speed = speed;
        // Drift needs both values above zero. Donut2, with 0.8 and 0.5 about x 0.3, swings between
        // -0.5 and 1.1 and takes 2 seconds each way.
        item.pingPongRange = drift;
        item.pingPongSpeed = driftSpeed;
        t.gameObject.SetActive(false);
        return item;
    }

    /// <summary>
    /// Returns a builder rather than a donut: the colour is captured now, and the parts are made
    /// when Drop calls it with the ring's transform.
    /// </summary>
    private static Action<LevelStage, Transform> Donut(Color icing) => (stage, t) =>
    {
        stage.Part(PrimitiveType.Torus, "Dough", t, Vector3.Zero, new Vector3(0.8f, 0.9f, 0.8f), ArtPalette.Dough);
        stage.Part(PrimitiveType.Torus, "Icing", t, new Vector3(0, 0.05f, 0), new Vector3(0.8f, 0.6f, 0.8f), icing);
    };

    private static Action<LevelStage, Transform> Tyre() => (stage, t) =>
    {
        stage.Part(PrimitiveType.Torus, "Rubber", t, Vector3.Zero, new Vector3(0.82f, 1.1f, 0.82f), ArtPalette.Screen);
        stage.Part(PrimitiveType.Cylinder, "Hub", t, Vector3.Zero, new Vector3(0.36f, 0.06f, 0.36f), ArtPalette.Metal);
    };
}
