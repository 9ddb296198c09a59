using System.Collections;
using System.Globalization;
using Vornix.Platform;
using Vornix.SDK;
using Vornix.Utilities;
using Zuv.Engine;

namespace Vornix;

/// <summary>
/// Texts by id in the current language, read from "Localizations/{code}.txt", and the current
/// language's face. Chinese, Japanese and Korean keep their face in a font package that is
/// loaded while the language is current.
/// </summary>
public class Localization : SingletonBehavior<Localization>
{
    public const string TAG = "[Localization]";
    public const string DEFAULT_LANGUAGE = "EN";
    public const string LANGUAGE_FILE = "Localizations/{0}.txt";

    public LanguageData? languageData;

    private static readonly Dictionary<string, string> contents = new(StringComparer.Ordinal);
    private string curLanguage = "";
    private LanguageInfo? curLanguageInfo;
    private FontBundle? fontBundle;
    private Routine? loading;

    /// <summary>Where the device's language comes from; the desktop reads its UI culture.</summary>
    public static Func<SystemLanguage> SystemLanguageSource { get; set; } = SystemLanguages.Current;

    public string CurrentLanguage => curLanguage;
    public LanguageInfo? CurrentLanguageInfo => curLanguageInfo;
    internal FontBundle? FontBundle => fontBundle;

    /// <summary>The text of <paramref name="id"/> in the current language, or the id itself when it has none.</summary>
    public static string GetTextWithID(string id)
    {
        if (id is null) return "";
        return contents.TryGetValue(id, out var text) ? text : id;
    }

    /// <summary>
    /// The text of <paramref name="id"/> used as a format. A translation whose braces do not fit
    /// its arguments is logged and shown as it stands rather than failing the view.
    /// </summary>
    public static string GetFormattedText(string id, params object?[] args)
    {
        var format = GetTextWithID(id);
        try
        {
            return string.Format(CultureInfo.InvariantCulture, format, args);
        }
        catch (FormatException e)
        {
            Logger.Error(id + " - " + e.Message, TAG);
            return format;
        }
    }

    public static bool IsPackageLanguage(string? language) => language is "JP" or "ZH" or "KO";

    protected override void OnRegistered() => ServiceHooks.GetTextWithID = GetTextWithID;

    /// <summary>Starts in the stored language, else in the device's; the texts arrive a frame or more later.</summary>
    public void Initialize()
    {
        var code = OfflineData.ContainsKey(SaveString.LANGUAGE)
            ? OfflineData.GetString(SaveString.LANGUAGE)
            : SystemLanguages.ToCode(SystemLanguageSource());
        curLanguage = code;
        LoadLanguage(code, true);
    }

    public void LoadLanguage(string language, bool forceLoad = false, Action? callbackDone = null)
    {
        if (language == curLanguage && !forceLoad)
        {
            callbackDone?.Invoke();
            return;
        }
        var data = languageData ??= LanguageData.CreateDefault();
        // A code stored by an older build or typed by hand must not stop every later start.
        if (data.TryGetLanguageInfo(language) is null)
        {
            Logger.Error(string.Format("Language {0} has not supported yet; using " + DEFAULT_LANGUAGE, language), TAG);
            language = DEFAULT_LANGUAGE;
            if (data.TryGetLanguageInfo(language) is null)
            {
                Logger.Error("No " + DEFAULT_LANGUAGE + " record in the language list", TAG);
                callbackDone?.Invoke();
                return;
            }
        }
        CleanCurrentLanguage();
        OfflineData.SetString(SaveString.LANGUAGE, language);
        curLanguageInfo = data.GetLanguageInfo(language);
        curLanguage = language;
        // A switch made while the previous one is still loading wins; the older routine would
        // otherwise finish later and put back its own table and face.
        StopRoutine(loading);
        loading = StartRoutine(LoadingFontInfo(language, callbackDone));
    }

    private void CleanCurrentLanguage()
    {
        if (!IsPackageLanguage(curLanguage)) return;
        if (fontBundle is not null)
        {
            fontBundle.Unload();
            fontBundle = null;
        }
        if (curLanguageInfo is not null)
        {
            curLanguageInfo.RegularFont = null;
            curLanguageInfo.OutlineMaterial = null;
            curLanguageInfo.RegularMaterial = null;
        }
    }

    private IEnumerator LoadingFontInfo(string language, Action? callbackDone)
    {
        var info = curLanguageInfo!;
        if (IsPackageLanguage(language))
        {
            FontBundle? bundle = null;
            yield return FontBundle.LoadFromPackagedData(info.bundlePath, b => bundle = b);
            if (bundle is not null)
            {
                fontBundle = bundle;
                var font = bundle.LoadFont(info.fontPath.ToLowerInvariant());
                if (font is null) Logger.Error("No font " + info.fontPath + " in " + info.bundlePath, TAG);
                else UseEnglishAsFallback();
                info.RegularFont = font;
                info.RegularMaterial = font is null ? null : bundle.LoadMaterial(info.fontPath.ToLowerInvariant());
                info.OutlineMaterial = bundle.LoadMaterial(info.outlineMaterialPath.ToLowerInvariant());
            }
        }
        // Texts without a face of their own draw in the current language's face.
        Font.Default = info.RegularFont ?? languageData?.TryGetLanguageInfo(DEFAULT_LANGUAGE)?.RegularFont ?? Font.Default;

        string text = "";
        yield return Utils.GetStreamingAssetText(string.Format(LANGUAGE_FILE, language), t => text = t);
        if (string.IsNullOrEmpty(text))
        {
            Logger.Warning("Cannot find language " + language, TAG);
        }
        else
        {
            ReadContents(text, contents);
            Logger.Info("Init language done", TAG);
        }
        yield return WaitForEndOfFrame.Instance;
        loading = null;
        callbackDone?.Invoke();
    }

    // The package faces are cut down to their own script; anything else comes from the English face.
    private void UseEnglishAsFallback()
    {
        var english = languageData?.TryGetLanguageInfo(DEFAULT_LANGUAGE)?.RegularFont;
        if (english is null) return;
        Font.Fallbacks.Remove(english);
        Font.Fallbacks.Insert(0, english);
    }

    /// <summary>
    /// Fills <paramref name="table"/> from a language file: one "id|text" a line, blank lines
    /// skipped, "\n" written as backslash-n, the first line of an id wins, nothing trimmed.
    /// </summary>
    internal static void ReadContents(string text, Dictionary<string, string> table)
    {
        if (text.Length > 0 && text[0] == '\uFEFF') text = text.Substring(1);
        table.Clear();
        foreach (var line in text.Split('\n'))
        {
            if (string.IsNullOrWhiteSpace(line)) continue;
            try
            {
                var pieces = line.Split('|');
                if (pieces.Length < 2) throw new FormatException("no \"|\" between id and text");
                table.TryAdd(pieces[0], pieces[1].Replace("\\n", "\n"));
            }
            catch (FormatException e)
            {
                Logger.Error(Logger.Excerpt(line) + "-" + e.Message, TAG);
            }
        }
    }

    /// <summary>Empties the shared table (a new run in the same process).</summary>
    internal static void ClearContents() => contents.Clear();
}
