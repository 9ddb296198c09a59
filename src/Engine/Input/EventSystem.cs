using System.Numerics;

namespace Zuv.Engine;

/// <summary>
/// Turns the pointers of each frame into events on objects. Every frame, for each pointer, it asks
/// all active raycasters what is under it (highest priority first, then nearest or topmost first)
/// and delivers, in this order: exit and enter, down, drag, up, click and drop, then the mouse
/// messages of the primary pointer. Runs once per frame after the fixed steps, before Update.
/// </summary>
public sealed class EventSystem : IFrameSystem
{
    public const float DefaultDragThreshold = 10f;
    /// <summary>Two presses on one object within this many seconds count as a double tap.</summary>
    public const float MultiClickSeconds = 0.3f;

    private readonly EngineHost _host;
    // Sized for the first hover over a deep object, so it does not grow the lists mid-level.
    private readonly List<RaycastResult> _hits = new(16);
    private readonly List<GameObject> _chain = new(16);
    private readonly MouseMessages _mouse = new();

    internal EventSystem(EngineHost host) => _host = host;

    public static EventSystem current => EngineHost.Current.EventSystem;

    /// <summary>How far, in reference pixels, a held pointer must move from its press before a drag begins.</summary>
    public float pixelDragThreshold { get; set; } = DefaultDragThreshold;

    public void Tick(FramePhase phase)
    {
        var tracks = _host.Input._tracks;
        for (int i = 0; i < tracks.Count; i++) Process(tracks[i]);
        if (_host.Input.Primary() is null) _mouse.Clear();
    }

    /// <summary>Whether the pointer is over an object of any raycaster (a button, a panel, a 3D item).</summary>
    public bool IsPointerOverGameObject(int pointerId = PointerSample.PrimaryId)
    {
        var tracks = _host.Input._tracks;
        for (int i = 0; i < tracks.Count; i++)
            if (tracks[i].id == pointerId) return tracks[i].present && !tracks[i].data.isOverNothing;
        return false;
    }

    /// <summary>The live record of a pointer, or null when that pointer is not present.</summary>
    public PointerEventData? GetPointerData(int pointerId = PointerSample.PrimaryId)
    {
        var tracks = _host.Input._tracks;
        for (int i = 0; i < tracks.Count; i++)
            if (tracks[i].id == pointerId) return tracks[i].data;
        return null;
    }

    /// <summary>All hits under a screen point, in the order events use them.</summary>
    public void RaycastAll(Vector2 screenPoint, List<RaycastResult> results)
    {
        results.Clear();
        var casters = _host.Raycasters.Items;
        for (int i = 0; i < casters.Count; i++)
        {
            var caster = casters[i];
            int from = results.Count;
            try
            {
                if (!caster.IsActive) continue;
                caster.Raycast(screenPoint, results);
            }
            catch (Exception e)
            {
                Log.Exception(e);
                if (results.Count > from) results.RemoveRange(from, results.Count - from);
                continue;
            }
            for (int j = results.Count - 1; j >= from; j--)
            {
                var r = results[j];
                if (r.gameObject is null || r.gameObject.IsDestroyed || !r.gameObject._activeInHierarchy)
                {
                    results.RemoveAt(j);
                    continue;
                }
                r.module ??= caster;
                results[j] = r;
            }
        }
        SortStable(results);
    }

    private void Process(PointerTrack t)
    {
        var data = t.data;
        data.pointerId = t.id;
        data.position = t.position;
        data.delta = t.delta;
        // A lifted finger is released where it was last seen.
        if (t.present || t.releasedThisFrame) RaycastAll(t.position, _hits);
        else _hits.Clear();
        data.pointerCurrentRaycast = _hits.Count > 0 ? _hits[0] : default;
        var over = data.pointerCurrentRaycast.gameObject;

        if (t.present) Hover(data, over);
        if (t.pressedThisFrame) Press(data, over);
        if (data.pointerDrag is not null && (t.pressed || t.releasedThisFrame)) Drag(data);
        else if (data.eligibleForClick && (t.pressed || t.releasedThisFrame) && PastThreshold(data)) data.eligibleForClick = false;
        if (t.releasedThisFrame) Release(data, over);
        if (!t.present) Hover(data, null);

        if (t.id == PointerSample.PrimaryId) _mouse.Process(t, _hits);
    }

    private void Press(PointerEventData data, GameObject? over)
    {
        data.eligibleForClick = true;
        data.dragging = false;
        data.useDragThreshold = true;
        data.pressPosition = data.position;
        data.pointerPressRaycast = data.pointerCurrentRaycast;

        // An object with only a click handler still counts as pressed.
        var taker = EventDispatch.ExecuteHierarchy(over, data, EventTriggerType.PointerDown)
            ?? EventDispatch.FindHandler(over, EventTriggerType.PointerClick);

        float now = _host.Time.unscaledTime;
        bool repeat = taker is not null && ReferenceEquals(taker, data.lastPress) && now - data.clickTime < MultiClickSeconds;
        data.clickCount = repeat ? data.clickCount + 1 : 1;
        data.clickTime = now;

        data.pointerPress = taker;
        data.rawPointerPress = over;
        // Matched against the click handler under the release; it may sit below the one that took the down.
        data.clickHandler = EventDispatch.FindHandler(over, EventTriggerType.PointerClick);
        data.pointerDrag = EventDispatch.FindHandler(over, EventTriggerType.Drag);
        if (data.pointerDrag is not null) EventDispatch.Execute(data.pointerDrag, data, EventTriggerType.InitializePotentialDrag);
    }

    // Only frames with movement count: a pointer held still neither starts a drag nor gets drag events.
    private void Drag(PointerEventData data)
    {
        if (!data.IsPointerMoving()) return;
        if (!data.dragging && ShouldStartDrag(data))
        {
            EventDispatch.Execute(data.pointerDrag, data, EventTriggerType.BeginDrag);
            data.dragging = true;
            data.eligibleForClick = false;
            // A press on something else (a button inside a dragged panel) is cancelled by the drag.
            if (data.pointerPress is not null && !ReferenceEquals(data.pointerPress, data.pointerDrag))
            {
                EventDispatch.Execute(data.pointerPress, data, EventTriggerType.PointerUp);
                data.pointerPress = null;
                data.rawPointerPress = null;
            }
        }
        if (data.dragging) EventDispatch.Execute(data.pointerDrag, data, EventTriggerType.Drag);
    }

    private bool ShouldStartDrag(PointerEventData data) => !data.useDragThreshold || PastThreshold(data);

    // A swipe is never a tap, whether or not anything under it takes drags.
    private bool PastThreshold(PointerEventData data)
    {
        float limit = pixelDragThreshold;
        return Vector2.DistanceSquared(data.pressPosition, data.position) > limit * limit;
    }

    private void Release(PointerEventData data, GameObject? over)
    {
        var press = data.pointerPress;
        var clicked = data.clickHandler;
        data.clickHandler = null;
        EventDispatch.Execute(press, data, EventTriggerType.PointerUp);
        if (clicked is not null && data.eligibleForClick && ReferenceEquals(clicked, EventDispatch.FindHandler(over, EventTriggerType.PointerClick)))
            EventDispatch.Execute(clicked, data, EventTriggerType.PointerClick);
        if (data.pointerDrag is not null && data.dragging) EventDispatch.ExecuteHierarchy(over, data, EventTriggerType.Drop);

        data.eligibleForClick = false;
        data.lastPress = press;
        data.pointerPress = null;
        data.rawPointerPress = null;

        if (data.pointerDrag is not null && data.dragging) EventDispatch.Execute(data.pointerDrag, data, EventTriggerType.EndDrag);
        data.dragging = false;
        data.pointerDrag = null;
    }

    /// <summary>Exit for every object the pointer left, then enter for every one it reached, leaf first.</summary>
    private void Hover(PointerEventData data, GameObject? over)
    {
        if (ReferenceEquals(over, data.pointerEnter)) return;
        _chain.Clear();
        for (var t = over?.transform; t is not null; t = t._parent) _chain.Add(t.gameObject);

        var hovered = data.hovered;
        for (int i = 0; i < hovered.Count; i++)
            if (!Contains(_chain, hovered[i])) EventDispatch.Execute(hovered[i], data, EventTriggerType.PointerExit);
        data.pointerEnter = over;
        for (int i = 0; i < _chain.Count; i++)
            if (!Contains(hovered, _chain[i])) EventDispatch.Execute(_chain[i], data, EventTriggerType.PointerEnter);

        hovered.Clear();
        for (int i = 0; i < _chain.Count; i++) hovered.Add(_chain[i]);
    }

    private static bool Contains(List<GameObject> list, GameObject go)
    {
        for (int i = 0; i < list.Count; i++)
            if (ReferenceEquals(list[i], go)) return true;
        return false;
    }

    /// <summary>Highest priority first, then topmost (depth) and nearest (distance); ties keep the raycaster's order.</summary>
    private static void SortStable(List<RaycastResult> r)
    {
        for (int i = 1; i < r.Count; i++)
        {
            var item = r[i];
            int j = i - 1;
            while (j >= 0 && Before(item, r[j]))
            {
                r[j + 1] = r[j];
                j--;
            }
            r[j + 1] = item;
        }
    }

    private static bool Before(in RaycastResult a, in RaycastResult b)
    {
        int pa = a.module?.Priority ?? 0, pb = b.module?.Priority ?? 0;
        if (pa != pb) return pa > pb;
        if (a.depth != b.depth) return a.depth > b.depth;
        return a.distance < b.distance;
    }
}
