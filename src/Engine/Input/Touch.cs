using System.Numerics;

namespace Zuv.Engine;

public enum TouchPhase { Began, Moved, Stationary, Ended }

/// <summary>A pointer that is down this frame or was released this frame, as the touch API shows it.</summary>
public readonly record struct Touch(int fingerId, Vector2 position, Vector2 deltaPosition, TouchPhase phase);
