/*
 * Checks the mouse messages that world objects get from the primary pointer: their order within a
 * frame, which object receives them, and when none are sent. Target places a MouseRecorder on a
 * screen box in the fake world raycaster and points it at the shared event list. Tests then drive
 * the pointer through the host and compare that list, either for the whole gesture or for one
 * action at a time through Expect.
 */
using System.Numerics;

namespace Zuv.Engine.Tests.Input;

public class MouseMessageTests : InputTest
{
    private static readonly Rect BoxA = new(100, 100, 200, 200);
    private static readonly Rect BoxB = new(400, 100, 200, 200);
    private static readonly Vector2 InA = new(150, 150), InB = new(450, 150), OverNothing = new(900, 1500);

    private MouseRecorder Target(string name, Rect box, float distance = 5f)
    {
        var r = WorldObject(name, box, distance, record: false).AddComponent<MouseRecorder>();
        r.log = Events;
        return r;
    }

    /// <summary>
    /// Clears the list before acting, so messages from earlier steps cannot satisfy or spoil the
    /// comparison.
    /// </summary>
    private void Expect(Action act, params string[] expected)
    {
        Events.Clear();
        act();
        Assert.Equal(expected, Events);
    }

    [Fact]
    public void APressDragAndReleaseOffTheObjectSendMessagesFrameByFrame()
    {
        Target("A", BoxA);
        Target("B", BoxB);
        Expect(() => Host.PointerMove(InA), "A.Enter", "A.Over");
        Expect(() => Host.PointerDown(InA), "A.Down", "A.Over");
        // The drag message comes on a held frame even though the pointer has not moved.
        Expect(() => Host.Step(), "A.Drag", "A.Over");
        // The pressed object keeps the drag messages while hovering passes to B, and within the
        // frame the drag precedes exit and enter.
        Expect(() => Host.PointerMove(InB), "A.Drag", "A.Exit", "B.Enter", "B.Over");
        Expect(() => Host.PointerMove(OverNothing), "A.Drag", "B.Exit");
        Expect(() => Host.PointerUp(), "A.Up");
    }

    [Theory]
    [InlineData(true, "A.Up A.UpAsButton A.Over")]
    [InlineData(false, "A.Up")]
    public void UpAsButtonNeedsTheReleaseOverThePressedObject(bool overA, string expected)
    {
        Target("A", BoxA);
        Host.PointerDown(InA);
        Host.PointerMove(overA ? InA + new Vector2(5, 0) : OverNothing);
        Expect(() => Host.PointerUp(), expected.Split(' '));
    }

    [Fact]
    public void TheNearestWorldObjectGetsThemEvenUnderTheUI()
    {
        Target("Far", BoxA, distance: 9f);
        Target("Near", BoxA, distance: 2f);
        // The button covers the same box, but its canvas is not a source of mouse messages, so it
        // does not shield the objects behind it.
        UIBox("Button", UIRoot().transform, BoxA);
        Host.Tap(InA);
        // A touch that was not hovering: the press comes first, then the enter, as each frame orders them.
        Assert.Equal(new[] { "Near.Down", "Near.Enter", "Near.Over", "Near.Up", "Near.UpAsButton", "Near.Over" }, Events);
    }

    [Fact]
    public void OnlyThePrimaryPointerSendsMouseMessages()
    {
        Target("A", BoxA);
        Host.Tap(InA, pointerId: 1);
        Assert.Empty(Events);
    }

    [Fact]
    public void ADisabledComponentGetsNoMessages()
    {
        Target("A", BoxA).enabled = false;
        Host.Drag(InA, InB, steps: 2);
        Assert.Empty(Events);
    }

    [Fact]
    public void NonWorldRaycastersDoNotSendThem()
    {
        World.IsWorld = false;
        Target("A", BoxA);
        Host.Tap(InA);
        Assert.Empty(Events);
    }

    /// <summary>Follows the pointer on each drag message, as drag-to-move items do.</summary>
    private sealed class Follower : Component, IMouseDragHandler
    {
        public readonly List<Vector3> seen = new();
        public void OnMouseDrag() => seen.Add(Zuv.Engine.Input.mousePosition);
    }

    [Fact]
    public void DragMessagesComeEveryHeldFrameWithTheCurrentPointer()
    {
        var follower = WorldObject("A", BoxA, record: false).AddComponent<Follower>();
        // Three held frames follow the press: the move to x = 150 + 300 = 450, the still step that
        // repeats it, and the move to (900, 1500). The press, the release and the step after it
        // add no entry.
        Host.PointerDown(InA);
        Host.PointerMove(InA + new Vector2(300, 0));
        Host.Step();
        Host.PointerMove(OverNothing);
        Host.PointerUp();
        Host.Step();
        Assert.Equal(new[] { new Vector3(450, 150, 0), new Vector3(450, 150, 0), new Vector3(900, 1500, 0) }, follower.seen);
    }
}
