using System.Numerics;

namespace Zuv.Engine;

/// <summary>
/// Finds the colliders under a screen point for pointer events, through the camera on its object:
/// every collider on the camera ray between the near and far planes, nearest first, on the layers of
/// both <see cref="eventMask"/> and the camera's culling mask. A derived raycaster may override
/// <see cref="Raycast"/> and use the same helpers.
/// </summary>
public class PhysicsRaycaster : Component, IRaycaster
{
    /// <summary>Below the UI's raycasters, so screen elements take the pointer first.</summary>
    public const int DefaultPriority = 0;

    public int priority = DefaultPriority;
    /// <summary>Layers whose colliders receive pointer events.</summary>
    public int eventMask = Physics.AllLayers;
    /// <summary>Most hits reported per cast; 0 reports them all.</summary>
    public int maxRayIntersections;

    private RaycastHit[] _hits = new RaycastHit[16];
    private Camera? _camera;

    public int Priority => priority;
    public bool IsActive => isActiveAndEnabled && eventCamera is { isActiveAndEnabled: true };
    public bool IsWorld => true;

    public Camera? eventCamera => _camera is { IsAlive: true } c ? c : _camera = GetComponent<Camera>();

    public int finalEventMask => eventCamera is { } cam ? cam.cullingMask & eventMask : eventMask;

    /// <summary>The hits of the last cast, nearest first, valid until the next cast.</summary>
    protected ReadOnlySpan<RaycastHit> LastHits => _hits.AsSpan(0, _lastCount);
    private int _lastCount;

    protected internal override void OnEnable() => EngineHost.Current.Raycasters.Add(this);
    protected internal override void OnDisable() => EngineHost.Current.Raycasters.Remove(this);

    protected internal override void Awake()
    {
        if (GetComponent<Camera>() is null) Log.Warning($"[Physics] {name}: a physics raycaster needs a camera on its object; it finds nothing");
    }

    protected internal override void OnCloned(Component original)
    {
        _hits = new RaycastHit[16];
        _camera = null;
        _lastCount = 0;
    }

    public virtual void Raycast(Vector2 screenPoint, List<RaycastResult> results)
    {
        if (!ComputeRayAndDistance(screenPoint, out var ray, out float distance)) return;
        int count = CastAll(ray, distance);
        // The ray starts on the near plane; results measure from the camera itself.
        var eye = eventCamera!.transform.position;
        for (int i = 0; i < count; i++)
        {
            var hit = _hits[i];
            results.Add(new RaycastResult
            {
                gameObject = hit.collider!.gameObject,
                module = this,
                distance = Vector3.Distance(eye, hit.point),
                worldPosition = hit.point,
                worldNormal = hit.normal,
                screenPosition = screenPoint,
            });
        }
    }

    /// <summary>The camera ray through a point on the screen, and how far it reaches before the far plane; false off screen.</summary>
    protected bool ComputeRayAndDistance(Vector2 screenPoint, out Ray ray, out float distance)
    {
        ray = default;
        distance = 0f;
        if (eventCamera is not { } cam) return false;
        if (screenPoint.X < 0f || screenPoint.Y < 0f || screenPoint.X > cam.pixelWidth || screenPoint.Y > cam.pixelHeight) return false;
        ray = cam.ScreenPointToRay(screenPoint);
        float along = Vector3.Dot(ray.direction, cam.transform.forward);
        distance = along > 1e-6f ? (cam.farClipPlane - cam.nearClipPlane) / along : float.PositiveInfinity;
        return true;
    }

    /// <summary>Casts into this raycaster's own buffer, nearest first; returns the number of hits.</summary>
    protected int CastAll(Ray ray, float distance)
    {
        int mask = finalEventMask;
        int limit = maxRayIntersections;
        if (limit > 0)
        {
            if (_hits.Length != limit) _hits = new RaycastHit[limit];
            return _lastCount = Physics.RaycastNonAlloc(ray, _hits, distance, mask);
        }
        // No limit: grow until every hit fits.
        while (true)
        {
            int n = Physics.RaycastNonAlloc(ray, _hits, distance, mask);
            if (n < _hits.Length) return _lastCount = n;
            _hits = new RaycastHit[_hits.Length * 2];
        }
    }
}
