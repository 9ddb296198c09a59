/*
 * Plays the parking levels in the whole headless game: finger strokes become car paths, the cars
 * set off once each of them has one, and the level ends in a win or a loss. Most tests load a lot
 * with Start, draw with DrawPath, let RunUntilEnd step the host and then read State and the cars.
 * Two tests feed points to a car directly to check path spacing and speed without pointer input.
 * Start has to come first, because it sets the _game that the helpers use.
 */
using System.Numerics;
using BaseGame;
using ParkMasterGame;
using Vornix;
using Zuv.Engine;
using ParkGame = ParkMasterGame.Game;

namespace Zuv.Game.Tests.Levels;

public class ParkingTests : LevelSceneFixture
{
    private ParkGame _game = null!;

    private void Start(string scene) => _game = Load<ParkGame>(scene);

    private Car CarNamed(string name) => _game.cars.Single(c => c.name == name);

    private static Vector3 P(float x, float z) => new(x, 0, z);

    /// <summary>
    /// The shared helper puts the car's own position in front, so callers list only the points
    /// after it.
    /// </summary>
    private void DrawPath(Car car, params Vector3[] points) => LevelSolutions.DrawPath(new ClickItemLevels.KitPlayer(Host, ""), car, points);

    /// <summary>
    /// Reads the table the solutions are played from, so a lot added to ParkingPaths is tested here
    /// with no further change.
    /// </summary>
    public static TheoryData<string, Vector3[][]> Solutions()
    {
        var data = new TheoryData<string, Vector3[][]>();
        foreach (var (level, paths) in LevelSolutions.ParkingPaths) data.Add(level, paths);
        return data;
    }

    [Theory]
    [MemberData(nameof(Solutions))]
    public void TheIntendedPathsParkEveryCarAndWin(string scene, Vector3[][] paths)
    {
        Start(scene);
        for (int i = 0; i < paths.Length; i++)
        {
            // The level keeps waiting while a car has no path; only the last stroke moves it on to
            // CAR_RUNNING.
            Assert.Equal(GameState.DRAWING, _game.gameState);
            DrawPath(_game.cars[i], paths[i]);
            Assert.True(_game.cars[i].HasPath);
        }
        Assert.Equal(GameState.CAR_RUNNING, _game.gameState);
        Assert.True(RunUntilEnd(10f));
        Assert.Equal(RunState.WIN, State);
        AssertHostFollowsUp(RunState.WIN);
        foreach (var car in _game.cars)
        {
            Assert.True(car.HitGoal, car.name);
            Assert.Equal(Car.STATE.IDLE, car.state);
        }
        // One collect sound per parked car. The four variants are counted together, so it does not
        // matter which one a car plays.
        Assert.Equal(paths.Length, Played(SoundIDs.SFX_COLLECT_ITEM_1, SoundIDs.SFX_COLLECT_ITEM_2, SoundIDs.SFX_COLLECT_ITEM_3, SoundIDs.SFX_COLLECT_ITEM_4));
        Assert.Equal(0, Played(SoundIDs.SFX_IMPACT_HARD_1, SoundIDs.SFX_IMPACT_HARD_2, SoundIDs.SFX_IMPACT_HARD_3));
    }

    /// <summary>
    /// Strokes follow the order of the level's cars, and the last value names the car that must
    /// crash. Each car needs a stroke or none would drive, so in PARKING_3 the second car gets its
    /// correct path.
    /// </summary>
    public static TheoryData<string, Vector3[][], string> WrongTries => new()
    {
        // Straight up through the kerb.
        { ParkMasterScenes.PARKING_1, new[] { new[] { P(0.4f, 3.6f) } }, "RedCar" },
        // The straight lines cross right where the divider stands.
        { ParkMasterScenes.PARKING_2, new[] { new[] { P(1.5f, 3.5f) }, new[] { P(-1.5f, 3.5f) } }, "RedCar" },
        // Straight at the booth behind the pen's back wall.
        { ParkMasterScenes.PARKING_3, new[] { new[] { P(-1.6f, 4.1f) }, new[] { P(1.7f, 2.0f) } }, "RedCar" },
    };

    [Theory]
    [MemberData(nameof(WrongTries))]
    public void ThePlausibleWrongPathsCrashAndLose(string scene, Vector3[][] paths, string crashing)
    {
        Start(scene);
        for (int i = 0; i < paths.Length; i++) DrawPath(_game.cars[i], paths[i]);
        Assert.True(RunUntilEnd(10f));
        Assert.Equal(RunState.LOSE, State);
        var car = CarNamed(crashing);
        Assert.Equal(Car.STATE.DIE, car.state);
        Assert.False(car.HitGoal);
        // The crash throws it off the lot's plane, and an explosion was left at the level.
        Assert.NotEqual(RigidbodyConstraints.FreezePositionY | RigidbodyConstraints.FreezeRotation, car.rigBody!.constraints);
        Assert.NotEmpty(_game.GetComponentsInChildren<ParticleEffect>());
        // One crash may sound more than one impact, so only a minimum is checked.
        Assert.True(Played(SoundIDs.SFX_IMPACT_HARD_1, SoundIDs.SFX_IMPACT_HARD_2, SoundIDs.SFX_IMPACT_HARD_3) >= 1);
        // Thrown by the blast, it comes down on the lot again (a hair below where it drove) instead of falling through it.
        for (int i = 0; i < 50; i++)
        {
            Host.Step(1);
            var p = car.rigBody.position;
            // One NaN or infinite coordinate makes the whole sum non-finite, so a single test
            // covers all three.
            Assert.True(float.IsFinite(p.X + p.Y + p.Z) && p.Y > -0.2f, $"the crashed car is at {p}");
        }
        AssertHostFollowsUp(RunState.LOSE);
    }

    /// <summary>
    /// The intended stroke runs on to z 3.6, while this one ends at 2.79. Deciding the loss as soon
    /// as the car stops would come one physics step too early.
    /// </summary>
    [Fact]
    public void ACarThatStopsJustInsideItsBoothStillParks()
    {
        Start(ParkMasterScenes.PARKING_1);
        // The path ends where the car's nose only just reaches into the booth's zone: the physics
        // sees that at the step after the car stops, and the level must wait for it.
        DrawPath(_game.cars[0], P(-2.2f, -1.5f), P(-2.2f, 1.8f), P(0.4f, 2.2f), P(0.4f, 2.79f));
        Assert.True(RunUntilEnd(10f));
        Assert.Equal(RunState.WIN, State);
    }

    [Fact]
    public void LiftingOnTheCarGivesAOnePointPathThatStartsTheCarsAndLoses()
    {
        Start(ParkMasterScenes.PARKING_1);
        var car = _game.cars[0];
        var start = car.transform.position;
        // Slightly off the car's centre, but still on it. The lot has one car, so this single
        // point completes the paths and starts the drive.
        Host.Tap(ScreenOf(start + new Vector3(0.2f, 0, 0.1f)));
        Assert.Single(car.Path);
        Assert.Equal(GameState.CAR_RUNNING, _game.gameState);
        Assert.True(RunUntilEnd(3f));
        Assert.Equal(RunState.LOSE, State);
        Assert.True(Vector3.Distance(start, car.transform.position) < 0.3f);
        // A path of one point gives no direction to steer by, and a heading worked out from it
        // could turn into NaN.
        AssertFinite(car.transform.position);
        AssertFinite(car.transform.rotation);
    }

    [Fact]
    public void ANewStrokeOnACarWithAPathErasesTheDrawingButOtherPathsStay()
    {
        Start(ParkMasterScenes.PARKING_3);
        var red = CarNamed("RedCar");
        var blue = CarNamed("BlueCar");
        // Only blue is drawn. Red stays without a path, which keeps the level in DRAWING and lets
        // blue be drawn a second time.
        DrawPath(blue, P(1.7f, -1f));
        Assert.True(blue.HasPath);
        int bluePoints = blue.Path.Count;
        int stamps = _game.canvasRenderer!.StampCount;
        Assert.True(stamps > 0);

        Host.PointerDown(ScreenOf(blue.transform.position));
        Assert.Equal(1, _game.canvasRenderer.StampCount); // everything erased; the new stroke starts with one stamp
        Assert.Same(blue, _game.selectedCar);
        Assert.Empty(blue.Path);
        Host.PointerMove(ScreenOf(P(1.7f, -2.5f)));
        Host.PointerMove(ScreenOf(P(1.7f, -1.5f)));
        Host.PointerUp();
        Assert.True(blue.HasPath);
        // A different count shows that the path was built anew from the second stroke.
        Assert.NotEqual(bluePoints, blue.Path.Count);
        Assert.False(red.HasPath);
        Assert.Equal(GameState.DRAWING, _game.gameState);
        Assert.Null(_game.selectedCar);
    }

    [Fact]
    public void AStrokeThatLeavesTheLotStopsAddingPointsUntilTheFingerLifts()
    {
        Start(ParkMasterScenes.PARKING_2);
        var red = CarNamed("RedCar");
        Host.PointerDown(ScreenOf(red.transform.position));
        Host.PointerMove(ScreenOf(P(-1.5f, -2.5f)));
        Host.PointerMove(ScreenOf(P(-1.5f, -2f)));
        int inside = red.Path.Count;
        // Makes sure the stroke really drew something first; otherwise the equal counts at the end
        // would prove nothing.
        Assert.True(inside > 1);
        Host.PointerMove(ScreenOf(P(-9f, -2f))); // off the lot
        Host.PointerMove(ScreenOf(P(-1.5f, -1f))); // back on, same touch
        Host.PointerUp();
        // The last move was over the lot again yet added no point: leaving it ends the drawing for
        // the rest of that touch.
        Assert.Equal(inside, red.Path.Count);
    }

    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(144)]
    public void CarsDriveByTimeWhateverTheFrameRate(int fps)
    {
        Start(ParkMasterScenes.PARKING_1);
        var car = _game.cars[0];
        // The car is driven by hand from here: the host takes no more frames, so only the Run
        // calls below move it.
        car.ClearPath();
        var from = car.transform.position;
        car.AddPoint(from);
        car.AddPoint(from + new Vector3(0, 0, 3f));
        Assert.True(car.Path.Count >= 30);
        car.SetState(Car.STATE.RUN);
        // Half a second at each rate: 15 calls of 1/30 s, 30 of 1/60 s or 72 of 1/144 s must all
        // cover speed * 0.5.
        for (int i = 0; i < fps / 2; i++) car.Run(1f / fps);
        float travelled = car.transform.position.Z - from.Z;
        Assert.Equal(car.speed * 0.5f, travelled, 2);
        // The path runs straight along z, so the heading stays at 0. DeltaAngle lets a reading
        // such as 359.99 count as -0.01.
        Assert.Equal(0f, Mathf.DeltaAngle(0f, car.transform.eulerAngles.Y), 1);
    }

    [Fact]
    public void PathPointsAreFilledInAtMostATenthApartAtTheCarsHeight()
    {
        Start(ParkMasterScenes.PARKING_1);
        var car = _game.cars[0];
        car.ClearPath();
        // The heights 5 and -3 are there to be ignored: each stored point takes the car's own
        // height. On the ground the two points lie about 1.03 apart, so more must be filled in
        // between.
        car.AddPoint(new Vector3(0, 5f, 0));
        car.AddPoint(new Vector3(1f, -3f, 0.25f));
        Assert.All(car.Path, p => Assert.Equal(car.transform.position.Y, p.Y, 5));
        // The small allowance absorbs float rounding in the spacing.
        for (int i = 1; i < car.Path.Count; i++)
            Assert.True(Vector3.Distance(car.Path[i - 1], car.Path[i]) <= Car.maxDistance + 1e-5f);
        // The filling must still end exactly on the requested x and z, not on the last full step
        // before them.
        Assert.Equal(new Vector3(1f, car.transform.position.Y, 0.25f), car.Path[^1]);
    }

    [Fact]
    public void TwoCarsThatTouchDoNotCrash()
    {
        Start(ParkMasterScenes.PARKING_2);
        var red = CarNamed("RedCar");
        var blue = CarNamed("BlueCar");
        // Both drive to the same spot below the divider and stop there, nose to nose.
        DrawPath(red, P(-0.3f, -3.6f));
        DrawPath(blue, P(0.3f, -3.6f));
        Assert.True(RunUntilEnd(5f));
        Assert.Equal(RunState.LOSE, State); // neither parked
        // A crash would also lose the level, so the result alone cannot tell; the car states show
        // that the loss came from stopping outside the booths.
        Assert.NotEqual(Car.STATE.DIE, red.state);
        Assert.NotEqual(Car.STATE.DIE, blue.state);
    }

    private static void AssertFinite(Vector3 v) => Assert.True(float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z), v.ToString());

    private static void AssertFinite(Quaternion q) => Assert.True(float.IsFinite(q.X) && float.IsFinite(q.Y) && float.IsFinite(q.Z) && float.IsFinite(q.W), q.ToString());
}
