/*
 * Lays out the question, hint and end text of the listed levels in each language's own font and
 * checks them against fixed boxes. The test runs once per language code: it picks the font, reads
 * that language's text table, then measures three texts per scene with one shared Text component.
 */
using System.Numerics;
using Vornix;
using Zuv.Engine;
using Zuv.Game.Tests.Presentation;

namespace Zuv.Game.Tests.Levels;

/// <summary>The question and hint of each timing, sorting, counting, scaring, dropping, runner, remote, TV, hidden-Bob, seesaw feeding and booger level fit their panels in every language.</summary>
public class TrickLevelTextTests : PresentationTest
{
    /// <summary>
    /// The names double as text ids once upper-cased: LetZuvSleep_1 is looked up as LETZUVSLEEP_1,
    /// HINT_LETZUVSLEEP_1 and END_LETZUVSLEEP_1. A level added here needs all three in each
    /// language's table.
    /// </summary>
    public static readonly string[] Scenes =
    {
        "LetZuvSleep_1", "ClimbThePole_1", "TossOntoThePlate_1", "DuckRace_1", "OneColourEach_1",
        "DonutsOnAStick_1", "DonutsZuvCanEat_1", "DonutsUnderTheCover_1", "DonutsBehindTheHouse_1", "DonutsInZuvsHair_1",
        "ScareTheBirds_1", "EveryoneInThePool_1", "BreakTheFloor_1",
        "StopTheRunner_1", "ReadTheSigns_1", "MatchTheRemote_1", "DuckOnTheRemote_1", "RemoteUnderTheBox_1", "BehindTheArmchair_1",
        "RemoteInTheLight_1", "PullTheCord_1", "RemoteCode_1", "TuneTheAntenna_1", "CatchTheShow_1", "LookAroundForBobs_1", "WalkTheStreet_1",
        "BiggestZuvFeed_1",
        "BoogerCatch_1", "BoogerDrag_1", "BoogerDrag_2", "BoogerDrag_3",
    };

    public static IEnumerable<object[]> Languages => LanguageContentTests.Codes.Select(c => new object[] { c });

    // The question line at the top of the level and the text box of the hint card, in reference pixels.
    private static readonly Vector2 QuestionBox = new(UIStyle.Width - 2 * UIStyle.Margin - 64, 158);
    private static readonly Vector2 HintBox = new(780, 300);

    [Theory]
    [MemberData(nameof(Languages))]
    public void QuestionsAndHintsFitTheirPanels(string code)
    {
        using var assets = new RepoAssets(TempDir);
        var data = LanguageData.CreateDefault();
        var info = data.GetLanguageInfo(code);
        var face = info.RegularFont;
        // Package languages take their font from a bundle on disk, with the font path lower-cased
        // for the lookup; the others use RegularFont as it is.
        if (Localization.IsPackageLanguage(code))
            face = FontBundle.Open(Path.Combine(RepoAssets.Root, info.bundlePath)).LoadFont(info.fontPath.ToLowerInvariant());
        Assert.NotNull(face);
        var table = new Dictionary<string, string>(StringComparer.Ordinal);
        Localization.ReadContents(File.ReadAllText(Path.Combine(RepoAssets.Root, "Localizations", code + ".txt")), table);

        var text = new GameObject("Probe").AddComponent<Text>();
        text.font = face;
        // Overflows are gathered and asserted once at the end, so one failure names all the texts
        // that are too big. A missing id stops the test at once.
        var tooBig = new List<string>();
        foreach (var scene in Scenes)
        {
            var id = scene.ToUpperInvariant();
            Check(id, UIStyle.BodySize + 4, QuestionBox);
            Check("HINT_" + id, UIStyle.BodySize, HintBox);
            Check("END_" + id, UIStyle.BodySize + 4, QuestionBox);
        }
        Assert.Empty(tooBig);

        // The Text is reused, so both the string and the size must be set before each layout, or
        // the previous text's values would be measured.
        void Check(string id, int size, Vector2 box)
        {
            Assert.True(table.TryGetValue(id, out var s), code + " has no " + id);
            text.text = s!;
            text.fontSize = size;
            var laid = text.GetLayout(box).Size;
            // A text that exactly fills its box passes; there is no tolerance beyond that.
            if (laid.Y > box.Y || laid.X > box.X) tooBig.Add($"{id}: {laid} in {box}");
        }
    }
}
