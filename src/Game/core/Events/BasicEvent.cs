/*
 * Signals without a value: enabled listeners sit in the channel's list, and a dispatcher's raise
 * walks that list, invoking each listener's response.
 */
using Zuv.Engine;

namespace Vornix.Utilities;

/// <summary>A channel without an argument.</summary>
public sealed class BasicEvent : DataAsset
{
    public readonly List<BasicEventListener> eventListeners = new();

    /// <summary>
    /// Adding a listener already in the list does nothing, so one raise calls it once.
    /// </summary>
    public void RegisterListener(BasicEventListener listener) => ChannelWalk.Add(eventListeners, listener);

    public void UnregisterListener(BasicEventListener listener) => ChannelWalk.Remove(eventListeners, listener);

    /// <summary>Newest listener first; a listener may unregister itself while it is being notified.</summary>
    public void Raise() => ChannelWalk.Raise(eventListeners, 0, static (l, _) => l.Response?.Invoke());
}

public sealed class BasicEventListener : Component
{
    /// <summary>
    /// Change this only while disabled, because OnDisable leaves the channel held then, not the one
    /// joined.
    /// </summary>
    public BasicEvent? Event;
    public Action? Response;

    protected override void OnEnable() => Event?.RegisterListener(this);

    protected override void OnDisable() => Event?.UnregisterListener(this);
}

public sealed class BasicEventDispatcher : Component
{
    public BasicEvent? RaiseEvent;

    public void Raise() => RaiseEvent?.Raise();
}
