/*
 * Binds the generic channel and listener to string, inheriting all behaviour.
 */
namespace Vornix.Utilities;

public sealed class StringEvent : GameEvent<string> { }

public sealed class StringEventListener : GameEventListener<StringEvent, string> { }
