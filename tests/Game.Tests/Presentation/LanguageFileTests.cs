/*
 * Checks how a language file becomes the lookup table and how texts are read back from it. Most
 * tests write a small file, switch to its language and look up ids; a lookup that finds nothing
 * returns the id itself, which serves as the sign of a missing entry. The later tests cover
 * replacing the table, a file that cannot be used, the timing of the first load and the formatting
 * of texts with arguments.
 */
using Vornix;
using Vornix.SDK;
using Zuv.Engine;

namespace Zuv.Game.Tests.Presentation;

public class LanguageFileTests : PresentationTest
{
    // One file with every rule of the format in it; CRLF line ends on two of the lines.
    private const string Fixture =
        "GREETING|Hello\r\n" +
        "\n" +
        "   \t \n" +
        "A|one|two\n" +
        "MULTI|x\\ny\n" +
        "A|later text\n" +
        "NO BAR HERE\n" +
        "EMPTY|\n" +
        "SPACED | kept as is \r\n" +
        "LAST|end";

    /// <summary>
    /// The file must exist before the switch, and force makes the switch read it even if EN is
    /// already the current code.
    /// </summary>
    private Localization LoadFixture()
    {
        WritePackaged("Localizations/EN.txt", Fixture);
        var l = MakeLocalization();
        Switch(l, "EN", force: true);
        return l;
    }

    /// <summary>
    /// Lines end at \n alone, so the \r of a CRLF line stays in the text. Text stops at a second
    /// bar, the first of two equal ids wins ("one", not "later text"), and backslash plus n becomes
    /// a line break. Spaces around the bar belong to the id and the text.
    /// </summary>
    [Theory]
    [InlineData("GREETING", "Hello\r")]
    [InlineData("A", "one")]
    [InlineData("MULTI", "x\ny")]
    [InlineData("EMPTY", "")]
    [InlineData("SPACED ", " kept as is \r")]
    [InlineData("LAST", "end")]
    public void EachLineReadsAsTheFormatSays(string id, string expected)
    {
        LoadFixture();
        Assert.Equal(expected, Localization.GetTextWithID(id));
    }

    [Fact]
    public void ALineWithoutABarIsLoggedAndTheRestStillLoads()
    {
        LoadFixture();
        // Exactly one error: blank lines, the line with two bars and the repeated id are all
        // passed over silently.
        var error = Assert.Single(Errors());
        Assert.StartsWith("[Localization]NO BAR HERE-", error);
        Assert.Equal("NO BAR HERE", Localization.GetTextWithID("NO BAR HERE"));
        Assert.Equal("end", Localization.GetTextWithID("LAST"));
    }

    [Fact]
    public void IdsAreComparedExactly()
    {
        LoadFixture();
        // Getting the id back means no entry was found: case and the trailing space of "SPACED "
        // both count.
        Assert.Equal("greeting", Localization.GetTextWithID("greeting"));
        Assert.Equal("SPACED", Localization.GetTextWithID("SPACED"));
    }

    [Fact]
    public void AMissingIdShowsTheIdBeforeAndAfterATableIsLoaded()
    {
        // Nothing is loaded yet, so this covers the lookup on an empty table.
        Assert.Equal("UI_NOPE", Localization.GetTextWithID("UI_NOPE"));
        LoadFixture();
        Assert.Equal("UI_NOPE", Localization.GetTextWithID("UI_NOPE"));
        Assert.Equal("", Localization.GetTextWithID(null!));
    }

    [Fact]
    public void ALeadingByteOrderMarkIsNotPartOfTheFirstId()
    {
        // The mark is part of the written content. The escape takes exactly four hex digits, so
        // the F after it already belongs to FIRST.
        WritePackaged("Localizations/EN.txt", "\uFEFFFIRST|yes\n");
        Switch(MakeLocalization(), "EN", force: true);
        Assert.Equal("yes", Localization.GetTextWithID("FIRST"));
    }

    [Fact]
    public void ASwitchReplacesTheWholeTable()
    {
        WritePackaged("Localizations/EN.txt", "ONLY_EN|en\nBOTH|en both\n");
        WritePackaged("Localizations/FR.txt", "BOTH|fr both\n");
        var l = MakeLocalization();
        Switch(l, "EN", force: true);
        Switch(l, "FR");
        Assert.Equal("fr both", Localization.GetTextWithID("BOTH"));
        // The id comes back, so the English entry is gone and was not kept as a fallback for
        // French.
        Assert.Equal("ONLY_EN", Localization.GetTextWithID("ONLY_EN"));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    public void AMissingOrEmptyFileKeepsThePreviousTableAndStillCallsBack(string? frenchFile)
    {
        WritePackaged("Localizations/EN.txt", "KEY|english\n");
        // The null row writes no French file at all; the other row writes one without content.
        if (frenchFile is not null) WritePackaged("Localizations/FR.txt", frenchFile);
        var l = MakeLocalization();
        Switch(l, "EN", force: true);
        Switch(l, "FR");
        Assert.Equal("english", Localization.GetTextWithID("KEY"));
        // The code changes even though the text stays English, so the current code alone does not
        // tell which table is loaded.
        Assert.Equal("FR", l.CurrentLanguage);
        Assert.Contains("[Localization]Cannot find language FR", Lines(LogLevel.Warning));
    }

    [Fact]
    public void TheTextArrivesOnlyAfterInitializeReturns()
    {
        WritePackaged("Localizations/EN.txt", "KEY|english\n");
        var l = MakeLocalization();
        l.Initialize();
        // The id comes back because the table is still empty; the load needs the steps that
        // follow.
        Assert.Equal("KEY", Localization.GetTextWithID("KEY"));
        Host.Step(5);
        Assert.Equal("english", Localization.GetTextWithID("KEY"));
        Assert.Contains("[Localization]Init language done", Lines(LogLevel.Info));
    }

    [Fact]
    public void TheLookupServesTheLevelsThroughTheServiceHook()
    {
        WritePackaged("Localizations/EN.txt", "ROPEGAME_1|Cut the rope\n");
        Switch(MakeLocalization(), "EN", force: true);
        // Levels do not call Localization directly but go through this hook, which must lead to
        // the same table.
        Assert.Equal("Cut the rope", Vornix.Platform.ServiceHooks.GetTextWithID!("ROPEGAME_1"));
    }

    /// <summary>
    /// One argument is passed, so {0} is the one index that can be filled; {1} fails just as an
    /// unclosed or reversed brace does. Each failure shows the raw text and logs one error.
    /// </summary>
    [Theory]
    [InlineData("Level {0}", "Level 7")]
    [InlineData("Level {0", "Level {0")]
    [InlineData("Level {1}", "Level {1}")]
    [InlineData("Level }0{", "Level }0{")]
    public void AFormatWithStrayBracesShowsTheUnformattedText(string format, string shown)
    {
        WritePackaged("Localizations/EN.txt", "UI_LEVEL|" + format + "\n");
        Switch(MakeLocalization(), "EN", force: true);
        Assert.Equal(shown, Localization.GetFormattedText("UI_LEVEL", 7));
        Assert.Equal(format == "Level {0}" ? 0 : 1, Errors().Count(e => e.StartsWith("[Localization]UI_LEVEL - ")));
    }

    [Fact]
    public void NumbersAreFormattedTheSameWhateverTheDesktopCulture()
    {
        WritePackaged("Localizations/EN.txt", "Q|{0} and {1}\n");
        Switch(MakeLocalization(), "EN", force: true);
        // French writes 2.5 with a comma, so formatting by the current culture would give "2,5".
        // The old culture is put back in the finally block, so a failed assertion cannot pass the
        // French one on to other tests.
        var saved = System.Globalization.CultureInfo.CurrentCulture;
        try
        {
            System.Globalization.CultureInfo.CurrentCulture = new System.Globalization.CultureInfo("fr-FR");
            Assert.Equal("1 and 2.5", Localization.GetFormattedText("Q", 1f, 2.5f));
        }
        finally { System.Globalization.CultureInfo.CurrentCulture = saved; }
    }
}
