/*
 * Checks the language files in the repository's assets: line format, matching ids, placeholders
 * and whether the fonts can draw the text. Read gives the table as the game's own parser builds
 * it, together with a stricter list of problems that the parser may let pass. The tests run once
 * per code and mostly compare that table with the English one or with ids derived from the
 * packaged level list. Tests that need the default configuration or fonts open a RepoAssets host
 * first and keep it until they are done reading.
 */
using System.Text.RegularExpressions;
using Vornix;
using Vornix.SDK;

namespace Zuv.Game.Tests.Presentation;

/// <summary>The shipped language files, read as the game reads them.</summary>
public class LanguageContentTests : PresentationTest
{
    public static readonly string[] Codes = { "EN", "ZH", "JP", "KO", "FR", "PT", "RU", "SP", "VI" };
    /// <summary>
    /// Member data needs one argument array per test case, so each code is wrapped in its own.
    /// </summary>
    public static IEnumerable<object[]> Languages => Codes.Select(c => new object[] { c });

    /// <summary>
    /// Matches bare numbered placeholders such as {0}; one with a format, such as {0:N1}, is not
    /// seen.
    /// </summary>
    private static readonly Regex Placeholder = new(@"\{\d+\}");

    /// <summary>The file's table, with the lines the game would refuse.</summary>
    private static (Dictionary<string, string> table, List<string> problems) Read(string code)
    {
        var text = File.ReadAllText(Path.Combine(RepoAssets.Root, "Localizations", code + ".txt"));
        var table = new Dictionary<string, string>(StringComparer.Ordinal);
        // The table comes from the game's parser, while the loop below judges the raw lines on its
        // own.
        Localization.ReadContents(text, table);
        var problems = new List<string>();
        var seen = new HashSet<string>();
        foreach (var line in text.Split('\n'))
        {
            if (string.IsNullOrWhiteSpace(line)) continue;
            var pieces = line.Split('|');
            // A line is reported for the first rule it breaks. "A|one|two" splits into three
            // pieces and is reported here, so its id is not added to the seen ones and a later
            // "A|text" does not count as repeated.
            if (pieces.Length != 2) problems.Add("not id|text: " + line);
            else if (!seen.Add(pieces[0])) problems.Add("repeated id: " + pieces[0]);
            else if (line.Contains('\r')) problems.Add("carriage return: " + pieces[0]);
            else if (string.IsNullOrWhiteSpace(pieces[1])) problems.Add("blank text: " + pieces[0]);
        }
        return (table, problems);
    }

    /// <summary>The ids the game's code builds, whatever the level list.</summary>
    private static IEnumerable<string> FixedIds()
    {
        yield return "UI_LEVEL";
        yield return "UI_SMART";
        yield return "UI_COMEBACKTOMOROW";
        yield return "ITEM_APPLE";
        yield return "ITEM_BANANA";
        yield return "Q1_CLICKITEM_1";
        // The upper bound is included, so the ids run from ENDING_PHRASE_1 to ENDING_PHRASE_68.
        for (int i = 1; i <= 68; i++) yield return "ENDING_PHRASE_" + i;
    }

    /// <summary>The ids a level needs: its question, hint and end text, and the option letters of the quiz family.</summary>
    private static IEnumerable<string> LevelIds(string level)
    {
        // A level named "QuizGame_1" needs QUIZGAME_1, HINT_QUIZGAME_1, END_QUIZGAME_1 and
        // QUIZGAME_1_A to QUIZGAME_1_D, seven ids in all. The family test below uses the name as
        // given, since the upper-case form would not match "QuizGame".
        var upper = level.ToUpperInvariant();
        yield return upper;
        yield return "HINT_" + upper;
        yield return "END_" + upper;
        if (level.StartsWith("QuizGame", StringComparison.Ordinal))
            foreach (var letter in new[] { "A", "B", "C", "D" }) yield return upper + "_" + letter;
    }

    /// <summary>The level list of the default configuration packaged with the game, read as the client reads it.</summary>
    private List<string> ConfiguredLevels()
    {
        // The default configuration is read while this host is alive, so that its path leads to
        // the repository's assets.
        using var assets = new RepoAssets(TempDir);
        var config = Utils.ConvertByteArrayToSerializeObject<GameConfig>(File.ReadAllBytes(RemoteConfig.DefaultConfigPath));
        Assert.NotNull(config?.levelsData);
        Assert.NotEmpty(config!.levelsData!);
        return config.levelsData!;
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void EveryLineIsAnIdAndAText(string code) => Assert.Empty(Read(code).problems);

    [Theory]
    [MemberData(nameof(Languages))]
    public void EachLanguageHasExactlyTheIdsOfEnglish(string code)
    {
        var english = Read("EN").table.Keys.ToHashSet();
        var mine = Read(code).table.Keys.ToHashSet();
        // Both directions are needed: the first finds ids the translation lacks, the second ids
        // that English lacks. Sorting keeps the failure output stable.
        Assert.Empty(english.Except(mine).Order());
        Assert.Empty(mine.Except(english).Order());
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void EachLanguageHasTheIdsTheGameBuildsForTheConfiguredLevels(string code)
    {
        var table = Read(code).table;
        var needed = FixedIds().Concat(ConfiguredLevels().SelectMany(LevelIds));
        var missing = needed.Where(id => !table.ContainsKey(id)).ToList();
        Assert.Empty(missing);
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void FormatsUseTheSamePlaceholdersAsEnglishAndFormatCleanly(string code)
    {
        var english = Read("EN").table;
        var mine = Read(code).table;
        var wrong = new List<string>();
        foreach (var (id, en) in english)
        {
            // An id missing here is left to the test that compares the ids, so it is not reported
            // twice.
            if (!mine.TryGetValue(id, out var text)) continue;
            // Sorted because a translation may put {1} before {0}. Repeats still count: "{0} {0}"
            // does not match "{0}".
            var want = Placeholder.Matches(en).Select(m => m.Value).Order();
            var have = Placeholder.Matches(text).Select(m => m.Value).Order();
            if (!want.SequenceEqual(have)) wrong.Add(id + ": " + text);
            else if (want.Any())
            {
                // The result is dropped; what matters is whether formatting throws. Three
                // arguments cover {0} to {2}, so {3} or a stray brace is reported. Texts without
                // placeholders are not formatted, so braces in them pass.
                try { string.Format(text, 1, 2, 3); }
                catch (FormatException) { wrong.Add(id + " (braces): " + text); }
            }
        }
        Assert.Empty(wrong);
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void EveryCharacterIsDrawnByTheLanguagesOwnFace(string code)
    {
        using var assets = new RepoAssets(TempDir);
        var data = LanguageData.CreateDefault();
        var info = data.GetLanguageInfo(code);
        var face = info.RegularFont;
        // The info of a package language has no face until its package is open, so the face is
        // taken straight from the package.
        if (Localization.IsPackageLanguage(code))
            face = FontBundle.Open(Path.Combine(RepoAssets.Root, info.bundlePath)).LoadFont(info.fontPath.ToLowerInvariant());
        Assert.NotNull(face);
        // Package faces fall back to the English one, so that one may fill in for them.
        var english = data.GetLanguageInfo("EN").RegularFont!;
        // Runes are used so that a character stored as a surrogate pair is checked as one code
        // point. Line breaks are skipped because they need no glyph. Each missing character is
        // listed once, for example as U+00E9.
        var missing = Read(code).table.Values
            .SelectMany(t => t.EnumerateRunes())
            .Where(r => r.Value != '\n')
            .Distinct()
            .Where(r => !face!.HasCharacter(r.Value) && !(Localization.IsPackageLanguage(code) && english.HasCharacter(r.Value)))
            .Select(r => $"U+{r.Value:X4}")
            .ToList();
        Assert.Empty(missing);
    }
}
