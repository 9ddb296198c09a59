using Zuv.Engine;

namespace Zuv.Engine.Tests;

/// <summary>A fresh headless host per test, with its files in a temporary folder.</summary>
public abstract class HostTest : IDisposable
{
    protected readonly EngineHost Host;
    protected readonly string TempDir;

    protected HostTest()
    {
        TempDir = Path.Combine(Path.GetTempPath(), "zuv-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(TempDir);
        Host = EngineHost.Create(new EngineOptions { PersistentDataPath = TempDir, PackagedDataPath = TempDir });
    }

    public virtual void Dispose()
    {
        Host.Dispose();
        try { Directory.Delete(TempDir, true); } catch (IOException) { }
    }
}
