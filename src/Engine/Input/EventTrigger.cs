namespace Zuv.Engine;

/// <summary>The pointer events a component can handle, as named when binding them.</summary>
public enum EventTriggerType
{
    PointerEnter, PointerExit, PointerDown, PointerUp, PointerClick,
    InitializePotentialDrag, BeginDrag, Drag, EndDrag, Drop,
}

/// <summary>
/// Binds pointer events of its object to handlers in scene code, e.g.
/// <c>trigger.Add(EventTriggerType.PointerClick, item.OnClickMe)</c>. It takes only the events it has
/// handlers for, so a parent still gets the others. Bind methods of components in the same template
/// (not lambdas) so copies made from the template call their own components.
/// </summary>
public sealed class EventTrigger : Component, ISelectiveHandler,
    IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
    IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IDropHandler
{
    private struct Entry
    {
        public EventTriggerType type;
        public Action<PointerEventData>? withData;
        public Action? plain;
    }

    private readonly List<Entry> _entries = new();

    public EventTrigger Add(EventTriggerType type, Action<PointerEventData> handler)
    {
        _entries.Add(new Entry { type = type, withData = handler });
        return this;
    }

    public EventTrigger Add(EventTriggerType type, Action handler)
    {
        _entries.Add(new Entry { type = type, plain = handler });
        return this;
    }

    public void RemoveAll(EventTriggerType type) => _entries.RemoveAll(e => e.type == type);

    bool ISelectiveHandler.Handles(EventTriggerType type)
    {
        foreach (var e in _entries)
            if (e.type == type) return true;
        return false;
    }

    private void Raise(EventTriggerType type, PointerEventData data)
    {
        // By index: a handler may add or remove bindings.
        for (int i = 0; i < _entries.Count; i++)
        {
            var e = _entries[i];
            if (e.type != type) continue;
            try
            {
                e.withData?.Invoke(data);
                e.plain?.Invoke();
            }
            catch (Exception ex) { Log.Exception(ex, this); }
        }
    }

    public void OnPointerEnter(PointerEventData eventData) => Raise(EventTriggerType.PointerEnter, eventData);
    public void OnPointerExit(PointerEventData eventData) => Raise(EventTriggerType.PointerExit, eventData);
    public void OnPointerDown(PointerEventData eventData) => Raise(EventTriggerType.PointerDown, eventData);
    public void OnPointerUp(PointerEventData eventData) => Raise(EventTriggerType.PointerUp, eventData);
    public void OnPointerClick(PointerEventData eventData) => Raise(EventTriggerType.PointerClick, eventData);
    public void OnInitializePotentialDrag(PointerEventData eventData) => Raise(EventTriggerType.InitializePotentialDrag, eventData);
    public void OnBeginDrag(PointerEventData eventData) => Raise(EventTriggerType.BeginDrag, eventData);
    public void OnDrag(PointerEventData eventData) => Raise(EventTriggerType.Drag, eventData);
    public void OnEndDrag(PointerEventData eventData) => Raise(EventTriggerType.EndDrag, eventData);
    public void OnDrop(PointerEventData eventData) => Raise(EventTriggerType.Drop, eventData);
}
