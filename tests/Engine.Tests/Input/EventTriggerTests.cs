/*
 * Checks that methods bound through EventTrigger run for their events, that unbound events go on
 * to a parent, and that an instantiated copy calls its own component. Each test puts an object in
 * the fake world raycaster, binds methods of an Item to it and simulates a tap or drag. Item
 * counts clicks and keeps drag deltas, so the assertions read what the handlers received.
 */
using System.Numerics;
using Object = Zuv.Engine.EngineObject;

namespace Zuv.Engine.Tests.Input;

public class EventTriggerTests : InputTest
{
    private static readonly Rect Box = new(100, 100, 200, 200);
    private static readonly Vector2 Inside = new(150, 150);

    private sealed class Item : Component
    {
        public int clicks;
        public readonly List<Vector2> drags = new();
        public void OnClickMe() => clicks++;
        public void OnDrag(PointerEventData data) => drags.Add(data.delta);
    }

    [Fact]
    public void BoundHandlersRunForTheirEventsWithOrWithoutTheRecord()
    {
        var go = WorldObject("A", Box, record: false);
        var item = go.AddComponent<Item>();
        // One bound method takes no argument and the other takes the event data, so both handler
        // shapes are covered.
        go.AddComponent<EventTrigger>()
            .Add(EventTriggerType.PointerClick, item.OnClickMe)
            .Add(EventTriggerType.Drag, item.OnDrag);

        Host.Tap(Inside);
        Assert.Equal(1, item.clicks);
        Host.Drag(Inside, Inside + new Vector2(60, 0), steps: 3);
        Assert.Equal(new[] { new Vector2(20, 0), new Vector2(20, 0), new Vector2(20, 0) }, item.drags);
        Assert.Equal(1, item.clicks);
    }

    [Fact]
    public void ATriggerLeavesTheEventsItDoesNotBindToItsParent()
    {
        var parent = new GameObject("P");
        parent.AddComponent<Recorder>().log = Events;
        var child = WorldObject("C", Box, parent: parent, record: false);
        var item = child.AddComponent<Item>();
        child.AddComponent<EventTrigger>().Add(EventTriggerType.PointerClick, item.OnClickMe);

        // The child's trigger takes only the click; the press and the drag climb to the recorder
        // on P.
        Host.Tap(Inside);
        Host.Drag(Inside, Inside + new Vector2(60, 0), steps: 2);

        Assert.Equal(1, item.clicks);
        Assert.Contains("P.Down", Events);
        Assert.Contains("P.BeginDrag", Events);
        Assert.DoesNotContain("P.Click", Events);
    }

    [Fact]
    public void ACopyCallsItsOwnComponents()
    {
        var original = WorldObject("A", Box, record: false);
        var item = original.AddComponent<Item>();
        original.AddComponent<EventTrigger>().Add(EventTriggerType.PointerClick, item.OnClickMe);
        var copy = Object.Instantiate(original);
        // The fake raycaster hits only listed objects, so the copy needs its own box, away from
        // the original's.
        World.boxes.Add((copy, new Rect(500, 500, 100, 100), 5f));

        Host.Tap(new Vector2(550, 550));
        Assert.Equal(1, copy.GetComponent<Item>()!.clicks);
        Assert.Equal(0, item.clicks);
    }
}
