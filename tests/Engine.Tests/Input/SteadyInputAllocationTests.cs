/*
 * Checks that input and UI event handling allocate no memory while a mouse hovers and a finger
 * rests. The scene is first stepped until its enter and press events are over, then both systems
 * are ticked directly, in frame order, so the rest of the frame is not measured.
 */
using System.Numerics;

namespace Zuv.Engine.Tests.Input;

public class SteadyInputAllocationTests : InputTest
{
    [Fact]
    public void FramesWhereNothingHappensAllocateNothingInInput()
    {
        var ui = UIRoot();
        var panel = UIBox("Panel", ui.transform, new Rect(0, 0, 1080, 1000));
        for (int i = 0; i < 5; i++) UIBox($"Item{i}", panel.transform, new Rect(100 + i * 150, 100, 120, 120)).AddComponent<Recorder>().log = Events;
        WorldObject("A", new Rect(0, 1000, 1080, 920));
        WorldObject("B", new Rect(0, 1200, 500, 500), distance: 2f);

        var pointers = Host.SimulatedPointers();
        pointers.MoveTo(new Vector2(150, 150)); // the mouse hovers over a UI item
        pointers.Press(new Vector2(300, 1300), id: 1); // a finger rests on the world objects
        Host.Step(3);
        Events.Clear();

        var input = (IFrameSystem)Host.Input;
        var events = (IFrameSystem)Host.EventSystem;
        long allocated = SteadyAllocation.Least(() =>
        {
            for (int i = 0; i < 200; i++)
            {
                input.Tick(FramePhase.BeginFrame);
                events.Tick(FramePhase.Input);
            }
        });

        Assert.Empty(Events);
        // Shows the finger was still being tracked over an object, so the zero was not measured on
        // an idle system.
        Assert.True(Host.EventSystem.IsPointerOverGameObject(1));
        Assert.Equal(0, allocated);
    }
}
