/*
 * Builds the race level out of primitives and wires it to its controller. Register stores
 * BuildRace1 under the level's name; BuildRace1 sets up camera, floor and controller, then hangs
 * lanes, finish and racers on one scaled track group. Nothing here moves a racer: Game.UpdateGame
 * does that through the three transforms assigned at the end, and Zuv's pointer events go to the
 * same controller.
 */
using System.Numerics;
using BaseGame;
using Vornix;
using Zuv.Engine;

namespace FakeRaceGame;

/// <summary>
/// "DuckRace_1": Zuv races two ducks to the flag. The blue duck is faster than Zuv, so waiting
/// loses; picking Zuv up and carrying him over the line wins.
/// </summary>
public static class FakeRaceScenes
{
    public const string RACE_1 = "DuckRace_1";
    /// <summary>World units per local unit of the track: the race's 3 units make 3.9 on screen.</summary>
    public const float TrackScale = 1.3f;
    public const float StartX = -2.0f;
    /// <summary>
    /// Lane centres as world z, nearest the camera first. Children of the track divide them by
    /// TrackScale, so 2.1 becomes about 1.62 locally and scales back to 2.1.
    /// </summary>
    public static readonly float[] Lanes = { -1.1f, 0.5f, 2.1f };

    public static void Register(LevelScenes levels) => levels.Add(RACE_1, BuildRace1);

    public static void BuildRace1(Scene scene)
    {
        var stage = new LevelStage(new Vector3(0, 6f, -8.5f), lookAt: new Vector3(0, 0f, 1.3f));
        var game = stage.Controller<Game>();
        var floor = stage.Floor(40, 40, color: ArtPalette.Green);
        // The whole ground takes the pointer, so a drag that leaves Zuv keeps a world point to follow.
        LevelStage.Box(floor, Vector3.Zero, new Vector3(30f, 0.02f, 30f));
        stage.Backdrop(new Vector3(0, 2f, 5f), new Vector3(16f, 6f, 0.2f));

        var track = stage.Group("Track", null, new Vector3(StartX, 0, 0), scale: TrackScale);
        // Read from the controller so the drawn track follows the distance that decides the race.
        // With 3, a racer finishes at world x -2 + 3 * 1.3 = 1.9.
        float end = game.endPos;
        foreach (float z in Lanes)
            stage.Part(PrimitiveType.Cube, "Lane", track, new Vector3(end / 2f, 0.01f, z / TrackScale), new Vector3(end + 0.6f, 0.02f, 0.9f), ArtPalette.Track);
        stage.Part(PrimitiveType.Cube, "StartLine", track, new Vector3(0, 0.02f, Lanes[1] / TrackScale), new Vector3(0.06f, 0.03f, 3.6f), ArtPalette.EyeWhite);
        for (int i = 0; i < 10; i++)
            stage.Part(PrimitiveType.Cube, "Finish", track, new Vector3(end + 0.3f, 0.02f, (Lanes[0] - 0.4f) / TrackScale + i * 0.26f),
                new Vector3(0.1f, 0.03f, 0.26f), i % 2 == 0 ? ArtPalette.Pupil : ArtPalette.EyeWhite);
        stage.Part(PrimitiveType.Cylinder, "FlagPole", track, new Vector3(end + 0.3f, 1f, (Lanes[2] + 0.6f) / TrackScale), new Vector3(0.05f, 1f, 0.05f), ArtPalette.Metal);
        stage.Part(PrimitiveType.Cube, "Flag", track, new Vector3(end + 0.55f, 1.75f, (Lanes[2] + 0.6f) / TrackScale), new Vector3(0.5f, 0.32f, 0.03f), ArtPalette.Red);

        // Zuv and the ducks must be direct children of the track at local x 0, because the
        // controller compares their localPosition.X with endPos.
        var zuv = stage.Figure(ArtKit.Zuv(), new Vector3(0, 0, Lanes[0] / TrackScale), scale: 0.5f, yaw: -70, parent: track);
        LevelStage.Box(zuv, new Vector3(0, 0.85f, 0), new Vector3(1.6f, 2f, 1.6f));
        LevelStage.On(zuv, EventTriggerType.PointerDown, game.OnPointerDown);
        LevelStage.On(zuv, EventTriggerType.Drag, game.OnDrag);
        LevelStage.On(zuv, EventTriggerType.PointerUp, game.OnPointerUp);
        // UpdateGame moves nobody until all three transforms are set. Untouched, Zuv needs 3 / 0.6
        // = 5 s and the second duck 3 / 0.8 = 3.75 s.
        game.objZuv = zuv.transform;
        game.objDuck1 = Duck(stage, track, "Duck1", Lanes[1], ArtPalette.Zuv).transform;
        game.objDuck2 = Duck(stage, track, "Duck2", Lanes[2], ArtPalette.Blue).transform;
    }

    /// <summary>A round toy duck looking down the track.</summary>
    private static GameObject Duck(LevelStage stage, Transform track, string name, float lane, Color color)
    {
        var duck = stage.Group(name, track, new Vector3(0, 0, lane / TrackScale), scale: 0.55f);
        stage.Part(PrimitiveType.Sphere, "Body", duck, new Vector3(0, 0.45f, 0), new Vector3(0.95f, 0.7f, 0.75f), color);
        stage.Part(PrimitiveType.Sphere, "Head", duck, new Vector3(0.35f, 0.98f, 0), new Vector3(0.5f, 0.5f, 0.5f), color);
        // Turning the cone -90 degrees about z points its tip along +x, the running direction.
        stage.Part(PrimitiveType.Cone, "Beak", duck, new Vector3(0.68f, 0.95f, 0), new Vector3(0.18f, 0.28f, 0.18f), ArtPalette.ZuvDark, new Vector3(0, 0, -90));
        stage.Part(PrimitiveType.Sphere, "Eye", duck, new Vector3(0.45f, 1.08f, -0.2f), new Vector3(0.09f, 0.11f, 0.06f), ArtPalette.Pupil);
        ArtKit.ContactShadow(duck, 0.45f);
        return duck.gameObject;
    }
}
