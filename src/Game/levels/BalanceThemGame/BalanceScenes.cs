using System.Numerics;
using BaseGame;
using Vornix;
using Zuv.Engine;

namespace BalanceThemGame;

/// <summary>
/// "BalanceThemGame_1": Zuv carries a tower of toy blocks on a tray. The tower stands by itself;
/// only Zuv's own moves can bring it down, so the way to keep it up is to touch and keep still.
/// </summary>
public static class BalanceScenes
{
    public const string BALANCE_1 = "BalanceThemGame_1";
    /// <summary>The full-screen touch area's layer, the only one the pointer ray looks at.</summary>
    public const int TOUCH_LAYER = 20;

    public static void Register(LevelScenes levels) => levels.Add(BALANCE_1, BuildBalance1);

    public static void BuildBalance1(Scene scene)
    {
        HUDTemplate.Register(EngineHost.Current.Resources);
        var stage = new LevelStage(new Vector3(0, 2.9f, -9.5f), lookAt: new Vector3(0, 2.1f, 0), touchMask: 1 << TOUCH_LAYER);
        stage.Floor(30, 20, new Vector3(0, 0, 4f));
        var ground = new GameObject("Ground") { layer = LayerMask.NameToLayer("Floor") };
        ground.transform.SetParent(stage.root, false);
        LevelStage.Box(ground, new Vector3(0, -0.5f, 4f), new Vector3(120f, 1f, 80f));
        stage.Backdrop(new Vector3(0, 5f, 7f), new Vector3(40f, 14f, 0.2f));

        var game = stage.Controller<Game>();
        // A little softer than the usual world, so a falling block reads as it goes.
        game.gameGravity = new Vector3(0, -8f, 0);
        game.timer = 5f;
        var carrier = BalanceProps.Carrier(stage, stage.root, Vector3.Zero);
        carrier.freezeY = true;
        carrier.freezeZ = true;
        carrier.radius = 1f;
        game.character = carrier;
        for (int i = 0; i < 4; i++)
        {
            var centre = new Vector3(0, BalanceProps.TrayTop + BalanceProps.BlockSize * (i + 0.5f), 0);
            BalanceProps.Block(stage, stage.root, "Block" + i, centre, BalanceProps.BlockColours[i]);
        }

        // The whole screen is the touch area, on the picture's plane through Zuv.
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
