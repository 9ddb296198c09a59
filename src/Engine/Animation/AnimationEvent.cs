namespace Zuv.Engine;

/// <summary>A named call at a time (seconds) of a clip, delivered to the handlers of the animator's object.</summary>
public readonly record struct AnimationEvent(float time, string name);
