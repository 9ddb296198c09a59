using System.Numerics;
using BaseGame;
using Vornix;
using Zuv.Engine;

namespace CatchThemGame;

/// <summary>
/// "CatchThemGame_1": cherries fall from the tree onto Zuv's plate. One of them is a cherry bomb,
/// the same red ball on a fuse instead of a stalk: catching everything that falls loses.
/// </summary>
public static class CatchScenes
{
    public const string CATCH_1 = "CatchThemGame_1";
    /// <summary>The full-screen touch area's layer, the only one the pointer ray looks at.</summary>
    public const int TOUCH_LAYER = 20;
    public const float DropY = 6.1f;
    /// <summary>How far the plate slides either way.</summary>
    public const float PlateReach = 2.1f;

    /// <summary>The drops in order: where each starts, how fast it falls, its drift, and whether it is the bomb.</summary>
    public static readonly (float x, float speed, float range, float drift, bool bomb)[] Drops =
    {
        (-1.3f, 1.9f, 0f, 0f, false),
        (1.4f, 1.9f, 0f, 0f, false),
        (0f, 1.3f, 1.5f, 0.3f, true),
        (0.2f, 1.6f, 1.2f, 0.35f, false),
    };

    public static void Register(LevelScenes levels) => levels.Add(CATCH_1, BuildCatch1);

    public static void BuildCatch1(Scene scene)
    {
        HUDTemplate.Register(EngineHost.Current.Resources);
        var stage = new LevelStage(new Vector3(0, 4.2f, -12f), lookAt: new Vector3(0, 3.9f, 0), touchMask: 1 << TOUCH_LAYER);
        stage.Floor(30, 20, new Vector3(0, 0, 4f));
        var ground = new GameObject("Ground") { layer = GameLayers.FLOOR };
        ground.transform.SetParent(stage.root, false);
        LevelStage.Box(ground, new Vector3(0, -0.5f, 4f), new Vector3(60f, 1f, 40f));
        stage.Backdrop(new Vector3(0, 5f, 4f), new Vector3(30f, 14f, 0.2f));
        CatchProps.Tree(stage, stage.root, DropY + 1.2f);

        var game = stage.Controller<Game>();
        var plate = CatchProps.ZuvWithPlate(stage, stage.root, Vector3.Zero);
        plate.radius = PlateReach;
        plate.freezeY = true;
        plate.freezeZ = true;
        game.controller = plate;

        var drops = stage.Group("Drops", null, Vector3.Zero);
        var items = new DropItem[Drops.Length];
        for (int i = 0; i < Drops.Length; i++)
        {
            var d = Drops[i];
            var at = new Vector3(d.x, DropY, 0);
            items[i] = d.bomb ? CatchProps.CherryBomb(stage, drops, "Bomb" + i, at) : CatchProps.Cherry(stage, drops, "Cherry" + i, at);
            items[i].speed = d.speed;
            items[i].pingPongRange = d.range;
            items[i].pingPongSpeed = d.drift;
        }
        game.items = items;

        // The whole screen is the touch area, on the picture's plane through the plate.
        var zone = new GameObject("TouchArea") { layer = TOUCH_LAYER };
        zone.transform.SetParent(stage.root, false);
        LevelStage.Box(zone, Vector3.Zero, new Vector3(40f, 30f, 0.02f), trigger: true);
        LevelStage.On(zone, EventTriggerType.PointerDown, game.OnPointerDown);
        LevelStage.On(zone, EventTriggerType.PointerEnter, game.OnPointerEnter);
        LevelStage.On(zone, EventTriggerType.Drag, game.OnDrag);
        LevelStage.On(zone, EventTriggerType.PointerUp, game.OnPointerUpOrExit);
        LevelStage.On(zone, EventTriggerType.PointerExit, game.OnPointerUpOrExit);
    }
}
