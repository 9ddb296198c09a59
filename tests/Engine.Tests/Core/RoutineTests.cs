/*
 * Tests routines, which are iterators that a component starts and the host resumes frame by frame
 * according to what they yield. Most tests start the Steps iterator with chosen yield values, move
 * the host on with Host.Step, and read progress from _log and IsRunning. StartRoutine runs a
 * routine to its first yield before returning, so frames are counted from that moment.
 */
using System.Collections;
using Zuv.Engine;
using Time = Zuv.Engine.Time;

namespace Zuv.Engine.Tests.Core;

public class RoutineTests : HostTest
{
    private sealed class Owner : Component { }

    private readonly List<string> _log = new();

    private Owner MakeOwner() => new GameObject("owner").AddComponent<Owner>();

    /// <summary>
    /// Yields the given values in turn and logs each resumption with its frame. As an iterator it
    /// runs nothing when called, so "start" appears only once something advances it. "end" is
    /// logged in the same resumption as the last "after" line.
    /// </summary>
    private IEnumerator Steps(params object?[] yields)
    {
        _log.Add("start");
        for (int i = 0; i < yields.Length; i++)
        {
            yield return yields[i];
            _log.Add($"after {i} @ frame {Time.frameCount}");
        }
        _log.Add("end");
    }

    [Fact]
    public void RunsSynchronouslyToItsFirstYield()
    {
        // The array is written out because a lone null literal would be taken as the params array
        // itself, not as one null element.
        var r = MakeOwner().StartRoutine(Steps(new object?[] { null }));
        Assert.Equal(new[] { "start" }, _log);
        Assert.True(r.IsRunning);
    }

    /// <summary>
    /// At 1/60 s a frame, 0.1 s is 6 frames, whether given as a wait object or as a bare number;
    /// null takes one.
    /// </summary>
    public static TheoryData<string, object?, int, int> WaitCases => new()
    {
        // name, yield value, frames stepped (1/60 s each), frames after which the routine has resumed
        { "next frame", null, 3, 1 },
        { "scaled seconds", new WaitForSeconds(0.1f), 10, 6 },
        { "number of seconds", 0.1f, 10, 6 },
        { "real seconds", new WaitForSecondsRealtime(0.1f), 10, 6 },
    };

    [Theory]
    [MemberData(nameof(WaitCases))]
    public void EachWaitResumesAtTheRightFrame(string name, object? yieldValue, int frames, int resumedAfter)
    {
        _ = name;
        // yieldValue has the static type object, so even a null is wrapped into an array of one
        // element here.
        MakeOwner().StartRoutine(Steps(yieldValue));
        int resumedAt = -1;
        // Stops at the first frame that shows "end", so resuming too early fails as surely as
        // resuming too late.
        for (int f = 1; f <= frames && resumedAt < 0; f++)
        {
            Host.Step(1);
            if (_log.Contains("end")) resumedAt = f;
        }
        Assert.Equal(resumedAfter, resumedAt);
    }

    [Fact]
    public void ASharedWaitTimesEachRoutineFromItsOwnYield()
    {
        var wait = WaitForSeconds.Of(0.1f);
        // Equal durations share one object, so the deadline has to be kept per routine and not in
        // the wait.
        Assert.Same(wait, WaitForSeconds.Of(0.1f));
        var owner = MakeOwner();
        var first = owner.StartRoutine(Steps(wait));
        Host.Step(3);
        var second = owner.StartRoutine(Steps(wait));
        // Frame 7 in all: the first routine was due at frame 6, while the second, begun after
        // frame 3, is due at frame 9 and ends within the next three.
        Host.Step(4);
        Assert.False(first.IsRunning);
        Assert.True(second.IsRunning);
        Host.Step(3);
        Assert.False(second.IsRunning);
    }

    [Fact]
    public void SharedWaitsKeepTheirExactDurationPastTheCacheBound()
    {
        // Random durations never repeat; past the bound each still gets a wait of its own length.
        for (int i = 0; i < 1000; i++)
        {
            // Steps of 0.001 are still distinct floats near 1000, so this asks for 1000 different
            // durations.
            float seconds = 1000f + i * 0.001f;
            Assert.Equal(seconds, WaitForSeconds.Of(seconds).Seconds);
        }
        Assert.True(float.IsNaN(WaitForSeconds.Of(float.NaN).Seconds));
    }

    [Fact]
    public void ScaledWaitsFollowTheTimeScaleButRealtimeWaitsDoNot()
    {
        // At scale 0 the scaled clock stands still, while ten frames give about 0.17 s of real
        // time, well past 0.05.
        Time.timeScale = 0f;
        var owner = MakeOwner();
        var scaled = owner.StartRoutine(Steps(new WaitForSeconds(0.05f)));
        var real = owner.StartRoutine(Steps(new WaitForSecondsRealtime(0.05f)));
        Host.Step(10);
        Assert.True(scaled.IsRunning);
        Assert.False(real.IsRunning);
    }

    [Fact]
    public void WaitUntilAndWhileCheckEachFrame()
    {
        bool flag = false;
        var owner = MakeOwner();
        var until = owner.StartRoutine(Steps(new WaitUntil(() => flag)));
        // The condition is negated so that one flag releases both routines in the same frame.
        var whileR = owner.StartRoutine(Steps(new WaitWhile(() => !flag)));
        Host.Step(5);
        Assert.True(until.IsRunning);
        Assert.True(whileR.IsRunning);
        flag = true;
        Host.Step(1);
        Assert.False(until.IsRunning);
        Assert.False(whileR.IsRunning);
    }

    [Fact]
    public void EndOfFrameResumesInTheSameFrameAfterLateUpdate()
    {
        var owner = MakeOwner();
        owner.StartRoutine(Steps(WaitForEndOfFrame.Instance));
        int frameBefore = Time.frameCount;
        Host.Step(1);
        // The routine was started between frames, so the very next frame must resume it at its own
        // end, not one frame later.
        Assert.Equal(new[] { "start", $"after 0 @ frame {frameBefore + 1}", "end" }, _log);
    }

    [Fact]
    public void NestedRoutineRunsToItsEndBeforeTheOuterGoesOn()
    {
        IEnumerator Inner()
        {
            _log.Add("inner start");
            yield return null;
            _log.Add("inner end");
        }
        IEnumerator Outer()
        {
            _log.Add("outer start");
            yield return Inner();
            _log.Add("outer end");
        }
        MakeOwner().StartRoutine(Outer());
        // Starting the outer routine also runs the inner one to its first yield, all inside
        // StartRoutine.
        Assert.Equal(new[] { "outer start", "inner start" }, _log);
        Host.Step(1);
        // One step finishes both: the outer routine goes on in the frame the inner one ends, with
        // no frame lost between.
        Assert.Equal(new[] { "outer start", "inner start", "inner end", "outer end" }, _log);
    }

    [Fact]
    public void YieldingAnotherRoutineWaitsForIt()
    {
        var owner = MakeOwner();
        var child = owner.StartRoutine(Steps(new WaitForSeconds(0.1f)));
        IEnumerator Parent()
        {
            yield return child;
            _log.Add("parent resumed");
        }
        owner.StartRoutine(Parent());
        // The child is due at frame 6, so the parent still waits after 3 frames and has resumed by
        // frame 8.
        Host.Step(3);
        Assert.DoesNotContain("parent resumed", _log);
        Host.Step(5);
        Assert.Contains("parent resumed", _log);
        Assert.True(_log.IndexOf("end") < _log.IndexOf("parent resumed"));
    }

    [Fact]
    public void AsyncOperationIsAwaited()
    {
        var op = new FakeOperation();
        MakeOwner().StartRoutine(Steps(op));
        Host.Step(5);
        Assert.DoesNotContain("end", _log);
        // Setting the flag resumes nothing by itself; the host sees it at the next step.
        op.isDone = true;
        Host.Step(1);
        Assert.Contains("end", _log);
    }

    /// <summary>
    /// An operation whose end the test decides by setting isDone.
    /// </summary>
    private sealed class FakeOperation : IAsyncOperation
    {
        public bool isDone { get; set; }
        public float progress => isDone ? 1 : 0;
    }

    public static TheoryData<string> OwnerEndings => new() { "destroyed", "deactivated" };

    [Theory]
    [MemberData(nameof(OwnerEndings))]
    public void RoutineDiesWithItsOwner(string how)
    {
        var owner = MakeOwner();
        var r = owner.StartRoutine(Steps(null, null, null));
        // Takes one of the three yields, leaving two. The five frames stepped later would be
        // enough to reach "end" if the routine were still alive.
        Host.Step(1);
        if (how == "destroyed") EngineObject.DestroyImmediate(owner.gameObject);
        else owner.gameObject.SetActive(false);
        Host.Step(5);
        Assert.False(r.IsRunning);
        Assert.DoesNotContain("end", _log);
    }

    [Fact]
    public void StopOneOrAll()
    {
        var owner = MakeOwner();
        var a = owner.StartRoutine(Steps(null, null));
        var b = owner.StartRoutine(Steps(null, null));
        var c = owner.StartRoutine(Steps(null, null));
        // Stopping takes effect at once: IsRunning is already false with no frame stepped.
        owner.StopRoutine(a);
        Assert.False(a.IsRunning);
        Assert.True(b.IsRunning);
        owner.StopAllRoutines();
        Assert.False(b.IsRunning);
        Assert.False(c.IsRunning);
        Host.Step(3);
        Assert.DoesNotContain("end", _log);
    }

    [Fact]
    public void AnExceptionEndsOnlyThatRoutineWithALogLine()
    {
        var lines = new List<string>();
        Action<LogLevel, string> sink = (l, m) => { if (l == LogLevel.Error) lines.Add(m); };
        Log.AddSink(sink);
        try
        {
            IEnumerator Bad()
            {
                // Yielding first moves the throw out of StartRoutine and into a host step, where
                // the other routine is also due.
                yield return null;
                throw new InvalidOperationException("boom");
            }
            var owner = MakeOwner();
            var bad = owner.StartRoutine(Bad());
            var good = owner.StartRoutine(Steps(null, null));
            Host.Step(3);
            Assert.False(bad.IsRunning);
            Assert.Contains("end", _log);
            Assert.Contains(lines, l => l.Contains("boom"));
        }
        finally { Log.RemoveSink(sink); }
    }
}
