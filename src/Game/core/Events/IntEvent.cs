/*
 * Binds the generic channel and listener to int, inheriting all behaviour.
 */
namespace Vornix.Utilities;

public sealed class IntEvent : GameEvent<int> { }

public sealed class IntEventListener : GameEventListener<IntEvent, int> { }
