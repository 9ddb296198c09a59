using System.Numerics;
using BaseGame;
using Vornix;
using Zuv.Engine;

namespace CleanTeethGame;

/// <summary>
/// "CleanTeethGame_1": Zuv's open mouth close up, four germs on his teeth. A germ lets go only after
/// three strokes of the brush, so one sweep over all of them cleans none.
/// </summary>
public static class TeethScenes
{
    public const string CLEAN_TEETH_1 = "CleanTeethGame_1";

    public static void Register(LevelScenes levels) => levels.Add(CLEAN_TEETH_1, BuildCleanTeeth1);

    public static readonly Vector3[] GermSpots =
    {
        new(0.68f, 5.55f, 0), new(2.64f, 5.9f, 0), new(1.66f, 1.95f, 0), new(3.62f, 1.6f, 0),
    };

    public static void BuildCleanTeeth1(Scene scene)
    {
        HUDTemplate.Register(EngineHost.Current.Resources);
        // Straight at the teeth, so the brush follows the finger on the plane it moves in.
        var stage = new LevelStage(new Vector3(1.65f, 4.8f, -12.9f));
        var game = stage.Controller<Game>();
        game._camera = stage.cam;
        TeethProps.Mouth(stage, stage.root);
        var germs = stage.Group("Germs", null, Vector3.Zero);
        for (int i = 0; i < GermSpots.Length; i++)
            TeethProps.Germ(stage, germs, "Germ" + i, GermSpots[i] + new Vector3(0, 0, TeethProps.TeethZ - 0.45f));
        game.targetScore = GermSpots.Length;
        game.tfMoving = TeethProps.Brush(stage, stage.root, new Vector3(3.6f, 0.9f, 0));
    }
}
