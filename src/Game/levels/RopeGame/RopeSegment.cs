using System.Numerics;
using Vornix;
using Zuv.Engine;

namespace RopeGame;

/// <summary>
/// One link of a rope: a small body tied to the link before it (or the root), drawn as a tube from
/// itself to that link. The tube is rebuilt every frame from where the physics put both ends.
/// </summary>
public sealed class RopeSegment : Component
{
    public const int NUM_SLICE_SEGMENTS = 16;
    public const float RADIUS = 0.05f;
    private const int VERTEX_COUNT = (NUM_SLICE_SEGMENTS + 1) * 2;

    public Rigidbody? body;
    public MeshFilter? meshFilter;
    public MeshRenderer? meshRenderer;
    public Mesh? mesh;
    public ConfigurableJoint? joint;
    public Rope? rope;
    public Transform? parentNode;
    public Vector3[] vertices = new Vector3[VERTEX_COUNT];
    public Vector3[] normals = new Vector3[VERTEX_COUNT];

    protected override void Awake()
    {
        body = GetComponent<Rigidbody>();
        meshFilter = GetComponent<MeshFilter>();
        meshRenderer = GetComponent<MeshRenderer>();
        if (meshFilter is null) return;
        mesh = new Mesh { name = "RopeTube" };
        mesh.MarkDynamic();
        var uv = new Vector2[VERTEX_COUNT];
        for (int k = 0; k <= NUM_SLICE_SEGMENTS; k++)
        {
            uv[2 * k] = new Vector2(0f, k / (float)NUM_SLICE_SEGMENTS);
            uv[2 * k + 1] = new Vector2(1f, k / (float)NUM_SLICE_SEGMENTS);
        }
        var triangles = new int[NUM_SLICE_SEGMENTS * 6];
        for (int k = 0; k < NUM_SLICE_SEGMENTS; k++)
        {
            int n = 2 * k;
            triangles[6 * k] = n;
            triangles[6 * k + 1] = n + 1;
            triangles[6 * k + 2] = n + 2;
            triangles[6 * k + 3] = n + 1;
            triangles[6 * k + 4] = n + 3;
            triangles[6 * k + 5] = n + 2;
        }
        mesh.vertices = vertices;
        mesh.normals = normals;
        mesh.uv = uv;
        mesh.triangles = triangles;
        meshFilter.mesh = mesh;
    }

    public Rigidbody? GetBody() => body;

    public void SetParentNode(Transform? node) => parentNode = node;

    public ConfigurableJoint AddJoint()
    {
        joint = gameObject.AddComponent<ConfigurableJoint>();
        return joint;
    }

    public ConfigurableJoint? GetJoint() => joint;

    public bool HasJoint() => joint;

    public void SetRope(Rope? value) => rope = value;

    /// <summary>Only the first cut of a rope counts: later contacts with any of its links do nothing.</summary>
    public void Cut()
    {
        if (rope is null || !rope || rope.HasCut()) return;
        if (joint)
        {
            // Off at once, so the next physics step already lets go; the component goes at the frame's end.
            joint!.enabled = false;
            Destroy(joint);
        }
        joint = null;
        parentNode = null;
        if (SoundSystem.Instance is { } sound && sound)
            sound.PlayRandomSFX((int)SoundIDs.SFX_WHOOP_SMALL_1, (int)SoundIDs.SFX_WHOOP_SMALL_4);
        rope.Cut();
    }

    protected override void LateUpdate() => UpdateTube();

    public void UpdateTube()
    {
        if (mesh is null) return;
        if (parentNode is null || !parentNode)
        {
            if (meshRenderer) meshRenderer!.enabled = false;
            return;
        }
        var a = transform.position;
        var b = parentNode.position;
        var along = b - a;
        if (along.LengthSquared() < 1e-12f || !float.IsFinite(along.X + along.Y + along.Z))
        {
            if (meshRenderer) meshRenderer!.enabled = false;
            return;
        }
        var d = Vector3.Normalize(along);
        var side = Vector3.Cross(d, Vector3.UnitZ);
        // A link pointing straight at the camera has no side from the forward axis; any other will do.
        if (side.LengthSquared() < 1e-8f) side = Vector3.Cross(d, Vector3.UnitY);
        var u = Vector3.Normalize(side);
        var w = Vector3.Normalize(Vector3.Cross(u, d));
        var toLocal = transform.worldToLocalMatrix;
        for (int k = 0; k <= NUM_SLICE_SEGMENTS; k++)
        {
            float angle = k * MathF.Tau / NUM_SLICE_SEGMENTS;
            var h = u * MathF.Cos(angle) + w * MathF.Sin(angle);
            vertices[2 * k] = Vector3.Transform(a + RADIUS * h, toLocal);
            vertices[2 * k + 1] = Vector3.Transform(b + RADIUS * h, toLocal);
            var n = transform.InverseTransformDirection(h);
            normals[2 * k] = n;
            normals[2 * k + 1] = n;
        }
        mesh.MarkModified();
        mesh.RecalculateBounds();
        if (meshRenderer) meshRenderer!.enabled = true;
    }
}
