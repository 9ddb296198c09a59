using System.Numerics;
using Vornix;
using Zuv.Engine;

namespace CatchThemGame;

/// <summary>
/// Things drop one at a time, in a fixed order, over a plate the player slides about. Good ones are
/// caught and stacked; bad ones must be let fall to the floor. A good one on the floor, or a bad one
/// on the plate, loses; the last one dealt with wins.
/// </summary>
public class Game : BaseGame.Game<Game, GameItem>
{
    public const string TAG = "[CatchThem]";

    public enum State
    {
        IDLE = 0,
        DROP_ITEM = 1,
        SWITCH_ITEM = 2,
        WIN = 3,
        LOSE = 4,
    }

    public Plate? controller;
    public DropItem[] items = Array.Empty<DropItem>();
    public int itemIndex = -1;
    public State state = State.IDLE;
    public Vector3 lastPos;
    public bool isTouchInside;
    public DropItem? dropItem;
    public HUD? hud;

    protected override void Awake()
    {
        base.Awake();
        // The drops join one by one on their turn; only the plate is there from the start.
        autoAddItems = false;
    }

    public override void BeginGame(bool isRefresh)
    {
        hud = null;
        var ui = UIManager.Instance;
        if (ui is null || !ui) Logger.Error("No view stack; the tutorial hint is not shown", TAG);
        else if (isRefresh) ui.GetTopView(UILayer.FOREGROUND, OnHUDLoaded);
        else ui.PushView(HUDTemplate.PATH, UILayer.FOREGROUND, OnHUDLoaded);
        base.BeginGame(isRefresh);
        if (controller && !(gameItems?.Contains(controller!) ?? false)) AddObject(controller!);
    }

    public override void EndGame(bool isRefresh)
    {
        var view = hud;
        hud = null;
        if (!isRefresh && UIManager.Instance is { } ui && ui)
        {
            if (view) ui.PopView(view!, null);
            else ui.PopView(UILayer.FOREGROUND, null);
        }
        base.EndGame(isRefresh);
    }

    private void OnHUDLoaded(UIView? view)
    {
        hud = view as HUD;
        // A first touch made while the view was loading has already started the drops.
        if (hud && state != State.IDLE) hud!.HideTutorial();
    }

    public void OnPointerDown(PointerEventData data)
    {
        if (state == State.IDLE) SetState(State.SWITCH_ITEM);
        lastPos = data.pointerPressRaycast.worldPosition;
        isTouchInside = true;
    }

    public void OnPointerEnter(PointerEventData data)
    {
        lastPos = data.pointerCurrentRaycast.worldPosition;
        isTouchInside = true;
    }

    public void OnDrag(PointerEventData data)
    {
        if (!isTouchInside || data.isOverNothing) return;
        var p = data.pointerCurrentRaycast.worldPosition;
        var delta = p - lastPos;
        lastPos = p;
        if (state == State.DROP_ITEM && controller) controller!.Translate(delta);
    }

    public void OnPointerUpOrExit(PointerEventData data) => isTouchInside = false;

    public void NotifyItemHit() => SetState(State.SWITCH_ITEM);

    public void NotifyGameLose() => SetState(State.LOSE);

    public void SetState(State next)
    {
        while (true)
        {
            if (state == State.IDLE && next != State.IDLE && hud) hud!.HideTutorial();
            state = next;
            State follow = state;
            switch (state)
            {
                case State.SWITCH_ITEM:
                    itemIndex++;
                    if (itemIndex < items.Length && items[itemIndex])
                    {
                        dropItem = items[itemIndex];
                        dropItem.gameObject.SetActive(true);
                        AddObject(dropItem);
                        follow = State.DROP_ITEM;
                    }
                    else
                    {
                        dropItem = null;
                        follow = State.WIN;
                    }
                    break;
                case State.WIN:
                    SetWin();
                    break;
                case State.LOSE:
                    SetLose();
                    break;
            }
            if (follow == state) return;
            next = follow;
        }
    }
}

public abstract class GameItem : BaseGame.GameItem<Game, GameItem>
{
}

/// <summary>The plate the player slides, kept within <see cref="radius"/> of where it started.</summary>
public class Plate : GameItem
{
    public float radius = 1f;
    public bool freezeX, freezeY, freezeZ;
    public Vector3 centerPoint;

    protected override void Awake() => centerPoint = transform.position;

    public void Translate(Vector3 diff)
    {
        if (freezeX) diff.X = 0f;
        if (freezeY) diff.Y = 0f;
        if (freezeZ) diff.Z = 0f;
        var offset = transform.position + diff - centerPoint;
        float length = offset.Length();
        if (length > radius) offset *= radius / length;
        transform.position = centerPoint + offset;
    }
}

/// <summary>A good thing to catch: it falls at <see cref="speed"/>, drifting from side to side about where it started.</summary>
public class DropItem : GameItem, ITriggerHandler
{
    public float speed = 1f;
    public float pingPongRange;
    public float pingPongSpeed;
    public int floorLayer, plateLayer;
    public bool isHitObject;
    public BoxCollider? boxCollider;
    public float startX;

    // Taken when its turn comes: until then the object is hidden and has not woken.
    public override void BeginGame()
    {
        base.BeginGame();
        floorLayer = LayerMask.NameToLayer("Floor");
        plateLayer = LayerMask.NameToLayer("Character");
        boxCollider = GetComponent<BoxCollider>();
        startX = transform.localPosition.X;
        isHitObject = false;
    }

    public override void FixedUpdateGame(float dt)
    {
        if (isHitObject) return;
        var p = transform.localPosition;
        p.Y -= speed * dt;
        if (pingPongRange > 0f && pingPongSpeed > 0f)
        {
            float f = PingPong(Time.time * pingPongSpeed);
            // About its own place in the scene, not about the parent's middle.
            p.X = startX + Lerp(-pingPongRange, pingPongRange, EaseInOutQuad(f));
        }
        transform.localPosition = p;
    }

    public void OnTriggerEnter(Collider other)
    {
        if (isHitObject || !game) return;
        OnContact(other);
    }

    protected virtual void OnContact(Collider other)
    {
        int layer = other.gameObject.layer;
        if (layer == floorLayer)
        {
            isHitObject = true;
            game!.SetState(Game.State.LOSE);
        }
        else if (layer == plateLayer)
        {
            isHitObject = true;
            Stack(other.gameObject);
            HapticFeedback.Generate(UIFeedbackType.ImpactLight);
            Play(SoundIDs.SFX_COLLECT_ITEM_1, 4);
            game!.SetState(Game.State.SWITCH_ITEM);
        }
    }

    /// <summary>
    /// Becomes part of the stack: parented to the plate, which takes a box of this item's size so the
    /// next catch lands on top. The size goes over in world terms, so a scaled item gives a box that
    /// really covers it.
    /// </summary>
    private void Stack(GameObject plate)
    {
        transform.SetParent(plate.transform, true);
        if (boxCollider is not { } own) return;
        var scale = transform.localScale;
        var added = plate.AddComponent<BoxCollider>();
        added.size = new Vector3(own.size.X * MathF.Abs(scale.X), own.size.Y * MathF.Abs(scale.Y), own.size.Z * MathF.Abs(scale.Z));
        added.center = transform.localPosition + Vector3.Transform(own.center * scale, transform.localRotation);
        added.isTrigger = false;
        own.enabled = false;
        if (GetComponent<Rigidbody>() is { } body) Destroy(body);
    }

    protected static void Play(SoundIDs first, int count)
    {
        if (SoundSystem.Instance is not { } sound || !sound) return;
        sound.Play(SoundType.SFX, first + System.Random.Shared.Next(count), false);
    }

    private static float PingPong(float t)
    {
        float m = t % 2f;
        if (m < 0f) m += 2f;
        return m <= 1f ? m : 2f - m;
    }

    private static float EaseInOutQuad(float t) => t < 0.5f ? 2f * t * t : 1f - MathF.Pow(-2f * t + 2f, 2f) / 2f;

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;
}

/// <summary>A bad thing: it must reach the floor; caught, the level is lost.</summary>
public class FailedItem : DropItem
{
    protected override void OnContact(Collider other)
    {
        int layer = other.gameObject.layer;
        if (layer == floorLayer)
        {
            isHitObject = true;
            HapticFeedback.Generate(UIFeedbackType.ImpactLight);
            Play(SoundIDs.SFX_IMPACT_SQUISHY_1, 3);
            game!.SetState(Game.State.SWITCH_ITEM);
        }
        else if (layer == plateLayer)
        {
            isHitObject = true;
            Play(SoundIDs.SFX_IMPACT_SQUISHY_1, 3);
            game!.SetState(Game.State.LOSE);
        }
    }
}
