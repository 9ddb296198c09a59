using System.Numerics;

namespace Zuv.Engine.Raylib;

/// <summary>
/// Matrices and colours for the device. The engine's view space looks along +Z with +Y up, which
/// is already the handedness of the device's clip space, so projections here map +Z straight to
/// depth and nothing is mirrored: what Camera.WorldToScreenPoint reports is where pixels land.
/// </summary>
internal static class Conversions
{
    public static Raylib_cs.Color ToRl(Color c) => new(ToByte(c.r), ToByte(c.g), ToByte(c.b), ToByte(c.a));

    public static byte ToByte(float f) => (byte)MathF.Round(Math.Clamp(f, 0f, 1f) * 255f);

    /// <summary>Perspective with a vertical field of view, for row vectors (v * M).</summary>
    public static Matrix4x4 Perspective(float fovDegrees, float aspect, float near, float far)
    {
        float f = 1f / MathF.Tan(fovDegrees * Mathf.Deg2Rad / 2f);
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) / (far - near), 1,
            0, 0, -2f * far * near / (far - near), 0);
    }

    /// <summary>Orthographic with a half height, for row vectors.</summary>
    public static Matrix4x4 Orthographic(float halfHeight, float aspect, float near, float far)
        => new(
            1f / (halfHeight * aspect), 0, 0, 0,
            0, 1f / halfHeight, 0, 0,
            0, 0, 2f / (far - near), 0,
            0, 0, -(far + near) / (far - near), 1);

    /// <summary>Reference pixels (origin top-left, y down) to clip space.</summary>
    public static Matrix4x4 ScreenOrtho(float width, float height)
        => new(
            2f / width, 0, 0, 0,
            0, -2f / height, 0, 0,
            0, 0, -1, 0,
            -1, 1, 0, 1);

    public static Matrix4x4 Projection(Camera cam, float aspect)
        => cam.orthographic
            ? Orthographic(cam.orthographicSize, aspect, cam.nearClipPlane, cam.farClipPlane)
            : Perspective(cam.fieldOfView, aspect, cam.nearClipPlane, cam.farClipPlane);

    /// <summary>The device's matrices are the transpose of System.Numerics ones.</summary>
    public static Matrix4x4 ForDevice(in Matrix4x4 m) => Matrix4x4.Transpose(m);
}
