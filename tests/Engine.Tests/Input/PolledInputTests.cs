/*
 * Checks what game code reads from the polled input API after simulated pointer and key changes. A
 * test queues changes on the simulated sources, runs frames with Host.Step, and compares what was
 * read in those frames. Button and key tests let a Poller component record a short string from
 * inside its own callbacks, while touch and mouse tests read the static Input members straight
 * after a step. The order matters: a queued change shows once a frame has run, and down and up
 * states last a single frame.
 */
using System.Numerics;
using static Zuv.Engine.Input;

namespace Zuv.Engine.Tests.Input;

public class PolledInputTests : HostTest
{
    /// <summary>What game code sees in Update (and, for one check, in FixedUpdate) each frame.</summary>
    private sealed class Poller : Component
    {
        public readonly List<string> frames = new();
        public readonly List<string> fixedFrames = new();
        /// <summary>
        /// While this is None, Read polls mouse button 0. Tests of keys set it after MakePoller and
        /// before the next frame.
        /// </summary>
        public Key key = Key.None;

        /// <summary>
        /// Packs down, held and up into three fixed places, so a press reads "DH-" in its first
        /// frame, "-H-" while held, "--U" in the release frame and "---" when idle.
        /// </summary>
        private string Read() =>
            key == Key.None
                ? $"{(GetMouseButtonDown(0) ? "D" : "-")}{(GetMouseButton(0) ? "H" : "-")}{(GetMouseButtonUp(0) ? "U" : "-")}"
                : $"{(GetKeyDown(key) ? "D" : "-")}{(GetKey(key) ? "H" : "-")}{(GetKeyUp(key) ? "U" : "-")}";

        protected internal override void Update() => frames.Add(Read());
        protected internal override void FixedUpdate() => fixedFrames.Add(Read());
    }

    private SimulatedPointerSource Pointers => Host.SimulatedPointers();

    /// <summary>
    /// Runs one frame with the new component and then drops what it recorded, so entry 0 in a test
    /// is the first frame after that test's own input.
    /// </summary>
    private Poller MakePoller()
    {
        var p = new GameObject("poller").AddComponent<Poller>();
        Host.Step();
        p.frames.Clear();
        p.fixedFrames.Clear();
        return p;
    }

    [Fact]
    public void PressHoldReleaseEachShowInExactlyTheirFrame()
    {
        var poller = MakePoller();
        Pointers.Press(P(10, 10));
        Host.Step(3);
        Pointers.Release();
        Host.Step(2);
        Assert.Equal(new[] { "DH-", "-H-", "-H-", "--U", "---" }, poller.frames);
    }

    [Fact]
    public void FixedUpdateInTheSameFrameSeesTheSamePress()
    {
        var poller = MakePoller();
        Pointers.Press(P(10, 10));
        Host.Step(1, 0.02f); // exactly one fixed step
        // Both loops read the same down state, so reading it in one does not use it up for the
        // other.
        Assert.Equal(new[] { "DH-" }, poller.fixedFrames);
        Assert.Equal(new[] { "DH-" }, poller.frames);
    }

    [Fact]
    public void APressAndReleaseBeforeOneFrameIsNotLost()
    {
        var poller = MakePoller();
        Pointers.Press(P(10, 10));
        // Both changes are waiting when the first frame starts. The press takes that frame and the
        // release is held over to the next, so even the shortest tap shows a down and an up.
        Pointers.Release();
        Host.Step(3);
        Assert.Equal(new[] { "DH-", "--U", "---" }, poller.frames);
    }

    [Fact]
    public void ReleaseAndPressAgainBeforeOneFrameGiveAnUpThenADown()
    {
        var poller = MakePoller();
        Pointers.Press(P(10, 10));
        Host.Step();
        // The first press was already delivered, so these two changes need a frame each: up in the
        // second, down again in the third.
        Pointers.Release();
        Pointers.Press(P(20, 20));
        Host.Step(2);
        Assert.Equal(new[] { "DH-", "--U", "DH-" }, poller.frames);
    }

    [Fact]
    public void TouchesReportTheirPhasesAndLeaveAfterTheirEndFrame()
    {
        var seen = new List<string>();
        // Writes each touch as finger:phase:x:deltaX. It has to run after each step, because the
        // next frame replaces phases and deltas.
        void Snapshot()
        {
            var parts = new List<string>();
            for (int i = 0; i < touchCount; i++)
            {
                var t = GetTouch(i);
                parts.Add($"{t.fingerId}:{t.phase}:{t.position.X}:{t.deltaPosition.X}");
            }
            seen.Add(string.Join(" ", parts));
        }

        Pointers.Press(P(100, 100));
        Host.Step(); Snapshot();
        Pointers.Press(P(500, 500), id: 1);
        // With no id this moves finger 0, from 100 to 130, which gives the delta of 30 in the same
        // frame that finger 1 begins.
        Pointers.MoveTo(P(130, 100));
        Host.Step(); Snapshot();
        Host.Step(); Snapshot();
        Pointers.Release(id: 1);
        Host.Step(); Snapshot();
        // Finger 1 was still counted in its Ended frame; one frame later it is gone and finger 0
        // remains.
        Host.Step(); Snapshot();

        Assert.Equal(new[]
        {
            "0:Began:100:0",
            "0:Moved:130:30 1:Began:500:0",
            "0:Stationary:130:0 1:Stationary:500:0",
            "0:Stationary:130:0 1:Ended:500:0",
            "0:Stationary:130:0",
        }, seen);
    }

    [Fact]
    public void GetTouchOutsideTheCountThrows()
    {
        // Nothing is pressed, so the count is zero and even index 0 is out of range.
        Host.Step();
        Assert.Throws<ArgumentOutOfRangeException>(() => GetTouch(0));
    }

    [Fact]
    public void MousePositionFollowsThePrimaryPointerAndStaysWhereItWasLastSeen()
    {
        Pointers.MoveTo(P(300, 400));
        Host.Step();
        Assert.Equal(new Vector3(300, 400, 0), mousePosition);
        Assert.True(mousePresent);

        Pointers.Press(P(50, 60), id: 1); // another finger does not move the mouse
        Host.Step();
        Assert.Equal(new Vector3(300, 400, 0), mousePosition);

        Pointers.Leave();
        Host.Step();
        Assert.False(mousePresent);
        Assert.Equal(new Vector3(300, 400, 0), mousePosition);
    }

    [Fact]
    public void OnlyButtonZeroIsThePointer()
    {
        Pointers.Press(P(10, 10));
        Host.Step();
        Assert.True(GetMouseButtonDown(0));
        Assert.False(GetMouseButtonDown(1));
        Assert.False(GetMouseButton(1));
    }

    [Fact]
    public void KeysAreDownForOneFrameAndTypedTextForOne()
    {
        var poller = MakePoller();
        poller.key = Key.Return;
        var keys = Host.SimulatedKeys();
        keys.Press(Key.Return);
        keys.Release(Key.Return);
        // The text is queued after the release, yet it arrives whole in the first frame, while the
        // release waits for the second.
        keys.Type("goto 3");
        Host.Step();
        Assert.Equal("goto 3", inputString);
        Assert.True(anyKeyDown);
        Host.Step(2);
        Assert.Equal("", inputString);
        Assert.Equal(new[] { "DH-", "--U", "---" }, poller.frames);
    }

    [Fact]
    public void HostHelpersPressAndReleaseKeysInTheirOwnFrames()
    {
        var poller = MakePoller();
        poller.key = Key.BackQuote;
        // There is no Host.Step here: the three recorded frames are run by the two helpers
        // themselves.
        Host.PressKey(Key.BackQuote);
        Host.TypeText("x");
        Assert.Equal(new[] { "DH-", "--U", "---" }, poller.frames);
    }

    [Fact]
    public void SimulatedPointersRejectImpossibleMoves()
    {
        Assert.Throws<InvalidOperationException>(() => Pointers.Release());
        // Pointer 2 was never pressed, so it has no position to move from. The primary pointer may
        // move unpressed, as a hovering mouse does.
        Assert.Throws<InvalidOperationException>(() => Pointers.MoveTo(P(1, 1), id: 2));
        Pointers.Press(P(1, 1));
        Assert.Throws<InvalidOperationException>(() => Pointers.Press(P(2, 2)));
    }

    private sealed class BrokenSource : IPointerSource
    {
        public void Sample(List<PointerSample> into) => throw new IOException("device gone");
    }

    [Fact]
    public void AFailingDeviceIsLoggedAndReadsAsNoPointer()
    {
        var errors = new List<string>();
        void Sink(LogLevel level, string line) { if (level == LogLevel.Error) errors.Add(line); }
        Log.AddSink(Sink);
        try
        {
            Pointers.Press(P(10, 10));
            Host.Step();
            // The device fails while the button is held. The failed sample counts as no pointer,
            // so the press ends with a normal up and an Ended touch and does not stay stuck down.
            Host.Pointers = new BrokenSource();
            Host.Step();
            Assert.True(GetMouseButtonUp(0));
            Assert.Equal(1, touchCount);
            Assert.Equal(TouchPhase.Ended, GetTouch(0).phase);
            Assert.Contains(errors, e => e.Contains("device gone"));
        }
        finally { Log.RemoveSink(Sink); }
    }

    private static Vector2 P(float x, float y) => new(x, y);
}
