/*
 * Shows that objects outlive their host only as dead references, and that a new host can be
 * created after the old one is disposed.
 */
using Zuv.Engine;

namespace Zuv.Engine.Tests.Scenes;

public class DisposedHostTests
{
    private sealed class Marker : Component;

    [Fact]
    public void ObjectsOfADisposedHostReadAsGone()
    {
        var dir = Path.Combine(Path.GetTempPath(), "zuv-tests", Guid.NewGuid().ToString("N"));
        var first = EngineHost.Create(new EngineOptions { PersistentDataPath = dir });
        var marker = new GameObject("kept").AddComponent<Marker>();
        var go = marker.gameObject;
        Assert.True(marker);

        first.Dispose();
        Assert.False(marker);
        Assert.False(go);
        // The variable still holds a reference; the overloaded comparison reports it as null
        // because its host is gone.
        Assert.True(marker == null);

        var second = EngineHost.Create(new EngineOptions { PersistentDataPath = dir });
        Assert.True(new GameObject("new").AddComponent<Marker>());
        // The second host is disposed before its data folder is deleted.
        second.Dispose();
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }
}
