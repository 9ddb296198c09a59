using System.Numerics;
using Vornix;
using Zuv.Engine;

namespace RopeGame;

/// <summary>
/// One link of a rope: a small body tied to the link before it (or the root), drawn as a tube from
/// itself to that link. The tube is rebuilt from where the physics put both ends, in the frames they
/// moved: physics moves them in its fixed steps, and a window draws several frames between two.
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

    // Both ends and the link's own frame when the tube was last built.
    private bool _built;
    private Vector3 _builtA, _builtB;
    private Matrix4x4 _builtToLocal;

    // The ring's directions, the same for every link.
    private static readonly float[] RingCos = Ring(MathF.Cos), RingSin = Ring(MathF.Sin);

    private static float[] Ring(Func<float, float> f)
    {
        var r = new float[NUM_SLICE_SEGMENTS + 1];
        for (int k = 0; k <= NUM_SLICE_SEGMENTS; k++) r[k] = f(k * MathF.Tau / NUM_SLICE_SEGMENTS);
        return r;
    }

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
        var toLocal = transform.worldToLocalMatrix;
        if (_built && a == _builtA && b == _builtB && toLocal == _builtToLocal)
        {
            if (meshRenderer) meshRenderer!.enabled = true;
            return;
        }
        _built = true;
        _builtA = a;
        _builtB = b;
        _builtToLocal = toLocal;
        var d = Vector3.Normalize(along);
        var side = Vector3.Cross(d, Vector3.UnitZ);
        // A link pointing straight at the camera has no side from the forward axis; any other will do.
        if (side.LengthSquared() < 1e-8f) side = Vector3.Cross(d, Vector3.UnitY);
        var u = Vector3.Normalize(side);
        var w = Vector3.Normalize(Vector3.Cross(u, d));
        // The ring is linear in u and w, so it is built in the link's frame: positions through the whole
        // matrix, normals through the rotation alone.
        var la = Vector3.Transform(a, toLocal);
        var lb = Vector3.Transform(b, toLocal);
        var ru = Vector3.TransformNormal(RADIUS * u, toLocal);
        var rw = Vector3.TransformNormal(RADIUS * w, toLocal);
        var toLocalRotation = Quaternion.Inverse(transform.rotation);
        var nu = Vector3.Transform(u, toLocalRotation);
        var nw = Vector3.Transform(w, toLocalRotation);
        for (int k = 0; k <= NUM_SLICE_SEGMENTS; k++)
        {
            float c = RingCos[k], s = RingSin[k];
            var offset = ru * c + rw * s;
            vertices[2 * k] = la + offset;
            vertices[2 * k + 1] = lb + offset;
            var n = nu * c + nw * s;
            normals[2 * k] = n;
            normals[2 * k + 1] = n;
        }
        mesh.MarkModified();
        mesh.RecalculateBounds();
        if (meshRenderer) meshRenderer!.enabled = true;
    }
}
