using System.Numerics;
using Zuv.Engine;

/// <summary>
/// The primary pointer as a world point, for the swipe and drag helpers. While the pointer is up
/// the answer is the zero vector, which the helpers also use to mean "no anchor".
/// </summary>
internal static class PointerWorld
{
    /// <summary>Movements shorter than this (world units) are ignored until they add up past it.</summary>
    public const float STEP = 0.1f;

    public static bool IsActive => Input.GetMouseButton(0) || Input.GetMouseButtonDown(0);

    /// <summary>The point on the camera's z = 0 plane (for a camera looking along +z); zero without a camera.</summary>
    public static Vector3 OnCameraPlane(Camera? cam)
    {
        if (!IsActive || cam is null || !cam) return Vector3.Zero;
        var p = Input.mousePosition;
        return cam.ScreenToWorldPoint(new Vector3(p.X, p.Y, -cam.transform.position.Z));
    }

    /// <summary>Through the given camera at depth 0, else through the main camera onto its z = 0 plane.</summary>
    public static Vector3 CameraOrMain(Camera? cam)
    {
        if (!IsActive) return Vector3.Zero;
        var p = Input.mousePosition;
        if (cam is not null && cam) return cam.ScreenToWorldPoint(new Vector3(p.X, p.Y, 0f));
        var main = Camera.main;
        if (main is null) return Vector3.Zero;
        return main.ScreenToWorldPoint(new Vector3(p.X, p.Y, -main.transform.position.Z));
    }

    /// <summary>The swipe rotation rule: d × 10 degrees, negative when the pointer went the positive way.</summary>
    public static void Rotate(Transform target, Vector3 pointer, Vector3 anchor, float distance, bool aroundY)
    {
        var e = target.localEulerAngles;
        if (aroundY) e.Y += (pointer.X > anchor.X ? -distance : distance) * 10f;
        else e.X += (pointer.Y > anchor.Y ? -distance : distance) * 10f;
        target.localEulerAngles = e;
    }
}
