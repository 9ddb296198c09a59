namespace Zuv.Engine;

public enum LightType { Directional }

/// <summary>A sun-like light shining along its object's forward axis. The first enabled one lights the scene.</summary>
public sealed class Light : Component
{
    public LightType type = LightType.Directional;
    public Color color = new(1f, 0.97f, 0.92f);
    public float intensity = 1f;

    protected internal override void OnEnable() => RenderLists.Add(RenderLists.Current.Lights, this);
    protected internal override void OnDisable() => RenderLists.Current.Lights.Remove(this);
    protected internal override void OnDestroy() => RenderLists.Current.Lights.Remove(this);

    /// <summary>The light the window uses this frame, or null for its built-in soft key light.</summary>
    public static Light? Main
    {
        get
        {
            if (!EngineHost.HasCurrent) return null;
            foreach (var l in RenderLists.Current.Lights)
                if (l.isActiveAndEnabled) return l;
            return null;
        }
    }
}

/// <summary>
/// Scene-wide shading: a sky and a ground ambient colour blended by how much a surface faces up, so
/// the shadow side of a figure stays warm and readable instead of going black.
/// </summary>
public static class RenderSettings
{
    public static Color ambientSkyColor = new(0.62f, 0.64f, 0.70f);
    public static Color ambientGroundColor = new(0.42f, 0.36f, 0.32f);
    /// <summary>Direction the built-in key light shines in when the scene has no <see cref="Light"/>.</summary>
    public static System.Numerics.Vector3 defaultLightDirection = System.Numerics.Vector3.Normalize(new(0.45f, -0.8f, 0.55f));
    public static Color defaultLightColor = new(1f, 0.96f, 0.9f);

    public static void Reset()
    {
        ambientSkyColor = new(0.62f, 0.64f, 0.70f);
        ambientGroundColor = new(0.42f, 0.36f, 0.32f);
        defaultLightDirection = System.Numerics.Vector3.Normalize(new(0.45f, -0.8f, 0.55f));
        defaultLightColor = new(1f, 0.96f, 0.9f);
    }
}

/// <summary>Immediate draws for this frame only.</summary>
public static class Graphics
{
    /// <summary>Draws a mesh once, this frame, for every camera whose culling mask includes the layer.</summary>
    public static void DrawMesh(Mesh mesh, System.Numerics.Matrix4x4 matrix, Material material, int layer)
        => RenderLists.Current.Queued.Add(new QueuedDraw(mesh, matrix, material, layer));

    public static void DrawMesh(Mesh mesh, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Material material, int layer)
        => DrawMesh(mesh, System.Numerics.Matrix4x4.CreateFromQuaternion(rotation) * System.Numerics.Matrix4x4.CreateTranslation(position), material, layer);

    /// <summary>Copies a picture into a render texture (the copy happens at the start of the next frame's drawing).</summary>
    public static void Blit(Texture2D source, RenderTexture target) => target.CopyFrom(source);
}
