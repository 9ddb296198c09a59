/*
 * Carries one item at a time on the kinematic dragBody and scrolls the view while the finger is
 * far from its middle. The scene builder binds the three pointer handlers to a flat trigger
 * surface; a press on it casts a second ray from the camera to find an item, moves dragBody to the
 * point hit and hands it to that item. Drags then move dragBody, while FixedUpdateGame moves the
 * camera in the direction the handlers left in cameraMoveDirection. UpdateGame counts down a win
 * asked for through WaitForWin.
 */
using System.Numerics;
using Zuv.Engine;

namespace DragGame;

/// <summary>
/// Grab an object and it hangs from the finger, swinging about the grab point; let go and it falls.
/// A finger held near the side of the view scrolls it, and the held object comes along.
/// </summary>
public class Game : BaseGame.Game<Game, GameItem>
{
    public const float MAX_RAY_CAST_DISTANCE = 50f;
    public const float SMALL_DISTANCE = 0.00001f;

    public Camera? gameCamera;
    public float cameraMoveSpeed = 3f;
    public int cameraMoveDirection;
    public int obstacleLayer;
    public int floorLayer;
    public float winWaitTime = 1f;
    public bool waitForWin;
    public float winWaitTimer;
    public DragItem? currentDragItem;
    /// <summary>The item the player grabbed last, held or let go.</summary>
    public DragItem? lastDragItem;
    public Rigidbody? dragBody;
    public Transform? itemRoot;
    /// <summary>
    /// Half the width of the middle band where the finger does not scroll the view; 0 turns
    /// scrolling off, as in the potion level.
    /// </summary>
    public float boundViewX;
    public float minViewX;
    public float maxViewX;

    protected override void Awake()
    {
        base.Awake();
        obstacleLayer = LayerMask.NameToLayer("Obstacle");
        floorLayer = LayerMask.NameToLayer("Floor");
    }

    public override void BeginGame(bool isRefresh)
    {
        base.BeginGame(isRefresh);
        // The pot accepts an item that is either of these two, so a new round must start with both
        // empty.
        currentDragItem = null;
        lastDragItem = null;
        cameraMoveDirection = 0;
        waitForWin = false;
        winWaitTimer = 0f;
    }

    private float ViewX => gameCamera ? gameCamera!.transform.localPosition.X : 0f;

    /// <summary>
    /// With a bound of 1.45 and the view at 2, a finger at 3.6 is 1.6 off and gives direction 1; at
    /// 3.4 it is 1.4 off and gives 0.
    /// </summary>
    private void UpdateScroll(Vector3 t)
    {
        if (boundViewX <= SMALL_DISTANCE) return;
        float off = t.X - ViewX;
        cameraMoveDirection = MathF.Abs(off) > boundViewX ? MathF.Sign(off) : 0;
    }

    public void OnPointerDown(PointerEventData data)
    {
        if (data is null || data.pointerId > 0 || !dragBody) return;
        EndDragItem();
        cameraMoveDirection = 0;
        if (!data.pointerPressRaycast.isValid) return;
        var t = data.pointerPressRaycast.worldPosition;
        UpdateScroll(t);
        var item = GetDragItem(t, out var pivot);
        var parent = dragBody!.transform.parent;
        if (item)
        {
            // The body goes to the grab point before BeginDrag receives it, so the item is taken
            // hold of where the finger met it.
            dragBody.transform.localPosition = parent is null ? pivot : parent.InverseTransformPoint(pivot);
            currentDragItem = item;
            lastDragItem = item;
            item!.BeginDrag(dragBody);
        }
        else dragBody.transform.localPosition = Vector3.Zero;
    }

    public void OnDrag(PointerEventData data)
    {
        if (data is null || data.pointerId > 0) return;
        if (!data.pointerCurrentRaycast.isValid || data.isOverNothing)
        {
            EndDragItem();
            return;
        }
        var t = data.pointerCurrentRaycast.worldPosition;
        UpdateScroll(t);
        if (!currentDragItem || !dragBody) return;
        var parent = dragBody!.transform.parent;
        var local = parent is null ? t : parent.InverseTransformPoint(t);
        // Height stops at the parent's zero, so a finger below that level cannot pull the grip
        // under it.
        dragBody.transform.localPosition = new Vector3(local.X, MathF.Max(local.Y, 0f), local.Z);
    }

    public void OnPointerUp(PointerEventData data)
    {
        if (data is null || data.pointerId > 0) return;
        EndDragItem();
        cameraMoveDirection = 0;
    }

    /// <summary>The item under the pointer, and where on it the ray met it.</summary>
    public DragItem? GetDragItem(Vector3 touchPosition, out Vector3 pivot)
    {
        pivot = Vector3.Zero;
        var cam = gameCamera ? gameCamera! : Camera.main;
        if (!cam) return null;
        var from = cam!.transform.position;
        var dir = touchPosition - from;
        // Normalizing a zero vector would give NaN, so a touch at the camera itself finds nothing.
        if (dir.LengthSquared() < 1e-12f) return null;
        // Ignoring triggers lets the ray pass the touch surface. The floor layer is included so
        // that ground or wall nearer than an item blocks the grab.
        int mask = (1 << obstacleLayer) | (1 << floorLayer);
        if (!Physics.Raycast(from, Vector3.Normalize(dir), out var hit, MAX_RAY_CAST_DISTANCE, mask, QueryTriggerInteraction.Ignore)) return null;
        pivot = hit.point;
        var item = hit.collider?.GetComponentInParent<DragItem>();
        return item && !item!.IsDeleted() ? item : null;
    }

    public void EndDragItem()
    {
        if (currentDragItem) currentDragItem!.EndDrag();
        currentDragItem = null;
    }

    public void WaitForWin()
    {
        // Repeated calls while a win is pending must not restart the countdown.
        if (waitForWin) return;
        waitForWin = true;
        winWaitTimer = 0f;
    }

    /// <summary>The view's x may go only between <see cref="minViewX"/> and <see cref="maxViewX"/>.</summary>
    public void CheckCameraBound(out bool canGoLeft, out bool canGoRight)
    {
        float x = ViewX;
        canGoLeft = x > minViewX + SMALL_DISTANCE;
        canGoRight = x < maxViewX - SMALL_DISTANCE;
    }

    /// <summary>A copy of a template under <see cref="itemRoot"/>, named exactly as the template so name checks still match it.</summary>
    public GameObject AddObject(GameObject template, Vector3 position)
    {
        var copy = Instantiate(template, itemRoot);
        copy.name = template.name;
        copy.transform.localPosition = itemRoot ? itemRoot!.InverseTransformPoint(position) : position;
        copy.SetActive(true);
        if (copy.GetComponent<GameItem>() is { } item) AddObject(item);
        return copy;
    }

    public override void FixedUpdateGame(float dt)
    {
        base.FixedUpdateGame(dt);
        if (cameraMoveDirection == 0 || !gameCamera) return;
        var cam = gameCamera!.transform;
        var p = cam.localPosition;
        // Math.Clamp throws if minViewX is above maxViewX, so a scene that scrolls must keep them
        // in order.
        float x = Math.Clamp(p.X + cameraMoveDirection * dt * cameraMoveSpeed, minViewX, maxViewX);
        float moved = x - p.X;
        cam.localPosition = p with { X = x };
        // A still finger may send no drag event, so the grip moves by the camera's real step to
        // stay under it. At a limit that step is 0 and both stop.
        if (currentDragItem && dragBody) dragBody!.transform.localPosition += new Vector3(moved, 0, 0);
    }

    public override void UpdateGame(float dt)
    {
        base.UpdateGame(dt);
        if (waitForWin)
        {
            winWaitTimer += dt;
            if (winWaitTimer >= winWaitTime)
            {
                waitForWin = false;
                SetWin();
                return;
            }
        }
        // An item deleted while held is released here, so later drags do not go on carrying it.
        if (currentDragItem && currentDragItem!.IsDeleted()) EndDragItem();
    }
}
