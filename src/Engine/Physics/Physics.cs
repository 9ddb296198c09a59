using System.Numerics;

namespace Zuv.Engine;

/// <summary>
/// The physics of the running game, the way game code reaches it: gravity, the automatic
/// simulation switch, the layer collision matrix and ray casts. Without a physics world (a test's
/// stand-in) the queries find nothing.
/// </summary>
public static class Physics
{
    public const int IgnoreRaycastLayer = 1 << LayerMask.IgnoreRaycast;
    public const int DefaultRaycastLayers = ~IgnoreRaycastLayer;
    public const int AllLayers = -1;

    private static RaycastHit[] _allBuffer = new RaycastHit[16];

    private static IPhysicsWorld Host => EngineHost.Current.Physics;

    private static PhysicsWorld? Synced
    {
        get
        {
            var w = PhysicsWorld.Current;
            w?.EnsureSynced();
            return w;
        }
    }

    /// <summary>World gravity; a level may change it and should put the old value back when it ends.</summary>
    public static Vector3 gravity { get => Host.Gravity; set => Host.Gravity = value; }

    /// <summary>Off: bodies hold still (no steps, no contacts), while ray casts and picking keep working.</summary>
    public static bool autoSimulation { get => Host.AutoSimulation; set => Host.AutoSimulation = value; }

    public static bool queriesHitTriggers
    {
        get => PhysicsWorld.Current?.QueriesHitTriggers ?? true;
        set { if (PhysicsWorld.Current is { } w) w.QueriesHitTriggers = value; }
    }

    /// <summary>Advances the simulation by hand, for use while <see cref="autoSimulation"/> is off.</summary>
    public static void Simulate(float step) => Host.Step(step);

    /// <summary>Makes the bodies follow objects that game code moved since the last step.</summary>
    public static void SyncTransforms() => PhysicsWorld.Current?.SyncTransforms();

    public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true)
        => PhysicsWorld.Current?.Filter.IgnoreLayers(layer1, layer2, ignore);

    public static bool GetIgnoreLayerCollision(int layer1, int layer2)
        => PhysicsWorld.Current is { } w && !w.Filter.LayersCollide(layer1, layer2);

    public static void IgnoreCollision(Collider collider1, Collider collider2, bool ignore = true)
    {
        if (collider1 is null || collider2 is null) return;
        PhysicsWorld.Current?.Filter.IgnoreColliders(collider1, collider2, ignore);
    }

    public static bool GetIgnoreCollision(Collider collider1, Collider collider2)
        => PhysicsWorld.Current is { } w && w.Filter.IgnoresColliders(collider1, collider2);

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => Raycast(origin, direction, out _, maxDistance, layerMask, queryTriggerInteraction);

    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        hitInfo = default;
        return Synced is { } w && w.Queries.Raycast(origin, direction, out hitInfo, maxDistance, layerMask, queryTriggerInteraction);
    }

    public static bool Raycast(Ray ray, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => Raycast(ray.origin, ray.direction, out _, maxDistance, layerMask, queryTriggerInteraction);

    public static bool Raycast(Ray ray, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => Raycast(ray.origin, ray.direction, out hitInfo, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>The first collider between two points.</summary>
    public static bool Linecast(Vector3 start, Vector3 end, out RaycastHit hitInfo,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        var d = end - start;
        float length = d.Length();
        hitInfo = default;
        return length > 0f && Raycast(start, d / length, out hitInfo, length, layerMask, queryTriggerInteraction);
    }

    public static bool Linecast(Vector3 start, Vector3 end, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => Linecast(start, end, out _, layerMask, queryTriggerInteraction);

    /// <summary>Every collider on the ray, nearest first, in a new array.</summary>
    public static RaycastHit[] RaycastAll(Ray ray, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => RaycastAll(ray.origin, ray.direction, maxDistance, layerMask, queryTriggerInteraction);

    public static RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        if (Synced is not { } w) return Array.Empty<RaycastHit>();
        while (true)
        {
            int n = w.Queries.RaycastAll(origin, direction, _allBuffer, maxDistance, layerMask, queryTriggerInteraction);
            if (n < _allBuffer.Length) return _allBuffer.AsSpan(0, n).ToArray();
            _allBuffer = new RaycastHit[_allBuffer.Length * 2];
        }
    }

    /// <summary>Every collider on the ray into the caller's array, nearest first; the nearest ones win when it is too short.</summary>
    public static int RaycastNonAlloc(Ray ray, RaycastHit[] results, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => RaycastNonAlloc(ray.origin, ray.direction, results, maxDistance, layerMask, queryTriggerInteraction);

    public static int RaycastNonAlloc(Vector3 origin, Vector3 direction, RaycastHit[] results, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        if (results is null || Synced is not { } w) return 0;
        return w.Queries.RaycastAll(origin, direction, results, maxDistance, layerMask, queryTriggerInteraction);
    }
}
