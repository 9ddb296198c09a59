/*
 * Plays the door-shuffle level the way a player would: a test loads a scene, waits until the game
 * takes taps, taps a door at its place on screen and reads how the run ended. Start has to come
 * first, because it fills the _game field that the waiting and moving steps read. Doors are looked
 * up in the scene again at each use, so a tap goes to where a door stands after the shuffle.
 */
using System.Numerics;
using BaseGame;
using Vornix;
using WhereZuvGame;
using Zuv.Engine;
using WhereGame = WhereZuvGame.Game;

namespace Zuv.Game.Tests.Levels;

public class WhereZuvTests : LevelSceneFixture
{
    private WhereGame _game = null!;

    private void Start(string scene = WhereZuvScenes.WHERE_1) => _game = Load<WhereGame>(scene);

    private DoorItem[] Doors => Host.Scenes.FindObjectsOfType<DoorItem>().ToArray();

    /// <summary>
    /// Single throws unless exactly one door has hasZuv, so each use also checks that rule.
    /// </summary>
    private DoorItem ZuvDoor => Doors.Single(d => d.hasZuv);

    private void TapDoor(DoorItem door) => TapWorld(door.transform.position + new Vector3(0, 1.0f, -0.1f));

    private void WaitForShuffle() => Until(() => _game._canTap, 6f, "the shuffle never ended");

    [Theory]
    [InlineData(true, RunState.WIN)]
    [InlineData(false, RunState.LOSE)]
    public void TheDoorZuvIsBehindWinsAndAnyOtherLoses(bool zuvDoor, RunState result)
    {
        Start();
        WaitForShuffle();
        var door = zuvDoor ? ZuvDoor : Doors.First(d => !d.hasZuv);
        TapDoor(door);
        Assert.True(RunUntilEnd(4f));
        Assert.Equal(result, State);
        AssertHostFollowsUp(result);
    }

    [Fact]
    public void ZuvsTuftShowsOverHisDoorWhereverItGoes()
    {
        Start();
        WaitForShuffle();
        // The tip of the tuft stands higher on screen than the top of his door, and within its width.
        var door = ZuvDoor;
        var tuft = _game.objZuv3D!.Find("Tuft")!;
        var tip = ScreenOf(tuft.position + new Vector3(0, 0.15f, 0));
        var top = ScreenOf(door.transform.TransformPoint(new Vector3(0, 2.16f, 0)));
        var left = ScreenOf(door.transform.TransformPoint(new Vector3(-0.5f, 2.16f, 0)));
        // Screen Y grows downwards, so the smaller Y is the higher point.
        Assert.True(tip.Y < top.Y, $"tuft tip {tip} is not above the door top {top}");
        Assert.True(MathF.Abs(tip.X - top.X) < MathF.Abs(top.X - left.X), "the tuft is not over its door");
    }

    [Fact]
    public void TapsDuringTheShuffleAndASecondTapAreIgnored()
    {
        Start();
        Seconds(2f);
        Assert.False(_game._canTap);
        foreach (var d in Doors) TapDoor(d);
        Seconds(0.1f);
        // A door gives up its canTap when it takes a tap, so all of them still having it shows
        // that no early tap got through.
        Assert.All(Doors, d => Assert.True(d.canTap));
        WaitForShuffle();
        TapDoor(ZuvDoor);
        TapDoor(Doors.First(d => !d.hasZuv));
        Assert.True(RunUntilEnd(4f));
        Assert.Equal(RunState.WIN, State);
        // The win alone could hide a second door reacting; just one spent canTap rules that out.
        Assert.Single(Doors, d => !d.canTap);
    }

    [Fact]
    public void WithTwoDoorsAndThreeSlotsEachMoveTakesTheOtherDoor()
    {
        // With moves at 0 the scene asks for no shuffle moves of its own, leaving the twelve moves
        // to the loop below.
        Host.Scenes.Register("WhereTwoDoors_1", _ => WhereZuvScenes.Build(slots: 3, doors: 2, zuvDoor: 0, moves: 0, speed: 0.01f));
        Start("WhereTwoDoors_1");
        WaitForShuffle();
        Transform? last = null;
        for (int i = 0; i < 12; i++)
        {
            // The free slot must be read before the move, because the move fills it; its first
            // child is then the door that moved.
            int free = _game.FintEmptyPos();
            _game.MoveRandomDoorToFreePos();
            var moved = _game.listPos[free].GetChild(0);
            Assert.NotSame(last, moved);
            last = moved;
            Seconds(0.05f);
        }
    }

    [Fact]
    public void ALayoutWithNoFreeSlotIsNotShuffledAndStillPlays()
    {
        Host.Scenes.Register("WhereFull_1", _ => WhereZuvScenes.Build(slots: 3, doors: 3, zuvDoor: 2, moves: 8, speed: 0.05f));
        Start("WhereFull_1");
        WaitForShuffle();
        // The full layout is reported as an error, yet the wait above has already shown that taps
        // are still let through.
        Assert.Contains(Errors(), e => e.Contains("cannot be shuffled"));
        TapDoor(ZuvDoor);
        Assert.True(RunUntilEnd(4f));
        Assert.Equal(RunState.WIN, State);
    }
}
