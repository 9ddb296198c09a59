/*
 * Turns lines, trails, particles and text labels into triangles and quads on the CPU and feeds
 * them to rlgl's batch. DrawCamera calls the four draw methods from its sorted transparent pass,
 * where depth writes are already off. Lines and trails load their points into shared buffers and
 * meet in DrawStrip, while particles and labels emit textured quads directly. The draws turn
 * culling off for themselves and finish through EndUnculled. WantGlyphs also serves the canvas
 * text and has to run before glyphs are looked up, because it may rebuild the atlases.
 */
using System.Numerics;
using Raylib_cs;
using static Zuv.Engine.Raylib.Conversions;
using RL = Raylib_cs.Raylib;

namespace Zuv.Engine.Raylib;

// Lines, trails, particles and 3D labels: camera-facing geometry sent through the immediate batch,
// unlit, blended, with depth test but no depth writes.
public sealed unsafe partial class RaylibRenderer
{
    /// <summary>
    /// Scratch space shared by lines and trails: its contents mean something only within one draw.
    /// The three arrays are replaced together, so they have the same length.
    /// </summary>
    private Vector3[] _points = new Vector3[64];
    private Vector3[] _left = new Vector3[64];
    private Vector3[] _right = new Vector3[64];

    /// <summary>
    /// Growth takes the larger of the request and double the old size: from 64, a request for 100
    /// gives 128 and one for 200 gives 200. Old contents are dropped, so call this before filling
    /// the buffers.
    /// </summary>
    private void EnsurePointBuffers(int n)
    {
        if (_points.Length >= n) return;
        int size = Math.Max(n, _points.Length * 2);
        _points = new Vector3[size];
        _left = new Vector3[size];
        _right = new Vector3[size];
    }

    /// <summary>
    /// The buffer gets room for one point more than positionCount; the count GetWorldPositions
    /// returns decides how many are drawn.
    /// </summary>
    private void DrawLine(LineRenderer lr, Vector3 viewer)
    {
        EnsurePointBuffers(lr.positionCount + 1);
        int n = lr.GetWorldPositions(_points);
        var tint = (lr.sharedMaterial ?? Material.Default).color;
        DrawStrip(n, viewer, lr.startWidth, lr.endWidth, lr.startColor * tint, lr.endColor * tint);
    }

    /// <summary>
    /// Only the first n entries are reversed, since the rest of the buffer may still hold points of
    /// an earlier line.
    /// </summary>
    private void DrawTrail(TrailRenderer tr, Vector3 viewer)
    {
        EnsurePointBuffers(tr.positionCount);
        int n = tr.GetPositions(_points);
        // Newest point first, so the head gets the start width and colour.
        Array.Reverse(_points, 0, n);
        var tint = (tr.sharedMaterial ?? Material.Default).color;
        DrawStrip(n, viewer, tr.startWidth, tr.endWidth, tr.startColor * tint, tr.endColor * tint);
    }

    /// <summary>
    /// Builds n - 1 segments of two triangles. Colour runs by point index, not by length: five
    /// points get 0, 0.25, 0.5, 0.75 and 1, however far apart they lie. Leaving early below two
    /// points also keeps n - 1 from being zero in the division.
    /// </summary>
    private void DrawStrip(int n, Vector3 viewer, float w0, float w1, Color c0, Color c1)
    {
        if (n < 2) return;
        Ribbon.Build(_points.AsSpan(0, n), viewer, w0, w1, _left, _right);
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetTexture(_white.Id);
        Rlgl.Begin(DrawMode.Triangles);
        for (int i = 0; i + 1 < n; i++)
        {
            var ca = ToRl(Color.LerpUnclamped(c0, c1, (float)i / (n - 1)));
            var cb = ToRl(Color.LerpUnclamped(c0, c1, (float)(i + 1) / (n - 1)));
            Vertex(_left[i], ca); Vertex(_right[i], ca); Vertex(_right[i + 1], cb);
            Vertex(_left[i], ca); Vertex(_right[i + 1], cb); Vertex(_left[i + 1], cb);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        EndUnculled();
    }

    // Batched geometry is drawn when the batch flushes, so flush before culling comes back on.
    private void EndUnculled()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        // Counts one for the whole line, trail, effect or label, however many quads it holds.
        drawCalls++;
    }

    private static void Vertex(Vector3 p, Raylib_cs.Color c)
    {
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    /// <summary>
    /// Leaves the colour alone: rlgl keeps the last one set, so callers set it once per quad.
    /// </summary>
    private static void Vertex(Vector3 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    /// <summary>
    /// The quads are spanned by the camera's right and up axes, which turns them towards the
    /// viewer. SizeAt gives the full side, so a size of 2 puts the corners 1 unit from the centre
    /// along both axes.
    /// </summary>
    private void DrawParticles(ParticleEffect pe, Camera cam)
    {
        var ps = pe.Particles;
        if (ps.Length == 0) return;
        var right = cam.transform.right;
        var up = cam.transform.up;
        var tint = (pe.sharedMaterial ?? Material.Default).color;
        // The soft dot stands in when there is no texture or it has no GPU copy.
        var tex = pe.sharedMaterial?.mainTexture is { } t && GpuTexture.For(t, _sweeper) is { } g ? g.Texture : _softDot;
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetTexture(tex.Id);
        Rlgl.Begin(DrawMode.Quads);
        for (int i = 0; i < ps.Length; i++)
        {
            ref readonly var p = ref ps[i];
            float h = pe.SizeAt(p) / 2f;
            var c = ToRl(pe.ColorAt(p) * tint);
            Rlgl.Color4ub(c.R, c.G, c.B, c.A);
            var rx = right * h;
            var uy = up * h;
            Vertex(p.position - rx + uy, 0, 0);
            Vertex(p.position - rx - uy, 0, 1);
            Vertex(p.position + rx - uy, 1, 1);
            Vertex(p.position + rx + uy, 1, 0);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        EndUnculled();
    }

    /// <summary>
    /// Glyph quads lie in the label's own plane and are placed by its transform, so they do not
    /// turn with the camera. Layout y grows downwards, hence the negated y at the corners.
    /// </summary>
    private void DrawTextMesh(TextMesh tm)
    {
        var layout = tm.GetLayout(out var origin);
        var glyphs = layout.Glyphs;
        if (glyphs.Count == 0) return;
        var m = tm.transform.localToWorldMatrix;
        float cs = tm.characterSize;
        // Asks with the same pixel size as the loop below, so that both reach the same atlas.
        WantGlyphs(glyphs, tm.font, tm.fontSize);
        var tint = tm.color * (tm.sharedMaterial?.color ?? Color.white);
        Rlgl.DisableBackfaceCulling();
        for (int i = 0; i < glyphs.Count; i++)
        {
            var g = glyphs[i];
            var face = Font.Resolve(tm.font, g.codepoint);
            if (face is null) continue;
            var atlas = _fonts.AtlasFor(face, FontLibrary.PixelSizeFor(g.size * tm.fontSize));
            if (!FontLibrary.TryGlyph(atlas, g.codepoint, out var src, out var info)) continue;
            // Converts atlas pixels to layout units: a glyph of size 32 from an atlas with a base
            // size of 64 is scaled by 0.5.
            float scale = g.size / atlas.BaseSize;
            float pad = FontLibrary.Padding;
            float x0 = g.position.X + (info.OffsetX - pad) * scale - origin.X;
            float y0 = g.position.Y + (info.OffsetY - pad) * scale - origin.Y;
            float x1 = x0 + (src.Width + 2 * pad) * scale, y1 = y0 + (src.Height + 2 * pad) * scale;
            var tex = atlas.Texture;
            // The source grows by the same padding as the quad, so the glyph itself keeps its size
            // and place.
            float u0 = (src.X - pad) / tex.Width, v0 = (src.Y - pad) / tex.Height;
            float u1 = (src.X + src.Width + pad) / tex.Width, v1 = (src.Y + src.Height + pad) / tex.Height;
            var c = ToRl(g.hasOwnColor ? g.color * tint.a : tint);
            // Set per glyph, because neighbours may come from different faces or sizes and so from
            // different atlases.
            Rlgl.SetTexture(tex.Id);
            Rlgl.Begin(DrawMode.Quads);
            Rlgl.Color4ub(c.R, c.G, c.B, c.A);
            Vertex(Vector3.Transform(new Vector3(x0 * cs, -y0 * cs, 0), m), u0, v0);
            Vertex(Vector3.Transform(new Vector3(x0 * cs, -y1 * cs, 0), m), u0, v1);
            Vertex(Vector3.Transform(new Vector3(x1 * cs, -y1 * cs, 0), m), u1, v1);
            Vertex(Vector3.Transform(new Vector3(x1 * cs, -y0 * cs, 0), m), u1, v0);
            Rlgl.End();
        }
        Rlgl.SetTexture(0);
        EndUnculled();
    }

    /// <summary>Glyphs of labels switched on since the last frame, drawn now or not (a pool's, switched off again).</summary>
    private void PrepareSwitchedOnTexts(RenderLists lists)
    {
        var texts = lists.SwitchedOnTexts;
        for (int i = 0; i < texts.Count; i++)
        {
            var tm = texts[i];
            if (tm.IsDestroyed || tm.isActiveAndEnabled) continue; // one drawn this frame wants its glyphs as it draws
            var glyphs = tm.GetLayout(out _).Glyphs;
            if (glyphs.Count > 0) WantGlyphs(glyphs, tm.font, tm.fontSize);
        }
    }

    /// <summary>Makes sure every glyph's atlas holds it; rebuilds atlases (once) when one was missing.</summary>
    private void WantGlyphs(List<PlacedGlyph> glyphs, Font? font, float pixelsPerUnit)
    {
        for (int i = 0; i < glyphs.Count; i++)
        {
            var g = glyphs[i];
            var face = Font.Resolve(font, g.codepoint);
            if (face is null) { NoteMissing(g.codepoint); continue; }
            _fonts.Want(_fonts.AtlasFor(face, FontLibrary.PixelSizeFor(g.size * pixelsPerUnit)), g.codepoint);
        }
        if (!_fonts.HasDirty) return;
        // Quads still in the batch carry coordinates of the atlases as they are now, so they must
        // be drawn before a rebuild can change them.
        Rlgl.DrawRenderBatchActive();
        _fonts.RebuildDirty();
    }

    /// <summary>
    /// Codepoints already reported, so that text drawn on every frame logs a missing one once.
    /// </summary>
    private readonly HashSet<int> _reportedMissing = new();

    /// <summary>
    /// Stays silent when there is neither a default face nor a fallback. Otherwise codepoint 233,
    /// for example, is reported as U+00E9.
    /// </summary>
    private void NoteMissing(int codepoint)
    {
        if (Font.Default is null && Font.Fallbacks.Count == 0) return;
        if (_reportedMissing.Add(codepoint)) Log.Warning($"[Font] No face has U+{codepoint:X4}; it is not drawn");
    }
}
