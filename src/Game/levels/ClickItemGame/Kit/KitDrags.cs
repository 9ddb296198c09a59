using Zuv.Engine;

namespace ClickItemGame;

/// <summary>Binds the drag helpers the kit levels put on their draggable objects.</summary>
internal static class KitDrags
{
    /// <summary>Dragged within a box; with <paramref name="drop"/> it falls when let go.</summary>
    public static SwipePosition Swipe(GameObject go, Camera cam, bool drop = true, float minX = -2.2f, float maxX = 2.2f, float minY = 0f, float maxY = 4.6f)
    {
        var swipe = go.AddComponent<SwipePosition>();
        swipe._cam = cam;
        swipe.tfRotate = go.transform;
        swipe.willDrop = drop;
        swipe.minX = minX;
        swipe.maxX = maxX;
        swipe.minY = minY;
        swipe.maxY = maxY;
        KitStage.On(go, EventTriggerType.Drag, swipe.OnDrag);
        KitStage.On(go, EventTriggerType.EndDrag, swipe.OnOut);
        KitStage.On(go, EventTriggerType.PointerUp, swipe.OnOut);
        return swipe;
    }

    /// <summary>Follows the finger on the plane z = 0; a still body lets triggers see it move.</summary>
    public static DragToMove Follow(GameObject go, Camera cam)
    {
        var drag = go.AddComponent<DragToMove>();
        drag._cam = cam;
        var body = go.GetComponent<Rigidbody>() ?? go.AddComponent<Rigidbody>();
        body.isKinematic = true;
        body.useGravity = false;
        return drag;
    }
}
