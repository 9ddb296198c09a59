/*
 * Carries a string array by reference, so a raise's listeners share one instance.
 */
namespace Vornix.Utilities;

public sealed class StringArrayEvent : GameEvent<string[]> { }

public sealed class StringArrayEventListener : GameEventListener<StringArrayEvent, string[]> { }
