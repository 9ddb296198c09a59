using System.Numerics;
using Zuv.Engine;

namespace ClickItemGame;

/// <summary>
/// Where the primary pointer is, in the kit's conversions. Each answers the zero vector when there is
/// no pointer to read, which drag items also take to mean "no anchor".
/// </summary>
internal static class KitPointer
{
    /// <summary>Held, pressed this frame, or released this frame: a tap is delivered on its release.</summary>
    public static bool IsActive => Input.GetMouseButton(0) || Input.GetMouseButtonDown(0) || Input.GetMouseButtonUp(0);

    /// <summary>
    /// The wrong-tap point, through the main camera. It is taken on the near plane rather than at depth
    /// 0, which for a perspective camera is the eye itself and would not project back under the tap.
    /// </summary>
    public static Vector3 WrongMarkPoint()
    {
        if (!IsActive) return Vector3.Zero;
        var cam = Camera.main;
        var p = Input.mousePosition;
        if (cam is null) return new Vector3(p.X, p.Y, 0f);
        float depth = cam.orthographic ? 0f : MathF.Max(cam.nearClipPlane, 0.01f);
        return cam.ScreenToWorldPoint(new Vector3(p.X, p.Y, depth));
    }

    /// <summary>Through the item's own camera onto the world plane z = 0.</summary>
    public static Vector3 OnCameraPlane(Camera? cam)
    {
        if (!IsActive || cam is null || !cam) return Vector3.Zero;
        var p = Input.mousePosition;
        return cam.ScreenToWorldPoint(new Vector3(p.X, p.Y, -cam.transform.position.Z));
    }

    /// <summary>Through the item's own camera at depth 0, else through the main camera onto z = 0.</summary>
    public static Vector3 CameraOrMain(Camera? cam)
    {
        if (!IsActive) return Vector3.Zero;
        if (cam is not null && cam)
        {
            var p = Input.mousePosition;
            return cam.ScreenToWorldPoint(new Vector3(p.X, p.Y, 0f));
        }
        return OnCameraPlane(Camera.main);
    }

    /// <summary>
    /// The pointer across the screen from 0 to 1, with y growing upwards as world y does, so a piece
    /// dragged up goes up.
    /// </summary>
    public static Vector3 Viewport()
    {
        if (!IsActive) return Vector3.Zero;
        var p = Input.mousePosition;
        return new Vector3(p.X / Screen.width, 1f - p.Y / Screen.height, 0f);
    }

    /// <summary>The raw pointer in reference pixels.</summary>
    public static Vector3 ScreenPixels()
    {
        if (!IsActive) return Vector3.Zero;
        var p = Input.mousePosition;
        return new Vector3(p.X, p.Y, 0f);
    }
}
