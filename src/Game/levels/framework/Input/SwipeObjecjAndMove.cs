using Zuv.Engine;

/// <summary>
/// Slides an object sideways by dragging over 3D objects: it follows the change in x of the point
/// under the pointer, stops when the drag leaves every object and resumes without a jump.
/// </summary>
public class SwipeObjecjAndMove : Component
{
    public Transform? tfMove;
    public bool isDragging;
    public float lastDragX;

    public void OnPointerDown(PointerEventData data)
    {
        if (!IsPrimary(data)) return;
        isDragging = true;
        lastDragX = data.pointerPressRaycast.worldPosition.X;
    }

    public void OnPointerUp(PointerEventData data)
    {
        if (!IsPrimary(data)) return;
        isDragging = false;
    }

    public void OnDrag(PointerEventData data)
    {
        if (!IsPrimary(data)) return;
        var hit = data.pointerCurrentRaycast;
        if (!hit.isValid || hit.module is not { IsWorld: true })
        {
            isDragging = false;
            return;
        }
        float x = hit.worldPosition.X;
        if (isDragging) Move(x - lastDragX);
        else isDragging = true;
        lastDragX = x;
    }

    public void Move(float distance)
    {
        if (tfMove is null) return;
        tfMove.localPosition += new System.Numerics.Vector3(distance, 0f, 0f);
    }

    // The mouse and the first finger only; a second finger must not fight the first.
    private bool IsPrimary(PointerEventData? data) => enabled && data is not null && data.pointerId <= 0;
}
