using Zuv.Engine;

namespace Vornix;

/// <summary>The languages the game offers, in the order of the language buttons.</summary>
public sealed class LanguageData : DataAsset
{
    public const string LATIN_FONT = "Fonts/Comfortaa-Bold.ttf";
    public const string CYRILLIC_FONT = "Fonts/Manrope-Bold.ttf";

    // A face is sized by its line height, and these faces reserve more room above and below their
    // letters than the Latin one, so at the same size their letters would come out smaller.
    private const float CJK_SCALE = 1.25f;
    private const float CYRILLIC_SCALE = 1.2f;

    public List<LanguageInfo> infos = new();

    /// <summary>The record of a code; raises for a code that is not offered.</summary>
    public LanguageInfo GetLanguageInfo(string language)
        => TryGetLanguageInfo(language) ?? throw new InvalidOperationException(string.Format("Language {0} has not supported yet", language));

    public LanguageInfo? TryGetLanguageInfo(string? language)
    {
        foreach (var info in infos)
            if (info is not null && info.Name == language) return info;
        return null;
    }

    /// <summary>
    /// The game's own list: the Latin face for the Latin-script languages, a Cyrillic face for
    /// Russian, and a font package each for Chinese, Japanese and Korean.
    /// </summary>
    public static LanguageData CreateDefault()
    {
        var latin = Font.Load(LATIN_FONT);
        var cyrillic = Font.Load(CYRILLIC_FONT);
        var data = new LanguageData { name = "LanguageData" };
        data.infos.Add(new LanguageInfo { Name = "EN", RegularFont = latin });
        data.infos.Add(Package("ZH", "notosanscjksc-bold").Scaled(CJK_SCALE));
        data.infos.Add(Package("JP", "notosanscjkjp-bold").Scaled(CJK_SCALE));
        data.infos.Add(Package("KO", "notosanscjkkr-bold").Scaled(CJK_SCALE));
        data.infos.Add(new LanguageInfo { Name = "FR", RegularFont = latin });
        data.infos.Add(new LanguageInfo { Name = "PT", RegularFont = latin });
        data.infos.Add(new LanguageInfo { Name = "RU", RegularFont = cyrillic }.Scaled(CYRILLIC_SCALE));
        data.infos.Add(new LanguageInfo { Name = "SP", RegularFont = latin });
        data.infos.Add(new LanguageInfo { Name = "VI", RegularFont = latin });
        return data;
    }

    private static LanguageInfo Package(string code, string font) => new()
    {
        Name = code,
        bundlePath = "Fonts/" + code.ToLowerInvariant() + ".fontpack",
        fontPath = font,
        outlineMaterialPath = font + " outline",
    };
}
