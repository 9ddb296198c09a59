/*
 * Binds the generic channel, listener and dispatcher to AudioClip; registration and raising are
 * all inherited.
 */
using Zuv.Engine;

namespace Vornix.Utilities;

public sealed class AudioClipEvent : GameEvent<AudioClip> { }

public sealed class AudioClipEventListener : GameEventListener<AudioClipEvent, AudioClip> { }

public sealed class AudioClipEventDispatcher : GameEventDispatcher<AudioClipEvent, AudioClip> { }
