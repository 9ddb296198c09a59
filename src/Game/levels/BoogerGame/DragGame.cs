using System.Numerics;
using Zuv.Engine;

namespace BoogerGame;

/// <summary>
/// The finger picks an item up from the touch surface, carries it at <see cref="dragY"/> within the
/// drag box and lets it fall where it lets go. Plates and goal zones decide the result.
/// </summary>
public class DragGame : Game
{
    public const float MAX_RAY_CAST_DISTANCE = 200.0f;

    public Camera? gameCamera;
    public float gravity = 9.81f;
    public float dragMinX = -3f, dragMaxX = 3f;
    public float dragMinZ = -3f, dragMaxZ = 3f;
    public float dragY = 1.5f;
    public DraggingItem? draggingItem;
    public Vector3 draggingOffset;
    public Vector3 cachedGravity;
    public int raycastMask;

    public override void BeginGame(bool isRefresh)
    {
        // Before the items begin: a lifting plate takes its fall from the gravity it finds then.
        cachedGravity = Physics.gravity;
        Physics.gravity = new Vector3(0, -gravity, 0);
        base.BeginGame(isRefresh);
        draggingItem = null;
        raycastMask = LayerMask.GetMask("Booger", "Obstacle");
    }

    public override void EndGame(bool isRefresh)
    {
        base.EndGame(isRefresh);
        Physics.gravity = cachedGravity;
    }

    public void CheckDrag(Vector3 p)
    {
        if (!gameCamera) return;
        var from = gameCamera!.transform.position;
        var dir = p - from;
        RaycastHit info = default;
        if (dir.LengthSquared() < 1e-8f || !Physics.Raycast(from, Vector3.Normalize(dir), out info, MAX_RAY_CAST_DISTANCE, raycastMask))
        {
            Drop();
            return;
        }
        // A finished level hands out nothing new; what is held can still be let go.
        if (runState != BaseGame.RunState.RUNNING) return;
        var item = info.collider?.GetComponentInParent<DraggingItem>();
        if (item is null || !item || item.game != this) return;
        if (draggingItem && draggingItem != item) Drop();
        draggingItem = item;
        item.StartDrag();
        var at = item.GetPosition() with { Y = dragY };
        item.SetPosition(at);
        draggingOffset = at - p;
    }

    private void Carry(Vector3 p)
    {
        if (!draggingItem) return;
        draggingItem!.SetPosition(new Vector3(
            Math.Clamp(p.X + draggingOffset.X, dragMinX, dragMaxX),
            p.Y + draggingOffset.Y,
            Math.Clamp(p.Z + draggingOffset.Z, dragMinZ, dragMaxZ)));
    }

    private void Drop()
    {
        if (draggingItem) draggingItem!.EndDrag();
        draggingItem = null;
    }

    public void OnPointerDown(PointerEventData data)
    {
        if (data.pointerId > 0) return;
        CheckDrag(data.pointerPressRaycast.worldPosition);
    }

    public void OnDrag(PointerEventData data)
    {
        if (data.pointerId > 0) return;
        // Off the touch surfaces the item is let go at once, so it never hangs where the finger is not.
        if (data.isOverNothing)
        {
            Drop();
            return;
        }
        var p = data.pointerCurrentRaycast.worldPosition;
        if (!draggingItem) CheckDrag(p);
        else Carry(p);
    }

    public void OnPointerUp(PointerEventData data)
    {
        if (data.pointerId > 0) return;
        if (!data.isOverNothing) Carry(data.pointerCurrentRaycast.worldPosition);
        Drop();
    }
}
