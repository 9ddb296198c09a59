using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Zuv.Engine.Raylib;

/// <summary>
/// Glyph atlases per face and pixel size, holding only the characters drawn so far. A new character
/// rebuilds its atlas once (at most once per atlas per frame); steady frames only look glyphs up.
/// Sizes are rounded up to a few steps so text stays crisp without an atlas for every size.
/// </summary>
internal sealed unsafe class FontLibrary : IDisposable
{
    private static readonly int[] Steps = { 12, 16, 20, 24, 28, 32, 36, 40, 44, 48, 56, 64, 72, 80, 88, 96, 112, 128, 144, 160, 192, 224, 256 };

    internal sealed class Atlas
    {
        public Raylib_cs.Font font;
        public readonly Dictionary<int, int> index = new();
        public readonly HashSet<int> wanted = new();
        /// <summary>Characters the rasteriser could not produce; never asked for again.</summary>
        public readonly HashSet<int> unavailable = new();
        public bool dirty;
        public int pixelSize;
        public byte[]? data;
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
        if (a.font.Texture.Id != 0) RL.UnloadFont(a.font);
        var cps = new int[a.wanted.Count];
        a.wanted.CopyTo(cps);
        a.font = RL.LoadFontFromMemory(".ttf", a.data, a.pixelSize, cps, cps.Length);
        a.index.Clear();
        if (a.font.Texture.Id == 0 || a.font.GlyphCount == 0)
        {
            Log.Error("[Font] A font atlas could not be built; its characters are skipped");
            return;
        }
        RL.SetTextureFilter(a.font.Texture, TextureFilter.Bilinear);
        for (int i = 0; i < a.font.GlyphCount; i++) a.index[a.font.Glyphs[i].Value] = i;
        foreach (var c in cps)
            if (!a.index.ContainsKey(c)) a.unavailable.Add(c);
    }

    /// <summary>Where a character is in its atlas; false when the atlas lacks it.</summary>
    public static bool TryGlyph(Atlas a, int codepoint, out Rectangle source, out GlyphInfo info)
    {
        if (!a.index.TryGetValue(codepoint, out int i))
        {
            source = default;
            info = default;
            return false;
        }
        source = a.font.Recs[i];
        info = a.font.Glyphs[i];
        return true;
    }

    public void Dispose()
    {
        foreach (var a in _atlases.Values)
            if (a.font.Texture.Id != 0) RL.UnloadFont(a.font);
        _atlases.Clear();
        _dirty.Clear();
    }
}
