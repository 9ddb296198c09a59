using System.Numerics;
using Zuv.Engine;

namespace Vornix;

/// <summary>
/// Paints simple anti-aliased shapes into a texture, for the game's icons and figures: each shape is
/// a distance function, and a pixel takes as much of the colour as the shape covers of it.
/// </summary>
public sealed class IconPainter
{
    private readonly int _w, _h;
    private readonly Vector4[] _px;

    public IconPainter(int width, int height)
    {
        _w = width;
        _h = height;
        _px = new Vector4[width * height];
    }

    public int width => _w;
    public int height => _h;

    /// <summary>Paints where the distance (in pixels, negative inside) says the shape is.</summary>
    public IconPainter Shape(Func<Vector2, float> distance, Color color) => Shape(distance, color, Vector2.Zero, new Vector2(_w, _h));

    // Only the pixels near the shape's bounds are visited (a pixel a whole pixel outside takes none of
    // it): icons are painted before the first frame, and most shapes are small beside their icon.
    private IconPainter Shape(Func<Vector2, float> distance, Color color, Vector2 min, Vector2 max)
    {
        int x0 = Math.Max(0, (int)MathF.Floor(min.X) - 1), y0 = Math.Max(0, (int)MathF.Floor(min.Y) - 1);
        int x1 = Math.Min(_w, (int)MathF.Ceiling(max.X) + 1), y1 = Math.Min(_h, (int)MathF.Ceiling(max.Y) + 1);
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
            {
                float d = distance(new Vector2(x + 0.5f, y + 0.5f));
                float cover = Math.Clamp(0.5f - d, 0f, 1f);
                if (cover > 0f) Over(ref _px[y * _w + x], color, cover);
            }
        return this;
    }

    public IconPainter Circle(Vector2 center, float radius, Color color)
        => Shape(p => Vector2.Distance(p, center) - radius, color, center - new Vector2(radius), center + new Vector2(radius));

    public IconPainter Ring(Vector2 center, float radius, float thickness, Color color)
    {
        var reach = new Vector2(radius + thickness / 2f);
        return Shape(p => MathF.Abs(Vector2.Distance(p, center) - radius) - thickness / 2f, color, center - reach, center + reach);
    }

    public IconPainter RoundBox(Vector2 center, Vector2 halfSize, float radius, Color color)
        => Shape(p => RoundBoxDistance(p - center, halfSize, radius), color, center - halfSize, center + halfSize);

    /// <summary>A stroke with round ends from a to b.</summary>
    public IconPainter Line(Vector2 a, Vector2 b, float thickness, Color color)
    {
        var reach = new Vector2(thickness / 2f);
        return Shape(p => SegmentDistance(p, a, b) - thickness / 2f, color, Vector2.Min(a, b) - reach, Vector2.Max(a, b) + reach);
    }

    public IconPainter Triangle(Vector2 a, Vector2 b, Vector2 c, float rounding, Color color)
    {
        var reach = new Vector2(MathF.Max(rounding, 0f));
        return Shape(p => TriangleDistance(p, a, b, c) - rounding, color, Vector2.Min(a, Vector2.Min(b, c)) - reach, Vector2.Max(a, Vector2.Max(b, c)) + reach);
    }

    /// <summary>A star with five points, its first point up.</summary>
    public IconPainter Star(Vector2 center, float outer, float inner, float rounding, Color color)
    {
        var pts = new Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            float r = i % 2 == 0 ? outer : inner;
            float a = -MathF.PI / 2f + i * MathF.PI / 5f;
            pts[i] = center + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
        }
        var reach = new Vector2(MathF.Max(outer, inner) + MathF.Max(rounding, 0f));
        return Shape(p => PolygonDistance(p, pts) - rounding, color, center - reach, center + reach);
    }

    /// <summary>An arc of a circle between two angles (radians, 0 to the right, clockwise on screen).</summary>
    public IconPainter Arc(Vector2 center, float radius, float from, float to, float thickness, Color color)
    {
        int steps = 24;
        for (int i = 0; i < steps; i++)
        {
            float a0 = from + (to - from) * i / steps, a1 = from + (to - from) * (i + 1) / steps;
            Line(center + radius * new Vector2(MathF.Cos(a0), MathF.Sin(a0)),
                center + radius * new Vector2(MathF.Cos(a1), MathF.Sin(a1)), thickness, color);
        }
        return this;
    }

    public Texture2D ToTexture(string name)
    {
        var tex = new Texture2D(_w, _h) { name = name, wrapMode = TextureWrapMode.Clamp };
        for (int y = 0; y < _h; y++)
            for (int x = 0; x < _w; x++)
            {
                var v = _px[y * _w + x];
                tex.SetPixel(x, y, v.W > 0f ? new Color(v.X / v.W, v.Y / v.W, v.Z / v.W, v.W) : Color.clear);
            }
        tex.Apply();
        return tex;
    }

    public Sprite ToSprite(string name) => new(ToTexture(name), null, name);

    // Premultiplied "over", so soft edges blend without dark fringes.
    private static void Over(ref Vector4 dst, Color c, float cover)
    {
        float a = c.a * cover;
        dst = new Vector4(c.r * a, c.g * a, c.b * a, a) + dst * (1f - a);
    }

    private static float RoundBoxDistance(Vector2 p, Vector2 half, float r)
    {
        var q = Vector2.Abs(p) - half + new Vector2(r);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - r;
    }

    private static float SegmentDistance(Vector2 p, Vector2 a, Vector2 b)
    {
        var pa = p - a;
        var ba = b - a;
        float h = Math.Clamp(Vector2.Dot(pa, ba) / MathF.Max(Vector2.Dot(ba, ba), 1e-6f), 0f, 1f);
        return (pa - ba * h).Length();
    }

    // Called for every pixel of an icon: the corners go on the stack, not in a new array each time.
    private static float TriangleDistance(Vector2 p, Vector2 a, Vector2 b, Vector2 c) => PolygonDistance(p, [a, b, c]);

    private static float PolygonDistance(Vector2 p, ReadOnlySpan<Vector2> v)
    {
        float d = Vector2.DistanceSquared(p, v[0]);
        bool inside = false;
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
        {
            var e = v[j] - v[i];
            var w = p - v[i];
            var b = w - e * Math.Clamp(Vector2.Dot(w, e) / Vector2.Dot(e, e), 0f, 1f);
            d = MathF.Min(d, Vector2.Dot(b, b));
            bool c1 = p.Y >= v[i].Y, c2 = p.Y < v[j].Y, c3 = e.X * w.Y > e.Y * w.X;
            if ((c1 && c2 && c3) || (!c1 && !c2 && !c3)) inside = !inside;
        }
        return (inside ? -1f : 1f) * MathF.Sqrt(d);
    }
}
