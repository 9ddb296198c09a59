using System.Numerics;

namespace Zuv.Engine;

public enum CameraClearFlags { Skybox, SolidColor, Depth, Nothing }

/// <summary>
/// A camera looking along its +Z with +Y up. Screen points are in reference pixels (top-left origin,
/// y down) with z the depth along the view direction; viewport points are the same divided by the
/// screen size.
/// </summary>
public sealed class Camera : Component
{
    private static readonly List<Camera> Enabled = new();

    public float fieldOfView = 60f;
    public bool orthographic;
    /// <summary>Half the view height in world units, for orthographic cameras.</summary>
    public float orthographicSize = 5f;
    public float nearClipPlane = 0.3f;
    public float farClipPlane = 1000f;
    public CameraClearFlags clearFlags = CameraClearFlags.SolidColor;
    public Color backgroundColor = new(0.98f, 0.95f, 0.89f);
    /// <summary>Cameras draw in ascending depth.</summary>
    public float depth;
    public int cullingMask = -1;
    /// <summary>Draws into this texture instead of the screen (a canvas painted at run time).</summary>
    public RenderTexture? targetTexture;

    /// <summary>The first enabled camera tagged "MainCamera", else the first enabled one.</summary>
    public static Camera? main
    {
        get
        {
            Camera? first = null;
            foreach (var c in Enabled)
            {
                if (!c.isActiveAndEnabled) continue;
                if (c.CompareTag("MainCamera")) return c;
                first ??= c;
            }
            return first;
        }
    }

    public static IReadOnlyList<Camera> allCameras => Enabled;

    public float aspect => (float)Screen.width / Screen.height;
    public float pixelWidth => Screen.width;
    public float pixelHeight => Screen.height;

    protected internal override void OnEnable() { if (!Enabled.Contains(this)) Enabled.Add(this); }
    protected internal override void OnDisable() => Enabled.Remove(this);
    protected internal override void OnDestroy() => Enabled.Remove(this);

    internal static void ClearRegistry() => Enabled.Clear();

    /// <summary>World to view space (camera at the origin looking along +Z), ignoring the camera's scale.</summary>
    public Matrix4x4 worldToCameraMatrix
    {
        get
        {
            var pose = Matrix4x4.CreateFromQuaternion(transform.rotation) * Matrix4x4.CreateTranslation(transform.position);
            Matrix4x4.Invert(pose, out var inv);
            return inv;
        }
    }

    private float HalfHeightAt(float viewZ) => orthographic ? orthographicSize : viewZ * MathF.Tan(fieldOfView * Mathf.Deg2Rad / 2f);

    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var v = Vector3.Transform(world, worldToCameraMatrix);
        float hh = HalfHeightAt(v.Z);
        float hw = hh * aspect;
        if (MathF.Abs(hh) < 1e-9f) return new Vector3(pixelWidth / 2f, pixelHeight / 2f, v.Z);
        float x = pixelWidth / 2f * (1f + v.X / hw);
        float y = pixelHeight / 2f * (1f - v.Y / hh);
        return new Vector3(x, y, v.Z);
    }

    /// <summary>The world point under a screen point at depth <c>screen.Z</c> along the view direction.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        float hh = HalfHeightAt(screen.Z);
        float hw = hh * aspect;
        float vx = (screen.X / (pixelWidth / 2f) - 1f) * hw;
        float vy = (1f - screen.Y / (pixelHeight / 2f)) * hh;
        var pose = Matrix4x4.CreateFromQuaternion(transform.rotation) * Matrix4x4.CreateTranslation(transform.position);
        return Vector3.Transform(new Vector3(vx, vy, screen.Z), pose);
    }

    public Vector3 ScreenToViewportPoint(Vector3 screen) => new(screen.X / pixelWidth, screen.Y / pixelHeight, screen.Z);
    public Vector3 ViewportToScreenPoint(Vector3 viewport) => new(viewport.X * pixelWidth, viewport.Y * pixelHeight, viewport.Z);
    public Vector3 WorldToViewportPoint(Vector3 world) => ScreenToViewportPoint(WorldToScreenPoint(world));
    public Vector3 ViewportToWorldPoint(Vector3 viewport) => ScreenToWorldPoint(ViewportToScreenPoint(viewport));

    /// <summary>A ray from the near plane through the screen point (parallel rays for orthographic cameras).</summary>
    public Ray ScreenPointToRay(Vector2 screen)
    {
        var near = ScreenToWorldPoint(new Vector3(screen, nearClipPlane));
        if (orthographic) return new Ray(near, transform.forward);
        var far = ScreenToWorldPoint(new Vector3(screen, nearClipPlane + 1f));
        return new Ray(near, far - near);
    }

    /// <summary>The same ray for a pointer position; its z is ignored.</summary>
    public Ray ScreenPointToRay(Vector3 screen) => ScreenPointToRay(new Vector2(screen.X, screen.Y));

    public Ray ViewportPointToRay(Vector3 viewport) => ScreenPointToRay(ViewportToScreenPoint(viewport));
}

/// <summary>A half-line; the direction is always of unit length (zero stays zero).</summary>
public readonly record struct Ray
{
    public Ray(Vector3 origin, Vector3 direction)
    {
        this.origin = origin;
        float length = direction.Length();
        this.direction = length > 1e-20f ? direction / length : Vector3.Zero;
    }

    public Vector3 origin { get; }
    public Vector3 direction { get; }

    public Vector3 GetPoint(float distance) => origin + direction * distance;
}
