/*
 * Checks which language is chosen at start and what later switches do to the text, the stored code
 * and the open font package. At start a stored code comes first, then the device language, with
 * English where neither can be used. Loading is spread over host steps, so tests step the host
 * before they read the text. The remaining tests cover the culture mapping, the error for a code
 * that is not offered and the named font sizes.
 */
using Vornix;
using Vornix.SDK;
using Zuv.Engine;

namespace Zuv.Game.Tests.Presentation;

public class LanguageChoiceTests : PresentationTest
{
    public LanguageChoiceTests()
    {
        // The text under NAME equals the file's code, so one lookup proves that the matching table
        // was loaded and not just that the code was set.
        foreach (var code in new[] { "EN", "ZH", "JP", "KO", "FR", "PT", "RU", "SP", "VI" })
            WritePackaged("Localizations/" + code + ".txt", "NAME|" + code + "\n");
    }

    /// <summary>
    /// Korean starts in English although KO is in the list, so KO is reached by an explicit choice
    /// and not from the device language. Languages without a table also start in English.
    /// </summary>
    [Theory]
    [InlineData(SystemLanguage.Chinese, "ZH")]
    [InlineData(SystemLanguage.ChineseSimplified, "ZH")]
    [InlineData(SystemLanguage.ChineseTraditional, "ZH")]
    [InlineData(SystemLanguage.French, "FR")]
    [InlineData(SystemLanguage.Japanese, "JP")]
    [InlineData(SystemLanguage.Portuguese, "PT")]
    [InlineData(SystemLanguage.Russian, "RU")]
    [InlineData(SystemLanguage.Spanish, "SP")]
    [InlineData(SystemLanguage.Vietnamese, "VI")]
    [InlineData(SystemLanguage.English, "EN")]
    [InlineData(SystemLanguage.Korean, "EN")]
    [InlineData(SystemLanguage.German, "EN")]
    [InlineData(SystemLanguage.Italian, "EN")]
    [InlineData(SystemLanguage.Other, "EN")]
    [InlineData(SystemLanguage.Unknown, "EN")]
    public void AFirstStartPicksTheCodeOfTheDeviceLanguage(SystemLanguage device, string code)
    {
        // The source must be replaced before Initialize, which reads it when no language is
        // stored.
        Localization.SystemLanguageSource = () => device;
        var l = MakeLocalization();
        l.Initialize();
        Host.Step(5);
        Assert.Equal(code, l.CurrentLanguage);
        Assert.Equal(code, Localization.GetTextWithID("NAME"));
        // The choice is stored as well, so the next start finds it as a stored language.
        Assert.Equal(code, OfflineData.GetString(SaveString.LANGUAGE));
    }

    /// <summary>
    /// The region or script decides for Chinese: zh-TW and zh-Hant-HK are traditional, zh-CN and
    /// zh-Hans simplified. For pt-BR and es-MX the language alone counts, and a language without
    /// its own value, such as nl-NL, becomes Other.
    /// </summary>
    [Theory]
    [InlineData("zh-CN", SystemLanguage.ChineseSimplified)]
    [InlineData("zh-Hans", SystemLanguage.ChineseSimplified)]
    [InlineData("zh-TW", SystemLanguage.ChineseTraditional)]
    [InlineData("zh-Hant-HK", SystemLanguage.ChineseTraditional)]
    [InlineData("pt-BR", SystemLanguage.Portuguese)]
    [InlineData("es-MX", SystemLanguage.Spanish)]
    [InlineData("ko-KR", SystemLanguage.Korean)]
    [InlineData("de-DE", SystemLanguage.German)]
    [InlineData("nl-NL", SystemLanguage.Other)]
    [InlineData("", SystemLanguage.Unknown)]
    public void TheDesktopCultureNamesTheDeviceLanguage(string culture, SystemLanguage expected)
        => Assert.Equal(expected, SystemLanguages.FromCulture(new System.Globalization.CultureInfo(culture)));

    [Fact]
    public void AStoredLanguageWinsOverTheDeviceLanguage()
    {
        OfflineData.SetString(SaveString.LANGUAGE, "VI");
        // The device language differs from the stored one, so the result shows which of them was
        // used.
        Localization.SystemLanguageSource = () => SystemLanguage.French;
        var l = MakeLocalization();
        l.Initialize();
        Host.Step(5);
        Assert.Equal("VI", l.CurrentLanguage);
        Assert.Equal("VI", Localization.GetTextWithID("NAME"));
    }

    /// <summary>
    /// Codes are matched exactly, so "en" is as unknown as "XX". The replacement is stored too,
    /// which keeps the error from coming back at the next start.
    /// </summary>
    [Theory]
    [InlineData("XX")]
    [InlineData("en")]
    [InlineData("")]
    public void AStoredUnknownCodeStartsInEnglishInsteadOfFailingEveryStart(string stored)
    {
        OfflineData.SetString(SaveString.LANGUAGE, stored);
        var l = MakeLocalization();
        l.Initialize();
        Host.Step(5);
        Assert.Equal("EN", l.CurrentLanguage);
        Assert.Equal("EN", Localization.GetTextWithID("NAME"));
        Assert.Equal("EN", OfflineData.GetString(SaveString.LANGUAGE));
        Assert.Contains(Errors(), e => e.Contains("Language " + stored + " has not supported yet"));
    }

    [Fact]
    public void TheCurrentCodeWithoutForceCallsBackAtOnceAndNeitherStoresNorReloads()
    {
        var l = MakeLocalization();
        Switch(l, "FR");
        // Clearing the stored key and changing the file make either side effect visible: a store
        // would bring the key back, and a reload would show "changed".
        OfflineData.ClearKey(SaveString.LANGUAGE);
        WritePackaged("Localizations/FR.txt", "NAME|changed\n");
        bool done = false;
        l.LoadLanguage("FR", false, () => done = true);
        // Checked before any step, so the callback must have run inside LoadLanguage. The steps
        // after it give an unwanted load time to show itself.
        Assert.True(done);
        Host.Step(5);
        Assert.False(OfflineData.ContainsKey(SaveString.LANGUAGE));
        Assert.Equal("FR", Localization.GetTextWithID("NAME"));
    }

    [Fact]
    public void ForcingTheCurrentCodeReadsTheFileAgain()
    {
        var l = MakeLocalization();
        Switch(l, "FR");
        WritePackaged("Localizations/FR.txt", "NAME|changed\n");
        Switch(l, "FR", force: true);
        Assert.Equal("changed", Localization.GetTextWithID("NAME"));
    }

    [Fact]
    public void TheLaterOfTwoQuickSwitchesWins()
    {
        var l = MakeLocalization();
        Switch(l, "EN", force: true);
        bool second = false;
        // No step runs between the two requests, so JP is still pending when RU is asked for.
        l.LoadLanguage("JP");
        l.LoadLanguage("RU", false, () => second = true);
        Assert.True(Host.StepUntil(() => second, 30));
        // The extra steps let a late JP result arrive. It must neither replace the RU text nor
        // leave its font package open.
        Host.Step(10);
        Assert.Equal("RU", Localization.GetTextWithID("NAME"));
        Assert.Null(l.FontBundle);
        Assert.Equal("RU", l.CurrentLanguage);
    }

    [Fact]
    public void TheLanguageListRaisesForACodeItDoesNotOffer()
    {
        var e = Assert.Throws<InvalidOperationException>(() => FixtureLanguages().GetLanguageInfo("DE"));
        Assert.Equal("Language DE has not supported yet", e.Message);
    }

    /// <summary>
    /// The last row casts a number that is none of the named sizes and expects 50, the same as
    /// MEDIUM.
    /// </summary>
    [Theory]
    [InlineData(FONT_SIZE.SUPER_LARGE, 105)]
    [InlineData(FONT_SIZE.VERY_LARGE, 85)]
    [InlineData(FONT_SIZE.LARGE, 70)]
    [InlineData(FONT_SIZE.MEDIUM_LARGE, 60)]
    [InlineData(FONT_SIZE.MEDIUM, 50)]
    [InlineData(FONT_SIZE.MEDIUM_SMALL, 45)]
    [InlineData(FONT_SIZE.SMALL, 40)]
    [InlineData(FONT_SIZE.VERY_SMALL, 35)]
    [InlineData((FONT_SIZE)42, 50)]
    public void EachNamedSizeReadsItsOwnField(FONT_SIZE size, int expected)
        => Assert.Equal(expected, new LanguageInfo().GetSize(size));
}
