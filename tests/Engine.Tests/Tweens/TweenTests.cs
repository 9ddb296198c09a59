/*
 * Checks how tweens move, rotate, recolour and scale things over time, and how they are delayed,
 * looped, paused, killed and completed. A test starts a tween, chains its settings on the returned
 * handle, steps the inherited Host through Seconds or Host.Step, then reads the tweened value
 * back. Frames must be stepped because a running tween advances only when the host does, though
 * Complete and a completing Kill act at once. Linear ease is set wherever a halfway value is
 * checked against half the distance. Some tests also look at TweenService.Current to count what is
 * still running or to tick it directly.
 */
using System.Collections;
using System.Numerics;
using Zuv.Engine;
using Object = Zuv.Engine.EngineObject;

namespace Zuv.Engine.Tests.Tweens;

public class TweenTests : HostTest
{
    // An exact binary fraction, so time sums land on durations without rounding.
    private const float Dt = 0.125f;

    /// <summary>
    /// Turns a time into whole frames, so 0.5 becomes 4 steps and 1.25 becomes 10. Pass multiples
    /// of Dt: anything else is rounded to the nearest frame and the expected values below would no
    /// longer fit.
    /// </summary>
    private void Seconds(float s) => Host.Step((int)MathF.Round(s / Dt), Dt);

    /// <summary>
    /// Compares by distance, because positions read back through a scaled parent may carry small
    /// rounding errors.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f)
        => Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// Sums the differences of the four channels, so the tolerance covers the whole colour and not
    /// each channel.
    /// </summary>
    private static void Near(Color expected, Color actual)
        => Assert.True(MathF.Abs(expected.r - actual.r) + MathF.Abs(expected.g - actual.g) + MathF.Abs(expected.b - actual.b) + MathF.Abs(expected.a - actual.a) < 1e-4f,
            $"expected {expected}, got {actual}");

    /// <summary>A child at local zero under a parent at x = 10 with scale 2, so world and local values differ.</summary>
    private static Transform Child()
    {
        var parent = new GameObject("Parent").transform;
        parent.localPosition = new Vector3(10, 0, 0);
        parent.localScale = new Vector3(2f);
        var child = new GameObject("Child").transform;
        // With false the child keeps its local values, so it stays at local zero and its world
        // position becomes (10, 0, 0).
        child.SetParent(parent, false);
        return child;
    }

    /// <summary>
    /// Each row gives a tween of one second, the property to read, and its value at half time and
    /// at the end. World rows start from x = 10 and local rows from zero, so a tween that mixed up
    /// the two spaces would miss both values. For "move", x goes from 10 to 14 and must be 12
    /// halfway.
    /// </summary>
    public static IEnumerable<object[]> TransformCases()
    {
        static object[] Row(string label, Func<Transform, TweenHandle> start, Func<Transform, Vector3> read, Vector3 mid, Vector3 end)
            => new object[] { label, start, read, mid, end };
        Func<Transform, Vector3> world = t => t.position, local = t => t.localPosition, scale = t => t.localScale;
        yield return Row("move", t => t.DoMove(new Vector3(14, 4, 0), 1f), world, new(12, 2, 0), new(14, 4, 0));
        yield return Row("local move", t => t.DoLocalMove(new Vector3(2, 4, 6), 1f), local, new(1, 2, 3), new(2, 4, 6));
        yield return Row("move x", t => t.DoMoveX(14f, 1f), world, new(12, 0, 0), new(14, 0, 0));
        yield return Row("move y", t => t.DoMoveY(4f, 1f), world, new(10, 2, 0), new(10, 4, 0));
        yield return Row("move z", t => t.DoMoveZ(-4f, 1f), world, new(10, 0, -2), new(10, 0, -4));
        yield return Row("local move x", t => t.DoLocalMoveX(2f, 1f), local, new(1, 0, 0), new(2, 0, 0));
        yield return Row("local move y", t => t.DoLocalMoveY(2f, 1f), local, new(0, 1, 0), new(0, 2, 0));
        yield return Row("local move z", t => t.DoLocalMoveZ(2f, 1f), local, new(0, 0, 1), new(0, 0, 2));
        // The y target equals the starting scale of 1, so that axis has to stay still while x and
        // z grow.
        yield return Row("scale", t => t.DoScale(new Vector3(3, 1, 5), 1f), scale, new(2, 1, 3), new(3, 1, 5));
        yield return Row("uniform scale", t => t.DoScale(0.5f, 1f), scale, new(0.75f), new(0.5f));
    }

    /// <summary>
    /// Checks the value at 0.5 s and 1 s, and that the handle goes inactive on the very frame that
    /// reaches the target. The last half second shows that a finished tween writes nothing more
    /// that would shift the value.
    /// </summary>
    [Theory]
    [MemberData(nameof(TransformCases))]
    public void TransformTweensReachHalfwayAndThenTheTarget(string label, Func<Transform, TweenHandle> start, Func<Transform, Vector3> read, Vector3 mid, Vector3 end)
    {
        var t = Child();
        var h = start(t).SetEase(Ease.Linear);
        Seconds(0.5f);
        Near(mid, read(t));
        Assert.True(h.IsActive, label);
        Seconds(0.5f);
        Near(end, read(t));
        Assert.False(h.IsActive, label);
        Seconds(0.5f);
        Near(end, read(t));
    }

    [Fact]
    public void ASingleAxisMoveLeavesTheOtherAxesToWhoeverSetsThem()
    {
        var t = Child();
        t.DoLocalMoveX(2f, 1f).SetEase(Ease.Linear);
        Seconds(0.5f);
        // Changes y while the x tween is running. If the tween wrote back a whole vector stored at
        // its start, y would return to 0 and the final check would fail.
        t.localPosition = t.localPosition with { Y = 3f };
        Seconds(0.5f);
        Near(new Vector3(2, 3, 0), t.localPosition);
    }

    /// <summary>
    /// Out-quad gives 1 - (1 - t)², so at half time the value is 1 - 0.25 = 0.75, where a linear
    /// ease would give 0.5.
    /// </summary>
    [Fact]
    public void TheDefaultEaseIsOutQuad()
    {
        var t = new GameObject("T").transform;
        t.DoLocalMoveX(1f, 1f);
        Seconds(0.5f);
        Assert.Equal(0.75f, t.localPosition.X, 4);
    }

    /// <summary>
    /// Each row turns z from one angle to another and names the angle expected halfway. From 350 to
    /// 10 the short way is +20 degrees, so the middle is 0 and not 180; from 0 to 270 it is -90, so
    /// the middle is 315.
    /// </summary>
    [Theory]
    [InlineData(350f, 10f, 0f)]
    [InlineData(10f, 350f, 0f)]
    [InlineData(0f, 270f, 315f)]
    [InlineData(90f, 0f, 45f)]
    [InlineData(170f, -170f, 180f)]
    public void LocalRotationTakesTheShortWayRound(float from, float to, float expectedMid)
    {
        var t = new GameObject("Dial").transform;
        t.localEulerAngles = new Vector3(0, 0, from);
        t.DoLocalRotate(new Vector3(0, 0, to), 1f).SetEase(Ease.Linear);
        // Length of the short arc in degrees. The long way round would soon leave this distance
        // from the start, so checking it on every frame catches a wrong direction that the end
        // angle alone would hide.
        float arc = MathF.Abs(Mathf.DeltaAngle(from, to));
        for (int frame = 1; frame <= 8; frame++)
        {
            Host.Step(1, Dt);
            float z = t.localEulerAngles.Z;
            // Angles are compared with DeltaAngle because 359.99 and 0 are nearly the same
            // direction although the numbers are far apart.
            Assert.True(MathF.Abs(Mathf.DeltaAngle(from, z)) <= arc + 0.01f, $"frame {frame}: {z} is off the short arc from {from} to {to}");
            // Frame 4 of 8 is half of the one-second tween.
            if (frame == 4) Assert.True(MathF.Abs(Mathf.DeltaAngle(expectedMid, z)) < 0.01f, $"halfway at {z}, expected {expectedMid}");
        }
        Assert.True(MathF.Abs(Mathf.DeltaAngle(to, t.localEulerAngles.Z)) < 0.01f);
    }

    /// <summary>
    /// A 360 degree turn ends in the orientation it began with, so a tween between two orientations
    /// would not move at all. The readings of 90 at a quarter and 180 at half time prove that the
    /// angle itself is being driven.
    /// </summary>
    [Fact]
    public void RotatingByAFullTurnSpinsAllTheWayRound()
    {
        var t = new GameObject("Wheel").transform;
        t.DoLocalRotateBy(new Vector3(0, 0, 360), 1f).SetEase(Ease.Linear);
        Seconds(0.25f);
        Assert.Equal(90f, t.localEulerAngles.Z, 2);
        Seconds(0.25f);
        Assert.Equal(180f, t.localEulerAngles.Z, 2);
        Seconds(0.5f);
        Assert.True(Mathf.Angle(Quaternion.Identity, t.localRotation) < 0.05f);
    }

    /// <summary>
    /// The parent is turned 90 degrees about y, so world and local rotation differ. Progress is
    /// measured as the angle left to the target: half of the total at half time and almost nothing
    /// at the end.
    /// </summary>
    [Fact]
    public void WorldRotationEndsAtTheWorldTargetUnderARotatedParent()
    {
        var parent = new GameObject("P").transform;
        parent.localRotation = Mathf.Euler(0, 90, 0);
        var child = new GameObject("C").transform;
        child.SetParent(parent, false);
        var target = Mathf.Euler(0, 0, 90);
        float total = Mathf.Angle(child.rotation, target);

        child.DoRotate(target, 1f).SetEase(Ease.Linear);
        Seconds(0.5f);
        Assert.Equal(total / 2f, Mathf.Angle(child.rotation, target), 1);
        Seconds(0.5f);
        Assert.True(Mathf.Angle(child.rotation, target) < 0.05f);
    }

    [Fact]
    public void AnchoredPositionSlides()
    {
        var rect = GameObject.CreateUI("Panel").rectTransform!;
        rect.DoAnchorPos(new Vector2(100, -200), 1f).SetEase(Ease.Linear);
        Seconds(0.5f);
        Assert.Equal(new Vector2(50, -100), rect.anchoredPosition);
    }

    /// <summary>
    /// Runs the same kind of tween through a getter and setter pair and through a component. The
    /// box goes from white to red with alpha 0, so at half time red is still 1 while green, blue
    /// and alpha are 0.5.
    /// </summary>
    [Fact]
    public void ColourThroughGetterAndSetterAndThroughAColourTarget()
    {
        var held = Color.white;
        var box = new GameObject("Box").AddComponent<ColorBox>();
        Tween.Color(() => held, c => held = c, Color.black, 1f).SetEase(Ease.Linear);
        box.DoColor(Color.red.WithAlpha(0f), 1f).SetEase(Ease.Linear);
        Seconds(0.5f);
        Near(new Color(0.5f, 0.5f, 0.5f, 1f), held);
        Near(new Color(1f, 0.5f, 0.5f, 0.5f), box.color);
        Seconds(0.5f);
        Near(Color.black, held);
        Near(new Color(1f, 0f, 0f, 0f), box.color);
    }

    [Fact]
    public void FadeChangesOnlyTheAlpha()
    {
        var box = new GameObject("Box").AddComponent<ColorBox>();
        box.DoFade(0f, 1f).SetEase(Ease.Linear);
        Seconds(0.5f);
        Assert.Equal(0.5f, box.color.a, 4);
        // Recolours the box in mid-fade but keeps the current alpha. The end colour must be blue
        // with alpha 0, which shows that the fade reads the colour afresh instead of restoring the
        // one it began with.
        box.color = Color.blue.WithAlpha(box.color.a);
        Seconds(0.5f);
        Near(new Color(0, 0, 1, 0), box.color);

        var held = Color.green;
        Tween.Fade(() => held, c => held = c, 0.25f, 1f).SetEase(Ease.Linear);
        Seconds(1f);
        Near(Color.green.WithAlpha(0.25f), held);
    }

    /// <summary>
    /// Half a second is 4 frames, and 2 to 4 in 4 steps gives 2.5, 3, 3.5 and 4. The start value 2
    /// is never sent to the setter, and the 4 frames after the end add no further calls.
    /// </summary>
    [Fact]
    public void AnyFloatThroughASetter()
    {
        var seen = new List<float>();
        Tween.Float(2f, 4f, 0.5f, seen.Add).SetEase(Ease.Linear);
        Seconds(1f);
        Assert.Equal(new[] { 2.5f, 3f, 3.5f, 4f }, seen);
    }

    [Fact]
    public void ADelayedTweenWaitsAndReadsItsStartWhenTheDelayEnds()
    {
        var t = new GameObject("T").transform;
        t.DoLocalMoveX(2f, 1f).SetEase(Ease.Linear).SetDelay(0.5f);
        Seconds(0.25f);
        Assert.Equal(0f, t.localPosition.X);
        // Moves the object during the delay. The tween must take 1 as its start when the delay
        // runs out, which makes the halfway value 1.5; a start read at creation would give 1.
        t.localPosition = new Vector3(1, 0, 0);
        Seconds(0.25f);
        Assert.Equal(1f, t.localPosition.X);
        Seconds(0.5f);
        Assert.Equal(1.5f, t.localPosition.X, 4);
        Seconds(0.5f);
        Assert.Equal(2f, t.localPosition.X, 4);
    }

    /// <summary>
    /// The callback records the position it sees, so the list must hold exactly one 3. A callback
    /// run before the last write would record a smaller value, and a repeated one would add entries
    /// during the remaining 2.5 seconds.
    /// </summary>
    [Fact]
    public void CompletionRunsOnceAfterTheEndValueIsApplied()
    {
        var t = new GameObject("T").transform;
        var seenAtCompletion = new List<float>();
        t.DoLocalMoveX(3f, 0.5f).OnComplete(() => seenAtCompletion.Add(t.localPosition.X));
        Seconds(3f);
        Assert.Equal(new[] { 3f }, seenAtCompletion);
    }

    [Fact]
    public void AZeroDurationTweenSnapsAndCompletesOnTheNextFrame()
    {
        var t = new GameObject("T").transform;
        int done = 0;
        t.DoScale(2f, 0f).OnComplete(() => done++);
        // Nothing is applied at the moment of the call, even with no duration; that leaves time to
        // chain OnComplete before the frame that snaps and completes.
        Assert.Equal(Vector3.One, t.localScale);
        Host.Step(1, Dt);
        Assert.Equal(new Vector3(2f), t.localScale);
        Assert.Equal(1, done);
    }

    [Fact]
    public void ACompletionCallbackCanStartTheNextTweenOnTheSameTransform()
    {
        var t = new GameObject("T").transform;
        // The second tween is started from inside the first one's completion, while the service is
        // still handling that frame. It must survive the end of the first, and its own time counts
        // from the following frame, so x is still 1 here and 0.5 after two more frames.
        t.DoLocalMoveX(1f, 0.5f).OnComplete(() => t.DoLocalMoveX(0f, 0.5f).SetEase(Ease.Linear));
        Seconds(0.5f);
        Assert.Equal(1f, t.localPosition.X, 4);
        Assert.True(Tween.IsTweening(t));
        Seconds(0.25f);
        Assert.Equal(0.5f, t.localPosition.X, 4);
        Seconds(0.25f);
        Assert.Equal(0f, t.localPosition.X, 4);
    }

    /// <summary>
    /// The loop count is the total number of passes, not the number of repeats. Each pass takes 1 s
    /// over a distance of 2, so at 1.25 s the second pass is a quarter done: Restart gives 0.5 and
    /// Yoyo, running backwards, gives 1.5. After an even number of Yoyo passes the object ends at
    /// 0, after an odd number at 2.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 2, 1.25f, 0.5f, false)]
    [InlineData(LoopType.Yoyo, 2, 1.25f, 1.5f, false)]
    [InlineData(LoopType.Restart, 2, 2f, 2f, true)]
    [InlineData(LoopType.Yoyo, 2, 2f, 0f, true)]
    [InlineData(LoopType.Yoyo, 3, 2.5f, 1f, false)]
    [InlineData(LoopType.Yoyo, 3, 3f, 2f, true)]
    [InlineData(LoopType.Restart, 3, 2.75f, 1.5f, false)]
    public void LoopsRestartOrYoyoAndCompleteAfterTheLast(LoopType type, int loops, float at, float expectedX, bool completed)
    {
        var t = new GameObject("T").transform;
        int done = 0;
        t.DoLocalMoveX(2f, 1f).SetEase(Ease.Linear).SetLoops(loops, type).OnComplete(() => done++);
        Seconds(at);
        Assert.Equal(expectedX, t.localPosition.X, 4);
        Assert.Equal(completed ? 1 : 0, done);
        // Runs well past the last pass to show that completion still happened only once.
        Seconds(5f);
        Assert.Equal(1, done);
    }

    [Fact]
    public void InfiniteLoopsNeverCompleteUntilCompletedByHand()
    {
        var t = new GameObject("T").transform;
        int done = 0;
        // A count of -1 means no last pass, so only the handle can end the tween.
        var h = t.DoLocalMoveX(2f, 0.5f).SetLoops(-1, LoopType.Yoyo).OnComplete(() => done++);
        Seconds(20f);
        Assert.True(h.IsActive);
        Assert.Equal(0, done);
        // Completing by hand puts the value at the target 2 at once, without a frame and whatever
        // direction the yoyo was going in. The second call finds the tween finished and must not
        // run the callback again.
        h.Complete();
        Assert.Equal(2f, t.localPosition.X);
        Assert.Equal(1, done);
        h.Complete();
        Assert.Equal(1, done);
    }

    [Fact]
    public void KillingByHandleStopsWhereItIsWithoutCompleting()
    {
        var t = new GameObject("T").transform;
        int done = 0;
        var h = t.DoLocalMoveX(2f, 1f).SetEase(Ease.Linear).OnComplete(() => done++);
        Seconds(0.5f);
        h.Kill();
        Seconds(1f);
        Assert.Equal(1f, t.localPosition.X, 4);
        Assert.Equal(0, done);
        Assert.False(h.IsActive);
    }

    [Fact]
    public void KillingWithCompleteJumpsToTheEndAndCompletesOnce()
    {
        var t = new GameObject("T").transform;
        int done = 0;
        // The 5 s delay is still pending when the tween is killed, so the jump to 2 has to work
        // for a tween that has not begun to move.
        var h = t.DoLocalMoveX(2f, 1f).SetDelay(5f).OnComplete(() => done++);
        Host.Step(1, Dt);
        h.Kill(complete: true);
        Assert.Equal(2f, t.localPosition.X);
        // Goes past the 6 s of delay and duration together, when a tween that was still alive
        // would have completed a second time.
        Seconds(7f);
        Assert.Equal(1, done);
    }

    /// <summary>
    /// DoKill returns how many tweens it stopped, here the move and the scale of one transform. The
    /// position and scale at that moment are kept to show that neither changes afterwards, while
    /// the other object's tween reaches its end.
    /// </summary>
    [Fact]
    public void KillingByTargetStopsOnlyThatTargetsTweens()
    {
        var a = new GameObject("A").transform;
        var b = new GameObject("B").transform;
        a.DoLocalMoveX(2f, 1f);
        a.DoScale(2f, 1f);
        b.DoLocalMoveX(2f, 1f);
        Seconds(0.5f);

        Assert.Equal(2, a.DoKill());
        var aAtKill = (a.localPosition, a.localScale);
        Seconds(1f);
        Assert.Equal(aAtKill, (a.localPosition, a.localScale));
        Assert.Equal(2f, b.localPosition.X, 4);
    }

    /// <summary>
    /// One tween targets the transform and one a component, and killing by their GameObject must
    /// find both. The tween on the other object shows that the search goes no further.
    /// </summary>
    [Fact]
    public void KillingAGameObjectCoversItsTransformAndComponents()
    {
        var go = new GameObject("Icon");
        var box = go.AddComponent<ColorBox>();
        go.transform.DoScale(2f, 1f);
        box.DoFade(0f, 1f);
        var other = new GameObject("Other").AddComponent<ColorBox>();
        other.DoFade(0f, 1f);

        Assert.Equal(2, Tween.Kill(go));
        Assert.False(Tween.IsTweening(go));
        Assert.True(Tween.IsTweening(other));
    }

    /// <summary>
    /// Tween state objects are reused, so an old handle can point at the state of a newer tween.
    /// The handle must therefore know which use of the state it belongs to, and calls through an
    /// outdated one must do nothing.
    /// </summary>
    [Fact]
    public void AStaleHandleCannotTouchTheTweenThatReusedItsSlot()
    {
        var t = new GameObject("T").transform;
        var first = t.DoLocalMoveX(1f, 0.25f);
        Seconds(0.5f);
        Assert.False(first.IsActive);

        int done = 0;
        var second = t.DoLocalMoveY(1f, 1f).SetEase(Ease.Linear).OnComplete(() => done++);
        // Makes sure the state really was reused; without that the calls below would prove
        // nothing.
        Assert.Same(first.State, second.State);
        Assert.NotEqual(first, second);

        first.Kill();
        // Had any of these reached the second tween, its y would not be 0.5 half a second later.
        first.SetDelay(10f).SetEase(Ease.InQuad).Pause();
        first.Complete();
        Assert.True(second.IsActive);
        Seconds(0.5f);
        Assert.Equal(0.5f, t.localPosition.Y, 4);
        Seconds(0.5f);
        Assert.Equal(1, done);
    }

    [Fact]
    public void ATweenOnADestroyedObjectStopsSilently()
    {
        using var log = new LogCapture();
        var go = new GameObject("Gone");
        var box = go.AddComponent<ColorBox>();
        int done = 0;
        var move = go.transform.DoLocalMoveX(2f, 1f).OnComplete(() => done++);
        var fade = box.DoFade(0f, 1f).OnComplete(() => done++);
        float last = -1f;
        // A float tween knows only its setter, so SetTarget ties it to the box and makes it end
        // with the box.
        var value = Tween.Float(0f, 1f, 1f, v => last = v).SetTarget(box).OnComplete(() => done++);
        Seconds(0.25f);

        // Still alive for the rest of this frame, gone at its end.
        Object.Destroy(go);
        Host.Step(1, Dt);
        // Read after the frame in which the object goes, since the tween may still have written
        // during it. From here on the value must stay as it is.
        float atRemoval = last;
        Seconds(2f);

        Assert.False(move.IsActive || fade.IsActive || value.IsActive);
        Assert.Equal(0, done);
        Assert.Equal(atRemoval, last);
        Assert.Empty(log.Errors);
        Assert.Equal(0, TweenService.Current.ActiveCount);
    }

    [Fact]
    public void UnscaledTweensRunWhileTheGameIsPaused()
    {
        var scaled = new GameObject("S").transform;
        var unscaled = new GameObject("U").transform;
        scaled.DoLocalMoveX(1f, 1f).SetEase(Ease.Linear);
        unscaled.DoLocalMoveX(1f, 1f).SetEase(Ease.Linear).SetUnscaledTime();
        // Zero time scale stops scaled tweens, while the host's frames still carry real time for
        // the unscaled one.
        Time.timeScale = 0f;
        Seconds(0.5f);
        Assert.Equal(0f, scaled.localPosition.X);
        Assert.Equal(0.5f, unscaled.localPosition.X, 4);
    }

    [Fact]
    public void PausedTweensHoldAndResume()
    {
        var t = new GameObject("T").transform;
        var h = t.DoLocalMoveX(1f, 1f).SetEase(Ease.Linear);
        Seconds(0.25f);
        h.Pause();
        Seconds(1f);
        Assert.Equal(0.25f, t.localPosition.X, 4);
        h.Play();
        Seconds(0.25f);
        Assert.Equal(0.5f, t.localPosition.X, 4);
    }

    /// <summary>
    /// The curve's value is used as the fraction of the way to the target. It is 1 in the middle
    /// and 0 at the end, so the object reaches 4 at half time and finishes back at 0, not at the
    /// target.
    /// </summary>
    [Fact]
    public void ACurveCanBeTheEase()
    {
        var t = new GameObject("T").transform;
        var there = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.5f, 1f), new Keyframe(1f, 0f));
        t.DoLocalMoveX(4f, 1f).SetEase(there);
        Seconds(0.5f);
        Assert.Equal(4f, t.localPosition.X, 4);
        Seconds(0.5f);
        Assert.Equal(0f, t.localPosition.X, 4);
    }

    /// <summary>
    /// Three frames (0.375 s) are still too early for a wait of 0.5 s; the next second covers the
    /// call and would reveal a repeat.
    /// </summary>
    [Fact]
    public void ADelayedCallFiresOnceAfterItsWait()
    {
        int calls = 0;
        Tween.DelayedCall(0.5f, () => calls++);
        Seconds(0.375f);
        Assert.Equal(0, calls);
        Seconds(1f);
        Assert.Equal(1, calls);
    }

    private sealed class Waiter : Component
    {
        public readonly List<string> Steps = new();

        public IEnumerator PopThenReport(Transform t)
        {
            Steps.Add("start");
            // Yielding the handle suspends the routine until the tween is over, so the line after
            // it should see the final scale.
            yield return t.DoScale(2f, 0.5f);
            Steps.Add($"resumed at scale {t.localScale.X}");
        }
    }

    [Fact]
    public void ARoutineCanWaitForATween()
    {
        var waiter = new GameObject("W").AddComponent<Waiter>();
        waiter.StartRoutine(waiter.PopThenReport(waiter.transform));
        Seconds(0.375f);
        Assert.Equal(new[] { "start" }, waiter.Steps);
        // Brings the total to 0.625 s, one frame more than the tween needs, which leaves room for
        // the routine to resume.
        Seconds(0.25f);
        Assert.Equal(new[] { "start", "resumed at scale 2" }, waiter.Steps);
    }

    /// <summary>
    /// The setter throws on its first call. Exactly one logged error after 4 frames shows that the
    /// tween was dropped then and not tried again, and the count of 1 shows that only the move is
    /// left.
    /// </summary>
    [Fact]
    public void AFailingSetterStopsOnlyItsOwnTween()
    {
        using var log = new LogCapture();
        var t = new GameObject("T").transform;
        Tween.Float(0f, 1f, 1f, _ => throw new InvalidOperationException("broken view"));
        t.DoLocalMoveX(1f, 1f).SetEase(Ease.Linear);
        Seconds(0.5f);
        Assert.Single(log.Errors, e => e.Contains("broken view"));
        Assert.Equal(0.5f, t.localPosition.X, 4);
        Assert.Equal(1, TweenService.Current.ActiveCount);
    }

    /// <summary>
    /// Mixes eases, loop types, a curve and rotations so that the usual paths of a tick are all
    /// measured. Endless loops keep every tween alive, which gives 10 times 5 plus the fade, or 51.
    /// </summary>
    [Fact]
    public void RunningTweensAllocateNothingPerFrame()
    {
        var box = new GameObject("Box").AddComponent<ColorBox>();
        float sink = 0f;
        // One delegate is shared by all the float tweens, made before anything is measured.
        Action<float> setter = v => sink = v;
        for (int i = 0; i < 10; i++)
        {
            var t = new GameObject("T" + i).transform;
            t.DoMove(new Vector3(i, 1, 0), 0.3f).SetLoops(-1, LoopType.Yoyo);
            t.DoScale(2f, 0.4f).SetEase(Ease.OutBack).SetLoops(-1);
            t.DoLocalRotate(new Vector3(0, 0, 350), 0.5f).SetLoops(-1, LoopType.Yoyo);
            t.DoLocalMoveY(3f, 0.7f).SetEase(Ease.OutBounce).SetLoops(-1);
            Tween.Float(0f, 1f, 0.2f, setter).SetLoops(-1).SetEase(AnimationCurve.EaseInOut(0f, 0f, 1f, 1f));
        }
        box.DoFade(0f, 0.3f).SetLoops(-1, LoopType.Yoyo);
        var service = TweenService.Current;
        // Gets the one-time work of starting the tweens out of the way before allocations are
        // counted.
        for (int i = 0; i < 10; i++) Host.Step(1, 1f / 60f);

        long allocated = SteadyAllocation.Least(() =>
        {
            for (int i = 0; i < 100; i++) service.Tick(FramePhase.AfterUpdate);
        });

        Assert.Equal(0, allocated);
        Assert.Equal(51, service.ActiveCount);
        Assert.NotEqual(0f, sink);
    }
}
