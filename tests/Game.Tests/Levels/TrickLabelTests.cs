using System.Numerics;
using Vornix;
using Zuv.Engine;
using Zuv.Game.Tests.Presentation;

namespace Zuv.Game.Tests.Levels;

/// <summary>The new levels' own labels, measured in each language's own face at the size they are drawn.</summary>
public class TrickLabelTests : PresentationTest
{
    public static IEnumerable<object[]> Languages => LanguageContentTests.Languages;

    private static string TextOf(string code, string id)
    {
        var table = new Dictionary<string, string>(StringComparer.Ordinal);
        Localization.ReadContents(File.ReadAllText(Path.Combine(RepoAssets.Root, "Localizations", code + ".txt")), table);
        Assert.True(table.TryGetValue(id, out var text), code + " has no " + id);
        return text!;
    }

    private Font FaceOf(string code)
    {
        var info = LanguageData.CreateDefault().GetLanguageInfo(code);
        var face = Localization.IsPackageLanguage(code)
            ? FontBundle.Open(Path.Combine(RepoAssets.Root, info.bundlePath)).LoadFont(info.fontPath.ToLowerInvariant())
            : info.RegularFont;
        Assert.NotNull(face);
        return face!;
    }

    /// <summary>The levels' tutorial cards: the view that holds one, its text, and the card's size.</summary>
    private static readonly Dictionary<string, (Func<GameObject?> tuto, string id, Vector2 card)> TutoCards = new()
    {
        ["BalanceThem"] = (() => BalanceThemGame.HUDTemplate.Build().GetComponent<BalanceThemGame.HUD>()!.Tuto, BalanceThemGame.HUDTemplate.TUTO_ID, new Vector2(760, 150)),
    };

    public static IEnumerable<object[]> TutoCardsInEveryLanguage =>
        from card in TutoCards.Keys from lang in LanguageContentTests.Languages select new object[] { card, lang[0] };

    [Theory]
    [MemberData(nameof(TutoCardsInEveryLanguage))]
    public void TheTutorialHintFitsItsCardOnAtMostTwoLines(string card, string code)
    {
        using var assets = new RepoAssets(TempDir);
        var (tuto, id, size) = TutoCards[card];
        var label = tuto()!.GetComponentInChildren<Text>()!;
        label.font = FaceOf(code);
        label.text = TextOf(code, id);
        // Both cards keep a margin of 40 at each side and 10 above and below.
        var box = new Vector2(size.X - 2 * 40, size.Y - 2 * 10);
        var layout = label.GetLayout(box);
        Assert.True(layout.LineCount <= 2, $"{code}: {layout.LineCount} lines");
        Assert.True(layout.Size.X <= box.X + 0.5f && layout.Size.Y <= box.Y + 0.5f, $"{code}: {layout.Size} in {box}");
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void TheGoWordStaysLargeOnItsButton(string code)
    {
        using var assets = new RepoAssets(TempDir);
        var label = new GameObject("GoLabel").AddComponent<TextMesh>();
        label.font = FaceOf(code);
        label.fontSize = 64;
        label.text = TextOf(code, BadLuckGame.BadLuckScenes.GO_ID);
        // The scene draws it at 0.32 and lets it shrink to 0.7 units wide: it must not shrink below half.
        float width = label.GetLayout(out _).Size.X * 0.32f;
        Assert.True(width <= 0.7f * 2f, $"{code}: \"{label.text}\" would shrink to {0.32f * 0.7f / width:0.00}");
    }
}
