/*
 * Checks text layout with made-up font metrics, so that expected positions can be worked out by
 * hand without a real font. A shared helper builds a layout with defaults that a test overrides
 * only where it matters, and the tests then look at the glyph list. Two more helpers turn glyphs
 * back into text, one in glyph order and one line by line. Spaces produce no glyphs, so the
 * expected strings leave them out.
 */
using System.Numerics;

namespace Zuv.Engine.Tests.UI;

/// <summary>Every character half an em wide (CJK a full em), baseline at 80 % of the box.</summary>
internal sealed class FixedMetrics : IFontMetrics
{
    public float Advance(Font? font, int codepoint, float size) => TextLayout.IsWide(codepoint) ? size : size * 0.5f;
    public float AscentFraction(Font? font) => 0.8f;
}

public class TextLayoutTests
{
    private static readonly FixedMetrics Metrics = new();

    /// <summary>
    /// The default width of 1000 holds 200 narrow characters at size 10, so short texts wrap only
    /// when a test passes a smaller width.
    /// </summary>
    private static TextLayout Lay(string text, float size = 10, float width = 1000, float height = 100,
        TextAnchor align = TextAnchor.UpperLeft, bool wrap = true, bool rich = true)
    {
        var l = new TextLayout();
        l.Build(text, null, size, new Vector2(width, height), align, wrap, rich, 1f, Color.white, Metrics);
        return l;
    }

    private static string Chars(TextLayout l) => string.Concat(l.Glyphs.Select(g => char.ConvertFromUtf32(g.codepoint)));

    /// <summary>
    /// Glyphs belong to one line when their baselines agree: the top of the box plus 80 % of the
    /// glyph size. Grouping by the top alone would split a line of mixed sizes. Within a line the
    /// glyphs are read from left to right.
    /// </summary>
    private static List<string> Lines(TextLayout l) =>
        l.Glyphs.GroupBy(g => g.position.Y + g.size * 0.8f).OrderBy(g => g.Key)
            .Select(g => string.Concat(g.OrderBy(x => x.position.X).Select(x => char.ConvertFromUtf32(x.codepoint)))).ToList();

    /// <summary>
    /// Quotes around the value may be double, single or absent, and a closing tag brings back the
    /// enclosing size, as in 30, 50, 30 and then the base 10. A closing tag without an opening one,
    /// or a size that is no number, stays visible as plain text.
    /// </summary>
    [Theory]
    [InlineData("a<size=\"80\">b</size>c", "abc", new[] { 10f, 80f, 10f })]
    [InlineData("a<size=80>b</size>c", "abc", new[] { 10f, 80f, 10f })]
    [InlineData("<size='30'>a<size=\"50\">b</size>c</size>d", "abcd", new[] { 30f, 50f, 30f, 10f })]
    [InlineData("a</size>b", "a</size>b", new[] { 10f, 10f, 10f, 10f, 10f, 10f, 10f, 10f, 10f })]
    [InlineData("a<size=\"big\">b", "a<size=\"big\">b", null)]
    [InlineData("<b>x</b><i>y</i>", "xy", new[] { 10f, 10f })]
    public void SizeTagsChangeTheSizeOfWhatTheyEnclose(string text, string shown, float[]? sizes)
    {
        var l = Lay(text);
        Assert.Equal(shown.Replace(" ", ""), Chars(l));
        // A null list means that the case checks the shown characters only.
        if (sizes is not null) Assert.Equal(sizes, l.Glyphs.Select(g => g.size));
    }

    [Fact]
    public void WithRichTextOffTagsAreShownAsTyped()
    {
        Assert.Equal("<size=80>a</size>", Chars(Lay("<size=80>a</size>", rich: false)));
    }

    [Fact]
    public void MixedSizesOnALineShareOneBaseline()
    {
        var l = Lay("ab<size=\"80\">80%</size>cd", size: 40);
        var baselines = l.Glyphs.Select(g => g.position.Y + g.size * 0.8f).Distinct().ToList();
        // At size 40 the baseline lies 32 below the top of the box, at size 80 it lies 64 below. A
        // shared baseline therefore puts the large boxes 32 higher.
        Assert.Single(baselines);
        // The large glyphs' boxes start higher than the small ones'.
        Assert.True(l.Glyphs[2].position.Y < l.Glyphs[0].position.Y);
    }

    [Fact]
    public void ColourTagsColourOnlyTheirCharacters()
    {
        var l = Lay("a<color=#FF0000>b</color>c");
        // The flag tells a glyph coloured by a tag from one that takes the colour of the whole
        // text; it must be off again after the closing tag.
        Assert.Equal(new[] { false, true, false }, l.Glyphs.Select(g => g.hasOwnColor));
        Assert.Equal(new Color(1, 0, 0), l.Glyphs[1].color);
    }

    /// <summary>
    /// "aa bb" is exactly 25 wide with its space and still fits, so the break comes before "cc".
    /// Eight letters without a space are cut after the fifth. At width 15, "a b" fills a line.
    /// </summary>
    [Theory]
    // Advance 5 per character at size 10: a 25-wide box holds five characters.
    [InlineData("aa bb cc", 25f, new[] { "aabb", "cc" })]
    [InlineData("aaaaaaaa", 25f, new[] { "aaaaa", "aaa" })]
    [InlineData("aa\nbb", 1000f, new[] { "aa", "bb" })]
    [InlineData("a b c d e f", 15f, new[] { "ab", "cd", "ef" })]
    public void LinesBreakAtSpacesThenInsideWordsThatDoNotFit(string text, float width, string[] lines)
    {
        var l = Lay(text, width: width);
        Assert.Equal(lines, Lines(l));
        // The 5 is the advance of a narrow character at size 10, so the sum is the right edge of
        // the glyph; the 0.01 allows for rounding.
        Assert.All(l.Glyphs, g => Assert.True(g.position.X + 5f <= width + 0.01f, $"'{(char)g.codepoint}' ends past the box"));
    }

    [Fact]
    public void WithoutWrappingALongLineRunsPastTheBox()
    {
        var l = Lay("aaaaaaaa", width: 25, wrap: false);
        Assert.Equal(1, l.LineCount);
        // Eight characters of 5 give 40, so the reported size is that of the text and is not cut
        // to the box width of 25.
        Assert.Equal(40f, l.Size.X, 3);
    }

    [Fact]
    public void JapaneseBreaksBetweenCharactersButNeverBeforeClosingPunctuation()
    {
        // Each character is a full em (10); three fit on a line.
        var l = Lay("あいう。えお", width: 30);
        var lines = Lines(l);
        // Cutting strictly after three characters would start the second line with the full stop,
        // so the break has to move. The joined lines below prove that no character is lost or
        // reordered by that.
        Assert.DoesNotContain(lines, line => line.StartsWith('。'));
        Assert.Equal("あいう。えお", string.Concat(lines));
        Assert.True(lines.Count >= 2);
    }

    /// <summary>
    /// The free space is 100 - 20 = 80 across and 100 - 12 = 88 down. Centring takes half of each,
    /// 40 and 44, and the lower right corner takes all of it.
    /// </summary>
    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0f, 0f)]
    [InlineData(TextAnchor.MiddleCenter, 40f, 44f)]
    [InlineData(TextAnchor.LowerRight, 80f, 88f)]
    public void AlignmentPlacesTheBlockInTheBox(TextAnchor align, float x, float top)
    {
        // "abcd" is 20 wide and one line of 12 (1.2 x size) high, in a 100 x 100 box.
        var l = Lay("abcd", width: 100, height: 100, align: align);
        Assert.Equal(x, l.Glyphs[0].position.X, 3);
        // The glyph box sits centred in its line: (12 - 10) / 2 below the line top.
        Assert.Equal(top + 1f, l.Glyphs[0].position.Y, 3);
    }

    [Fact]
    public void TrailingSpacesDoNotPushCentredLinesLeft()
    {
        var l = Lay("ab   ", width: 100, align: TextAnchor.UpperCenter);
        // Only "ab" counts, 10 wide: (100 - 10) / 2 = 45. With the three spaces the line would be
        // 25 wide and start at 37.5.
        Assert.Equal(45f, l.Glyphs[0].position.X, 3);
    }

    [Fact]
    public void CharactersOutsideTheBasicPlaneAreOneGlyph()
    {
        var l = Lay("a😀b");
        // The emoji takes two UTF-16 units in the string, so walking it char by char would give
        // four glyphs instead of three.
        Assert.Equal(new[] { 'a', 0x1F600, 'b' }, l.Glyphs.Select(g => g.codepoint));
    }

    [Fact]
    public void AMillionCharacterTextIsLaidOutOnlyAsFarAsTheCap()
    {
        var l = Lay(new string('x', 1_000_000), wrap: true);
        // The text has no spaces or tags, so every character taken in gives a glyph and the glyph
        // count can be compared with the character cap.
        Assert.Equal(TextLayout.MaxCharacters, l.Glyphs.Count);
    }
}
