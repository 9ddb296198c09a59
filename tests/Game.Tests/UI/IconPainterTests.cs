/*
 * Compares the painter's bounded drawing of each shape with a reference that evaluates the same
 * signed distance over the whole icon, pixel by pixel and without tolerance. Paint builds either
 * version from identical geometry, and the helpers below supply the segment, polygon, star and arc
 * distances for the reference. A mismatch means that a shape's bounds cut off pixels it should
 * have touched. A separate test checks that shared icons are created once under concurrent access.
 */
using System.Numerics;
using Vornix;
using Zuv.Engine;

namespace Zuv.Game.Tests.UI;

/// <summary>Each shape paints only near its bounds; the picture must be the same as painting every pixel.</summary>
public class IconPainterTests
{
    private static readonly Color Ink = new(0.2f, 0.5f, 0.9f, 0.8f);

    public static TheoryData<string> Shapes => new() { "circle", "ring", "box", "line", "triangle", "star", "arc", "off the edge" };

    private static IconPainter Paint(string shape, bool everyPixel)
    {
        var p = new IconPainter(48, 40);
        Vector2 c = new(20.3f, 18.7f), a = new(6.5f, 30.2f), b = new(41f, 9.6f), d = new(12f, 5f);
        // The reference paints the same distance over the whole icon.
        IconPainter Full(Func<Vector2, float> f) => p.Shape(f, Ink);
        // Distances are negative inside a shape. Ring and line take off half their thickness (3.5
        // gives 1.75, 4.2 gives 2.1). The box shrinks by its corner radius, measures, then takes
        // the radius off again: at the centre v is (-9, -3.5), giving -3.5 - 3 = -6.5, the
        // distance to the nearer edge. The circle off the edge spans x -13 to 7 and y 28 to 48 on
        // a 48 by 40 icon, so its bounds must be clipped.
        return (shape, everyPixel) switch
        {
            ("circle", false) => p.Circle(c, 9.4f, Ink),
            ("circle", true) => Full(q => Vector2.Distance(q, c) - 9.4f),
            ("ring", false) => p.Ring(c, 11f, 3.5f, Ink),
            ("ring", true) => Full(q => MathF.Abs(Vector2.Distance(q, c) - 11f) - 1.75f),
            ("box", false) => p.RoundBox(c, new Vector2(12f, 6.5f), 3f, Ink),
            ("box", true) => Full(q => { var v = Vector2.Abs(q - c) - new Vector2(12f, 6.5f) + new Vector2(3f); return Vector2.Max(v, Vector2.Zero).Length() + MathF.Min(MathF.Max(v.X, v.Y), 0f) - 3f; }),
            ("line", false) => p.Line(a, b, 4.2f, Ink),
            ("line", true) => Full(q => Segment(q, a, b) - 2.1f),
            ("triangle", false) => p.Triangle(a, b, d, 1.5f, Ink),
            ("triangle", true) => Full(q => Polygon(q, [a, b, d]) - 1.5f),
            ("star", false) => p.Star(c, 14f, 6f, 1f, Ink),
            ("star", true) => Full(q => Polygon(q, StarPoints(c, 14f, 6f)) - 1f),
            ("arc", false) => p.Arc(c, 12f, 0.3f, 2.9f, 3f, Ink),
            ("arc", true) => ArcByLines(p, c, 12f, 0.3f, 2.9f, 3f),
            ("off the edge", false) => p.Circle(new Vector2(-3f, 38f), 10f, Ink),
            ("off the edge", true) => Full(q => Vector2.Distance(q, new Vector2(-3f, 38f)) - 10f),
            _ => throw new ArgumentException(shape),
        };
    }

    /// <summary>
    /// Splits the sweep into 24 chords, each about 0.108 radians here, and paints each as a shape
    /// of its own. Neighbouring chords overlap at their rounded ends, so merging them into one
    /// distance could change how the translucent ink builds up.
    /// </summary>
    private static IconPainter ArcByLines(IconPainter p, Vector2 c, float r, float from, float to, float thickness)
    {
        for (int i = 0; i < 24; i++)
        {
            float a0 = from + (to - from) * i / 24, a1 = from + (to - from) * (i + 1) / 24;
            Vector2 s = c + r * new Vector2(MathF.Cos(a0), MathF.Sin(a0)), e = c + r * new Vector2(MathF.Cos(a1), MathF.Sin(a1));
            p.Shape(q => Segment(q, s, e) - thickness / 2f, Ink);
        }
        return p;
    }

    private static Vector2[] StarPoints(Vector2 c, float outer, float inner)
    {
        var pts = new Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            // Ten points 36 degrees apart, starting at -90: even ones lie on the outer radius, odd
            // ones on the inner.
            float a = -MathF.PI / 2f + i * MathF.PI / 5f;
            pts[i] = c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * (i % 2 == 0 ? outer : inner);
        }
        return pts;
    }

    // Signed distance to a polygon, as the painter measures it.
    private static float Polygon(Vector2 p, Vector2[] v)
    {
        float d = Vector2.DistanceSquared(p, v[0]);
        bool inside = false;
        // j trails i by one, so the first pass handles the closing edge from the last point back
        // to the first.
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
        {
            var e = v[j] - v[i];
            var w = p - v[i];
            // Vector from the nearest point on the edge to p. Neighbouring points must differ,
            // because the squared edge length is the divisor.
            var b = w - e * Math.Clamp(Vector2.Dot(w, e) / Vector2.Dot(e, e), 0f, 1f);
            d = MathF.Min(d, Vector2.Dot(b, b));
            // Counts crossings of a ray from p towards larger x; an odd count means inside. All
            // three true covers one edge direction, all three false the other. For an edge from
            // (0,0) to (0,10), p = (-1,5) flips the state and (1,5) does not. Pairing >= with <
            // counts a shared corner once.
            bool c1 = p.Y >= v[i].Y, c2 = p.Y < v[j].Y, c3 = e.X * w.Y > e.Y * w.X;
            if ((c1 && c2 && c3) || (!c1 && !c2 && !c3)) inside = !inside;
        }
        return (inside ? -1f : 1f) * MathF.Sqrt(d);
    }

    private static float Segment(Vector2 p, Vector2 a, Vector2 b)
    {
        var pa = p - a;
        var ba = b - a;
        // The floor on the divisor lets a zero-length segment give h = 0, which is the plain
        // distance to a.
        float h = Math.Clamp(Vector2.Dot(pa, ba) / MathF.Max(Vector2.Dot(ba, ba), 1e-6f), 0f, 1f);
        return (pa - ba * h).Length();
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void ShapesPaintTheSamePixelsAsAFullPass(string shape)
    {
        var fast = Paint(shape, everyPixel: false).ToTexture("fast");
        var full = Paint(shape, everyPixel: true).ToTexture("full");
        int painted = 0;
        for (int y = 0; y < fast.height; y++)
            for (int x = 0; x < fast.width; x++)
            {
                Assert.Equal(full.GetPixel(x, y), fast.GetPixel(x, y));
                if (fast.GetPixel(x, y).a > 0f) painted++;
            }
        // Two blank pictures would also match, so the shape must have left some ink.
        Assert.True(painted > 20, $"{shape} painted only {painted} pixels");
    }

    // The splash picture is painted ahead on a worker while the boot may ask for it: however many
    // ask at once, it is painted once and everyone gets that one.
    [Fact]
    public void APictureAskedForFromManyThreadsAtOnceIsPaintedOnce()
    {
        // Holds each thread until all six have arrived, so the requests collide. Three ask for the
        // face and three for the star.
        using var start = new Barrier(6);
        var got = new Sprite[6];
        var threads = Enumerable.Range(0, 6).Select(i => new Thread(() =>
        {
            start.SignalAndWait();
            got[i] = i % 2 == 0 ? Icons.ZuvFace : Icons.Star;
        })).ToList();
        // All must be started before the first join, or that join would wait on a thread stuck at
        // the barrier.
        threads.ForEach(t => t.Start());
        threads.ForEach(t => t.Join());
        Assert.All(got.Where((_, i) => i % 2 == 0), s => Assert.Same(got[0], s));
        Assert.All(got.Where((_, i) => i % 2 == 1), s => Assert.Same(got[1], s));
        Assert.Equal((512, 512), (got[0].texture.width, got[0].texture.height));
    }
}
