using System.Numerics;
using BaseGame;
using Vornix;
using Zuv.Engine;
using static PipeGame.PipeProps;

namespace PipeGame;

/// <summary>
/// "PipeGame_1": four pipe tiles between the water barrel and a flower pot. The straight way up to
/// the pot is blocked by a rock, so the water has to turn across and round it.
/// </summary>
public static class PipeScenes
{
    public const string PIPE_1 = "PipeGame_1";

    public static void Register(LevelScenes levels) => levels.Add(PIPE_1, BuildPipe1);

    // Two columns either side of x = 0, rows going away from the camera.
    private static Vector3 CellAt(int i, int j) => new((i - 0.5f) * Cell, 0, j * Cell);

    public static void BuildPipe1(Scene scene)
    {
        var stage = new LevelStage(new Vector3(0, 10.4f, -6.6f), lookAt: new Vector3(0, 0, 2.3f));
        stage.Floor(30, 24, new Vector3(0, 0, 4f), ArtPalette.Green);
        var game = stage.Controller<Game>();
        game._camera = stage.cam.gameObject;
        game.waterColor = ArtPalette.Blue;

        Source(stage, stage.root, CellAt(0, -1) + new Vector3(0, 0, 0.1f), yaw: -90f);
        // In flow order: up the left column, across under the rock, and up the right column to the pot.
        game._listPipes.Add(Piece(stage, stage.root, "Pipe0", CellAt(0, 0), South, North, posID: 1));
        game._listPipes.Add(Piece(stage, stage.root, "Pipe1", CellAt(0, 1), South, East, posID: 2));
        game._listPipes.Add(Piece(stage, stage.root, "Pipe2", CellAt(1, 1), West, North, posID: 3));
        game._listPipes.Add(Piece(stage, stage.root, "Pipe3", CellAt(1, 2), South, North, posID: 1));
        foreach (var pipe in game._listPipes) LevelStage.OnTap(pipe.gameObject, pipe.OnTapMe);
        Rock(stage, stage.root, CellAt(0, 2));

        var (inlet, flower, spray, _) = Pot(stage, stage.root, CellAt(1, 3) + new Vector3(0, 0, -0.1f), yaw: -90f);
        game.objEnd = inlet;
        game.objFlower = flower;
        game.objParticleWater = spray;
        // Turned so the closing view comes from the front right, clear of the rock, and scaled so the
        // camera's closing place stands far enough back to see the whole flower.
        game.tfEnd = stage.Group("EndView", null, CellAt(1, 3), new Vector3(0, -90, 0), scale: 2.4f);

        // A rubber duck by the rock, only for company.
        var duck = stage.Group("Duck", null, CellAt(0, 3) + new Vector3(0.2f, 0, -0.2f), new Vector3(0, 30, 0));
        stage.Part(PrimitiveType.Sphere, "Body", duck, new Vector3(0, 0.2f, 0), new Vector3(0.45f, 0.32f, 0.36f), ArtPalette.Cream);
        stage.Part(PrimitiveType.Sphere, "Head", duck, new Vector3(0, 0.45f, -0.12f), new Vector3(0.24f, 0.24f, 0.24f), ArtPalette.Cream);
        stage.Part(PrimitiveType.Cone, "Beak", duck, new Vector3(0, 0.44f, -0.28f), new Vector3(0.1f, 0.14f, 0.1f), ArtPalette.Red, new Vector3(-90, 0, 0));
        game.objDuck = duck.gameObject;
    }
}
