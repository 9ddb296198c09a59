using System.Numerics;

namespace Zuv.Engine;

/// <summary>
/// Turns a polyline into a flat strip that faces the viewer: two vertices per point, offset to each
/// side across the line and the view direction. Lines, trails and the blade's swipe use it.
/// </summary>
public static class Ribbon
{
    /// <summary>
    /// Writes 2 vertices per point into <paramref name="left"/> and <paramref name="right"/>; returns
    /// the number of points written (0 when fewer than two points are given).
    /// </summary>
    public static int Build(ReadOnlySpan<Vector3> points, Vector3 viewer, float startWidth, float endWidth, Span<Vector3> left, Span<Vector3> right)
    {
        int n = points.Length;
        if (n < 2) return 0;
        for (int i = 0; i < n; i++)
        {
            var prev = points[Math.Max(0, i - 1)];
            var next = points[Math.Min(n - 1, i + 1)];
            var tangent = next - prev;
            if (tangent.LengthSquared() < 1e-12f) tangent = Vector3.UnitX;
            var toViewer = viewer - points[i];
            var side = Vector3.Cross(tangent, toViewer);
            if (side.LengthSquared() < 1e-12f) side = Vector3.Cross(tangent, Vector3.UnitY);
            if (side.LengthSquared() < 1e-12f) side = Vector3.UnitX;
            float t = (float)i / (n - 1);
            side = Vector3.Normalize(side) * ((startWidth + (endWidth - startWidth) * t) / 2f);
            left[i] = points[i] - side;
            right[i] = points[i] + side;
        }
        return n;
    }
}
