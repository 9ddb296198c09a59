/*
 * Plays a tower puzzle of three donuts and three posts through simulated taps and drags, and
 * checks lifting, dropping, refusing and winning. Most tests call Start first, since _game is null
 * until then, and then act through TapPost, Move or DragPost, which let time run so that one
 * animation ends before the next input. Ranks reads a post's stack back for the assertions. Two
 * tests use LoadAlone instead, where no view stack exists, and call BeginGame and OnTapID
 * themselves.
 */
using System.Numerics;
using BaseGame;
using HanoiTowerGame;
using Vornix;
using Zuv.Engine;
using HanoiGame = HanoiTowerGame.Game;

namespace Zuv.Game.Tests.Levels;

public class HanoiTowerTests : LevelSceneFixture
{
    private HanoiGame _game = null!;

    private void Start() => _game = Load<HanoiGame>(HanoiTowerScenes.HANOI_1);

    // A tap in the middle of a post's column, then long enough for the lift or drop to finish.
    private void TapPost(int index)
    {
        var post = _game._duckItem[index].transform.position;
        TapWorld(post + new Vector3(0, -2.6f, 0));
        // A tap made while canTap is false is ignored, so if this wait were shorter than the
        // animation the next TapPost would be lost.
        Seconds(0.4f);
    }

    private void Move(int from, int to)
    {
        TapPost(from);
        TapPost(to);
    }

    /// <summary>
    /// Reads the stack from the bottom up: a full first post gives { 3, 2, 1 }, and the last entry
    /// is the donut a tap lifts. A donut being carried is not in the list.
    /// </summary>
    private int[] Ranks(int post) => _game._duckItem[post]._listDonuts.Select(d => d.ColorID).ToArray();

    [Fact]
    public void TheSevenMoveSolutionWins()
    {
        Start();
        (int, int)[] moves = { (0, 2), (0, 1), (2, 1), (0, 2), (1, 0), (1, 2), (0, 2) };
        // The ranks travel like this: 1 to post 2, 2 to post 1, 1 onto 2, 3 to post 2, 1 to post
        // 0, 2 onto 3, 1 onto 2. Seven is the fewest moves for three donuts (2 * 2 * 2 - 1).
        foreach (var (from, to) in moves)
        {
            // Checked before each move, so a win declared early fails at the move that follows it.
            Assert.Equal(RunState.RUNNING, State);
            Move(from, to);
        }
        Assert.True(RunUntilEnd(2f));
        Assert.Equal(RunState.WIN, State);
        Assert.Equal(new[] { 3, 2, 1 }, Ranks(2));
        AssertHostFollowsUp(RunState.WIN);
        // The donuts stand where the stack says: bottom at the base, one donut height apart.
        var stack = _game._duckItem[2];
        for (int i = 0; i < 3; i++)
            Assert.Equal(stack.startPosY + stack.detalPosY * i, stack._listDonuts[i].transform.localPosition.Y, 3);
    }

    // Pressed on one post's column and let go over another's, as most first tries are.
    private void DragPost(int from, int to)
    {
        var a = _game._duckItem[from].transform.position + new Vector3(0, -2.6f, 0);
        var b = _game._duckItem[to].transform.position + new Vector3(0, -2.6f, 0);
        SwipeWorld(12, a, b);
        Seconds(0.5f);
    }

    [Fact]
    public void TheSolutionPlayedWithDragsWinsToo()
    {
        Start();
        (int, int)[] moves = { (0, 2), (0, 1), (2, 1), (0, 2), (1, 0), (1, 2), (0, 2) };
        foreach (var (from, to) in moves)
        {
            Assert.Equal(RunState.RUNNING, State);
            DragPost(from, to);
            // Nothing in hand shows that the single gesture both lifted and dropped; a donut still
            // carried would turn the next press into a drop.
            Assert.Null(_game.activeDonut);
        }
        Assert.True(RunUntilEnd(2f));
        Assert.Equal(RunState.WIN, State);
        Assert.Equal(new[] { 3, 2, 1 }, Ranks(2));
    }

    [Fact]
    public void ABigDonutOnASmallOneIsRefusedWithACrossOnThatPost()
    {
        Start();
        Move(0, 2); // the smallest goes to the last post
        TapPost(0); // lift the middle one
        var carried = _game.activeDonut;
        Assert.NotNull(carried);
        Assert.Equal(2, carried!.ColorID);
        Assert.NotNull(_game.hud);
        var cross = _game.hud!.objPos!;

        TapPost(2);

        // A refusal leaves the donut in hand and the stack unchanged, and canTap stays true so
        // that another post can be tried.
        Assert.Same(carried, _game.activeDonut);
        Assert.Equal(new[] { 1 }, Ranks(2));
        Assert.True(_game.canTap);
        Assert.Equal(RunState.RUNNING, State);
        Assert.True(_game.hud.result!.gameObject.activeSelf);
        Assert.Equal(UIFeedbackType.Warning, HapticFeedback.LastRequested);
        Assert.Equal(1, Played(SoundIDs.SFX_LOSE));
        // The cross marks the refused post, not the middle of the world.
        var post = ScreenOf(_game._duckItem[2].transform.position);
        Assert.True(MathF.Abs(cross.anchoredPosition.X - post.X) < 30f, $"cross at {cross.anchoredPosition}, post at {post}");
    }

    [Fact]
    public void RestackingOnTheFirstPostNeverWins()
    {
        Start();
        Move(0, 1);
        Move(1, 0);
        // The full stack is back on post 0 by now; the wait gives a delayed win time to show
        // itself before the state is checked.
        Seconds(2f);
        Assert.Equal(new[] { 3, 2, 1 }, Ranks(0));
        Assert.Equal(RunState.RUNNING, State);
    }

    [Fact]
    public void TapsDuringALiftAreIgnored()
    {
        Start();
        var post0 = _game._duckItem[0].transform.position + new Vector3(0, -2.6f, 0);
        var post1 = _game._duckItem[1].transform.position + new Vector3(0, -2.6f, 0);
        TapWorld(post0);
        // No time is stepped by the test after the tap, because canTap has to be off while the
        // lift is still running.
        Assert.False(_game.canTap);
        TapWorld(post1); // still lifting: this must not drop the donut
        Seconds(0.5f);
        Assert.NotNull(_game.activeDonut);
        Assert.Equal(new[] { 3, 2 }, Ranks(0));
        Assert.Empty(Ranks(1));
    }

    /// <summary>
    /// The posts are numbered 0 to 2, so -1 and 3 are the nearest values outside on either side,
    /// and 99 is far beyond.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(3)]
    [InlineData(99)]
    public void APostOutsideTheListIgnoresTaps(int charId)
    {
        Start();
        _game._duckItem[0].CharID = charId;
        TapPost(0);
        Assert.Null(_game.activeDonut);
        Assert.Equal(3, _game._duckItem[0].TotalCircle());
    }

    /// <summary>
    /// The top rank must be strictly greater than the carried one: 3 takes 2, but 2 does not take
    /// 2. A topRank of 0 means that nothing is put on the post first.
    /// </summary>
    [Theory]
    [InlineData(0, 1, true)]   // empty post
    [InlineData(3, 1, true)]
    [InlineData(3, 2, true)]
    [InlineData(2, 2, false)]  // equal ranks are refused
    [InlineData(1, 2, false)]
    public void ADonutGoesOnlyOnAnEmptyPostOrAHigherRank(int topRank, int carriedRank, bool allowed)
    {
        var post = new GameObject("Post").AddComponent<DuckItem>();
        if (topRank > 0) post.AddCircle(Donut(topRank));
        Assert.Equal(allowed, post.CanPutCircle(Donut(carriedRank)));
        Assert.False(post.CanPutCircle(null));
    }

    [Fact]
    public void WithoutAViewStackAWrongDropIsStillFeltAndNothingBreaks()
    {
        var game = LoadAlone();
        game.BeginGame(false);
        Assert.Contains(Errors(), l => l.Contains("No view stack"));
        game.OnTapID(0);
        Host.Step(20);
        game.OnTapID(1);
        Host.Step(30);
        game.OnTapID(0);
        Host.Step(20);
        // Taken just before the refused drop, so feedback from the earlier taps does not enter the
        // difference of one.
        int requests = HapticFeedback.RequestCount;
        game.OnTapID(1); // the middle donut onto the smallest: refused
        Assert.Null(game.hud);
        Assert.Equal(requests + 1, HapticFeedback.RequestCount);
        Assert.NotNull(game.activeDonut);
        Assert.Equal(RunState.RUNNING, game.runState);
    }

    [Fact]
    public void AMiscountedTowerIsCorrectedSoTheLevelStaysWinnable()
    {
        var game = LoadAlone();
        // Set before BeginGame, which is where the count is compared with the real tower, raised
        // from 0 to 3 and reported as an error.
        game.totalColor = 0;
        game.BeginGame(false);
        Assert.Equal(3, game.totalColor);
        Assert.Contains(Errors(), l => l.Contains("totalColor"));
    }

    // The scene on its own, with no boot scene and so no view stack.
    private HanoiGame LoadAlone()
    {
        // The scene must be registered before LoadNow can find it. BeginGame is left to the
        // caller, so that fields can be changed before play starts.
        HanoiTowerScenes.Register(new LevelScenes(Host.Scenes));
        Host.Scenes.LoadNow(HanoiTowerScenes.HANOI_1);
        Host.Step(1);
        return Host.Scenes.FindObjectOfType<HanoiGame>()!;
    }

    private static CircleItem Donut(int rank)
    {
        var d = new GameObject("Donut").AddComponent<CircleItem>();
        d.ColorID = rank;
        return d;
    }
}
