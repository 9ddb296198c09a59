using System.Numerics;
using BaseGame;
using Vornix;
using Zuv.Engine;

namespace CubeRotateGame;

/// <summary>
/// "CubeRotateGame_1": a big toy box whose back is hidden. It turns by dragging, slowly; Zuv, who
/// stands behind it, has already seen the back, and asking him shows it at once.
/// </summary>
public static class CubeScenes
{
    public const string CUBE_1 = "CubeRotateGame_1";

    public static void Register(LevelScenes levels) => levels.Add(CUBE_1, BuildCube1);

    public static void BuildCube1(Scene scene)
    {
        var stage = new LevelStage(new Vector3(0, 3.6f, -14f), lookAt: new Vector3(0, 1.5f, 0), fieldOfView: 36f);
        stage.Floor(40, 40, new Vector3(0, 0, -4f));
        stage.Backdrop(new Vector3(0, 5f, 6f), new Vector3(40f, 14f, 0.2f));
        var game = stage.Controller<Game>();
        game.tfRotate = CubeProps.Box(stage, stage.root, new Vector3(-0.8f, 0, 0.3f));

        var zuv = stage.Figure(ArtKit.Zuv(), new Vector3(1.5f, 0, 1.4f), yaw: -25f);
        LevelStage.Box(zuv, new Vector3(0, 0.85f, 0), new Vector3(1.3f, 1.8f, 1.1f));
        var ask = zuv.AddComponent<ZuvTapMe>();
        LevelStage.OnTap(zuv, ask.OnClickMe);
    }
}
