/*
 * Binds the generic channel, listener and dispatcher to float, inheriting all behaviour.
 */
namespace Vornix.Utilities;

public sealed class FloatEvent : GameEvent<float> { }

public sealed class FloatEventListener : GameEventListener<FloatEvent, float> { }

public sealed class FloatEventDispatcher : GameEventDispatcher<FloatEvent, float> { }
