namespace Zuv.Engine;

/// <summary>
/// Base of everything drawn in the 3D scene. <see cref="sharedMaterial"/> may be shared by many
/// renderers; reading <see cref="material"/> gives this renderer its own copy first, so changing it
/// changes only this object.
/// </summary>
public abstract class Renderer : Component
{
    public Material? sharedMaterial;
    /// <summary>Within one render queue, higher draws later (on top, for transparent objects).</summary>
    public int sortingOrder;
    private bool _ownsMaterial;

    public Material material
    {
        get
        {
            if (!_ownsMaterial || sharedMaterial is null)
            {
                sharedMaterial = new Material(sharedMaterial ?? Material.Default);
                _ownsMaterial = true;
            }
            return sharedMaterial;
        }
        set
        {
            sharedMaterial = value;
            _ownsMaterial = true;
        }
    }

    /// <summary>Is seen by some camera this frame; false when disabled or inactive.</summary>
    public bool isVisible => isActiveAndEnabled;

    protected internal override void OnEnable() => RenderLists.Add(RenderLists.Current.Renderers, this);
    protected internal override void OnDisable() => RenderLists.Current.Renderers.Remove(this);
    protected internal override void OnDestroy() => RenderLists.Current.Renderers.Remove(this);

    // A copy starts out sharing the original's material and makes its own on first use.
    protected internal override void OnCloned(Component original) => _ownsMaterial = false;
}

/// <summary>Holds the mesh a <see cref="MeshRenderer"/> on the same object draws.</summary>
public sealed class MeshFilter : Component
{
    public Mesh? sharedMesh;
    private bool _ownsMesh;

    /// <summary>This object's own mesh: a fresh empty one if it had none (run-time meshes such as a tube rebuilt each frame).</summary>
    public Mesh mesh
    {
        get
        {
            if (!_ownsMesh || sharedMesh is null)
            {
                sharedMesh = sharedMesh is null ? new Mesh() : CopyOf(sharedMesh);
                _ownsMesh = true;
            }
            return sharedMesh;
        }
        set
        {
            sharedMesh = value;
            _ownsMesh = true;
        }
    }

    protected internal override void OnCloned(Component original) => _ownsMesh = false;

    private static Mesh CopyOf(Mesh m)
    {
        var c = new Mesh
        {
            name = m.name,
            vertices = (System.Numerics.Vector3[])m.vertices.Clone(),
            normals = (System.Numerics.Vector3[])m.normals.Clone(),
            uv = (System.Numerics.Vector2[])m.uv.Clone(),
            colors = (Color[])m.colors.Clone(),
            triangles = (int[])m.triangles.Clone(),
        };
        c.bounds = m.bounds;
        return c;
    }
}

/// <summary>Draws the mesh of the object's <see cref="MeshFilter"/>.</summary>
public sealed class MeshRenderer : Renderer
{
    internal MeshFilter? _filter;

    internal Mesh? Mesh
    {
        get
        {
            if (_filter is null || _filter.gameObject != gameObject || _filter.IsDestroyed) _filter = GetComponent<MeshFilter>();
            return _filter?.sharedMesh;
        }
    }

    protected internal override void OnCloned(Component original)
    {
        base.OnCloned(original);
        _filter = null;
    }
}
