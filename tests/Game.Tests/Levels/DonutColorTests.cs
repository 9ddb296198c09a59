/*
 * Plays the donut sorting level by taps: one tap lifts a Bob's top donut and the next drops it on
 * the Bob tapped. Scene tests call Start first, because TapBob, Move and Colours all read the game
 * it loads. Play begins with colours 0, 1, 0 on Bob 0, then 1, 0 on Bob 1 and 1 on Bob 2, listed
 * from the bottom. The stack theory loads no scene; it builds its own stacks and asks IsSorted
 * directly.
 */
using System.Numerics;
using BaseGame;
using DonutColorGame;
using Vornix;
using Zuv.Engine;
using SortGame = DonutColorGame.Game;

namespace Zuv.Game.Tests.Levels;

public class DonutColorTests : LevelSceneFixture
{
    private SortGame _game = null!;

    private void Start() => _game = Load<SortGame>(DonutColorScenes.ONE_COLOUR_1);

    private void TapBob(int index)
    {
        TapWorld(_game._zuvItem[index].transform.position + new Vector3(0, 1.2f, 0));
        // Lets the lift or drop finish. A tap made sooner is ignored, so without this wait Move
        // would lose its second tap.
        Seconds(0.4f);
    }

    private void Move(int from, int to)
    {
        TapBob(from);
        TapBob(to);
    }

    /// <summary>
    /// The last entry is the top donut, the one a tap lifts.
    /// </summary>
    private int[] Colours(int bob) => _game._zuvItem[bob]._listDonuts.Select(d => d.ColorID).ToArray();

    [Fact]
    public void GatheringEachColourOnOneBobWins()
    {
        Start();
        // After the first two moves Bob 0 holds 0, 1, 0, 0, Bob 1 is empty and Bob 2 holds 1, 1.
        // Bob 1 then takes two 0s, which frees the buried 1 for Bob 2, and the last 0 goes to Bob
        // 1.
        foreach (var (from, to) in new[] { (1, 0), (1, 2), (0, 1), (0, 1), (0, 2), (0, 1) })
        {
            Assert.Equal(RunState.RUNNING, State);
            Move(from, to);
        }
        Assert.True(RunUntilEnd(2f));
        Assert.Equal(RunState.WIN, State);
        Assert.Empty(Colours(0));
        Assert.Equal(new[] { 0, 0, 0 }, Colours(1));
        Assert.Equal(new[] { 1, 1, 1 }, Colours(2));
        AssertHostFollowsUp(RunState.WIN);
        var stack = _game._zuvItem[2];
        for (int i = 0; i < 3; i++)
            Assert.Equal(stack.startPosY + stack.detalPosY * i, stack._listDonuts[i].transform.localPosition.Y, 3);
    }

    [Fact]
    public void OneColourOnEveryBobIsNotEnoughWhileAColourIsSplit()
    {
        Start();
        // The first idea: make each Bob single-coloured, leaving pink on two Bobs.
        foreach (var (from, to) in new[] { (1, 0), (1, 2), (0, 1), (0, 1), (0, 2) })
            Move(from, to);
        Assert.Equal(new[] { 0 }, Colours(0));
        Assert.Equal(new[] { 0, 0 }, Colours(1));
        // Each Bob passes on its own, yet three stacks hold donuts for only two colours, so the
        // level keeps running.
        Assert.True(_game._zuvItem.All(z => z.IsCorrect()));
        Seconds(1.5f);
        Assert.Equal(RunState.RUNNING, State);
        Assert.True(_game.canTap);
        // Nothing was refused along the way: the moves carry no cross or loss.
        Assert.Equal(0, Played(SoundIDs.SFX_LOSE));
    }

    [Fact]
    public void ATapOnABareBobWithNothingLiftedDoesNothingAndBlocksNothing()
    {
        Start();
        Move(2, 1); // Bob 2 is bare now
        TapBob(2);
        Assert.Null(_game.activeDonut);
        Assert.True(_game.canTap);
        TapBob(0);
        Assert.NotNull(_game.activeDonut);
    }

    [Fact]
    public void TapsDuringALiftOrADropAreIgnored()
    {
        Start();
        TapWorld(_game._zuvItem[0].transform.position + new Vector3(0, 1.2f, 0));
        Assert.False(_game.canTap);
        TapWorld(_game._zuvItem[2].transform.position + new Vector3(0, 1.2f, 0)); // still lifting
        Seconds(0.4f);
        Assert.NotNull(_game.activeDonut);
        TapWorld(_game._zuvItem[2].transform.position + new Vector3(0, 1.2f, 0));
        // Were this tap taken, Bob 1's top donut would be lifted and activeDonut would not be null
        // at the end.
        TapWorld(_game._zuvItem[1].transform.position + new Vector3(0, 1.2f, 0)); // still dropping
        Seconds(0.5f);
        Assert.Equal(new[] { 1, 0 }, Colours(2));
        Assert.Equal(new[] { 1, 0 }, Colours(1));
        Assert.Null(_game.activeDonut);
    }

    [Fact]
    public void ADonutDroppedBackGoesOnTopOfItsOwnStack()
    {
        Start();
        Move(0, 0);
        Assert.Equal(new[] { 0, 1, 0 }, Colours(0));
        // The donut returns to index 2, so it rests two spacings above startPosY.
        Assert.Equal(_game._zuvItem[0].startPosY + 2 * _game._zuvItem[0].detalPosY, _game._zuvItem[0]._listDonuts[2].transform.localPosition.Y, 3);
    }

    public static TheoryData<int[][], int, bool> Stacks => new()
    {
        { new[] { new[] { 0, 0 }, new[] { 1 }, Array.Empty<int>() }, 2, true },   // an empty stack adds nothing
        { new[] { new[] { 0, 0 }, new[] { 1 }, new[] { 1 } }, 2, false },          // a colour split over two
        { new[] { new[] { 0, 1 }, new[] { 1 }, new[] { 0 } }, 3, false },          // mixed anywhere blocks the win
        { new[] { Enumerable.Repeat(0, 10).ToArray(), Array.Empty<int>() }, 1, true }, // no height limit
    };

    [Theory]
    [MemberData(nameof(Stacks))]
    public void TheWinNeedsSingleColourStacksAsManyAsTheColours(int[][] stacks, int colours, bool sorted)
    {
        var game = new GameObject("Sort").AddComponent<SortGame>();
        game.totalColor = colours;
        foreach (var colourList in stacks)
        {
            var stack = new GameObject("Stack").AddComponent<ZuvItem>();
            foreach (int c in colourList)
            {
                var d = new GameObject("Donut").AddComponent<DonutItem>();
                d.ColorID = c;
                stack.AddDonut(d);
            }
            game._zuvItem.Add(stack);
        }
        // Sorted means every filled stack has one colour and the filled stacks number totalColor.
        // The third case has three stacks for three colours and fails only because 0 and 1 share a
        // stack.
        Assert.Equal(sorted, game.IsSorted());
        var tall = game._zuvItem[0];
        tall.ReOrderDonut();
        for (int i = 0; i < tall._listDonuts.Count; i++)
            Assert.Equal(tall.startPosY + tall.detalPosY * i, tall._listDonuts[i].transform.localPosition.Y, 4);
    }
}
