/*
 * Turns the platform's culture into the code of a language the game can start in. FromCulture
 * reduces a culture to an enum value, and ToCode reduces that value to a code. Localization takes
 * this path only when no language is stored, and it calls Current through a replaceable source, so
 * a substitute source still goes through ToCode.
 */
using System.Globalization;

namespace Vornix;

/// <summary>The device's language as the platform reports it.</summary>
public enum SystemLanguage
{
    Unknown,
    English,
    /// <summary>
    /// Accepted by ToCode for sources that do not tell the scripts apart; FromCulture returns one
    /// of the two specific values instead.
    /// </summary>
    Chinese,
    ChineseSimplified,
    ChineseTraditional,
    French,
    German,
    Italian,
    Japanese,
    Korean,
    Portuguese,
    Russian,
    Spanish,
    Vietnamese,
    Other,
}

public static class SystemLanguages
{
    /// <summary>The code the game starts in for a device language; English for any it has no texts for.</summary>
    public static string ToCode(SystemLanguage language) => language switch
    {
        SystemLanguage.Chinese or SystemLanguage.ChineseSimplified or SystemLanguage.ChineseTraditional => "ZH",
        SystemLanguage.French => "FR",
        SystemLanguage.Japanese => "JP",
        SystemLanguage.Portuguese => "PT",
        SystemLanguage.Russian => "RU",
        SystemLanguage.Spanish => "SP",
        SystemLanguage.Vietnamese => "VI",
        _ => "EN",
    };

    /// <summary>The desktop's user-interface culture.</summary>
    public static SystemLanguage Current() => FromCulture(CultureInfo.CurrentUICulture);

    public static SystemLanguage FromCulture(CultureInfo culture)
    {
        // The region is dropped here, so fr-FR and fr-CA both arrive as "fr". A language without a
        // two-letter code yields three letters and ends in the default arm.
        switch (culture.TwoLetterISOLanguageName)
        {
            case "zh":
                // zh-Hant, zh-TW, zh-HK and zh-MO write traditional characters.
                var n = culture.Name;
                // zh-TW and zh-Hant-HK give traditional; zh-CN and plain zh give simplified.
                // ToCode maps both to "ZH".
                return n.Contains("Hant", StringComparison.OrdinalIgnoreCase) || n.EndsWith("-TW", StringComparison.OrdinalIgnoreCase)
                    || n.EndsWith("-HK", StringComparison.OrdinalIgnoreCase) || n.EndsWith("-MO", StringComparison.OrdinalIgnoreCase)
                    ? SystemLanguage.ChineseTraditional
                    : SystemLanguage.ChineseSimplified;
            case "en": return SystemLanguage.English;
            case "fr": return SystemLanguage.French;
            case "de": return SystemLanguage.German;
            case "it": return SystemLanguage.Italian;
            case "ja": return SystemLanguage.Japanese;
            case "ko": return SystemLanguage.Korean;
            case "pt": return SystemLanguage.Portuguese;
            case "ru": return SystemLanguage.Russian;
            case "es": return SystemLanguage.Spanish;
            case "vi": return SystemLanguage.Vietnamese;
            // "iv" is the invariant culture, which names no language; ToCode turns it into
            // English.
            case "iv": return SystemLanguage.Unknown;
            default: return SystemLanguage.Other;
        }
    }
}
