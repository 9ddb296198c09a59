using Vornix;
using Zuv.Engine;

namespace BoogerGame;

/// <summary>
/// Counts the distinct items lying on it: an item that arrives while at least <see cref="targetCount"/>
/// are there counts for the level, but only once however often it bounces or is put back. A fake
/// that touches it loses.
/// </summary>
public class Plate : GameItem, ICollisionHandler
{
    public int targetCount = 1;
    /// <summary>Each item on the plate, with how many of its colliders touch it.</summary>
    public readonly Dictionary<DraggingItem, int> items = new();
    private readonly HashSet<DraggingItem> _counted = new();

    public override void BeginGame()
    {
        base.BeginGame();
        items.Clear();
        _counted.Clear();
    }

    public void OnCollisionEnter(Collision collision)
    {
        var item = collision.collider.GetComponentInParent<DraggingItem>();
        if (item is null || !game) return;
        if (item.isFake)
        {
            SetLose();
            return;
        }
        if (items.TryGetValue(item, out int touching))
        {
            items[item] = touching + 1;
            return;
        }
        items[item] = 1;
        // An item that bounced off or was put back has counted already.
        if (items.Count >= targetCount && _counted.Add(item) && game!.runState == BaseGame.RunState.RUNNING) game.IncreaseCount();
    }

    public void OnCollisionExit(Collision collision)
    {
        var item = collision.collider.GetComponentInParent<DraggingItem>();
        if (item is null || !items.TryGetValue(item, out int touching)) return;
        if (touching <= 1) items.Remove(item);
        else items[item] = touching - 1;
    }
}

/// <summary>
/// A plate the finger lifts: pressed it holds, dragged it follows the finger up, and let go it falls
/// back with the level's gravity until it sits at y = 0 again.
/// </summary>
public class UpPlate : GameItem
{
    public enum State
    {
        FALL = 0,
        HOLD = 1,
    }

    public GameObject? dragTouchZone;
    public State state;
    public Transform? cachedTransform;
    public float lastDraggingY;
    public bool isDragging;
    public float fallSpeed;
    public float gravity;
    public float y;

    protected override void Awake() => cachedTransform = transform;

    public override void BeginGame()
    {
        base.BeginGame();
        lastDraggingY = 0f;
        isDragging = false;
        y = 0f;
        fallSpeed = 0f;
        gravity = -Physics.gravity.Y;
        state = State.FALL;
        if (dragTouchZone) dragTouchZone!.SetActive(false);
        UpdateY();
    }

    private bool Accepts(PointerEventData data) => data.pointerId <= 0 && game && !game!.HasEnd();

    public void OnPointerDown(PointerEventData data)
    {
        if (!Accepts(data)) return;
        state = State.HOLD;
        isDragging = true;
        lastDraggingY = data.pointerPressRaycast.worldPosition.Y;
        if (dragTouchZone) dragTouchZone!.SetActive(true);
    }

    public void OnDrag(PointerEventData data)
    {
        if (!Accepts(data)) return;
        if (data.isOverNothing)
        {
            state = State.FALL;
            isDragging = false;
            return;
        }
        float at = data.pointerCurrentRaycast.worldPosition.Y;
        if (isDragging) MoveY(at - lastDraggingY);
        else
        {
            state = State.HOLD;
            isDragging = true;
        }
        lastDraggingY = at;
    }

    public void OnPointerUp(PointerEventData data)
    {
        if (!Accepts(data)) return;
        if (isDragging)
        {
            state = State.FALL;
            isDragging = false;
        }
        if (dragTouchZone) dragTouchZone!.SetActive(false);
    }

    public void MoveY(float dy)
    {
        y = Math.Max(y + dy, 0f);
        UpdateY();
    }

    public void UpdateY()
    {
        var t = cachedTransform ? cachedTransform! : transform;
        t.localPosition = t.localPosition with { Y = y };
    }

    public override void UpdateGame(float dt)
    {
        if (state == State.HOLD) fallSpeed = 0f;
        else
        {
            fallSpeed += gravity * dt;
            y -= fallSpeed * dt;
        }
        if (y <= 0f)
        {
            y = 0f;
            fallSpeed = 0f;
        }
        UpdateY();
    }
}

/// <summary>A goal zone: anything carried into it wins, a fake as well.</summary>
public class DraggingPlateTrigger : Component, ITriggerHandler
{
    public Game? game;

    public void OnTriggerEnter(Collider other)
    {
        if (!game || other.GetComponentInParent<DraggingItem>() is null) return;
        game!.SetWin();
    }
}
