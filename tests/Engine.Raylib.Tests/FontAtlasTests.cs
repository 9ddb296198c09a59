/*
 * Checks FontLibrary at three depths: the packing of glyph rectangles, the on-demand filling of an
 * atlas, and the rasterised pixels. The packing theory needs no window, since it feeds synthetic
 * glyphs to Pack and inspects the returned bytes. The other two open a WindowSession and follow
 * the library's cycle: AtlasFor gives an atlas, Want asks for characters, and RebuildDirty makes
 * the missing ones available.
 */
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Zuv.Engine.Raylib.Tests;

public class FontAtlasTests
{
    private static FontLibrary.Glyph Glyph(int value, int width, int height)
    {
        var pixels = new byte[width * height];
        // Values run from 1 to 255 and never hit 0, so glyph pixels can't be mistaken for empty
        // atlas. The start depends on the glyph: 33 begins at 4 and 34 at 35, which exposes
        // swapped glyphs.
        for (int i = 0; i < pixels.Length; i++) pixels[i] = (byte)(1 + (value * 31 + i) % 255);
        return new FontLibrary.Glyph { value = value, width = width, height = height, pixels = pixels };
    }

    /// <summary>
    /// The last set has 120 glyphs, of which every index divisible by 17 (0, 17, up to 119) is 0 by
    /// 0, as a space would be.
    /// </summary>
    public static TheoryData<string, (int w, int h)[]> Sets => new()
    {
        { "one small glyph", new[] { (9, 12) } },
        { "capitals taller than the others, one per row", new[] { (40, 96), (38, 118), (30, 70), (44, 121), (12, 20) } },
        { "a glyph wider than the first guess", new[] { (300, 40), (10, 10) } },
        { "many, with empty ones (spaces)", Enumerable.Range(0, 120).Select(i => (i % 17 == 0 ? 0 : 5 + i % 23, i % 17 == 0 ? 0 : 8 + i % 31)).ToArray() },
    };

    // Every glyph lands whole inside the atlas, in a padded cell of its own, with its own pixels.
    [Theory]
    [MemberData(nameof(Sets))]
    public void PackingKeepsEveryGlyphInsideItsOwnPaddedCell(string what, (int w, int h)[] sizes)
    {
        var glyphs = sizes.Select((s, i) => Glyph(i + 33, s.w, s.h)).ToList();
        var (pixels, width, height) = FontLibrary.Pack(glyphs);
        // Two bytes per atlas pixel: the first is checked to be 255 throughout, the second holds
        // the coverage.
        Assert.Equal(width * height * 2, pixels.Length);
        const int p = FontLibrary.Padding;
        // Pack stores the position of the bare glyph in rec; stepping back by the padding and
        // adding it on both sides recovers the cell, so a 9 wide glyph owns 9 + 2p columns.
        var cells = glyphs.Select(g => (x: (int)g.rec.X - p, y: (int)g.rec.Y - p, w: g.width + 2 * p, h: g.height + 2 * p)).ToList();
        foreach (var c in cells)
            Assert.True(c.x >= 0 && c.y >= 0 && c.x + c.w <= width && c.y + c.h <= height, $"{what}: a cell leaves the {width}x{height} atlas");
        for (int i = 0; i < cells.Count; i++)
            for (int j = i + 1; j < cells.Count; j++)
            {
                var (a, b) = (cells[i], cells[j]);
                // Two rectangles are apart if one ends at or before the other's start on either
                // axis; cells that merely touch pass.
                bool apart = a.x + a.w <= b.x || b.x + b.w <= a.x || a.y + a.h <= b.y || b.y + b.h <= a.y;
                Assert.True(apart, $"{what}: glyphs {i} and {j} overlap");
            }
        var covered = new bool[width * height];
        foreach (var g in glyphs)
            for (int y = 0; y < g.height; y++)
                for (int x = 0; x < g.width; x++)
                {
                    // Glyph row y and column x become an index into the whole atlas; doubling it
                    // and adding 1 reaches the coverage byte.
                    int at = ((int)g.rec.Y + y) * width + (int)g.rec.X + x;
                    covered[at] = true;
                    Assert.Equal(g.pixels[y * g.width + x], pixels[at * 2 + 1]);
                }
        for (int i = 0; i < covered.Length; i++)
        {
            Assert.Equal(255, pixels[i * 2]);
            // Padding and unused space must stay at zero coverage, otherwise filtered sampling
            // could draw specks beside a glyph.
            if (!covered[i]) Assert.True(pixels[i * 2 + 1] == 0, $"{what}: stray coverage outside every glyph");
        }
    }

    [WindowFact]
    public void ALargeAtlasRasterisesOnlyWhatIsDrawnAndKeepsItsGlyphsWhenOneIsAdded()
    {
        using var s = new WindowSession();
        var face = Font.Default!;
        using var fonts = new FontLibrary();
        var atlas = fonts.AtlasFor(face, 160);
        foreach (var c in "ZÉg") fonts.Want(atlas, c);
        fonts.RebuildDirty();
        Assert.Equal(new[] { 'Z', 'É', 'g' }.Select(c => (int)c).Order(), atlas.glyphs.Select(g => g.value).Order());
        var accent = atlas.glyphs.Single(g => g.value == 'É');
        Assert.True(accent.height > 0 && accent.width > 0);
        Assert.True(FontLibrary.TryGlyph(atlas, 'É', out var src, out _));
        Assert.True(src.Y + src.Height <= atlas.Texture.Height && src.X + src.Width <= atlas.Texture.Width);

        // False means the glyph is not in the atlas yet; the request still registers it, so the
        // same call returns true after the rebuild.
        Assert.False(fonts.Want(atlas, 'v'));
        fonts.RebuildDirty();
        // Same object, not just equal pixels: adding 'v' must not replace glyphs that were already
        // rasterised.
        Assert.Same(accent, atlas.glyphs.Single(g => g.value == 'É'));
        Assert.True(FontLibrary.TryGlyph(atlas, 'v', out _, out var v) && v.AdvanceX > 0);
        Assert.True(fonts.Want(atlas, 'v'));

        // Small sizes start with printable ASCII, so a changing number rebuilds nothing.
        var small = fonts.AtlasFor(face, 24);
        fonts.RebuildDirty();
        foreach (var c in "0123456789 Score: ") Assert.True(fonts.Want(small, c), $"'{c}' was not there from the start");
        Assert.False(fonts.HasDirty);
    }

    // The atlas's coverage is what raylib's own text drawing would show for the same glyph.
    [WindowFact]
    public void GlyphsMatchRaylibsOwnRasterisation()
    {
        using var s = new WindowSession();
        var face = Font.Default!;
        using var fonts = new FontLibrary();
        var atlas = fonts.AtlasFor(face, 96);
        foreach (var c in "Qé") fonts.Want(atlas, c);
        fonts.RebuildDirty();
        var data = face.data!;
        var cps = new[] { (int)'Q', (int)'é' };
        unsafe
        {
            GlyphInfo* infos;
            // The arrays need pinning only while raylib reads them; the glyph array it returns is
            // native memory, which the finally below releases.
            fixed (byte* file = data)
            fixed (int* cp = cps)
                infos = RL.LoadFontData(file, data.Length, 96, cp, cps.Length, FontType.Default);
            try
            {
                for (int i = 0; i < cps.Length; i++)
                {
                    var g = atlas.glyphs.Single(x => x.value == cps[i]);
                    // Size and offsets are compared before the pixels, because the span that
                    // follows takes its length from g and would misread a differently sized image.
                    Assert.Equal((infos[i].Image.Width, infos[i].Image.Height, infos[i].OffsetX, infos[i].OffsetY), (g.width, g.height, g.offsetX, g.offsetY));
                    Assert.Equal(new ReadOnlySpan<byte>(infos[i].Image.Data, g.width * g.height).ToArray(), g.pixels);
                }
            }
            finally { RL.UnloadFontData(infos, cps.Length); }
        }
    }
}
