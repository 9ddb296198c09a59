/*
 * Routes a pointer event to components through the handler interface that matches its kind.
 * ExecuteHierarchy climbs from the hit object to the nearest one with a willing handler and passes
 * it to Execute, which calls each willing component there. Both the search and the delivery ask
 * Accepts, so they agree on what counts as a handler.
 */
namespace Zuv.Engine;

/// <summary>Finds the handlers of one kind on an object and calls them; a throwing handler is logged and the rest still run.</summary>
internal static class EventDispatch
{
    /// <summary>The object itself or its nearest parent with an enabled handler of this kind.</summary>
    public static GameObject? FindHandler(GameObject? go, EventTriggerType kind)
    {
        // Starts at the object itself; a null object gives a null transform and so no handler.
        for (var t = go?.transform; t is not null; t = t._parent)
            if (HasHandler(t.gameObject, kind)) return t.gameObject;
        return null;
    }

    /// <summary>Delivers to the nearest handler up the parent chain; returns the object that took it.</summary>
    public static GameObject? ExecuteHierarchy(GameObject? go, PointerEventData data, EventTriggerType kind)
    {
        var target = FindHandler(go, kind);
        if (target is not null) Execute(target, data, kind);
        return target;
    }

    /// <summary>Delivers to the handlers on this object only.</summary>
    public static void Execute(GameObject? go, PointerEventData data, EventTriggerType kind)
    {
        // Repeated here because Execute can also be called directly, without the search that skips
        // such objects.
        if (go is null || go.IsDestroyed || !go._activeInHierarchy) return;
        var comps = go._components;
        int n = comps.Count; // components added by a handler wait for the next event
        // The live count is tested too, since a handler may remove components and leave fewer than
        // n.
        for (int i = 0; i < n && i < comps.Count; i++)
        {
            var c = comps[i];
            // Asked just before each call, so a component that an earlier handler disabled or
            // destroyed is passed over.
            if (!Accepts(c, kind)) continue;
            try { Call(c, kind, data); }
            catch (Exception e) { Log.Exception(e, c); }
        }
    }

    private static bool HasHandler(GameObject go, EventTriggerType kind)
    {
        if (go.IsDestroyed || !go._activeInHierarchy) return false;
        var comps = go._components;
        for (int i = 0; i < comps.Count; i++)
            if (Accepts(comps[i], kind)) return true;
        return false;
    }

    private static bool Accepts(Component c, EventTriggerType kind)
    {
        if (!c.enabled || c.IsDestroyed) return false;
        bool implements = kind switch
        {
            EventTriggerType.PointerEnter => c is IPointerEnterHandler,
            EventTriggerType.PointerExit => c is IPointerExitHandler,
            EventTriggerType.PointerDown => c is IPointerDownHandler,
            EventTriggerType.PointerUp => c is IPointerUpHandler,
            EventTriggerType.PointerClick => c is IPointerClickHandler,
            EventTriggerType.InitializePotentialDrag => c is IInitializePotentialDragHandler,
            EventTriggerType.BeginDrag => c is IBeginDragHandler,
            EventTriggerType.Drag => c is IDragHandler,
            EventTriggerType.EndDrag => c is IEndDragHandler,
            EventTriggerType.Drop => c is IDropHandler,
            _ => false,
        };
        // A selective component that declines a kind counts as having no handler for it. If it
        // takes PointerClick but declines Drag, the search for Drag goes on to its parents.
        return implements && (c is not ISelectiveHandler s || s.Handles(kind));
    }

    private static void Call(Component c, EventTriggerType kind, PointerEventData d)
    {
        // The casts hold because Accepts has tested the same interface. A new kind needs a case in
        // both switches: without one in Accepts it is never delivered.
        switch (kind)
        {
            case EventTriggerType.PointerEnter: ((IPointerEnterHandler)c).OnPointerEnter(d); break;
            case EventTriggerType.PointerExit: ((IPointerExitHandler)c).OnPointerExit(d); break;
            case EventTriggerType.PointerDown: ((IPointerDownHandler)c).OnPointerDown(d); break;
            case EventTriggerType.PointerUp: ((IPointerUpHandler)c).OnPointerUp(d); break;
            case EventTriggerType.PointerClick: ((IPointerClickHandler)c).OnPointerClick(d); break;
            case EventTriggerType.InitializePotentialDrag: ((IInitializePotentialDragHandler)c).OnInitializePotentialDrag(d); break;
            case EventTriggerType.BeginDrag: ((IBeginDragHandler)c).OnBeginDrag(d); break;
            case EventTriggerType.Drag: ((IDragHandler)c).OnDrag(d); break;
            case EventTriggerType.EndDrag: ((IEndDragHandler)c).OnEndDrag(d); break;
            case EventTriggerType.Drop: ((IDropHandler)c).OnDrop(d); break;
        }
    }
}
