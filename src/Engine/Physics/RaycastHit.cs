using System.Numerics;

namespace Zuv.Engine;

/// <summary>Where a ray met a collider.</summary>
public struct RaycastHit
{
    public Vector3 point;
    public Vector3 normal;
    public float distance;
    public Collider? collider;
    /// <summary>UV at the hit point, for mesh colliders whose mesh has texture coordinates; zero otherwise.</summary>
    public Vector2 textureCoord;
    /// <summary>Index of the hit triangle in the mesh's triangle list, or -1 when the collider is not a triangle mesh.</summary>
    public int triangleIndex;
    public Vector3 barycentricCoordinate;

    public readonly Rigidbody? rigidbody => collider?.attachedRigidbody;
    /// <summary>The body's transform when the collider belongs to one, else the collider's own.</summary>
    public readonly Transform? transform => rigidbody is { } rb ? rb.transform : collider?.transform;
    public readonly GameObject? gameObject => collider?.gameObject;
}
