/*
 * Plays the seesaw level and checks how eaten donuts turn into volume, scale and tilt. Eating
 * raises combineCount and the Zuv's targetSize at once; his size then catches up frame by frame,
 * his scale follows as its cube root, and the seesaw tips as he grows. The tests feed him through
 * the helpers of BiggestZuvDragCases or by calling a donut's contact handler, and when they read a
 * value decides whether they see the target or the grown size.
 */
using System.Numerics;
using BiggestZuvGame;
using Vornix;
using Zuv.Engine;
using Zuv.Game.Tests.Levels.ClickItemLevels;
using Zuv.Game.Tests.UI;

namespace Zuv.Game.Tests.Levels.BiggestZuvLevels;

/// <summary>The seesaw feeding level through the real level host: donuts fed to a standing Zuv.</summary>
public class BiggestZuvFeedTests : GameFlowTest
{
    /// <summary>
    /// The volume of a Zuv at scale 0.6, which is 0.216. Each donut adds 0.2, so three bring him to
    /// 0.816, a scale of about 0.934.
    /// </summary>
    private const float START_SIZE = 0.6f * 0.6f * 0.6f;

    private KitPlayer Start()
    {
        Configure(BiggestZuvScenes.FEED_1);
        StartGame(probeLevels: 0);
        BootInto(BiggestZuvScenes.FEED_1);
        Until(() => UI.IsReady() && UI.IsLayerEmpty(UILayer.OVERLAY), 4f, "the splash never closed");
        return new KitPlayer(Host, BiggestZuvScenes.FEED_1);
    }

    private CombineGame Level => (CombineGame)App.GetCurrentGame()!;

    [Fact]
    public void ThreeDonutsMakeZuvOutweighBobAndWin()
    {
        var p = Start();
        var zuv = p.Get<StandingZuv>("Zuv");
        var seesaw = p.Get<Seesaw>("Seesaw");
        // Started before the first donut moves, so that faults during the feeding are recorded as
        // well as those in the 600 steps after the win.
        var watch = PhysicsWatch.Start(Host, -0.05f);
        // A positive tilt means that Zuv's end is up, a negative one that it is down; the feeding
        // must carry it from above 10 to below -10.
        Assert.True(seesaw.tilt > 10f, $"Zuv's end should start up, tilt {seesaw.tilt}");

        BiggestZuvDragCases.Feed.Solve(p);
        Assert.Equal(3, Level.combineCount);
        // The target is complete as soon as the last donut is eaten, whereas size is checked only
        // after the level has ended.
        Assert.Equal(START_SIZE + 0.6f, zuv.targetSize, 0.001);
        Assert.True(p.WaitUntil(() => Level.HasEnd(), 3f), "three donuts did not win");
        Assert.True(Level.HasWon());
        // By the result he has finished growing, and his end is down.
        Assert.Equal(START_SIZE + 0.6f, zuv.size, 0.001);
        Assert.Equal(MathF.Cbrt(START_SIZE + 0.6f), zuv.transform.localScale.X, 0.001);
        Assert.True(seesaw.tilt < -10f, $"Zuv's end should be down, tilt {seesaw.tilt}");
        PhysicsWatch.RunSteps(Host, 600);
        Assert.Empty(watch.faults);
        Until(() => View.state == GameView.State.RESULT, 6f, "no result after the win");
    }

    [Fact]
    public void PullingZuvOrFeedingBobDoesNothing()
    {
        var p = Start();
        var zuv = p.Get<StandingZuv>("Zuv");
        var zuvAt = zuv.transform.position;
        BiggestZuvDragCases.Feed.Wrong(p);
        // Compared exactly, so the seesaw under him must have stayed at rest as well.
        Assert.Equal(zuvAt, zuv.transform.position);
        Assert.Null(Level.draggingItem);

        // Bob is no eater: the donut is carried to him and simply stays.
        var donut = p.Get<DraggingFood>("DonutC");
        // Bob's height is replaced by 0 because drags follow points on the floor.
        p.DragWorld(24, donut.transform.position, p.World("Bob") with { Y = 0 });
        p.Wait(1f);
        Assert.True(donut && donut.IsValid(), "Bob ate the donut");
        Assert.Equal(0, Level.combineCount);
        Assert.Equal(START_SIZE, zuv.targetSize, 0.0001);
        Assert.Equal(BaseGame.RunState.RUNNING, Level.runState);
    }

    [Fact]
    public void TwoDonutsAreNotEnoughAndBobStaysDown()
    {
        var p = Start();
        var seesaw = p.Get<Seesaw>("Seesaw");
        BiggestZuvDragCases.FeedToZuv(p, "DonutA");
        BiggestZuvDragCases.FeedToZuv(p, "DonutB");
        // Gives the growth and the swing of the board time to settle, so that the tilt read below
        // is not a passing one.
        p.Wait(3f);
        Assert.Equal(2, Level.combineCount);
        Assert.Equal(BaseGame.RunState.RUNNING, Level.runState);
        // Nearly balanced, but Bob's end is still the lower one.
        Assert.True(seesaw.tilt > 0f && seesaw.tilt < 14f, $"tilt {seesaw.tilt}");
    }

    [Fact]
    public void ADonutIsEatenOnceAndZuvGrowsNoFasterThanHisSpeed()
    {
        var p = Start();
        var zuv = p.Get<StandingZuv>("Zuv");
        var donut = p.Get<DraggingFood>("DonutA");
        // The solution drops donuts onto his picture; this one goes along the grass to under his raised end.
        p.Drag(24, KitPlayer.Screen(donut.transform.position), BiggestZuvDragCases.UnderZuv(p));
        // Either state counts as eaten: a donut marked as deleted but still there, or one already
        // destroyed.
        Assert.True(donut.IsDeleted() || !donut, "the donut was not eaten");
        Assert.Equal(1, Level.combineCount);
        // A donut touching him on several colliders or steps before it is removed feeds him once.
        var second = p.Get<DraggingFood>("DonutB");
        second.StartDrag();
        // Two contacts in a row with no step between them: the first must spend the donut, so that
        // the second finds nothing to feed.
        second.OnContact(zuv.GetComponent<Collider>()!);
        second.OnContact(zuv.GetComponent<Collider>()!);
        Assert.Equal(2, Level.combineCount);
        // 0.4 is DonutA and DonutB once each; a second helping from DonutB would make it 0.6.
        Assert.Equal(START_SIZE + 0.4f, zuv.targetSize, 0.0001);

        // Growth is followed one frame at a time to find its largest single step; the loop gives
        // up after 120 frames.
        float last = zuv.size, biggestStep = 0f;
        for (int i = 0; i < 120 && zuv.size < zuv.targetSize; i++)
        {
            p.Step(1);
            biggestStep = MathF.Max(biggestStep, zuv.size - last);
            last = zuv.size;
        }
        Assert.Equal(zuv.targetSize, zuv.size, 0.0001);
        // The lower limit shows that some growth was really measured, since a loop with no steps
        // would leave 0 and meet the upper limit on its own. The 1e-5 takes up float rounding.
        Assert.True(biggestStep > 0f && biggestStep <= zuv.sizeIncSpeed * KitPlayer.Frame + 1e-5f, $"grew {biggestStep} in one frame");
        Assert.Equal(MathF.Cbrt(zuv.size), zuv.transform.localScale.X, 0.0001);
    }
}
