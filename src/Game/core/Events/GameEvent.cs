using Zuv.Engine;

namespace Vornix.Utilities;

/// <summary>What a channel calls on each of its listeners.</summary>
public interface IGameEventListener<in T>
{
    void OnEventRaised(T value);
}

/// <summary>
/// A channel with one argument: a data asset shared by reference, so a sender and the components
/// that react never know each other.
/// </summary>
public abstract class GameEvent<T> : DataAsset
{
    public readonly List<IGameEventListener<T>> eventListeners = new();

    public void RegisterListener(IGameEventListener<T> listener) => ChannelWalk.Add(eventListeners, listener);

    public void UnregisterListener(IGameEventListener<T> listener) => ChannelWalk.Remove(eventListeners, listener);

    /// <summary>Newest listener first; a listener may unregister itself while it is being notified.</summary>
    public void Raise(T value) => ChannelWalk.Raise(eventListeners, value, static (l, v) => l.OnEventRaised(v));
}

/// <summary>Registers with its channel while enabled and answers each raise with its bound response.</summary>
public abstract class GameEventListener<TEvent, T> : Component, IGameEventListener<T> where TEvent : GameEvent<T>
{
    public TEvent? Event;
    public Action<T>? Response;

    protected override void OnEnable() => Event?.RegisterListener(this);

    protected override void OnDisable() => Event?.UnregisterListener(this);

    public virtual void OnEventRaised(T value) => Response?.Invoke(value);
}

/// <summary>Lets an editor-bound callback (a button, an animation event) raise a channel.</summary>
public abstract class GameEventDispatcher<TEvent, T> : Component where TEvent : GameEvent<T>
{
    public TEvent? RaiseEvent;

    public void Raise(T value) => RaiseEvent?.Raise(value);
}
