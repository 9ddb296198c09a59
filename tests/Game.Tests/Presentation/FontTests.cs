/*
 * Checks which font faces and materials are in place after a language switch. The fixture list
 * gives JP, ZH and KO a font package that is opened on entry and unloaded on leaving, while the
 * other languages hold their face directly. Each test switches through the base class, which waits
 * for completion, then inspects the language info, the open package and the global default font
 * with its fallbacks. The last test applies the same lookups to the game's own list and assets.
 */
using Vornix;
using Zuv.Engine;

namespace Zuv.Game.Tests.Presentation;

public class FontTests : PresentationTest
{
    public FontTests()
    {
        // Each text file holds its own code under NAME, so a lookup tells which language was
        // loaded.
        foreach (var code in new[] { "EN", "JP", "FR", "RU" })
            WritePackaged("Localizations/" + code + ".txt", "NAME|" + code + "\n");
    }

    [Fact]
    public void AJapaneseSwitchLoadsItsPackageAndFallsBackToTheEnglishFace()
    {
        var l = MakeLocalization();
        Switch(l, "JP");
        var jp = l.CurrentLanguageInfo!;
        Assert.NotNull(l.FontBundle);
        Assert.True(l.FontBundle!.isLoaded);
        Assert.Equal("JP", jp.RegularFont!.name);
        // These values come from the fixture package: "outline 0 #000000" for the regular material
        // and "outline 3 #102030" for the outlined one, so red is 0x10 / 255, that is 16 / 255.
        Assert.Equal(0f, jp.RegularMaterial!.outlineWidth);
        Assert.Equal(3f, jp.OutlineMaterial!.outlineWidth);
        Assert.Equal(new Color(0x10 / 255f, 0x20 / 255f, 0x30 / 255f), jp.OutlineMaterial.outlineColor);
        Assert.Same(jp.RegularFont, Font.Default);
        Assert.Same(l.languageData!.GetLanguageInfo("EN").RegularFont, Font.Fallbacks[0]);
    }

    [Fact]
    public void LeavingJapaneseUnloadsItsPackageAndComingBackLoadsItAgain()
    {
        var l = MakeLocalization();
        Switch(l, "JP");
        var jp = l.CurrentLanguageInfo!;
        var package = l.FontBundle!;
        // Held separately because leaving Japanese clears the info's reference; the face object
        // itself can still be read afterwards.
        var face = jp.RegularFont;

        Switch(l, "FR");
        Assert.False(package.isLoaded);
        Assert.Null(l.FontBundle);
        Assert.Null(jp.RegularFont);
        Assert.Null(jp.RegularMaterial);
        Assert.Null(jp.OutlineMaterial);
        Assert.Same(l.languageData!.GetLanguageInfo("FR").RegularFont, Font.Default);
        Assert.Equal("JP", face!.name);

        Switch(l, "JP");
        // Coming back opens a new package object; the unloaded one is not revived.
        Assert.NotSame(package, l.FontBundle);
        Assert.True(l.FontBundle!.isLoaded);
        Assert.NotNull(jp.RegularFont);
        Assert.NotNull(jp.OutlineMaterial);
    }

    [Fact]
    public void LeavingALanguageWithoutAPackageKeepsItsFace()
    {
        // RU has no package to unload, so clearing its face on leaving would lose a font that
        // nothing loads again.
        var l = MakeLocalization();
        Switch(l, "RU");
        var ru = l.CurrentLanguageInfo!;
        Switch(l, "FR");
        Assert.NotNull(ru.RegularFont);
    }

    /// <summary>
    /// The rows are a deleted package, a font entry whose file does not exist, an unknown entry
    /// kind, and an outline width that is not a number.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("jp-face|font|Missing.ttf\n")]
    [InlineData("jp-face|typeface|JP.ttf\n")]
    [InlineData("jp-face outline|material|outline thick\n")]
    public void AFontPackageThatCannotBeOpenedIsLoggedAndTheTextsStillLoad(string? package)
    {
        var path = Path.Combine(PackagedDir, "Fonts/jp.fontpack");
        // The list is built first because building it writes a good jp.fontpack, which is then
        // deleted or overwritten. It must also be passed on below: without an argument
        // MakeLocalization would build a new list and restore the good package.
        var data = FixtureLanguages();
        if (package is null) File.Delete(path);
        else File.WriteAllText(path, package);
        var l = MakeLocalization(data);
        Switch(l, "JP");
        Assert.Equal("JP", Localization.GetTextWithID("NAME"));
        Assert.Null(l.FontBundle);
        Assert.Null(l.CurrentLanguageInfo!.RegularFont);
        Assert.Contains(Errors(), e => e.StartsWith("[AssetBundle]Cannot load bundle Fonts/jp.fontpack"));
        // Screen texts keep a face: the English one.
        Assert.Same(data.GetLanguageInfo("EN").RegularFont, Font.Default);
    }

    [Fact]
    public void TheGamesOwnLanguageListNamesFilesThatExist()
    {
        // The default list names paths relative to the packaged folder, so the host on the
        // repository's assets must be in place before the list is created.
        using var assets = new RepoAssets(TempDir);
        var data = LanguageData.CreateDefault();
        Assert.Equal(new[] { "EN", "ZH", "JP", "KO", "FR", "PT", "RU", "SP", "VI" }, data.infos.Select(i => i.Name));
        foreach (var info in data.infos)
        {
            if (Localization.IsPackageLanguage(info.Name))
            {
                var package = FontBundle.Open(Path.Combine(RepoAssets.Root, info.bundlePath));
                // Package entries are looked up in lower case, while the list may spell the paths
                // with capitals.
                Assert.NotNull(package.LoadFont(info.fontPath.ToLowerInvariant()));
                Assert.NotNull(package.LoadMaterial(info.fontPath.ToLowerInvariant()));
                Assert.NotNull(package.LoadMaterial(info.outlineMaterialPath.ToLowerInvariant()));
            }
            else
            {
                Assert.False(info.RegularFont!.isMissing, info.Name);
            }
        }
    }
}
