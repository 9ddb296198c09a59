using System.Numerics;

namespace Zuv.Engine;

/// <summary>Base of the records handed to event handlers; handlers bound for any event take this type.</summary>
public abstract class BaseEventData
{
}

/// <summary>
/// What the event system knows about one pointer. The same record follows a pointer from press to
/// release, so handlers may read it but should not keep it past the call.
/// Positions are in reference pixels (1080 x 1920, origin top-left, y down).
/// </summary>
public sealed class PointerEventData : BaseEventData
{
    /// <summary>0 for the primary pointer (the mouse or first touch), 1 and up for other touches.</summary>
    public int pointerId;
    public Vector2 position;
    /// <summary>Movement since the previous frame.</summary>
    public Vector2 delta;
    public Vector2 pressPosition;
    /// <summary>What was under the pointer when it went down.</summary>
    public RaycastResult pointerPressRaycast;
    /// <summary>What is under the pointer now; gameObject is null over nothing.</summary>
    public RaycastResult pointerCurrentRaycast;
    /// <summary>The object the pointer is over (the hit itself, not the handler that took enter).</summary>
    public GameObject? pointerEnter;
    /// <summary>The object that took the press (its down or click handler), until release or drag start.</summary>
    public GameObject? pointerPress;
    /// <summary>The object hit at the press, whether or not it handles anything.</summary>
    public GameObject? rawPointerPress;
    /// <summary>The object that took the previous press, for counting double taps.</summary>
    public GameObject? lastPress;
    /// <summary>The object that takes drag events for this press.</summary>
    public GameObject? pointerDrag;
    public bool dragging;
    /// <summary>Still a click if released now: cleared when a drag begins.</summary>
    public bool eligibleForClick;
    /// <summary>Set false in an initialize-potential-drag handler to start dragging on the first movement.</summary>
    public bool useDragThreshold = true;
    /// <summary>1 for a single press, 2 for a quick second press on the same object, and so on.</summary>
    public int clickCount;
    /// <summary>Unscaled time of the last press.</summary>
    public float clickTime;
    /// <summary>The objects that took enter and have not yet taken exit, hit first, then its parents.</summary>
    public readonly List<GameObject> hovered = new(16);
    internal GameObject? clickHandler;

    public bool isPrimary => pointerId == PointerSample.PrimaryId;

    /// <summary>The pointer is over no object of any raycaster.</summary>
    public bool isOverNothing => pointerCurrentRaycast.gameObject == null;

    public bool IsPointerMoving() => delta != Vector2.Zero;

    internal void Reset(int id)
    {
        pointerId = id;
        position = delta = pressPosition = Vector2.Zero;
        pointerPressRaycast = pointerCurrentRaycast = default;
        pointerEnter = pointerPress = rawPointerPress = lastPress = pointerDrag = clickHandler = null;
        dragging = eligibleForClick = false;
        useDragThreshold = true;
        clickCount = 0;
        clickTime = 0f;
        hovered.Clear();
    }

    public override string ToString() =>
        $"pointer {pointerId} at {position} over {pointerCurrentRaycast.gameObject?.name ?? "nothing"}, press {pointerPress?.name ?? "-"}, drag {pointerDrag?.name ?? "-"}{(dragging ? " (dragging)" : "")}";
}
