/*
 * Checks how an Animator plays clips as simulated frames pass: the properties tracks drive, clip
 * events, looping, speed, scrubbing, missing targets, copied templates and allocation. A test
 * usually builds a controller, hands it to Door to get an Animator with a "Panel" child, advances
 * time with Seconds or Host.Step, then reads the panel, the state info or a log. Playing shortens
 * this for tests that need only one state. Parameters, speeds and handlers are set between Door
 * and the first step, because frames run only when a test steps them. A frame lasts 0.125 seconds,
 * so expected values fall on exact frames.
 */
using System.Numerics;
using Zuv.Engine;
using Zuv.Engine.Tests.Tweens;
using Object = Zuv.Engine.EngineObject;

namespace Zuv.Engine.Tests.Animation;

public class AnimatorPlaybackTests : AnimatorTest
{
    /// <summary>
    /// Builds a door whose only state, "Play", holds the clip, so it is also the state the animator
    /// starts in. The declare callback runs before the state exists and configure after it, so a
    /// parameter is already on the controller when configure names it, as the scrubbing test needs
    /// for SetTimeParameter.
    /// </summary>
    private static Animator Playing(AnimationClip clip, Action<AnimatorState>? configure = null, Action<AnimatorController>? declare = null)
    {
        var c = new AnimatorController("Test");
        declare?.Invoke(c);
        var state = c.AddState("Play", clip);
        configure?.Invoke(state);
        return Door(c);
    }

    /// <summary>
    /// Each row adds one kind of track to an empty clip and gives a way to read the driven property
    /// as a float, with the values expected at half a second and after the clip's end. An empty
    /// path means the animator's own object and "Panel" its child.
    /// </summary>
    public static IEnumerable<object[]> Tracks()
    {
        static object[] Row(string label, Func<AnimationClip, AnimationClip> add, Func<Animator, float> read, float mid, float end)
            => new object[] { label, add, read, mid, end };
        yield return Row("own position", c => c.AddLocalPosition("", y: Line(0f, 4f)), a => a.transform.localPosition.Y, 2f, 4f);
        yield return Row("child position", c => c.AddLocalPosition("Panel", z: Line(0f, -2f)), a => Panel(a).localPosition.Z, -1f, -2f);
        // Half way through a turn from 0 to 90 degrees the angle reads 45.
        yield return Row("child rotation", c => c.AddLocalEuler("Panel", z: Line(0f, 90f)), a => Panel(a).localEulerAngles.Z, 45f, 90f);
        yield return Row("child scale", c => c.AddLocalScale("Panel", y: Line(1f, 3f)), a => Panel(a).localScale.Y, 2f, 3f);
        yield return Row("colour alpha", c => c.AddColor("Panel", a: Line(1f, 0f)), a => Panel(a).GetComponent<ColorBox>()!.color.a, 0.5f, 0f);
        yield return Row("colour red", c => c.AddColor("Panel", r: Line(1f, 0.5f)), a => Panel(a).GetComponent<ColorBox>()!.color.r, 0.75f, 0.5f);
        yield return Row("float setter", c => c.AddFloat<Gauge>("Panel", static (g, v) => g.value = v, Line(0f, 10f)), a => Panel(a).GetComponent<Gauge>()!.value, 5f, 10f);
        // Flags step from key to key instead of blending. At 0.5 the last key passed is the false
        // one at 0.25, so mid reads 0, and the key at 1 switches the panel on again, so end reads
        // 1. The panel has to be found while inactive too.
        yield return Row("active flag", c => c.AddActive("Panel", (0f, true), (0.25f, false), (1f, true)), a => Panel(a).gameObject.activeSelf ? 1f : 0f, 0f, 1f);
    }

    /// <summary>
    /// The label names the clip and tells the rows apart in a test report.
    /// </summary>
    [Theory]
    [MemberData(nameof(Tracks))]
    public void ClipTracksDriveTheirProperties(string label, Func<AnimationClip, AnimationClip> add, Func<Animator, float> read, float mid, float end)
    {
        var a = Playing(add(new AnimationClip(label)));
        Seconds(0.5f);
        Assert.Equal(mid, read(a), 3);
        // This brings the total to 1.5 seconds, past the end of the one-second clip. The end value
        // then shows that the last pose is held, since a clip that wrapped round would be back at
        // its mid value.
        Seconds(1f);
        Assert.Equal(end, read(a), 3);
    }

    [Fact]
    public void HiddenAndShownAgainItPlaysItsStatesWithoutBindingAnew()
    {
        var a = Door(DoorController());
        a.SetTrigger("open");
        Seconds(2f);
        Assert.Equal("Open", a.GetCurrentStateInfo().name);

        // A door hidden and shown again starts over in its first state, driving the same panel. A garbage collection
        // that other tests' threads set off meanwhile can show up in this thread's count, so such a try is run again.
        long allocated = long.MaxValue;
        // The loop ends at the first try that allocates nothing, and otherwise after three.
        for (int attempt = 0; attempt < 3 && allocated != 0; attempt++)
        {
            a.gameObject.SetActive(false);
            a.gameObject.SetActive(true);
            // The restart and the first quarter second lie outside the measured stretch. What is
            // counted is the trigger and the two seconds that lead through the transitions to
            // "Open".
            Seconds(0.25f);
            int collections = GC.CollectionCount(0);
            long before = GC.GetAllocatedBytesForCurrentThread();
            a.SetTrigger("open");
            Seconds(2f);
            long spent = GC.GetAllocatedBytesForCurrentThread() - before;
            // A try with bytes spent counts only if no collection ran during it, while a try with
            // zero bytes counts either way. If all three tries are spoiled, allocated keeps
            // long.MaxValue and the final assert fails instead of passing unmeasured.
            if (GC.CollectionCount(0) == collections || spent == 0) allocated = Math.Min(allocated, spent);
            Assert.Equal("Open", a.GetCurrentStateInfo().name);
            Assert.Equal(1f, Panel(a).localPosition.X, 3);
        }
        Assert.Equal(0, allocated);
    }

    /// <summary>
    /// Tracks find their target by path, so a new child with the same name must be picked up when
    /// the animator is enabled again. A target remembered from before the hiding would leave the
    /// new panel at Y 0.
    /// </summary>
    [Fact]
    public void APanelReplacedWhileHiddenIsTheOneDrivenOnceShown()
    {
        var a = Door(DoorController());
        Seconds(0.5f);
        a.gameObject.SetActive(false);
        // The old panel must be gone at once, so that the path "Panel" can only lead to the new
        // object when the door is shown.
        Object.DestroyImmediate(Panel(a).gameObject);
        var panel = new GameObject("Panel");
        panel.transform.SetParent(a.transform, false);
        a.gameObject.SetActive(true);
        Seconds(0.5f);
        // Showing the door restarts "Idle" from 0, so half a second later its clip has raised the
        // panel to 0.5.
        Assert.Equal(0.5f, panel.transform.localPosition.Y, 3);
    }

    [Fact]
    public void AxesAndChannelsWithoutACurveKeepTheirValues()
    {
        // The clip has a curve for X of the position, Z of the rotation and alpha only. The other
        // axes and channels must come through from the object unchanged.
        var clip = new AnimationClip("Turn")
            .AddLocalPosition("Panel", x: Line(0f, 1f))
            .AddLocalEuler("Panel", z: Line(0f, 90f))
            .AddColor("Panel", a: Line(1f, 0f));
        var c = new AnimatorController("Test");
        // "Idle" comes first and has no clip, so nothing drives the panel while the test sets its
        // starting values by hand. Those values are in place before Play starts "Turn".
        c.AddState("Idle");
        c.AddState("Turn", clip);
        var a = Door(c);
        var panel = Panel(a);
        panel.localPosition = new Vector3(5, 6, 7);
        panel.localEulerAngles = new Vector3(30, 0, 0);
        panel.GetComponent<ColorBox>()!.color = Color.blue;

        a.Play("Turn");
        Seconds(1f);

        // X ends at the curve's 1, while 6 and 7 are the values set by hand. In the same way blue
        // keeps its channels and only its alpha falls to 0.
        Assert.Equal(new Vector3(1, 6, 7), panel.localPosition);
        var euler = panel.localEulerAngles;
        Assert.Equal(30f, euler.X, 2);
        Assert.Equal(90f, euler.Z, 2);
        Assert.Equal(new Color(0, 0, 1, 0), panel.GetComponent<ColorBox>()!.color);
    }

    [Fact]
    public void ClipEventsFireOnceEachInOrderAndReachHandlersAndReceivers()
    {
        var clip = Slide().AddEvent(0f, "Begin").AddEvent(0.5f, "Middle").AddEvent(1f, "End");
        var a = Playing(clip);
        // The log component sits on the animator's own object and hears events by name without
        // being registered. AddEventHandler is the second route, and "Begin" has no handler, so it
        // appears only in the log.
        var log = a.gameObject.AddComponent<EventLog>();
        var handled = new List<string>();
        a.AddEventHandler("Middle", () => handled.Add($"Middle@{Time.frameCount}"));
        a.AddEventHandler("End", () => handled.Add($"End@{Time.frameCount}"));

        // Three seconds are 24 frames, far past the end at frame 8, so an event that fired again
        // while the last pose is held would show up in the lists.
        Seconds(3f);

        // Frame 1 plays from 0 to 0.125, frame 4 reaches 0.5 and frame 8 the end.
        Assert.Equal(new[] { "Begin@1", "Middle@4", "End@8" }, log.heard);
        Assert.Equal(new[] { "Middle@4", "End@8" }, handled);
    }

    [Fact]
    public void ALoopingClipFiresItsEventsAndItsEndEveryRound()
    {
        // The events are added out of time order on purpose: they must fire by their time, not by
        // the order of the calls.
        var a = Playing(Slide(loop: true).AddEvent(0.5f, "Step").AddEvent(0f, "Round"));
        var log = a.gameObject.AddComponent<EventLog>();
        var ended = new List<string>();
        a.StateEnded += s => ended.Add($"{s}@{Time.frameCount}");

        Seconds(2.5f);

        // Frame 8 reaches 1.0, which is also the start of the next round, so the event at 0 fires
        // there and again at frame 16. "Step" follows half a round later each time, at frames 4,
        // 12 and 20.
        Assert.Equal(new[] { "Round@1", "Step@4", "Round@8", "Step@12", "Round@16", "Step@20" }, log.heard);
        Assert.Equal(new[] { "Play@8", "Play@16" }, ended);
        // Normalized time keeps counting rounds, so 20 frames of 0.125 give 2.5. The pose uses
        // only the fraction, which puts the panel at 0.5.
        Assert.Equal(2.5f, a.GetCurrentStateInfo().normalizedTime, 4);
        Assert.Equal(0.5f, Panel(a).localPosition.X, 4);
    }

    [Fact]
    public void ANonLoopingClipEndsOnceAndHoldsItsLastPose()
    {
        var a = Playing(Slide());
        int ended = 0;
        a.StateEnded += _ => ended++;
        Seconds(3f);
        Assert.Equal(1, ended);
        // Time stops at exactly 1 although three seconds have passed, so both this check and the
        // pose check need no tolerance.
        Assert.Equal(1f, a.GetCurrentStateInfo().normalizedTime);
        Assert.Equal(1f, Panel(a).localPosition.X);
    }

    [Fact]
    public void AHandlerThatChangesStateStopsTheRestOfTheOldClipsEvents()
    {
        var c = new AnimatorController("Test");
        c.AddState("First", Slide("First").AddEvent(0.25f, "Leave").AddEvent(0.5f, "Stale"));
        c.AddState("Second", Slide("Second"));
        var a = Door(c);
        var log = a.gameObject.AddComponent<EventLog>();
        a.AddEventHandler("Leave", () => a.Play("Second"));

        // One long frame passes "Leave" at 0.25 but ends before "Stale" at 0.5. "Stale" could only
        // be reached during the following second, and by then the handler has moved the animator
        // to "Second".
        Host.Step(1, 0.3125f);
        Seconds(1f);

        Assert.Equal(new[] { "Leave@1" }, log.heard);
        Assert.Equal("Second", State(a));
    }

    [Fact]
    public void RemovedHandlersAreNotCalledAndAnUnheardEventIsLoggedOnce()
    {
        using var log = new LogCapture();
        var a = Playing(Slide(loop: true).AddEvent(0.5f, "Tick").AddEvent(0.75f, "Nobody"));
        int ticks = 0;
        // The delegate is kept in a variable so that the same one can be passed to
        // RemoveEventHandler.
        Action onTick = () => ticks++;
        a.AddEventHandler("Tick", onTick);
        Seconds(1f);
        a.RemoveEventHandler("Tick", onTick);
        Seconds(2f);

        Assert.Equal(1, ticks);
        // Three rounds pass 0.75 with nobody listening, yet there is one warning. The filter on
        // the name matters, because "Tick" is unheard as well once its handler is gone.
        Assert.Single(log.Warnings, w => w.Contains("'Nobody'"));
    }

    [Fact]
    public void AFloatParameterScrubsTheClipInsteadOfTime()
    {
        // The parameter holds normalized time: 0.25 puts this two-second clip a quarter of the way
        // along, and it stays there while a whole second passes.
        var a = Playing(Slide(seconds: 2f).AddEvent(1f, "Passed"),
            s => s.SetTimeParameter("PlaybackTime"), c => c.AddFloat("PlaybackTime"));
        var log = a.gameObject.AddComponent<EventLog>();

        a.SetFloat("PlaybackTime", 0.25f);
        Seconds(1f);
        Assert.Equal(0.25f, Panel(a).localPosition.X, 4);
        Assert.Equal(0.25f, a.GetCurrentStateInfo().normalizedTime);

        a.SetFloat("PlaybackTime", 0.75f);
        Host.Step(1, Dt);
        Assert.Equal(0.75f, Panel(a).localPosition.X, 4);
        // A value beyond the clip is held at its end, so 3 gives the last pose. The jumps up to
        // here have passed the event, and the empty log shows that scrubbing fires none.
        a.SetFloat("PlaybackTime", 3f);
        Host.Step(1, Dt);
        Assert.Equal(1f, Panel(a).localPosition.X, 4);
        Assert.Empty(log.heard);
    }

    /// <summary>
    /// The expected X is time × state speed × animator speed on a one-second slide: 0.25 × 2 × 1
    /// gives 0.5. In the last row the product is -0.5, and the clip stays at its start instead of
    /// running below 0.
    /// </summary>
    [Theory]
    [InlineData(2f, 1f, 0.25f, 0.5f)]
    [InlineData(1f, 0.5f, 0.5f, 0.25f)]
    [InlineData(2f, 2f, 0.125f, 0.5f)]
    [InlineData(1f, -1f, 0.5f, 0f)]
    public void StateAndAnimatorSpeedsMultiply(float stateSpeed, float animatorSpeed, float after, float expectedX)
    {
        var a = Playing(Slide(), s => s.SetSpeed(stateSpeed));
        a.speed = animatorSpeed;
        Seconds(after);
        Assert.Equal(expectedX, Panel(a).localPosition.X, 4);
    }

    [Fact]
    public void AnUnscaledAnimatorPlaysWhileTheGameIsPaused()
    {
        // Both doors live through the same frames and differ only in unscaledTime, so the paused
        // one shows that the time scale of 0 really took effect.
        var paused = Playing(Slide());
        var menu = Playing(Slide());
        menu.unscaledTime = true;
        Time.timeScale = 0f;
        Seconds(0.5f);
        Assert.Equal(0f, Panel(paused).localPosition.X);
        Assert.Equal(0.5f, Panel(menu).localPosition.X, 4);
    }

    /// <summary>
    /// With no clip there is no length to wait for, so the exit time counts as reached in the first
    /// frame.
    /// </summary>
    [Fact]
    public void AStateWithoutAClipLeavesAtOnceByExitTime()
    {
        var c = new AnimatorController("Test");
        c.AddState("Empty");
        c.AddState("Next", Slide("Next"));
        c.AddTransition("Empty", "Next").WithExitTime();
        var a = Door(c);
        Host.Step(1, Dt);
        Assert.Equal("Next", State(a));
    }

    [Fact]
    public void ADestroyedTargetIsSkippedWithoutErrors()
    {
        using var log = new LogCapture();
        // The second track drives the animator's own object, which outlives the panel. It must
        // still reach 1, and the state must still end once, after the panel is destroyed at 0.25.
        var a = Playing(Slide().AddLocalPosition("", y: Line(0f, 1f)));
        int ended = 0;
        a.StateEnded += _ => ended++;
        Seconds(0.25f);
        Object.DestroyImmediate(Panel(a).gameObject);
        Seconds(1f);
        Assert.Empty(log.Errors);
        Assert.Equal(1, ended);
        Assert.Equal(1f, a.transform.localPosition.Y);
    }

    [Fact]
    public void AMissingPathIsLoggedOnceAndTheRestOfTheClipPlays()
    {
        using var log = new LogCapture();
        var a = Playing(Slide().AddLocalPosition("Nope/Deeper", x: Line(0f, 1f)));
        Seconds(0.5f);
        // Switching the component off and on starts the state over, which is why X is 0.5 after
        // another half second and not 1. The bad path is met again on the second start but must
        // not be logged again.
        a.enabled = false;
        a.enabled = true;
        Seconds(0.5f);
        Assert.Equal(0.5f, Panel(a).localPosition.X, 4);
        Assert.Single(log.Warnings, w => w.Contains("Nope/Deeper"));
    }

    [Fact]
    public void CopiesOfATemplatePlayOnTheirOwn()
    {
        var controller = DoorController();
        // The factory passes the same controller to Door, so the template and its copies share
        // states and clips, while triggers and the current state belong to each animator.
        Host.Resources.RegisterTemplate("Doors/Door", () => Door(controller).gameObject);
        var template = Host.Resources.Load<GameObject>("Doors/Door")!;
        var first = Object.Instantiate(template).GetComponent<Animator>()!;
        var second = Object.Instantiate(template).GetComponent<Animator>()!;
        var heard = new List<string>();
        first.AddEventHandler("Opened", () => heard.Add("first"));
        // The event is added to the shared clip after both copies exist and is still heard. Only
        // the first copy is triggered, so the second stays in "Idle".
        controller.States[1].clip!.AddEvent(1f, "Opened");

        first.SetTrigger("open");
        Seconds(1.5f);

        Assert.Equal("Open", State(first));
        Assert.Equal("Idle", State(second));
        Assert.Equal(1f, Panel(first).localPosition.X);
        Assert.Equal(0f, Panel(second).localPosition.X);
        Assert.Equal(new[] { "first" }, heard);
    }

    [Fact]
    public void HandlersAddedOnATemplateFollowEachCopy()
    {
        var clip = Slide().AddEvent(0.5f, "Hit");
        var c = new AnimatorController("Test");
        c.AddState("Play", clip);
        Host.Resources.RegisterTemplate("Hitter", () =>
        {
            var a = Door(c);
            // A method of a component in the tree, not a closure, so each copy binds to its own.
            a.AddEventHandler("Hit", Panel(a).GetComponent<Gauge>()!.Bump);
            return a.gameObject;
        });
        var template = Host.Resources.Load<GameObject>("Hitter")!;
        var copy = Object.Instantiate(template).GetComponent<Animator>()!;

        Seconds(1f);

        // The two gauges show where the handler went. Had the copy kept the template's delegate,
        // the template's gauge would have been bumped and the copy's would still read 0.
        Assert.Equal(0f, Panel(template.GetComponent<Animator>()!).GetComponent<Gauge>()!.value);
        Assert.Equal(1f, Panel(copy).GetComponent<Gauge>()!.value);
    }

    [Fact]
    public void SteadyPlaybackAllocatesNothingPerFrame()
    {
        // Ten animators with their own clips and controllers mix position, rotation, scale,
        // colour, setter and flag tracks with an event, so the measured frames run through all
        // these kinds.
        var animators = new List<Animator>();
        for (int i = 0; i < 10; i++)
        {
            var clip = new AnimationClip("Loop" + i, loop: true)
                .AddLocalPosition("Panel", x: Line(0f, 1f), y: Line(1f, 0f))
                .AddLocalEuler("Panel", z: Line(0f, 180f))
                .AddLocalScale("", x: Line(1f, 2f))
                .AddColor("Panel", a: Line(1f, 0f))
                .AddFloat<Gauge>("Panel", static (g, v) => g.value = v, Line(0f, 5f))
                .AddActive("Panel", (0f, true), (0.5f, false))
                .AddEvent(0.25f, "Tick");
            // No transition reads "speed". It is declared so that the SetFloat in the measured
            // loop writes a known parameter and does not take the path that logs a warning.
            var c = new AnimatorController("C" + i).AddFloat("speed");
            c.AddState("Loop", clip);
            var a = Door(c);
            a.AddEventHandler("Tick", static () => { });
            animators.Add(a);
        }
        var system = AnimatorSystem.For(Host);
        // Two seconds of play come first, enough for the one-second loops to go round and for
        // start-up allocations to be over before measuring.
        for (int i = 0; i < 120; i++) Host.Step(1, 1f / 60f);

        long allocated = SteadyAllocation.Least(() =>
        {
            for (int i = 0; i < 100; i++)
            {
                // The animator system is ticked directly instead of through Host.Step, which keeps
                // the rest of the host's frame out of the count.
                system.Tick(FramePhase.AfterUpdate);
                animators[i % 10].SetFloat("speed", i);
            }
        });

        Assert.Equal(0, allocated);
        // Ten registered animators show that the zero was not measured on an empty system.
        Assert.Equal(10, system.Count);
    }
}
