namespace Zuv.Engine.Raylib;

/// <summary>
/// Frees device copies whose engine objects are gone (the meshes of a level that was unloaded), so
/// reloading levels does not leak video memory.
/// </summary>
internal sealed class GpuSweeper : IDisposable
{
    private readonly List<(WeakReference owner, IDisposable resource)> _items = new();

    public void Track(object owner, IDisposable resource) => _items.Add((new WeakReference(owner), resource));

    public void Sweep()
    {
        for (int i = _items.Count - 1; i >= 0; i--)
        {
            if (_items[i].owner.IsAlive) continue;
            _items[i].resource.Dispose();
            _items.RemoveAt(i);
        }
    }

    /// <summary>Frees everything and unhooks the engine objects, so a later window uploads them afresh.</summary>
    public void Dispose()
    {
        foreach (var (owner, r) in _items)
        {
            r.Dispose();
            switch (owner.Target)
            {
                case Mesh m: m.NativeHandle = null; break;
                case Texture t: t.NativeHandle = null; break;
            }
        }
        _items.Clear();
    }
}
