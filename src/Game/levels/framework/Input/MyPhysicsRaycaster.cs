using System.Numerics;
using Zuv.Engine;

/// <summary>
/// Pointer events on 3D objects, nearest hit first, keeping the hits of the last cast that found
/// anything so a level can ask where on the texture the pointer landed.
/// </summary>
public class MyPhysicsRaycaster : PhysicsRaycaster
{
    public RaycastHit[] m_Hits = Array.Empty<RaycastHit>();
    public RaycastHit[]? m_cacheHits;

    public override void Raycast(Vector2 screenPoint, List<RaycastResult> resultAppendList)
    {
        if (!ComputeRayAndDistance(screenPoint, out var ray, out float distance)) return;
        RaycastHit[] hits;
        int count;
        if (maxRayIntersections != 0)
        {
            if (m_Hits.Length != maxRayIntersections) m_Hits = new RaycastHit[maxRayIntersections];
            hits = m_Hits;
            count = Physics.RaycastNonAlloc(ray, hits, distance, finalEventMask);
        }
        else
        {
            hits = Physics.RaycastAll(ray, distance, finalEventMask);
            count = hits.Length;
        }
        // Nothing hit: the previous hits stay, so the texture point can be an older one.
        if (count == 0) return;
        if (count > 1) Array.Sort(hits, 0, count, RaycastHitComparer.instance);
        // Measured from the camera, like the other world raycasters, so their hits compare fairly.
        var eye = eventCamera!.transform.position;
        for (int i = 0; i < count; i++)
        {
            var hit = hits[i];
            if (hit.collider is null) continue;
            resultAppendList.Add(new RaycastResult
            {
                gameObject = hit.collider.gameObject,
                module = this,
                distance = Vector3.Distance(eye, hit.point),
                worldPosition = hit.point,
                worldNormal = hit.normal,
                screenPosition = screenPoint,
                depth = 0,
            });
        }
        m_cacheHits = hits;
    }

    /// <summary>The texture point of the nearest hit of the last cast that hit anything; zero before any.</summary>
    public Vector2 GetHitTexCoord()
        => m_cacheHits is { Length: > 0 } cache ? cache[0].textureCoord : Vector2.Zero;

    /// <summary>Orders hits nearest first.</summary>
    public sealed class RaycastHitComparer : IComparer<RaycastHit>
    {
        public static readonly RaycastHitComparer instance = new();

        public int Compare(RaycastHit x, RaycastHit y) => x.distance.CompareTo(y.distance);
    }
}
