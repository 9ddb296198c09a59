namespace Zuv.Engine;

/// <summary>
/// A list of handlers a UI element calls (a button's click). Copies of a template get their own list,
/// with handlers that were methods of copied components pointing at the copies.
/// </summary>
[Serializable]
public sealed class UIEvent
{
    private List<Action> _listeners = new();

    public int listenerCount => _listeners.Count;

    public void AddListener(Action handler) => _listeners.Add(handler);
    public void RemoveListener(Action handler) => _listeners.Remove(handler);
    public void RemoveAllListeners() => _listeners.Clear();

    /// <summary>Calls every handler in order; one that throws is logged and the rest still run.</summary>
    public void Invoke()
    {
        for (int i = 0; i < _listeners.Count; i++)
        {
            try { _listeners[i](); }
            catch (Exception e) { Log.Exception(e); }
        }
    }
}
