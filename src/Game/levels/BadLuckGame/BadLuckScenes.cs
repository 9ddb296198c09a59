using System.Numerics;
using BaseGame;
using Vornix;
using Zuv.Engine;

namespace BadLuckGame;

/// <summary>
/// "BadLuckGame_1": Zuv walks the path when the green button is pressed. A crate stands in his way
/// and slides aside when dragged; a duck keeps running across the path and stops when tapped, so it
/// has to be stopped while it is off to one side.
/// </summary>
public static class BadLuckScenes
{
    public const string BAD_LUCK_1 = "BadLuckGame_1";
    public const string GO_ID = "BADLUCK_GO";

    public static void Register(LevelScenes levels) => levels.Add(BAD_LUCK_1, BuildBadLuck1);

    public static void BuildBadLuck1(Scene scene)
    {
        var stage = new LevelStage(new Vector3(0, 11.5f, -10.5f), lookAt: new Vector3(0, 0, 0.9f), fieldOfView: 42f);
        var floor = stage.Floor(30, 30, new Vector3(0, 0, 4f), ArtPalette.Green);
        floor.layer = LayerMask.NameToLayer("Floor");
        LevelStage.Box(floor, new Vector3(0, -0.5f, 0), new Vector3(10f, 1f, 10f));
        var game = stage.Controller<Game>();
        game._cam = stage.cam;
        // The walk runs away from the camera, up the screen: along the path's own x.
        var path = stage.Group("PathFrame", null, Vector3.Zero, new Vector3(0, -90, 0));
        BadLuckProps.Path(stage, path, -4.2f, 4.2f);

        var zuv = stage.Group("Zuv", path, new Vector3(-3.3f, 0, 0));
        zuv.rotation = Mathf.Euler(0, 180, 0);
        ArtKit.Zuv(zuv, "Figure");
        Bodies.Add(zuv.gameObject, kinematic: true);
        LevelStage.Box(zuv.gameObject, new Vector3(0, 0.85f, 0), new Vector3(0.9f, 1.6f, 0.9f), trigger: true);
        zuv.gameObject.AddComponent<ZuvItem>();
        var zuvAnim = zuv.gameObject.AddComponent<Animator>();
        zuvAnim.controller = BadLuckProps.ZuvController;
        game.objZuv = zuv.gameObject;
        game._zuvAnim = zuvAnim;

        // The crate slides along its slot's z, which is the screen's left and right.
        var slot = stage.Group("CrateSlot", null, new Vector3(0, 0, -0.8f), new Vector3(0, 90, 0));
        var crate = BadLuckProps.Crate(stage, slot, Vector3.Zero);
        game.tfMove = crate.transform;
        LevelStage.On(crate, EventTriggerType.Drag, game.OnDrag);
        LevelStage.On(crate, EventTriggerType.EndDrag, game.OnOut);
        LevelStage.On(crate, EventTriggerType.PointerUp, game.OnOut);

        var lane = stage.Group("DuckLane", null, new Vector3(0, 0, 1.3f), new Vector3(0, 90, 0));
        var (duck, body) = BadLuckProps.Duck(stage, lane, Vector3.Zero);
        LevelStage.OnTap(body, duck.OnTapMe);

        // Just where his next step lands, in full view of the closing shot.
        game.objPoop = BadLuckProps.Poop(stage, path, new Vector3(Game.WALK_TO_X - 0.75f, 0, 0.3f));
        game.objPoop.transform.localScale = new Vector3(1.5f, 1.5f, 1.5f);
        var go = BadLuckProps.GoButton(stage, stage.root, new Vector3(-1.7f, 0, -3.3f));
        LevelStage.OnTap(go, game.OnMove);
        var label = stage.FittedLabel("GoLabel", go.transform, new Vector3(0, 1.2f, -0.3f), LevelStage.Text(GO_ID), 0.32f, ArtPalette.TextOutline, 0.7f);
        label.transform.localRotation = Mathf.Euler(40, 0, 0);
    }
}
