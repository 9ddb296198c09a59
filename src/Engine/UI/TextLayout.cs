/*
 * Turns a string into positioned glyphs in three passes over shared private lists. Build clears
 * them, then Parse strips the tags and fills _items, BreakLines cuts _items into index ranges in
 * _lines, and Place measures those lines and fills Glyphs and Size. Each pass reads what the one
 * before it left, so their order is fixed. Positions are in box coordinates with y growing
 * downwards.
 */
using System.Numerics;

namespace Zuv.Engine;

/// <summary>
/// The order is part of the logic: Place takes value % 3 as the column and value / 3 as the row, so
/// MiddleRight (5) gives column 2 and row 1.
/// </summary>
public enum TextAnchor
{
    UpperLeft, UpperCenter, UpperRight,
    MiddleLeft, MiddleCenter, MiddleRight,
    LowerLeft, LowerCenter, LowerRight,
}

/// <summary>One placed character: its glyph box is <see cref="size"/> high with its top-left at <see cref="position"/>.</summary>
public struct PlacedGlyph
{
    public int codepoint;
    public Vector2 position;
    public float size;
    /// <summary>The colour of a rich colour tag; meaningful only when <see cref="hasOwnColor"/> is set.</summary>
    public Color color;
    /// <summary>
    /// True while at least one colour tag is open at the character, so text after a nested closing
    /// tag still counts as coloured.
    /// </summary>
    public bool hasOwnColor;
}

/// <summary>
/// Lays a string out in a box: rich tags (size and colour), explicit line breaks, word wrapping at
/// spaces, wrapping between any two characters of Chinese, Japanese and Korean (never before closing
/// punctuation), then line and block alignment. The result is reused between builds, so a text that
/// does not change costs nothing per frame.
/// </summary>
public sealed class TextLayout
{
    /// <summary>A line's height as a multiple of its largest size.</summary>
    public const float LineHeightFactor = 1.2f;
    /// <summary>Characters laid out at most: no screen shows more, and a damaged translation can be millions long.</summary>
    public const int MaxCharacters = 10_000;

    private struct Item
    {
        public int codepoint;
        public float size;
        public Color color;
        public bool ownColor;
        public float advance;
        public bool isBreak;
    }

    private readonly List<Item> _items = new();
    /// <summary>
    /// Half-open ranges into _items. A line ended by an explicit break has the break's own index as
    /// its end, so the break item belongs to no line.
    /// </summary>
    private readonly List<(int start, int end)> _lines = new();
    /// <summary>
    /// Holds the sizes to return to, not the current one: an opening tag pushes the outer size and
    /// its closing tag pops it. Colours have their own stack, so the two kinds of tag may overlap
    /// without nesting.
    /// </summary>
    private readonly List<float> _sizeStack = new();
    private readonly List<Color> _colorStack = new();

    public List<PlacedGlyph> Glyphs { get; } = new();
    /// <summary>Width of the widest line and height of all lines.</summary>
    public Vector2 Size { get; private set; }
    public int LineCount => _lines.Count;

    /// <summary>
    /// Overwrites the previous result in place, so a caller still holding Glyphs sees the new
    /// content. With wrap off the line width is infinite and only explicit breaks end a line, but
    /// alignment still uses the box.
    /// </summary>
    public void Build(string text, Font? font, float fontSize, Vector2 box, TextAnchor alignment, bool wrap,
        bool richText, float lineSpacing, Color color, IFontMetrics metrics)
    {
        Glyphs.Clear();
        _items.Clear();
        _lines.Clear();
        Parse(text ?? "", font, fontSize, richText, color, metrics);
        BreakLines(wrap ? box.X : float.PositiveInfinity);
        Place(box, alignment, lineSpacing, metrics.AscentFraction(font));
    }

    private void Parse(string text, Font? font, float fontSize, bool richText, Color baseColor, IFontMetrics metrics)
    {
        _sizeStack.Clear();
        _colorStack.Clear();
        float size = fontSize;
        Color color = baseColor;
        // The limit counts UTF-16 units of the source, tags included, not placed glyphs.
        int length = Math.Min(text.Length, MaxCharacters);
        for (int i = 0; i < length; i++)
        {
            char ch = text[i];
            // A tag that no case accepts, such as an unknown name, a bad value or a closing tag
            // without its opening one, falls through and is laid out as ordinary text from its
            // '<'. An accepted one moves i to the '>', which the loop then steps over.
            if (richText && ch == '<' && TryTag(text, i, out int end, out var tag, out var value))
            {
                switch (tag)
                {
                    case "size" when value is not null && float.TryParse(value, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var s) && s > 0:
                        _sizeStack.Add(size);
                        size = s;
                        i = end;
                        continue;
                    case "/size" when _sizeStack.Count > 0:
                        size = _sizeStack[^1];
                        _sizeStack.RemoveAt(_sizeStack.Count - 1);
                        i = end;
                        continue;
                    case "color" when value is not null && value.StartsWith('#') && (value.Length == 7 || value.Length == 9):
                        _colorStack.Add(color);
                        // The tag's alpha is multiplied by the base alpha, so text with a faded
                        // base colour stays faded inside a tag.
                        color = Color.FromHex(value) with { a = Color.FromHex(value).a * baseColor.a };
                        i = end;
                        continue;
                    case "/color" when _colorStack.Count > 0:
                        color = _colorStack[^1];
                        _colorStack.RemoveAt(_colorStack.Count - 1);
                        i = end;
                        continue;
                    // Bold and italic tags are swallowed without changing the style.
                    case "b" or "/b" or "i" or "/i":
                        i = end;
                        continue;
                }
            }
            int cp = ch;
            if (char.IsHighSurrogate(ch) && i + 1 < length && char.IsLowSurrogate(text[i + 1]))
                cp = char.ConvertToUtf32(ch, text[++i]);
            if (cp == '\r') continue;
            if (cp == '\n')
            {
                // The break keeps the current size because Place needs it to give an empty line a
                // height.
                _items.Add(new Item { codepoint = '\n', size = size, color = color, isBreak = true });
                continue;
            }
            if (cp == '\t') cp = ' ';
            _items.Add(new Item { codepoint = cp, size = size, color = color, ownColor = _colorStack.Count > 0, advance = metrics.Advance(font, cp, size) });
        }
    }

    /// <summary>Reads a tag like &lt;size="80"&gt;, &lt;size=80&gt; or &lt;/size&gt; starting at <paramref name="start"/>.</summary>
    internal static bool TryTag(string text, int start, out int end, out string tag, out string? value)
    {
        end = text.IndexOf('>', start + 1);
        tag = "";
        value = null;
        // The length limit keeps a stray '<' from pairing with a '>' much further on.
        if (end < 0 || end - start > 40) return false;
        var body = text.AsSpan(start + 1, end - start - 1);
        int eq = body.IndexOf('=');
        if (eq < 0)
        {
            tag = body.Trim().ToString().ToLowerInvariant();
            return tag.Length > 0;
        }
        tag = body[..eq].Trim().ToString().ToLowerInvariant();
        var v = body[(eq + 1)..].Trim();
        if (v.Length >= 2 && (v[0] == '"' || v[0] == '\'') && v[^1] == v[0]) v = v[1..^1];
        value = v.ToString();
        return tag.Length > 0;
    }

    private void BreakLines(float maxWidth)
    {
        int lineStart = 0;
        float x = 0f;
        int lastBreak = -1;
        for (int i = 0; i < _items.Count; i++)
        {
            var it = _items[i];
            if (it.isBreak)
            {
                _lines.Add((lineStart, i));
                lineStart = i + 1;
                x = 0f;
                lastBreak = -1;
                continue;
            }
            // Recorded before the width test, so a break directly in front of the character that
            // overflows can be used.
            if (i > lineStart && CanBreakBefore(_items[i - 1].codepoint, it.codepoint)) lastBreak = i;
            // Spaces never overflow; they hang past the edge instead. The 0.01 absorbs float
            // rounding, and i > lineStart leaves at least one character on each line, so a box
            // narrower than a glyph can't loop forever.
            if (it.codepoint != ' ' && x + it.advance > maxWidth + 0.01f && i > lineStart)
            {
                // Without a break opportunity the word is cut at the overflowing character. With
                // width 50 and advances of 10, "abc defg" overflows at 'e' (index 5), but
                // lastBreak is 4, so the line is (0, 4) and 'd' is measured again on the next.
                int cut = lastBreak > lineStart ? lastBreak : i;
                _lines.Add((lineStart, cut));
                lineStart = cut;
                while (lineStart < _items.Count && _items[lineStart].codepoint == ' ') lineStart++;
                // Lay the carried-over characters out again as the start of the new line.
                lastBreak = -1;
                x = 0f;
                i = lineStart - 1;
                continue;
            }
            x += it.advance;
        }
        // A final break yields an empty last line: "a\n" gives (0, 1) and (2, 2). Empty text gives
        // (0, 0), and testing _lines.Count first keeps _items[^1] from being read on an empty
        // list.
        if (lineStart < _items.Count || _lines.Count == 0 || _items[^1].isBreak) _lines.Add((lineStart, _items.Count));
    }

    private void Place(Vector2 box, TextAnchor alignment, float lineSpacing, float ascent)
    {
        int h = (int)alignment % 3, v = (int)alignment / 3;
        float total = 0f, widest = 0f;
        Span<float> heights = _lines.Count <= 64 ? stackalloc float[_lines.Count] : new float[_lines.Count];
        Span<float> widths = _lines.Count <= 64 ? stackalloc float[_lines.Count] : new float[_lines.Count];
        for (int l = 0; l < _lines.Count; l++)
        {
            var (s, e) = _lines[l];
            float max = 0f, w = 0f;
            // Trailing spaces are left out of the width so that centred and right-aligned lines go
            // by their visible text; their size still counts towards the height.
            int lastVisible = e - 1;
            while (lastVisible >= s && _items[lastVisible].codepoint == ' ') lastVisible--;
            for (int k = s; k < e; k++) max = MathF.Max(max, _items[k].size);
            for (int k = s; k <= lastVisible; k++) w += _items[k].advance;
            // An empty line takes its size from the break that ends it, or from the last item when
            // it closes the text. Empty text gets height 0.
            if (max == 0f) max = e < _items.Count ? _items[e].size : _items.Count > 0 ? _items[^1].size : 0f;
            heights[l] = max * LineHeightFactor * lineSpacing;
            widths[l] = w;
            total += heights[l];
            widest = MathF.Max(widest, w);
        }
        Size = new Vector2(widest, total);
        // Text taller than the box gives a negative start: a total of 148 in a box of 100 starts
        // at -24 for middle and -48 for lower alignment.
        float y = v switch { 0 => 0f, 1 => (box.Y - total) / 2f, _ => box.Y - total };
        for (int l = 0; l < _lines.Count; l++)
        {
            var (s, e) = _lines[l];
            float x = h switch { 0 => 0f, 1 => (box.X - widths[l]) / 2f, _ => box.X - widths[l] };
            float max = heights[l] / (LineHeightFactor * lineSpacing);
            // Centres the largest glyph box in the line, then goes down to its baseline, which all
            // sizes on the line share. With size 40, height 48 and ascent 0.8 the baseline is 4 +
            // 32 = 36 below the line's top, and a size 20 glyph starts at 36 - 16 = 20.
            float baseline = y + (heights[l] - max) / 2f + max * ascent;
            for (int k = s; k < e; k++)
            {
                var it = _items[k];
                if (it.codepoint != ' ')
                    Glyphs.Add(new PlacedGlyph { codepoint = it.codepoint, size = it.size, color = it.color, hasOwnColor = it.ownColor, position = new Vector2(x, baseline - it.size * ascent) });
                x += it.advance;
            }
            y += heights[l];
        }
    }

    /// <summary>Chinese, Japanese and Korean characters and full-width forms: one em wide, breakable anywhere.</summary>
    public static bool IsWide(int cp) =>
        cp is >= 0x1100 and <= 0x115F or >= 0x2E80 and <= 0x9FFF or >= 0xAC00 and <= 0xD7A3
            or >= 0xF900 and <= 0xFAFF or >= 0xFE30 and <= 0xFE4F or >= 0xFF00 and <= 0xFF60 or >= 0x20000 and <= 0x2FFFF;

    /// <summary>
    /// Also holds small kana, the long vowel mark and ASCII punctuation, none of which may start a
    /// wrapped line.
    /// </summary>
    private static bool IsClosing(int cp) => cp is '、' or '。' or '，' or '．' or '！' or '？' or '」' or '』' or '）' or '】' or '〕'
        or 'ー' or 'ゃ' or 'ゅ' or 'ょ' or 'っ' or 'ャ' or 'ュ' or 'ョ' or 'ッ' or '…' or '：' or '；'
        or '!' or '?' or '.' or ',' or ')' or ':' or ';';

    private static bool IsOpening(int cp) => cp is '「' or '『' or '（' or '【' or '〔' or '(';

    /// <summary>Whether a line may end between these two characters.</summary>
    public static bool CanBreakBefore(int prev, int cur)
    {
        // Tested first, so these bans win even after a space or between wide characters.
        if (IsClosing(cur) || IsOpening(prev)) return false;
        if (prev == ' ' && cur != ' ') return true;
        // A break is refused before a space, which keeps the space at the end of the line it
        // follows.
        return IsWide(cur) || IsWide(prev) && cur != ' ';
    }
}
