/*
 * Checks how the event system turns pointer movement into enter, press, click, drag and drop
 * events, and which object receives each. Tests place objects in the fake world raycaster,
 * sometimes with a canvas in front, then drive one or more simulated pointers through the host. A
 * Recorder takes every kind of event and writes to the shared list, while a Clicker has no drag
 * handlers and usually writes to a list of the test's own. Order matters in most assertions,
 * because they compare whole sequences rather than single entries.
 */
using System.Numerics;
using Object = Zuv.Engine.EngineObject;

namespace Zuv.Engine.Tests.Input;

public class PointerEventTests : InputTest
{
    /// <summary>
    /// Covers the whole screen, so a moving pointer stays over the object and distance alone
    /// decides between click and drag.
    /// </summary>
    private static readonly Rect FullScreen = new(0, 0, 1080, 1920);
    private static readonly Rect BoxA = new(100, 100, 200, 200);
    private static readonly Rect BoxB = new(400, 100, 200, 200);
    private static readonly Vector2 InA = new(150, 150), InB = new(450, 150), OverNothing = new(900, 1500);

    /// <summary>
    /// Matches the full event name after the dot, so leaving out "Drag" keeps "A.InitDrag",
    /// "A.BeginDrag" and "A.EndDrag".
    /// </summary>
    private List<string> Without(params string[] kinds) =>
        Events.Where(e => !kinds.Any(k => e.EndsWith("." + k))).ToList();

    public static TheoryData<float, float, string> ThresholdCases => new()
    {
        // threshold, distance moved, what the object gets besides Enter (a drag ends over the object itself, so it also takes the drop)
        { 10f, 5f, "Down InitDrag Up Click" },
        { 10f, 10f, "Down InitDrag Up Click" },
        { 10f, 10.5f, "Down InitDrag BeginDrag Drag Up Drop EndDrag" },
        { 10f, 60f, "Down InitDrag BeginDrag Drag Up Drop EndDrag" },
        { 30f, 20f, "Down InitDrag Up Click" },
        { 30f, 31f, "Down InitDrag BeginDrag Drag Up Drop EndDrag" },
    };

    /// <summary>
    /// The distance must exceed the threshold: with 10, a move of exactly 10 px still clicks and
    /// one of 10.5 px drags.
    /// </summary>
    [Theory, MemberData(nameof(ThresholdCases))]
    public void MovingFartherThanTheThresholdDragsInsteadOfClicking(float threshold, float distance, string expected)
    {
        Host.EventSystem.pixelDragThreshold = threshold;
        WorldObject("A", FullScreen);
        Host.PointerDown(P(500, 500));
        Host.PointerMove(P(500, 500 + distance));
        Host.PointerUp();
        // Only Enter is filtered out. An Exit would fail the comparison, so this also shows that
        // the default pointer stays over the object after its release.
        Assert.Equal(expected.Split(' ').Select(e => "A." + e), Without("Enter"));
    }

    public static TheoryData<float[], bool> SwipeOverAClickOnlyObjectCases => new()
    {
        // x offsets from the press, one move a frame; whether the release still clicks
        { new[] { 4f, 8f }, true },
        { new[] { 10f }, true },
        { new[] { 30f, 60f, 120f }, false },
        // out past the threshold and back over the press point: still a swipe
        { new[] { 40f, 0f }, false },
    };

    /// <summary>
    /// Distance is measured from the press, not from the previous move: offsets 4 and 8 end 8 px
    /// away and still click. Up arrives in each case; a swipe loses only the click.
    /// </summary>
    [Theory, MemberData(nameof(SwipeOverAClickOnlyObjectCases))]
    public void ASwipeOverAnObjectWithoutADragHandlerIsNotAClick(float[] moves, bool clicks)
    {
        var log = new List<string>();
        var go = new GameObject("A");
        go.AddComponent<Clicker>().log = log;
        World.boxes.Add((go, FullScreen, 5f));

        Host.PointerDown(P(500, 500));
        foreach (var x in moves) Host.PointerMove(P(500 + x, 500));
        Host.PointerUp();

        Assert.Equal(clicks ? new[] { "A.Down", "A.Up", "A.Click" } : new[] { "A.Down", "A.Up" }, log);
    }

    [Fact]
    public void SlowMovesAddUpToTheThresholdFromThePress()
    {
        WorldObject("A", FullScreen);
        // Five moves reach 10 px, which does not exceed the threshold. The sixth sends both
        // BeginDrag and Drag, and moves seven to ten bring the drags to five.
        Host.Drag(P(500, 500), P(520, 500), steps: 10); // 2 px a frame
        // 12 px from the press at the sixth move: begin there, then one drag per moving frame.
        Assert.Equal(new[] { "A.BeginDrag", "A.Drag", "A.Drag", "A.Drag", "A.Drag", "A.Drag", "A.EndDrag" },
            Events.Where(e => e.Contains("Drag") && !e.EndsWith("InitDrag")));
    }

    [Fact]
    public void HoldingStillSendsNoDragEvents()
    {
        var a = WorldObject("A", FullScreen);
        var deltas = new List<Vector2>();
        a.GetComponent<Recorder>()!.seen = (what, d) => { if (what == "Drag") deltas.Add(d.delta); };

        Host.PointerDown(P(500, 500));
        // The two moves give the deltas (40, 0) and (0, 30). The still frames after each add no
        // entry, not even a zero delta, and do not end the drag, so a single EndDrag comes at the
        // release.
        Host.PointerMove(P(540, 500));
        Host.Step(5);
        Host.PointerMove(P(540, 530));
        Host.Step(5);
        Host.PointerUp();

        Assert.Equal(new[] { new Vector2(40, 0), new Vector2(0, 30) }, deltas);
        Assert.Single(Events, "A.EndDrag");
    }

    [Fact]
    public void EnterAndExitFollowThePointerAlongTheParentChain()
    {
        var parent = new GameObject("P");
        parent.AddComponent<Recorder>().log = Events;
        WorldObject("A", BoxA, parent: parent);
        WorldObject("B", BoxB, parent: parent);

        Host.PointerMove(InA);
        Assert.Equal(new[] { "A.Enter", "P.Enter" }, Events);
        Events.Clear();
        // P is the parent of both boxes, so the pointer never leaves it on the way from A to B and
        // P gets neither Exit nor Enter.
        Host.PointerMove(InB);
        Assert.Equal(new[] { "A.Exit", "B.Enter" }, Events);
        Events.Clear();
        Host.PointerMove(InB + P(5, 5));
        Assert.Empty(Events);
        // Leaving the whole chain exits the child first, then the parent.
        Host.PointerMove(OverNothing);
        Assert.Equal(new[] { "B.Exit", "P.Exit" }, Events);
    }

    [Fact]
    public void AFingerEntersWhenItTouchesAndExitsWhenLifted()
    {
        WorldObject("A", BoxA);
        // Unlike the default pointer, pointer 1 does not go on hovering once lifted, so Exit
        // follows the click.
        Host.Tap(InA, pointerId: 1);
        Assert.Equal(new[] { "A.Enter", "A.Down", "A.InitDrag", "A.Up", "A.Click", "A.Exit" }, Events);
    }

    public static TheoryData<string, string> ReleasePaths => new()
    {
        // where the pointer goes after pressing on A, and what the buttons get
        { "A", "A.Down A.Up A.Click" },
        { "B", "A.Down A.Up" },
        { "nothing", "A.Down A.Up" },
        // away and back is a swipe, not a tap
        { "B A", "A.Down A.Up" },
    };

    [Theory, MemberData(nameof(ReleasePaths))]
    public void AClickNeedsTheReleaseOverThePressedObject(string path, string expected)
    {
        var log = new List<string>();
        foreach (var (name, box) in new[] { ("A", BoxA), ("B", BoxB) })
            WorldObject(name, box, record: false).AddComponent<Clicker>().log = log;

        Host.PointerDown(InA);
        // "B A" gives two moves, and "nothing" falls to the default arm. The stop on A is only 1
        // px off the press point, which keeps that path a tap, while B is 300 px away, so
        // returning from it no longer clicks.
        foreach (var stop in path.Split(' '))
            Host.PointerMove(stop switch { "A" => InA + P(1, 1), "B" => InB, _ => OverNothing });
        Host.PointerUp();
        Assert.Equal(expected.Split(' '), log);
    }

    [Theory]
    [InlineData(false, "P")]
    [InlineData(true, "G")]
    public void TheNearestParentWithAnEnabledHandlerGetsTheEvent(bool parentHandlerDisabled, string receiver)
    {
        var log = new List<string>();
        var g = new GameObject("G");
        g.AddComponent<Clicker>().log = log;
        var p = new GameObject("P");
        p.transform.SetParent(g.transform, false);
        var pClicker = p.AddComponent<Clicker>();
        pClicker.log = log;
        pClicker.enabled = !parentHandlerDisabled;
        // C takes the hit but has no handler, so the search climbs to P, and on to G when P's
        // Clicker is disabled. Press, release and click must all reach the same receiver.
        WorldObject("C", BoxA, parent: p, record: false);

        Host.Tap(InA);
        Assert.Equal(new[] { "Down", "Up", "Click" }.Select(e => $"{receiver}.{e}"), log);
    }

    public static TheoryData<string> SwitchedOff => new() { "component disabled", "object inactive", "parent inactive" };

    [Theory, MemberData(nameof(SwitchedOff))]
    public void SwitchedOffHandlersGetNothing(string how)
    {
        // P has no handler, so an event that A misses cannot surface in the list through its
        // parent.
        var parent = new GameObject("P");
        var a = WorldObject("A", BoxA, parent: parent);
        switch (how)
        {
            case "component disabled": a.GetComponent<Recorder>()!.enabled = false; break;
            case "object inactive": a.SetActive(false); break;
            case "parent inactive": parent.SetActive(false); break;
        }
        Host.PointerMove(InA);
        Host.Drag(InA, InA + P(50, 0), steps: 3);
        Assert.Empty(Events);
        // A disabled component leaves its object hittable, so the pointer still counts as over A.
        // Inactive objects are reported by the fake raycaster too, but the event system drops
        // them, which leaves the pointer over nothing.
        Assert.Equal(how != "component disabled", Host.EventSystem.GetPointerData()!.isOverNothing);
    }

    [Fact]
    public void AHandlerDisabledWhileHeldGetsNoRelease()
    {
        var a = WorldObject("A", BoxA);
        Host.PointerDown(InA);
        // The object stays under the pointer and only its handler is switched off, so the missing
        // Up and Click show that the enabled state is respected at release as well as at press.
        a.GetComponent<Recorder>()!.enabled = false;
        Host.PointerUp();
        Assert.Equal(new[] { "A.Enter", "A.Down", "A.InitDrag" }, Events);
    }

    public static TheoryData<string, int, string> PriorityCases => new()
    {
        // what is changed, the world raycaster's priority, who takes the tap
        { "UI above world", 0, "Button" },
        { "world raised above the UI", GraphicRaycaster.DefaultPriority + 1, "A" },
        { "UI raycaster disabled", 0, "A" },
        { "button not a raycast target", 0, "A" },
    };

    [Theory, MemberData(nameof(PriorityCases))]
    public void HigherPriorityRaycastersTakeThePointerFirst(string change, int worldPriority, string receiver)
    {
        var log = new List<string>();
        // The object and the button cover the same box, so priority decides who is on top. In the
        // last two cases the world stays at 0, but the canvas yields no hit and the tap falls
        // through to A.
        World.Priority = worldPriority;
        WorldObject("A", BoxA, record: false).AddComponent<Clicker>().log = log;
        var ui = UIRoot();
        var button = UIBox("Button", ui.transform, BoxA);
        button.AddComponent<Clicker>().log = log;
        if (change == "UI raycaster disabled") ui.enabled = false;
        if (change == "button not a raycast target") button.GetComponent<HitArea>()!.target = false;

        Host.Tap(InA);
        Assert.Equal(new[] { "Down", "Up", "Click" }.Select(e => $"{receiver}.{e}"), log);
    }

    [Fact]
    public void EventsCarryThePressHitAndTheCurrentHit()
    {
        var a = WorldObject("A", BoxA, distance: 5f);
        var b = WorldObject("B", BoxB, distance: 7f);
        var drags = new List<PointerEventData>();
        a.GetComponent<Recorder>()!.seen = (what, d) =>
        {
            // Copies the values at each drag, so the checks after the release see them as they
            // stood then, whatever later becomes of the event object.
            if (what == "Drag")
                drags.Add(new PointerEventData
                {
                    position = d.position, pressPosition = d.pressPosition,
                    pointerPressRaycast = d.pointerPressRaycast, pointerCurrentRaycast = d.pointerCurrentRaycast,
                    pointerDrag = d.pointerDrag, dragging = d.dragging,
                });
        };

        Host.PointerDown(InA);
        // Both moves are past the threshold, so each gives one drag: the first over B, the second
        // over nothing. The press hit must stay on A in both, at (1.5, -1.5, 5), while the current
        // hit in the first is B at (4.5, -1.5, 7).
        Host.PointerMove(InB);
        Host.PointerMove(OverNothing);
        Host.PointerUp();

        Assert.Equal(2, drags.Count);
        foreach (var d in drags)
        {
            Assert.Same(a, d.pointerPressRaycast.gameObject);
            Assert.Equal(FakeWorldRaycaster.WorldOf(InA, 5f), d.pointerPressRaycast.worldPosition);
            Assert.Equal(InA, d.pressPosition);
            Assert.Same(a, d.pointerDrag);
            Assert.True(d.dragging);
        }
        Assert.Same(b, drags[0].pointerCurrentRaycast.gameObject);
        Assert.Equal(FakeWorldRaycaster.WorldOf(InB, 7f), drags[0].pointerCurrentRaycast.worldPosition);
        Assert.Same(World, drags[0].pointerCurrentRaycast.module);
        Assert.False(drags[0].isOverNothing);
        Assert.Equal(OverNothing, drags[1].position);
        Assert.True(drags[1].isOverNothing);
    }

    [Fact]
    public void TheNearestWorldHitIsTheCurrentOne()
    {
        // The far object is added first, so the near one can win only through its distance, not
        // its place in the list.
        WorldObject("Far", BoxA, distance: 9f);
        WorldObject("Near", BoxA, distance: 2f);
        Host.Tap(InA);
        Assert.Contains("Near.Click", Events);
        Assert.DoesNotContain(Events, e => e.StartsWith("Far."));
    }

    [Fact]
    public void ADragReleasedOverAnotherObjectDropsOnItThenEnds()
    {
        WorldObject("A", BoxA);
        WorldObject("B", BoxB);
        // Each step is 75 px, so the first move already starts the drag. At the release Up goes to
        // the pressed A, Drop to B under the pointer, and EndDrag back to A last; no click is
        // sent.
        Host.Drag(InA, InB, steps: 4);
        Assert.Equal(new[] { "A.Down", "A.InitDrag", "A.BeginDrag", "A.Up", "B.Drop", "A.EndDrag" },
            Without("Enter", "Exit", "Drag"));
    }

    [Fact]
    public void StartingADragCancelsThePressOnAButtonInside()
    {
        var panel = WorldObject("Panel", FullScreen, distance: 9f);
        var log = new List<string>();
        WorldObject("Button", BoxA, distance: 1f, parent: panel, record: false).AddComponent<Clicker>().log = log;

        // Button takes the press, but it has no drag handlers, so the drag goes to its parent
        // Panel.
        Host.PointerDown(InA);
        Host.PointerMove(InA + P(50, 0));
        // The pointer is back over the button for the release, yet no click follows because the
        // drag has begun. This move is also the second Drag that Panel receives.
        Host.PointerMove(InA);
        Host.PointerUp();

        Assert.Equal(new[] { "Button.Down", "Button.Up" }, log);
        Assert.Equal(new[] { "Panel.InitDrag", "Panel.BeginDrag", "Panel.Drag", "Panel.Drag", "Panel.Drop", "Panel.EndDrag" },
            Without("Enter", "Exit"));
    }

    [Fact]
    public void QuickSecondTapsCountAsRepeatedClicks()
    {
        var a = WorldObject("A", BoxA);
        var counts = new List<int>();
        a.GetComponent<Recorder>()!.seen = (what, d) => { if (what == "Click") counts.Add(d.clickCount); };
        Host.Tap(InA);
        Host.Tap(InA);
        // The pause is long enough to end the series, so the third tap counts from 1 again.
        Host.Step(30); // half a second
        Host.Tap(InA);
        Assert.Equal(new[] { 1, 2, 1 }, counts);
    }

    [Fact]
    public void TwoFingersPressAndClickIndependently()
    {
        var seen = new List<string>();
        var a = WorldObject("A", BoxA);
        var b = WorldObject("B", BoxB);
        foreach (var go in new[] { a, b })
            go.GetComponent<Recorder>()!.seen = (what, d) => { if (what is "Down" or "Click") seen.Add($"{what}:{d.pointerId}"); };

        var pointers = Host.SimulatedPointers();
        // Both pointers are pressed before a single step, so the two presses belong to the same
        // frame. They are then released in reverse order, which shows that each pointer keeps its
        // own pressed object.
        pointers.Press(InA);
        pointers.Press(InB, id: 1);
        Host.Step();
        Host.PointerUp(pointerId: 1);
        Host.PointerUp();

        Assert.Equal(new[] { "A.Down", "B.Down", "B.Click", "A.Click" }, Events.Where(e => e.EndsWith("Down") || e.EndsWith("Click")));
        Assert.Equal(new[] { "Down:0", "Down:1", "Click:1", "Click:0" }, seen);
    }

    private sealed class Thrower : Component, IPointerClickHandler
    {
        public void OnPointerClick(PointerEventData d) => throw new InvalidOperationException("broken handler");
    }

    [Fact]
    public void AThrowingHandlerIsLoggedAndTheOthersStillRun()
    {
        var errors = new List<string>();
        void Sink(LogLevel level, string line) { if (level == LogLevel.Error) errors.Add(line); }
        // The sink is registered on the static Log, so it has to come off in the finally block;
        // otherwise a failed assertion would leave it collecting lines from later tests.
        Log.AddSink(Sink);
        try
        {
            var a = WorldObject("A", BoxA, record: false);
            // The throwing component is added ahead of the Clicker on the same object, so the
            // click has to carry on past the exception to reach the second handler.
            a.AddComponent<Thrower>();
            a.AddComponent<Clicker>().log = Events;
            Host.Tap(InA);
            // The second tap shows that a handler that threw is called again, and logged again,
            // rather than dropped.
            Host.Tap(InA);
            Assert.Equal(2, Events.Count(e => e == "A.Click"));
            Assert.Equal(2, errors.Count(e => e.Contains("broken handler")));
        }
        finally { Log.RemoveSink(Sink); }
    }

    [Fact]
    public void APointerOverNothingIsNotOverAnObject()
    {
        WorldObject("A", BoxA);
        Host.PointerMove(InA);
        Assert.True(Host.EventSystem.IsPointerOverGameObject());
        Host.PointerMove(OverNothing);
        Assert.False(Host.EventSystem.IsPointerOverGameObject());
        // No pointer with this id was used, and the answer is false rather than an error.
        Assert.False(Host.EventSystem.IsPointerOverGameObject(pointerId: 3));
    }

    [Fact]
    public void AnObjectDestroyedUnderThePointerIsLeftWithoutErrors()
    {
        var a = WorldObject("A", BoxA);
        Host.PointerDown(InA);
        // The box stays in the fake raycaster's list, so the destroyed object is still reported
        // and the event system has to discard it. The step lets the destruction take effect; the
        // move of 40 px and the release then send nothing, not even Exit or Up.
        Object.Destroy(a);
        Host.Step();
        Host.PointerMove(InA + P(40, 0));
        Host.PointerUp();
        Assert.Equal(new[] { "A.Enter", "A.Down", "A.InitDrag" }, Events);
        Assert.True(Host.EventSystem.GetPointerData()!.isOverNothing);
    }
}
