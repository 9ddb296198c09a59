/*
 * Binds the generic channel and listener to Rect, inheriting all behaviour.
 */
using Zuv.Engine;

namespace Vornix.Utilities;

public sealed class RectEvent : GameEvent<Rect> { }

public sealed class RectEventListener : GameEventListener<RectEvent, Rect> { }
