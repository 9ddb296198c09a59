namespace Zuv.Engine;

/// <summary>Kept for the game's data: bodies are drawn where the last step left them.</summary>
public enum RigidbodyInterpolation { None, Interpolate, Extrapolate }
