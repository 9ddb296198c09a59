using System.Numerics;

namespace Zuv.Engine;

/// <summary>
/// Hits the UI objects under its own object whose screen rectangle contains the point and that carry
/// an enabled <see cref="IRaycastTarget"/>. Drawing order decides which is on top: children above
/// their parent, later siblings above earlier ones. Put one on the root of each UI layer; give roots
/// that draw on top a higher <see cref="priority"/>, since depths only compare within one root.
/// </summary>
public sealed class GraphicRaycaster : Component, IRaycaster
{
    /// <summary>Above world raycasters, so the UI takes the pointer first.</summary>
    public const int DefaultPriority = 100;

    public int priority = DefaultPriority;
    /// <summary>Layers whose objects can be hit.</summary>
    public int eventMask = -1;

    private readonly List<RaycastResult> _found = new();

    public int Priority => priority;
    public bool IsActive => isActiveAndEnabled;
    public bool IsWorld => false;

    protected internal override void OnEnable() => EngineHost.Current.Raycasters.Add(this);
    protected internal override void OnDisable() => EngineHost.Current.Raycasters.Remove(this);

    public void Raycast(Vector2 screenPoint, List<RaycastResult> results)
    {
        _found.Clear();
        int order = 0;
        Walk(gameObject, screenPoint, ref order);
        // Collected in drawing order; the caller wants topmost first.
        for (int i = _found.Count - 1; i >= 0; i--) results.Add(_found[i]);
    }

    private void Walk(GameObject go, Vector2 point, ref int order)
    {
        if (!go._activeInHierarchy || !AcceptsRaycasts(go)) return;
        order++;
        if ((eventMask & (1 << go.layer)) != 0 && go.transform is RectTransform rt && IsTarget(go) && rt.ContainsScreenPoint(point))
        {
            _found.Add(new RaycastResult
            {
                gameObject = go,
                module = this,
                depth = order,
                screenPosition = point,
                // Screen-space UI has no place in the 3D world; the point itself is the useful answer.
                worldPosition = new Vector3(point, 0f),
                worldNormal = -Vector3.UnitZ,
            });
        }
        var children = go.transform._children;
        for (int i = 0; i < children.Count; i++) Walk(children[i].gameObject, point, ref order);
    }

    private static bool IsTarget(GameObject go)
    {
        var comps = go._components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is IRaycastTarget { raycastTarget: true } && comps[i].enabled && !comps[i].IsDestroyed) return true;
        return false;
    }

    private static bool AcceptsRaycasts(GameObject go)
    {
        var comps = go._components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is IRaycastGroup { blocksRaycasts: false } && comps[i].enabled && !comps[i].IsDestroyed) return false;
        return true;
    }
}
