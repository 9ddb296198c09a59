/*
 * Checks which characters a font face has, how wide they are, and how a missing character or a bad
 * file is passed on to fallback fonts. The tests read real font files found by FontsDir. UseFolder
 * fills the static default and fallback list that Resolve and Metrics rely on, so Dispose clears
 * them after each test.
 */
namespace Zuv.Engine.Tests.UI;

public class FontTests : HostTest
{
    /// <summary>
    /// The compiler fills in the path of the calling source file. The search climbs from there to
    /// the folder that holds Zuv.slnx and throws if it passes the root without finding it, so the
    /// sources must still be where they were built.
    /// </summary>
    internal static string FontsDir([System.Runtime.CompilerServices.CallerFilePath] string here = "")
    {
        // Builds may go to a separate output tree, so the assets are found from this source file.
        for (var d = new DirectoryInfo(Path.GetDirectoryName(here)!); d is not null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Zuv.slnx"))) return Path.Combine(d.FullName, "assets", "Fonts");
        throw new InvalidOperationException("repository root not found");
    }

    public override void Dispose()
    {
        // These are static and would otherwise leak into the next test.
        Font.Default = null;
        Font.Fallbacks.Clear();
        base.Dispose();
    }

    [Theory]
    [InlineData("Comfortaa-Bold.ttf", "Aạđơ", "あ")]
    [InlineData("Manrope-Bold.ttf", "Жё", "あ")]
    [InlineData("NotoSansCJKjp-Bold-subset.ttf", "あ賢A", "")]
    public void AFaceKnowsWhichCharactersItHas(string file, string has, string lacks)
    {
        var face = Font.Load(Path.Combine(FontsDir(), file)).face;
        Assert.NotNull(face);
        // Goes by code point, so a character stored as two UTF-16 units counts as one. An empty
        // string, as in the last row, checks nothing.
        foreach (var r in has.EnumerateRunes()) Assert.True(face!.HasCharacter(r.Value), $"{file} lacks {r}");
        foreach (var r in lacks.EnumerateRunes()) Assert.False(face!.HasCharacter(r.Value), $"{file} has {r}");
        Assert.InRange(face!.AscentFraction, 0.6f, 0.95f);
    }

    /// <summary>
    /// Advance grows in proportion to size, so doubling 40 to 80 doubles the width. A missing
    /// character gives 0 and no error.
    /// </summary>
    [Fact]
    public void AdvancesScaleWithSizeAndAreZeroForMissingCharacters()
    {
        var face = Font.Load(Path.Combine(FontsDir(), "Comfortaa-Bold.ttf")).face!;
        float a40 = face.Advance('W', 40), a80 = face.Advance('W', 80);
        Assert.InRange(a40, 10f, 60f);
        Assert.Equal(2f * a40, a80, 3);
        Assert.True(face.Advance('i', 40) < a40);
        Assert.Equal(0f, face.Advance('あ', 40));
    }

    /// <summary>
    /// A null font means the default. A font that has the character keeps it, so Manrope answers
    /// for its own Cyrillic letter and passes only the Japanese one on. Null comes back when no
    /// font has the character, as for the private-use code point at the end.
    /// </summary>
    [Fact]
    public void CharactersTheTextsFaceLacksComeFromTheFirstFallbackThatHasThem()
    {
        Font.UseFolder(FontsDir(), "Comfortaa-Bold.ttf");
        Assert.Equal("Comfortaa-Bold", Font.Resolve(null, 'A')!.name);
        Assert.Equal("NotoSansCJKjp-Bold-subset", Font.Resolve(null, 'あ')!.name);
        var manrope = Font.Fallbacks.Single(f => f.name == "Manrope-Bold");
        Assert.Same(manrope, Font.Resolve(manrope, 'Ж'));
        Assert.Equal("NotoSansCJKjp-Bold-subset", Font.Resolve(manrope, 'あ')!.name);
        Assert.Null(Font.Resolve(null, 0x10FFFD));
    }

    [Fact]
    public void AMissingOrBrokenFontFileLogsAndDrawsWithTheFallbacks()
    {
        var errors = new List<string>();
        Action<LogLevel, string> sink = (l, m) => { if (l == LogLevel.Error) errors.Add(m); };
        Log.AddSink(sink);
        try
        {
            var missing = Font.Load(Path.Combine(TempDir, "none.ttf"));
            var junkPath = Path.Combine(TempDir, "junk.ttf");
            // The file exists but its nine bytes hold no usable font, which is a different failure
            // from the missing file above. Neither may throw: both give a Font object and a logged
            // error.
            File.WriteAllBytes(junkPath, new byte[] { 0, 1, 0, 0, 0, 9, 1, 2, 3 });
            var junk = Font.Load(junkPath);
            Assert.True(missing.isMissing);
            Assert.Null(junk.face);
            Font.UseFolder(FontsDir(), "Comfortaa-Bold.ttf");
            Assert.Equal("Comfortaa-Bold", Font.Resolve(junk, 'A')!.name);
        }
        finally { Log.RemoveSink(sink); }
        Assert.Contains(errors, e => e.Contains("none.ttf"));
        Assert.Contains(errors, e => e.Contains("junk.ttf"));
    }

    /// <summary>
    /// Text is measured with the face that will draw it. Here that is the fallback, since the
    /// default face lacks the character and would give a width of 0.
    /// </summary>
    [Fact]
    public void LayoutMeasuresWithTheFaceThatDrawsEachCharacter()
    {
        Font.UseFolder(FontsDir(), "Comfortaa-Bold.ttf");
        var jp = Font.Fallbacks.Single(f => f.name == "NotoSansCJKjp-Bold-subset");
        float viaFallback = Font.Metrics.Advance(null, 'あ', 40);
        Assert.Equal(jp.face!.Advance('あ', 40), viaFallback, 3);
        Assert.True(viaFallback > 0);
    }
}
