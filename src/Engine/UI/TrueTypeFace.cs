/*
 * Pulls character coverage, advances and vertical metrics out of raw font bytes. Read calls Parse,
 * which finds the tables through the directory, copies the metrics and has ReadCmap choose one
 * character map for ReadFormat4 or ReadFormat12 to expand into a dictionary. The parsers do no
 * length checks of their own: a read past the end throws, and Read turns that into null.
 * Afterwards lookups use only the dictionary and the advance array, not the file bytes.
 */
using System.Buffers.Binary;

namespace Zuv.Engine;

/// <summary>
/// The few tables of a TrueType/OpenType file that layout needs: which characters it has (cmap),
/// their advances (hmtx) and the vertical metrics (hhea). Glyph outlines are left to the rasteriser.
/// </summary>
public sealed class TrueTypeFace
{
    /// <summary>
    /// Code point to glyph index. Characters mapped to glyph 0, the missing glyph, are left out, so
    /// HasCharacter is false for them.
    /// </summary>
    private readonly Dictionary<int, ushort> _glyphOf = new();
    /// <summary>
    /// In font units, indexed by glyph; it may be shorter than the number of glyphs.
    /// </summary>
    private ushort[] _advances = Array.Empty<ushort>();

    private TrueTypeFace() { }

    public int ascender { get; private set; }
    public int descender { get; private set; }
    public int unitsPerEm { get; private set; }
    public int characterCount => _glyphOf.Count;

    /// <summary>Distance from the top of a glyph box (ascender to descender) to the baseline, as a fraction of the box.</summary>
    public float AscentFraction => ascender - descender > 0 ? (float)ascender / (ascender - descender) : 0.8f;

    public bool HasCharacter(int codepoint) => _glyphOf.ContainsKey(codepoint);

    public IEnumerable<int> Characters => _glyphOf.Keys;

    /// <summary>
    /// Advance of a character for a glyph box <paramref name="size"/> high (the box spans ascender to
    /// descender, the way rasterisers size glyphs by pixel height); 0 when the face lacks it.
    /// </summary>
    public float Advance(int codepoint, float size)
    {
        if (!_glyphOf.TryGetValue(codepoint, out var g)) return 0f;
        // Glyphs beyond the table share its last advance, which is how fixed-width fonts can store
        // a single entry.
        int a = _advances.Length == 0 ? 0 : _advances[Math.Min(g, _advances.Length - 1)];
        int box = ascender - descender;
        // Scaled by the ascender-to-descender height, not by unitsPerEm: advance 600, ascender
        // 800, descender -200 and size 40 give 600 * 40 / 1000 = 24.
        return box > 0 ? a * size / box : 0f;
    }

    /// <summary>Reads a face; null when the file is not a font this reader understands.</summary>
    public static TrueTypeFace? Read(byte[] data)
    {
        try { return Parse(data); }
        catch (Exception e) when (e is ArgumentOutOfRangeException or IndexOutOfRangeException or InvalidDataException)
        {
            return null;
        }
    }

    private static TrueTypeFace? Parse(byte[] d)
    {
        var span = d.AsSpan();
        uint tag = U32(span, 0);
        if (tag != 0x00010000 && tag != 0x4F54544F && tag != 0x74727565) return null;
        int numTables = U16(span, 4);
        int cmap = -1, hhea = -1, hmtx = -1, head = -1;
        for (int i = 0; i < numTables; i++)
        {
            // The directory follows a 12-byte header in 16-byte records, with the table's offset
            // from the start of the file at byte 8.
            int rec = 12 + i * 16;
            uint t = U32(span, rec);
            int offset = (int)U32(span, rec + 8);
            switch (t)
            {
                case 0x636D6170: cmap = offset; break;
                case 0x68686561: hhea = offset; break;
                case 0x686D7478: hmtx = offset; break;
                case 0x68656164: head = offset; break;
            }
        }
        if (cmap < 0 || hhea < 0 || hmtx < 0 || head < 0) return null;
        var face = new TrueTypeFace
        {
            unitsPerEm = U16(span, head + 18),
            ascender = (short)U16(span, hhea + 4),
            descender = (short)U16(span, hhea + 6),
        };
        int metrics = U16(span, hhea + 34);
        face._advances = new ushort[metrics];
        // Each entry is 4 bytes, an advance and then a side bearing, which is skipped.
        for (int i = 0; i < metrics; i++) face._advances[i] = U16(span, hmtx + i * 4);
        face.ReadCmap(span, cmap);
        return face;
    }

    private void ReadCmap(ReadOnlySpan<byte> d, int cmap)
    {
        int count = U16(d, cmap + 2);
        int best = -1, bestFormat = 0;
        for (int i = 0; i < count; i++)
        {
            int rec = cmap + 4 + i * 8;
            int platform = U16(d, rec), encoding = U16(d, rec + 2);
            // Subtable offsets count from the start of the cmap table, not of the file.
            int sub = cmap + (int)U32(d, rec + 4);
            int format = U16(d, sub);
            bool unicode = platform == 0 || (platform == 3 && (encoding == 1 || encoding == 10));
            if (!unicode) continue;
            // Format 12 wins wherever it is listed, because format 4 can't reach characters above
            // 0xFFFF. Within a format the first subtable is kept.
            if (format == 12 && bestFormat != 12) { best = sub; bestFormat = 12; }
            else if (format == 4 && bestFormat == 0) { best = sub; bestFormat = 4; }
        }
        if (best < 0) throw new InvalidDataException("no Unicode character map");
        if (bestFormat == 12) ReadFormat12(d, best);
        else ReadFormat4(d, best);
    }

    private void ReadFormat4(ReadOnlySpan<byte> d, int t)
    {
        int segX2 = U16(d, t + 6);
        // Four parallel arrays of segX2 bytes each, with 2 padding bytes after the first. For
        // segX2 = 8 they start at t + 14, t + 24, t + 32 and t + 40.
        int ends = t + 14, starts = ends + segX2 + 2, deltas = starts + segX2, ranges = deltas + segX2;
        for (int s = 0; s < segX2 / 2; s++)
        {
            int end = U16(d, ends + s * 2), start = U16(d, starts + s * 2);
            short delta = (short)U16(d, deltas + s * 2);
            int rangeOffset = U16(d, ranges + s * 2);
            // 0xFFFF is skipped because the closing segment uses it as an end marker.
            for (int c = start; c <= end && c != 0xFFFF; c++)
            {
                int g;
                // The sum wraps at 16 bits, so a negative delta works: character 65 with delta -29
                // is glyph 36.
                if (rangeOffset == 0) g = (c + delta) & 0xFFFF;
                else
                {
                    // The range offset counts from the position of its own entry in the ranges
                    // array, hence the s * 2.
                    int at = ranges + s * 2 + rangeOffset + (c - start) * 2;
                    g = U16(d, at);
                    // Zero means a missing glyph here and must stay zero, so the delta is added
                    // only to other values.
                    if (g != 0) g = (g + delta) & 0xFFFF;
                }
                if (g != 0) _glyphOf[c] = (ushort)g;
            }
        }
    }

    private void ReadFormat12(ReadOnlySpan<byte> d, int t)
    {
        int groups = (int)U32(d, t + 12);
        for (int i = 0; i < groups; i++)
        {
            int rec = t + 16 + i * 12;
            int start = (int)U32(d, rec), end = (int)U32(d, rec + 4), glyph = (int)U32(d, rec + 8);
            // Stops a damaged group from filling the dictionary with a huge range; Read then
            // returns null for the whole face.
            if (end - start > 0x30000) throw new InvalidDataException("implausible character range");
            for (int c = start; c <= end; c++)
                if (glyph + (c - start) != 0) _glyphOf[c] = (ushort)(glyph + (c - start));
        }
    }

    /// <summary>
    /// Font data is big-endian. Slice throws when the bytes run out, and Read relies on that to
    /// reject truncated files.
    /// </summary>
    private static ushort U16(ReadOnlySpan<byte> d, int at) => BinaryPrimitives.ReadUInt16BigEndian(d.Slice(at, 2));
    private static uint U32(ReadOnlySpan<byte> d, int at) => BinaryPrimitives.ReadUInt32BigEndian(d.Slice(at, 4));
}
