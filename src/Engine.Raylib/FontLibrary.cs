using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Zuv.Engine.Raylib;

/// <summary>
/// Glyph atlases per face and pixel size, holding only the characters drawn so far. A new character is
/// rasterised once and the atlas packed and uploaded again (at most once per atlas per frame); steady
/// frames only look glyphs up. Sizes are rounded up to a few steps so text stays crisp without an
/// atlas for every size. The packing is ours: raylib's writes past a small atlas when a glyph is taller
/// than the font size (accented capitals), and it would rasterise every glyph again on each change.
/// </summary>
internal sealed unsafe class FontLibrary : IDisposable
{
    private static readonly int[] Steps = { 12, 16, 20, 24, 28, 32, 36, 40, 44, 48, 56, 64, 72, 80, 88, 96, 112, 128, 144, 160, 192, 224, 256 };

    /// <summary>Empty pixels around each glyph, so filtering never picks up a neighbour.</summary>
    public const int Padding = 4;

    /// <summary>Up to this size an atlas starts with printable ASCII, so changing numbers and short words rebuild nothing.</summary>
    public const int AsciiUpTo = 64;

    private const int MaxAtlasWidth = 4096;

    internal sealed class Glyph
    {
        public int value, offsetX, offsetY, advanceX, width, height;
        public byte[] pixels = Array.Empty<byte>();
        public Rectangle rec;
    }

    internal sealed class Atlas
    {
        public Raylib_cs.Texture2D texture;
        public int pixelSize;
        public byte[]? data;
        /// <summary>Rasterised so far, in packing order.</summary>
        public readonly List<Glyph> glyphs = new();
        public readonly Dictionary<int, int> index = new();
        public readonly HashSet<int> wanted = new();
        /// <summary>Characters the rasteriser could not produce; never asked for again.</summary>
        public readonly HashSet<int> unavailable = new();
        public bool dirty;

        public int BaseSize => pixelSize;
        public Raylib_cs.Texture2D Texture => texture;
    }

    private readonly Dictionary<(Zuv.Engine.Font, int), Atlas> _atlases = new();
    private readonly List<Atlas> _dirty = new();

    public static int PixelSizeFor(float devicePixels)
    {
        foreach (var s in Steps)
            if (s >= devicePixels - 0.5f) return s;
        return Steps[^1];
    }

    public Atlas AtlasFor(Zuv.Engine.Font face, int pixelSize)
    {
        if (_atlases.TryGetValue((face, pixelSize), out var a)) return a;
        a = new Atlas { pixelSize = pixelSize, data = face.data };
        if (pixelSize <= AsciiUpTo)
            for (int c = 32; c < 127; c++)
                if (face.HasCharacter(c)) a.wanted.Add(c);
        a.dirty = true;
        _dirty.Add(a);
        _atlases[(face, pixelSize)] = a;
        return a;
    }

    /// <summary>Notes a character an atlas must have; returns false when it is not there yet.</summary>
    public bool Want(Atlas a, int codepoint)
    {
        if (!a.dirty && a.index.ContainsKey(codepoint)) return true;
        if (a.unavailable.Contains(codepoint)) return false;
        a.wanted.Add(codepoint);
        if (!a.dirty)
        {
            a.dirty = true;
            _dirty.Add(a);
        }
        return false;
    }

    /// <summary>Rebuilds atlases that gained characters. The caller flushes pending draws first.</summary>
    public void RebuildDirty()
    {
        foreach (var a in _dirty) Rebuild(a);
        _dirty.Clear();
    }

    public bool HasDirty => _dirty.Count > 0;

    private static void Rebuild(Atlas a)
    {
        a.dirty = false;
        if (a.data is null) return;
        var fresh = new List<int>();
        foreach (var c in a.wanted)
            if (!a.index.ContainsKey(c) && !a.unavailable.Contains(c)) fresh.Add(c);
        if (fresh.Count == 0) return;
        Rasterise(a, fresh);
        if (a.glyphs.Count == 0) return;
        var (pixels, width, height) = Pack(a.glyphs);
        if (a.texture.Id != 0) RL.UnloadTexture(a.texture);
        fixed (byte* p = pixels)
        {
            var image = new Raylib_cs.Image { Data = p, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha };
            a.texture = RL.LoadTextureFromImage(image);
        }
        if (a.texture.Id == 0)
        {
            Log.Error("[Font] A font atlas could not be built; its characters are skipped");
            return;
        }
        RL.SetTextureFilter(a.texture, TextureFilter.Bilinear);
    }

    // Only the new characters go through the rasteriser; their pixels are kept for later packings.
    private static void Rasterise(Atlas a, List<int> codepoints)
    {
        var cps = codepoints.ToArray();
        GlyphInfo* infos;
        fixed (byte* file = a.data)
        fixed (int* cp = cps)
            infos = RL.LoadFontData(file, a.data!.Length, a.pixelSize, cp, cps.Length, FontType.Default);
        if (infos is null)
        {
            Log.Error($"[Font] Glyphs at {a.pixelSize} px could not be rasterised; they are skipped");
            foreach (var c in cps) a.unavailable.Add(c);
            return;
        }
        try
        {
            for (int i = 0; i < cps.Length; i++)
            {
                var info = infos[i];
                if (a.index.ContainsKey(info.Value)) continue;
                var img = info.Image;
                var g = new Glyph { value = info.Value, offsetX = info.OffsetX, offsetY = info.OffsetY, advanceX = info.AdvanceX };
                if (img.Data is not null && img.Width > 0 && img.Height > 0)
                {
                    g.width = img.Width;
                    g.height = img.Height;
                    g.pixels = new ReadOnlySpan<byte>(img.Data, img.Width * img.Height).ToArray();
                }
                a.index[g.value] = a.glyphs.Count;
                a.glyphs.Add(g);
            }
        }
        finally
        {
            RL.UnloadFontData(infos, cps.Length);
        }
        foreach (var c in cps)
            if (!a.index.ContainsKey(c)) a.unavailable.Add(c);
    }

    /// <summary>
    /// Shelf packing, tallest first, into a power-of-two width; every glyph sits inside its own padded
    /// cell, whatever its height. Grey-alpha pixels: white, with the coverage as alpha.
    /// </summary>
    internal static (byte[] pixels, int width, int height) Pack(List<Glyph> glyphs)
    {
        long area = 0;
        int widest = 0;
        foreach (var g in glyphs)
        {
            area += (long)(g.width + 2 * Padding) * (g.height + 2 * Padding);
            widest = Math.Max(widest, g.width + 2 * Padding);
        }
        int width = 64;
        while (width < MaxAtlasWidth && (width < widest || (long)width * width < area * 5 / 4)) width *= 2;
        width = Math.Max(width, widest);

        var order = new int[glyphs.Count];
        for (int i = 0; i < order.Length; i++) order[i] = i;
        Array.Sort(order, (x, y) =>
        {
            int c = glyphs[y].height.CompareTo(glyphs[x].height);
            return c != 0 ? c : x.CompareTo(y);
        });
        int penX = 0, penY = 0, shelf = 0;
        foreach (int i in order)
        {
            var g = glyphs[i];
            int w = g.width + 2 * Padding, h = g.height + 2 * Padding;
            if (penX + w > width)
            {
                penX = 0;
                penY += shelf;
                shelf = 0;
            }
            g.rec = new Rectangle(penX + Padding, penY + Padding, g.width, g.height);
            penX += w;
            shelf = Math.Max(shelf, h);
        }
        int height = Math.Max(1, penY + shelf);

        var pixels = new byte[width * height * 2];
        for (int i = 0; i < pixels.Length; i += 2) pixels[i] = 255;
        foreach (var g in glyphs)
        {
            int x0 = (int)g.rec.X, y0 = (int)g.rec.Y;
            for (int y = 0; y < g.height; y++)
            {
                int row = ((y0 + y) * width + x0) * 2 + 1;
                for (int x = 0; x < g.width; x++) pixels[row + 2 * x] = g.pixels[y * g.width + x];
            }
        }
        return (pixels, width, height);
    }

    /// <summary>Where a character is in its atlas; false when the atlas lacks it.</summary>
    public static bool TryGlyph(Atlas a, int codepoint, out Rectangle source, out GlyphInfo info)
    {
        if (a.texture.Id == 0 || !a.index.TryGetValue(codepoint, out int i))
        {
            source = default;
            info = default;
            return false;
        }
        var g = a.glyphs[i];
        source = g.rec;
        info = new GlyphInfo { Value = g.value, OffsetX = g.offsetX, OffsetY = g.offsetY, AdvanceX = g.advanceX };
        return true;
    }

    public void Dispose()
    {
        foreach (var a in _atlases.Values)
            if (a.texture.Id != 0) RL.UnloadTexture(a.texture);
        _atlases.Clear();
        _dirty.Clear();
    }
}
