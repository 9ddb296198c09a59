/*
 * Binds the generic channel, listener and dispatcher to bool, inheriting all behaviour.
 */
namespace Vornix.Utilities;

public sealed class BoolEvent : GameEvent<bool> { }

public sealed class BoolEventListener : GameEventListener<BoolEvent, bool> { }

public sealed class BoolEventDispatcher : GameEventDispatcher<BoolEvent, bool> { }
