using System.Numerics;

namespace Zuv.Engine;

/// <summary>What a raycaster found under a screen point.</summary>
public struct RaycastResult
{
    public GameObject? gameObject;
    public IRaycaster? module;
    /// <summary>Distance from the camera (3D) or 0 for screen elements.</summary>
    public float distance;
    public Vector3 worldPosition;
    public Vector3 worldNormal;
    public Vector2 screenPosition;
    /// <summary>Draw order of screen elements: higher is on top.</summary>
    public int depth;

    public readonly bool isValid => gameObject is not null && gameObject.IsAlive;
}

/// <summary>
/// Finds objects under a screen point. The event system asks every enabled raycaster, highest
/// <see cref="Priority"/> first (the UI above the 3D world), and takes results nearest first.
/// </summary>
public interface IRaycaster
{
    int Priority { get; }
    bool IsActive { get; }
    /// <summary>True for raycasters that hit colliders in the 3D world (mouse messages use these).</summary>
    bool IsWorld { get; }
    /// <summary>Appends hits for a point in reference pixels (top-left origin), nearest or topmost first.</summary>
    void Raycast(Vector2 screenPoint, List<RaycastResult> results);
}

/// <summary>The raycasters of the current host, registered by the components that provide them.</summary>
public sealed class RaycasterRegistry
{
    private readonly List<IRaycaster> _items = new();
    public IReadOnlyList<IRaycaster> Items => _items;

    public void Add(IRaycaster r)
    {
        if (_items.Contains(r)) return;
        _items.Add(r);
        // Stable: equal priorities keep registration order.
        var sorted = _items.OrderByDescending(x => x.Priority).ToList();
        _items.Clear();
        _items.AddRange(sorted);
    }

    public void Remove(IRaycaster r) => _items.Remove(r);
}
