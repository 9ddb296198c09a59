/*
 * Binds the generic channel and listener to Texture2D, inheriting all behaviour.
 */
using Zuv.Engine;

namespace Vornix.Utilities;

public sealed class TextureEvent : GameEvent<Texture2D> { }

public sealed class TextureEventListener : GameEventListener<TextureEvent, Texture2D> { }
