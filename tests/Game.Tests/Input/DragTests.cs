/*
 * Checks the drag components that turn or move an object under the pointer. Most tests place the
 * pointer with the inherited Down, MoveTo and Up and then call the handlers by hand; the first
 * OnDrag after a press sets the anchor that later ones measure from. The last test lets a
 * raycaster on the camera deliver the events instead. Coordinates are world units, and the
 * rotation figures work out at 10 degrees a unit.
 */
using System.Numerics;
using Zuv.Engine;

namespace Zuv.Game.Tests.Input;

public class DragTests : InputHelperTest
{
    [Fact]
    public void AFastDragTurnsAtMostFiftyDegreesPerEvent()
    {
        var target = new GameObject("Dial").transform;
        var drag = new GameObject("Drag").AddComponent<DragRotate>();
        drag.tfRotate = target;
        drag.isRotateY = false;
        Down(0f, -3f);
        drag.OnDrag();
        // Six units up would be -60 degrees; the turn is cut to -50.
        MoveTo(0f, 3f);
        drag.OnDrag();
        Assert.Equal(-50f, Normalize(target.localEulerAngles.X), 2);
        // The anchor moved to 3 in spite of the cut, so four units down give back 40 degrees: -50
        // + 40 = -10.
        MoveTo(0f, -1f);
        drag.OnDrag();
        Assert.Equal(-10f, Normalize(target.localEulerAngles.X), 2);
    }

    [Fact]
    public void ASmallDragKeepsItsAnchorUntilItAddsUp()
    {
        var target = new GameObject("Dial").transform;
        var drag = new GameObject("Drag").AddComponent<DragRotate>();
        drag.tfRotate = target;
        Down(0.5f, 0f);
        drag.OnDrag();
        // The pointer ends 0.15 units from where it was pressed, which makes -1.5 degrees. The
        // single moves are 0.05, 0.04 and 0.06; if the anchor followed them without a turn, they
        // would be lost.
        foreach (var x in new[] { 0.55f, 0.59f, 0.65f })
        {
            MoveTo(x, 0f);
            drag.OnDrag();
        }
        Assert.Equal(-1.5f, Yaw(target), 2);
    }

    [Fact]
    public void AfterAReleaseTheNextDragStartsFresh()
    {
        var target = new GameObject("Dial").transform;
        var drag = new GameObject("Drag").AddComponent<DragRotate>();
        drag.tfRotate = target;
        Down(1f, 0f);
        drag.OnDrag();
        Up();
        // Drops the anchor at x = 1. Were it kept, the next drag would turn the dial by 2 units,
        // or -20 degrees.
        drag.OnResetPos();
        Down(3f, 0f);
        drag.OnDrag();
        Assert.Equal(0f, Yaw(target), 3);
        AssertNear(new Vector3(3f, 0f, 0f), drag.vStarPos);
    }

    private SwipePosition Holder(out GameObject box)
    {
        box = new GameObject("Crate");
        box.AddComponent<BoxCollider>();
        box.AddComponent<Rigidbody>();
        var swipe = box.AddComponent<SwipePosition>();
        swipe._cam = Cam;
        // The component moves the object it sits on, so the returned box shows both the position
        // and the Rigidbody coming and going.
        swipe.tfRotate = box.transform;
        return swipe;
    }

    [Fact]
    public void AHeldObjectLosesItsBodyAndFallsOnlyInXAndYOnceLetGo()
    {
        var swipe = Holder(out var box);
        Down(0f, 1f);
        swipe.OnDrag();
        Assert.Null(box.GetComponent<Rigidbody>());
        swipe.OnOut();
        var body = box.GetComponent<Rigidbody>();
        Assert.NotNull(body);
        Assert.Equal(RigidbodyConstraints.FreezePositionZ, body!.constraints);
        Up();

        Down(0f, 1f);
        swipe.OnDrag();
        Assert.Null(box.GetComponent<Rigidbody>());
    }

    [Fact]
    public void AHeldObjectStaysInsideItsBox()
    {
        var swipe = Holder(out var box);
        Down(0.5f, -4f);
        swipe.OnDrag();
        // The change since the press is (2.3, 8.9), so y reaches its limit of 5 although the
        // pointer is only at 4.9.
        MoveTo(2.8f, 4.9f);
        swipe.OnDrag();
        Assert.Equal(new Vector3(2f, 5f, 0f), box.transform.localPosition);
        MoveTo(-2.8f, -4.9f);
        swipe.OnDrag();
        Assert.Equal(new Vector3(-2f, 0f, 0f), box.transform.localPosition);
    }

    [Fact]
    public void WithoutDropTheBodyIsLeftAlone()
    {
        var swipe = Holder(out var box);
        swipe.willDrop = false;
        var body = box.GetComponent<Rigidbody>();
        Down(0f, 0f);
        swipe.OnDrag();
        swipe.OnOut();
        Assert.Same(body, box.GetComponent<Rigidbody>());
        Assert.Equal(RigidbodyConstraints.None, body!.constraints);
    }

    [Fact]
    public void AnObjectDraggedByItsOwnColliderFollowsThePointer()
    {
        Cam.gameObject.AddComponent<PhysicsRaycaster>();
        var free = new GameObject("Free");
        free.AddComponent<BoxCollider>();
        free.AddComponent<DragToMove>()._cam = Cam;
        var lift = new GameObject("Lift");
        lift.transform.position = new Vector3(2f, 0f, 3f);
        lift.AddComponent<BoxCollider>();
        lift.AddComponent<DragMoveUp>()._cam = Cam;
        Host.Step(1);

        Down(0f, 0f);
        MoveTo(1f, 1.5f);
        Up();
        AssertNear(new Vector3(1f, 1.5f, 0f), free.transform.position);

        Down(2f, 0f);
        // Only the height follows: x stays 2 while the pointer goes to 0, and z stays 3.
        MoveTo(0f, -2f);
        Up();
        AssertNear(new Vector3(2f, -2f, 3f), lift.transform.position);
    }
}
