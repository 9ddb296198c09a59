using System.Numerics;
using BaseGame;
using Vornix;
using Zuv.Engine;

namespace PutTheSwordGame;

/// <summary>
/// "PutTheSwordGame_1": the sword in the stone. Tugging it moves it once; it comes loose a little
/// with each tap, but only with taps that let it settle first.
/// </summary>
public static class SwordScenes
{
    public const string SWORD_1 = "PutTheSwordGame_1";

    public static void Register(LevelScenes levels) => levels.Add(SWORD_1, BuildSword1);

    public static void BuildSword1(Scene scene)
    {
        var stage = new LevelStage(new Vector3(0, 2.6f, -8.5f), lookAt: new Vector3(0, 1.9f, 0));
        stage.Floor(30, 20, new Vector3(0, 0, 4f), ArtPalette.Green);
        stage.Backdrop(new Vector3(0, 5f, 8f), new Vector3(40f, 40f, 0.2f), ArtPalette.Background);
        var game = stage.Controller<Game>();
        SwordProps.Stone(stage, stage.root, Vector3.Zero);
        var (sword, animator) = SwordProps.Sword(stage, stage.root, new Vector3(0, 1.6f, 0));
        LevelStage.Box(sword, new Vector3(0, 1.2f, 0), new Vector3(0.9f, 2.6f, 0.5f));
        game._objKatana = sword;
        game._animKatana = animator;
        // Clouds up where the sword flies off to.
        foreach (var (x, y) in new[] { (-1.6f, 17f), (1.8f, 19.5f), (-0.6f, 22f) })
        {
            var cloud = stage.Group("Cloud", null, new Vector3(x, y, 4f));
            stage.Part(PrimitiveType.Sphere, "Puff", cloud, Vector3.Zero, new Vector3(1.6f, 0.9f, 0.8f), ArtPalette.Cream);
            stage.Part(PrimitiveType.Sphere, "Puff", cloud, new Vector3(0.6f, 0.25f, 0), new Vector3(1.1f, 0.9f, 0.8f), ArtPalette.Cream);
            stage.Part(PrimitiveType.Sphere, "Puff", cloud, new Vector3(-0.6f, 0.15f, 0), new Vector3(1f, 0.8f, 0.8f), ArtPalette.Cream);
        }
        // The camera rides on a rig at the ground, so it can rise after the sword.
        var rig = stage.Group("CameraRig", null, Vector3.Zero);
        stage.cam.transform.SetParent(rig, true);
        game.objCamera = stage.cam.gameObject;
    }
}
