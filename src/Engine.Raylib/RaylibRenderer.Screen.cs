/*
 * Paints the flat layer that Render puts over the camera views. DrawScreenSpace sets up a
 * projection in reference pixels, then walks the sorted canvases with a CanvasPainter, which
 * passes their graphics back to DrawGraphic. Images become textured, rounded or plain rectangles;
 * text is laid out unscaled and goes through DrawGlyphs, which secures the atlases before drawing
 * outline and fill. The console comes last and so lies on top. Device state is changed only
 * between batch flushes, because queued geometry is drawn with whatever state holds when it is
 * flushed.
 */
using System.Numerics;
using Raylib_cs;
using static Zuv.Engine.Raylib.Conversions;
using RL = Raylib_cs.Raylib;

namespace Zuv.Engine.Raylib;

// The canvases and the console, drawn in reference pixels over the letterboxed screen.
public sealed unsafe partial class RaylibRenderer
{
    /// <summary>
    /// Reused from frame to frame and refilled by Canvas.SortedInto.
    /// </summary>
    private readonly List<Canvas> _canvases = new();

    /// <summary>
    /// Carries the renderer into Canvas.Walk, so that the walk can hand graphics back to it.
    /// </summary>
    private struct CanvasPainter : ICanvasVisitor
    {
        public RaylibRenderer renderer;
        public void Visit(Graphic graphic, Zuv.Engine.Rect screenRect, Vector2 scale, float alpha) => renderer.DrawGraphic(graphic, screenRect, scale, alpha);
    }

    private void DrawScreenSpace(EngineHost host, RenderLists lists)
    {
        // Geometry still queued belongs to the old matrices and has to go out before they change.
        Rlgl.DrawRenderBatchActive();
        var lb = _letterbox;
        int screenH = RL.GetScreenHeight();
        // The device counts y from the bottom, the letterbox from the top: on a screen 1000 high,
        // an area at y 100 with height 700 starts at 200.
        Rlgl.Viewport((int)lb.x, (int)(screenH - lb.y - lb.height), (int)lb.width, (int)lb.height);
        Rlgl.SetMatrixProjection(ForDevice(ScreenOrtho(RectTransform.ReferenceResolution.X, RectTransform.ReferenceResolution.Y)));
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        // Without a depth test, later graphics simply cover earlier ones, so the canvas order
        // decides what is on top.
        Rlgl.DisableDepthTest();
        Rlgl.DisableBackfaceCulling();
        Rlgl.EnableScissorTest();
        Rlgl.Scissor((int)lb.x, (int)(screenH - lb.y - lb.height), (int)lb.width, (int)lb.height);

        recorder?.ScreenPass();
        Canvas.SortedInto(_canvases);
        var painter = new CanvasPainter { renderer = this };
        for (int i = 0; i < _canvases.Count; i++) _canvases[i].Walk(ref painter);
        if (host.Console.Visible) Console.Draw(this, host.Console);

        // Sends the remaining quads while the scissor and viewport are still those of the
        // letterbox.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
        Rlgl.EnableBackfaceCulling();
        // Leave the device as raylib expects it for anything drawn after us.
        Rlgl.Viewport(0, 0, RL.GetRenderWidth(), RL.GetRenderHeight());
    }

    /// <summary>
    /// Other kinds of graphic draw nothing here. Images need no scale, because their rectangle is
    /// already a screen one.
    /// </summary>
    private void DrawGraphic(Graphic g, Zuv.Engine.Rect rect, Vector2 scale, float alpha)
    {
        switch (g)
        {
            case Image img: DrawImage(img, rect, alpha); break;
            case Text txt: DrawText(txt, rect, scale, alpha); break;
        }
    }

    private void DrawImage(Image img, Zuv.Engine.Rect rect, float alpha)
    {
        var color = img.drawColor;
        color.a *= alpha;
        // An alpha of 0.002 is about half a step of an 8-bit channel, so nothing visible is lost.
        if (color.a <= 0.002f) return;
        var (shown, uv) = img.GetDrawnPart(rect);
        if (shown.width <= 0 || shown.height <= 0) return;
        var dst = new Rectangle(shown.x, shown.y, shown.width, shown.height);
        if (img.sprite is { } sprite)
        {
            var gt = GpuTexture.For(sprite.texture, _sweeper);
            if (gt is null) return;
            var tex = gt.Texture;
            // A sprite rectangle without width stands for the whole texture.
            var r = sprite.rect.width > 0 ? sprite.rect : new Zuv.Engine.Rect(0, 0, tex.Width, tex.Height);
            // uv holds left, top, right and bottom as fractions of the sprite. With x 40, width
            // 100 and a range of 0.25 to 0.75, the source starts at 65 and is 50 wide.
            var src = new Rectangle(r.x + r.width * uv.X, r.y + r.height * uv.Y, r.width * (uv.Z - uv.X), r.height * (uv.W - uv.Y));
            // Render targets are stored bottom row first. The band is mirrored and its height
            // negated, which makes raylib flip it: the top 64 rows of a 256-high target become Y
            // 192, height -64.
            if (gt.isTarget) src = src with { Y = tex.Height - src.Y - src.Height, Height = -src.Height };
            recorder?.Texture(tex, src, dst, ToRl(color));
            RL.DrawTexturePro(tex, src, dst, Vector2.Zero, 0f, ToRl(color));
        }
        else if (img.cornerRadius > 0f)
        {
            // Raylib takes roundness as a share of half the shorter side: a radius of 10 on 100 by
            // 40 gives 0.5. It stops at 1, and the inner Max keeps tiny boxes from dividing by
            // almost nothing.
            float roundness = MathF.Min(1f, 2f * img.cornerRadius / MathF.Max(1f, MathF.Min(shown.width, shown.height)));
            recorder?.Rounded(dst, roundness, ToRl(color));
            // No segment count: raylib gives each corner as many as its radius needs to stay round.
            RL.DrawRectangleRounded(dst, roundness, 0, ToRl(color));
        }
        else RL.DrawRectangleRec(dst, ToRl(color));
        drawCalls++;
    }

    private void DrawText(Text txt, Zuv.Engine.Rect rect, Vector2 scale, float alpha)
    {
        if (string.IsNullOrEmpty(txt.text)) return;
        var color = txt.drawColor;
        color.a *= alpha;
        if (color.a <= 0.002f) return;
        // Layout works in unscaled units, so the scale is taken out here and put back when
        // drawing: 300 wide at scale 1.5 is laid out in 200. A zero scale gives an empty side
        // instead of a division by zero.
        var box = new Vector2(scale.X != 0 ? rect.width / scale.X : 0, scale.Y != 0 ? rect.height / scale.Y : 0);
        var layout = txt.GetLayout(box);
        var outline = txt.outlineColor;
        // The outline fades along with the text's tint and the inherited alpha.
        outline.a *= alpha * txt.tint.a;
        DrawGlyphs(layout.Glyphs, txt.font, new Vector2(rect.x, rect.y), scale, color, txt.outlineWidth, outline);
    }

    /// <summary>
    /// Eight directions of length 1 (0.7071 is about the root of one half), so diagonal copies sit
    /// as far out as straight ones.
    /// </summary>
    private static readonly Vector2[] OutlineOffsets =
    {
        new(1, 0), new(-1, 0), new(0, 1), new(0, -1),
        new(0.7071f, 0.7071f), new(-0.7071f, 0.7071f), new(0.7071f, -0.7071f), new(-0.7071f, -0.7071f),
    };

    /// <summary>Draws laid-out glyphs at a screen origin; glyph sizes and positions are scaled by <paramref name="scale"/>.</summary>
    internal void DrawGlyphs(List<PlacedGlyph> glyphs, Font? font, Vector2 origin, Vector2 scale, Color color, float outlineWidth, Color outlineColor)
    {
        if (glyphs.Count == 0) return;
        // Device pixels per layout unit, so glyphs are rasterised near their final size: letterbox
        // scale 2 and canvas scale 1 ask for 48 pixels for a glyph of size 24.
        float devicePerRef = _letterbox.scale * scale.Y;
        if (Font.Default is null && Font.Fallbacks.Count == 0 && font?.face is null)
        {
            DrawWithBuiltinFont(glyphs, origin, scale, color);
            return;
        }
        WantGlyphs(glyphs, font, devicePerRef);
        // Outline copies go first so that the fill covers their middle.
        if (outlineWidth > 0f && outlineColor.a > 0.002f)
            for (int o = 0; o < OutlineOffsets.Length; o++)
                DrawGlyphPass(glyphs, font, origin + OutlineOffsets[o] * outlineWidth * scale, scale, devicePerRef, outlineColor, true);
        DrawGlyphPass(glyphs, font, origin, scale, devicePerRef, color, false);
    }

    /// <summary>
    /// Needs the devicePerRef that was given to WantGlyphs, or it would look in atlases that were
    /// not prepared.
    /// </summary>
    private void DrawGlyphPass(List<PlacedGlyph> glyphs, Font? font, Vector2 origin, Vector2 scale, float devicePerRef, Color color, bool isOutline)
    {
        for (int i = 0; i < glyphs.Count; i++)
        {
            var g = glyphs[i];
            var face = Font.Resolve(font, g.codepoint);
            if (face is null) continue;
            var atlas = _fonts.AtlasFor(face, FontLibrary.PixelSizeFor(g.size * devicePerRef));
            if (!FontLibrary.TryGlyph(atlas, g.codepoint, out var src, out var info)) continue;
            float k = g.size / atlas.BaseSize;
            float pad = FontLibrary.Padding;
            var dst = new Rectangle(
                origin.X + (g.position.X + (info.OffsetX - pad) * k) * scale.X,
                origin.Y + (g.position.Y + (info.OffsetY - pad) * k) * scale.Y,
                (src.Width + 2 * pad) * k * scale.X,
                (src.Height + 2 * pad) * k * scale.Y);
            // The outline has one colour throughout; in the fill, a glyph with its own colour
            // keeps it and takes over only the text's alpha as a factor.
            var c = isOutline ? color : g.hasOwnColor ? g.color with { a = g.color.a * color.a } : color;
            var from = new Rectangle(src.X - pad, src.Y - pad, src.Width + 2 * pad, src.Height + 2 * pad);
            recorder?.Texture(atlas.Texture, from, dst, ToRl(c));
            RL.DrawTexturePro(atlas.Texture, from, dst, Vector2.Zero, 0f, ToRl(c));
        }
        // Counted per pass, so outlined text adds nine.
        drawCalls++;
    }

    // Without any font file the game still shows its Latin text, in raylib's small built-in face.
    private void DrawWithBuiltinFont(List<PlacedGlyph> glyphs, Vector2 origin, Vector2 scale, Color color)
    {
        var f = RL.GetFontDefault();
        for (int i = 0; i < glyphs.Count; i++)
        {
            var g = glyphs[i];
            // Positions stretch on both axes, but the glyph size follows the vertical scale alone.
            RL.DrawTextCodepoint(f, g.codepoint, origin + g.position * scale, g.size * scale.Y, ToRl(g.hasOwnColor ? g.color : color));
        }
        drawCalls++;
    }
}
