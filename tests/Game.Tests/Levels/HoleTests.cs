/*
 * Plays the black hole levels, where dragging a hole swallows loose things, and the white hole
 * level, where taps bring things out, and checks the pull formula on its own. Start loads a scene
 * and fills _game, which Hole reads, so it comes first in tests that use them; DragHoleTo and
 * ClearTheTable then do the playing, and Left lists what remains. The full playthroughs also start
 * a PhysicsWatch before acting and read its faults at the end.
 */
using System.Numerics;
using BaseGame;
using BlackHoleGame;
using Vornix;
using Zuv.Engine;
using HoleLevel = BlackHoleGame.Game;

namespace Zuv.Game.Tests.Levels;

public class HoleTests : LevelSceneFixture
{
    private HoleLevel _game = null!;

    private void Start(string scene) => _game = Load<HoleLevel>(scene);

    private BlackHole Hole => _game.blackHole!;

    /// <summary>
    /// Searches the scene anew on each read, so a list kept from earlier does not shrink as things
    /// are swallowed.
    /// </summary>
    private List<PullObject> Left => Host.Scenes.FindObjectsOfType<PullObject>().Where(p => !p.IsDeleted()).ToList();

    /// <summary>Presses on the hole and drags it to a point in small steps, then holds it there a moment.</summary>
    private void DragHoleTo(params Vector3[] points)
    {
        var from = Hole.transform.position;
        Host.PointerDown(ScreenOf(from));
        foreach (var to in points)
        {
            // Twelve equal parts: s = 6 is halfway and s = 12 lands exactly on the target.
            for (int s = 1; s <= 12; s++) Host.PointerMove(ScreenOf(Vector3.Lerp(from, to, s / 12f)));
            Seconds(0.8f);
            // The next leg starts where the pointer is now, not where the hole is, so the
            // pointer's path has no jump.
            from = to;
        }
        Host.PointerUp();
    }

    /// <summary>
    /// Fixes the height to the table top, so that the screen point worked out from it lies over the
    /// table surface.
    /// </summary>
    private static Vector3 OnTable(float x, float z) => new(x, HoleProps.TableTop, z);

    /// <summary>Sweeps the hole over the table from end to end, as a player clearing it would.</summary>
    private void ClearTheTable() => DragHoleTo(OnTable(-0.3f, 0.9f), OnTable(0.4f, -0.2f), OnTable(1.3f, 0.9f), OnTable(1.5f, -0.4f));

    /// <summary>
    /// The text is more than a label: the test looks for the word "floor" in it to decide on the
    /// extra drag, so rewording a row can change what is played.
    /// </summary>
    public static TheoryData<string, bool> BlackHoleTries => new()
    {
        { "sweep the table, then the floor in front", true },
        { "sweep the table only", false },
    };

    [Theory]
    [MemberData(nameof(BlackHoleTries))]
    public void TheFruitOnTheFloorCountsToo(string how, bool wins)
    {
        Start(HoleScenes.BLACK_HOLE_1);
        var watch = PhysicsWatch.Start(Host, -0.2f);
        var floorApple = Host.Scenes.FindObjectsOfType<PullObject>().Single(p => p.name == HoleScenes.FLOOR_FRUIT);
        ClearTheTable();
        Assert.Contains(floorApple, Left);
        // Together with the check above, this shows the floor fruit is the one thing left after
        // the table is swept.
        Assert.Single(Left);
        if (how.Contains("floor")) DragHoleTo(floorApple.transform.position with { Y = 0f });
        Seconds(1f);
        Assert.Equal(wins ? RunState.WIN : RunState.RUNNING, State);
        if (wins)
        {
            Assert.Equal(0, _game.numItems);
            AssertHostFollowsUp(RunState.WIN);
        }
        // Physics runs on for 600 steps after the result, so that faults which appear only later
        // are caught as well.
        PhysicsWatch.RunSteps(Host, 600);
        Assert.Empty(watch.faults);
    }

    [Fact]
    public void NothingMovesBeforeTheHoleIsTouchedAndAPressBesideItGrabsNothing()
    {
        Start(HoleScenes.BLACK_HOLE_1);
        Seconds(0.5f);
        // Taken after half a second, so the first settling of the things is not counted as
        // movement.
        var before = Left.ToDictionary(p => p, p => p.transform.position);
        var hole = Hole.transform.position;
        Seconds(2f);
        foreach (var (p, at) in before) Assert.True(Vector3.Distance(at, p.transform.position) < 0.02f, p.name + " moved");
        Assert.False(Hole.isActive);

        // On the table beside the hole: the hole wakes up, but it is not taken along.
        var beside = hole + new Vector3(0.6f, 0, 1.3f);
        Host.PointerDown(ScreenOf(beside));
        // Any press on the table activates the hole, but only a press on the hole itself starts a
        // drag, so the two flags are checked apart.
        Assert.True(Hole.isActive);
        Assert.False(Hole.isDragging);
        for (int s = 1; s <= 8; s++) Host.PointerMove(ScreenOf(beside + new Vector3(0.2f * s, 0, 0)));
        Host.PointerUp();
        Assert.Equal(hole, Hole.transform.position);
    }

    [Fact]
    public void DraggingOffIntoEmptySpaceDropsTheGrab()
    {
        Start(HoleScenes.BLACK_HOLE_1);
        var hole = Hole.transform.position;
        Host.PointerDown(ScreenOf(hole));
        Assert.True(Hole.isDragging);
        var sky = hole + new Vector3(0, 9f, 6f);
        for (int s = 1; s <= 10; s++) Host.PointerMove(ScreenOf(Vector3.Lerp(hole, sky, s / 10f)));
        Assert.False(Hole.isDragging);
        // The hole may have followed the pointer part of the way, so the place where it was let go
        // is what must hold, not its starting point.
        var dropped = Hole.transform.position;
        // Back over the table, away from where the hole was left: it stays put.
        Host.PointerMove(ScreenOf(OnTable(1.6f, 1.2f)));
        Host.PointerMove(ScreenOf(OnTable(1.7f, 1.2f)));
        Host.PointerUp();
        Assert.Equal(dropped, Hole.transform.position);
    }

    /// <summary>
    /// The force runs from 30 at the centre to 4 at the reach of 3, by the square of distance over
    /// reach. At 1.5 that is 0.5 * 0.5 = 0.25, so 30 - 26 * 0.25 = 23.5. The exact centre gives 0
    /// instead of 30.
    /// </summary>
    [Theory]
    [InlineData(3.5f, 0f)]   // beyond the reach: nothing
    [InlineData(3f, 4f)]     // at the edge: the weakest pull
    [InlineData(0f, 0f)]     // at the very centre: no direction to pull in
    [InlineData(1.5f, 30f + (4f - 30f) * 0.25f)]
    public void ThePullGrowsTowardsTheCentre(float distance, float expected)
    {
        Start(HoleScenes.BLACK_HOLE_1);
        var hole = Hole;
        hole.maxPullDistance = 3f;
        hole.maxPullForce = 30f;
        hole.minPullForce = 4f;
        var p = hole.GetPosition() + new Vector3(distance, 0, 0);
        // Asked before isActive is set: an inactive hole does not pull, whatever the distance.
        Assert.Equal(Vector3.Zero, hole.GetPullForce(p));
        hole.isActive = true;
        var f = hole.GetPullForce(p);
        Assert.Equal(expected, f.Length(), 3);
        // The point lies on the hole's positive X side, so a pull towards the hole has a negative
        // X.
        if (expected > 0) Assert.True(f.X < 0, "the pull points away from the hole");
    }

    [Fact]
    public void TheHoleMeasuresInTheWorldEvenWhenItsParentHasMoved()
    {
        var parent = new GameObject("Shelf");
        parent.transform.position = new Vector3(5f, 1f, 0f);
        var hole = new GameObject("Hole").AddComponent<BlackHole>();
        // With false the hole keeps its local position of zero, so it ends up at the shelf's place
        // in the world, (5, 1, 0).
        hole.transform.SetParent(parent.transform, false);
        hole.maxPullDistance = 3f;
        hole.isActive = true;
        // Right on the hole in the world: swallowed. Where its local position would put it: not even near.
        Assert.True(hole.IsInside(new Vector3(5.3f, 1f, 0f)));
        Assert.False(hole.IsInside(Vector3.Zero));
        Assert.True(hole.GetPullForce(new Vector3(6f, 1f, 0f)).X < 0f);
        // This point is 1 from the hole's local position but over 6 from its place in the world,
        // beyond the reach of 3. Measuring locally would give a pull here.
        Assert.Equal(Vector3.Zero, hole.GetPullForce(new Vector3(-1f, 0f, 0f)));
    }

    [Fact]
    public void AThingFlungOutOfThePictureStillCountsAsGone()
    {
        Start(HoleScenes.BLACK_HOLE_1);
        int before = _game.numItems;
        var apple = Left[0];
        apple.body!.position = new Vector3(0, _game.fallOutY - 1f, 0);
        Host.Step(3);
        // By now the thing may be either marked as deleted or already destroyed, and both count as
        // gone.
        Assert.True(apple.IsDeleted() || !apple);
        Assert.Equal(before - 1, _game.numItems);
    }

    [Fact]
    public void WithoutAnItemRootTheRegisteredThingsAreCounted()
    {
        // The scene is loaded by hand so that itemRoot can be cleared before BeginGame does its
        // counting.
        GameLayers.Register();
        HoleScenes.Register(new LevelScenes(Host.Scenes));
        Host.Scenes.LoadNow(HoleScenes.BLACK_HOLE_1);
        Host.Step(1);
        var game = Host.Scenes.FindObjectOfType<HoleLevel>()!;
        int things = Host.Scenes.FindObjectsOfType<PullObject>().Count;
        game.itemRoot = null;
        game.BeginGame(false);
        Assert.Equal(things, game.numItems);
        Assert.Contains(Errors(), l => l.Contains("itemRoot"));
    }

    [Fact]
    public void TheWhiteHoleGivesZuvBackLastAndExtraTapsDoNothing()
    {
        // A fixed seed makes the directions the same on each run, so it has to be set before the
        // first tap.
        WhiteHole.Directions = new Random(7);
        Start(HoleScenes.WHITE_HOLE_1);
        var watch = PhysicsWatch.Start(Host, -0.2f);
        var hole = Host.Scenes.FindObjectOfType<WhiteHole>()!;
        var last = hole.pullObjects[^1];
        Assert.Equal(HoleScenes.ZUV, last.name);
        Assert.All(hole.pullObjects, p => Assert.False(p.gameObject.activeSelf));

        // The first tap, as the question invites: something comes out, but not Zuv.
        Host.Tap(ScreenOf(hole.transform.position));
        // Here numItems counts upwards, one for each thing released, while in the black hole level
        // it falls to 0.
        Assert.Equal(1, hole.numItems);
        Assert.True(hole.pullObjects[0].gameObject.activeSelf);
        Assert.False(last.gameObject.activeSelf);
        Seconds(0.5f);
        Assert.Equal(RunState.RUNNING, State);

        // Starts at 1 because the first tap is already spent; the last pass brings out the last
        // thing and with it the win.
        for (int i = 1; i < hole.totalItems; i++)
        {
            Host.Tap(ScreenOf(hole.transform.position));
            Seconds(0.3f);
        }
        Assert.Equal(RunState.WIN, State);
        Assert.True(last.gameObject.activeSelf);
        Host.Tap(ScreenOf(hole.transform.position));
        Assert.Equal(hole.totalItems, hole.numItems);
        PhysicsWatch.RunSteps(Host, 600);
        Assert.Empty(watch.faults);
        AssertHostFollowsUp(RunState.WIN);
    }
}
