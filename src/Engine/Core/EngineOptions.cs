namespace Zuv.Engine;

public sealed class EngineOptions
{
    /// <summary>Writable per-user folder; tests point it at a temporary folder.</summary>
    public string? PersistentDataPath { get; set; }
    /// <summary>The read-only assets tree; defaults to "assets" beside the executable.</summary>
    public string? PackagedDataPath { get; set; }
    public IRenderer? Renderer { get; set; }
    public IPhysicsWorld? Physics { get; set; }
    public IAudioOutput? Audio { get; set; }
    public float FixedDeltaTime { get; set; } = 0.02f;
}
