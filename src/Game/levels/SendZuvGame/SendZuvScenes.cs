using System.Numerics;
using BaseGame;
using Vornix;
using Zuv.Engine;

namespace SendZuvGame;

/// <summary>
/// "SendZuvGame_1": Zuv stands on a round platform in a walled yard, his painted path pointing away
/// from the only door, in the back wall. The platform turns by dragging; lined up with the door, he runs out.
/// </summary>
public static class SendZuvScenes
{
    public const string SEND_ZUV_1 = "SendZuvGame_1";

    public static void Register(LevelScenes levels) => levels.Add(SEND_ZUV_1, BuildSendZuv1);

    public static void BuildSendZuv1(Scene scene)
    {
        var stage = new LevelStage(new Vector3(0, 10f, -8.6f), lookAt: new Vector3(0, 0.4f, 0.9f), fieldOfView: 40f);
        stage.Floor(40, 40, new Vector3(0, 0, 4f), ArtPalette.Green);
        var game = stage.Controller<Game>();
        game.correctAngle = 90f;

        var platform = SendZuvProps.Turntable(stage, stage.root, Vector3.Zero);
        platform.localRotation = Mathf.Euler(0, 220f, 0);
        game.tfRotate = platform;

        var zuv = stage.Group("Zuv", platform, new Vector3(0, 0.3f, 0));
        ArtKit.Zuv(zuv, "Figure");
        var animator = zuv.gameObject.AddComponent<Animator>();
        animator.controller = SendZuvProps.ZuvController;
        game.objZuv = zuv.gameObject;
        game._animZuv = animator;

        // The door is in the back wall, where the path points with the platform at 90 degrees.
        game._door = SendZuvProps.WallWithDoor(stage, stage.root, new Vector3(0, 0, 2.4f), yaw: 0f);
    }
}
