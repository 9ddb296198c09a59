using System.Numerics;
using Vornix.Utilities;
using Zuv.Engine;

namespace Vornix;

/// <summary>
/// The languages dialog: one button per offered language, each named in its own language and
/// script, the current one shown in the enabled colours. Choosing another switches the game to it,
/// tells every open view, and closes the dialog.
/// </summary>
public class LanguagesView : UIView
{
    public const string TAG = "[LanguagesView]";
    public const string NAME_ID = "LANGUAGE_NAME";
    public const int COLUMNS = 2;

    public LanguageData? languageData;
    public GameObject? btnTemplate;
    public Transform? Content;
    public Vector2 buttonSize = new(400, 130);
    public Vector2 buttonGap = new(32, 28);

    private bool isSwitching;
    private static readonly Dictionary<string, string> nativeNames = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, Font?> nativeFaces = new(StringComparer.Ordinal);
    private static string nativeFolder = "";

    public override void OnLoaded()
    {
        base.OnLoaded();
        var data = languageData ??= Localization.Instance is { } l && l ? l.languageData : null;
        data ??= languageData = LanguageData.CreateDefault();
        if (btnTemplate is null || Content is null)
        {
            Logger.Error("No button template or content to list the languages in", TAG);
            return;
        }
        var current = Localization.Instance is { } loc && loc ? loc.CurrentLanguage : "";
        int index = 0;
        foreach (var info in data.infos)
        {
            if (info is null) continue;
            var go = Instantiate(btnTemplate, Content);
            go.name = info.Name;
            Place(go.rectTransform, index++);
            var button = go.GetComponent<CustomizeButton>();
            if (button is null) continue;
            var picture = info.languageSprite is Texture2D t ? new Sprite(t) : null;
            button.statusIcon = new[] { picture, picture };
            button.pressedAction = OnButtonPressed;
            button.SetEnable(info.Name == current);
            if (go.GetComponentInChildren<Text>() is { } label)
            {
                label.text = NativeName(info.Name);
                label.font = NativeFace(info);
                // Each face at its own language's size, so every name reads as large as the others.
                label.fontSize = info.GetSize(FONT_SIZE.MEDIUM);
            }
        }
    }

    public void OnButtonPressed(CustomizeButton button)
    {
        if (isSwitching || button.Enabled) return;
        var localization = Localization.Instance;
        if (localization is null || !localization)
        {
            Logger.Error("No localization to switch to " + button.gameObject.name, TAG);
            return;
        }
        if (SoundSystem.Instance is { } sound && sound) sound.Play(SoundType.SFX, SoundIDs.SFX_UI_ACCEPT, false);
        isSwitching = true;
        localization.LoadLanguage(button.gameObject.name, false, OnLanguageLoaded);
    }

    // Every open view redraws its texts and faces before this dialog goes. This dialog and no other:
    // a view opened over it while the language loaded (the update dialog) stays. Faces and atlases
    // of the old language need no release here: the window frees what is no longer drawn.
    private void OnLanguageLoaded()
    {
        EventListener.Live?.DispatchLanguageChanged();
        if (this && UIManager.Instance is { } ui && ui) ui.PopView(this, null);
    }

    private void Place(RectTransform? rt, int index)
    {
        if (rt is null) return;
        int column = index % COLUMNS, row = index / COLUMNS;
        float width = COLUMNS * buttonSize.X + (COLUMNS - 1) * buttonGap.X;
        var offset = new Vector2(-width / 2f + buttonSize.X / 2f + column * (buttonSize.X + buttonGap.X),
            buttonSize.Y / 2f + row * (buttonSize.Y + buttonGap.Y));
        rt.Place(new Vector2(0.5f, 0f), buttonSize, offset, new Vector2(0.5f, 0.5f));
    }

    /// <summary>A language's name in its own language, from its own file; the code when the file has none.</summary>
    public static string NativeName(string code)
    {
        var folder = Folder();
        if (nativeNames.TryGetValue(code, out var known)) return known;
        var name = code;
        try
        {
            var path = Utils.ContainedPath(folder, string.Format(Localization.LANGUAGE_FILE, code));
            if (File.Exists(path))
            {
                foreach (var line in File.ReadLines(path))
                {
                    if (!line.StartsWith(NAME_ID + "|", StringComparison.Ordinal)) continue;
                    var text = line.Substring(NAME_ID.Length + 1).Trim();
                    if (text.Length > 0) name = text;
                    break;
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Logger.Error("Cannot read the name of " + code + ": " + e.Message, TAG);
        }
        return nativeNames[code] = name;
    }

    // The face a language is drawn in, so each name shows in its own script's letters; the package
    // languages' faces are opened from their package without making the language current, once,
    // since the window keeps glyphs per face.
    private static Font? NativeFace(LanguageInfo info)
    {
        if (info.RegularFont is not null || !Localization.IsPackageLanguage(info.Name)) return info.RegularFont;
        var folder = Folder();
        if (nativeFaces.TryGetValue(info.Name, out var known)) return known;
        Font? face = null;
        try
        {
            face = FontBundle.Open(Utils.ContainedPath(folder, info.bundlePath)).LoadFont(info.fontPath.ToLowerInvariant());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or FormatException)
        {
            Logger.Error("No face for " + info.Name + ": " + e.Message, TAG);
        }
        return nativeFaces[info.Name] = face;
    }

    // What was read belongs to one packaged folder (tests run several in one process).
    private static string Folder()
    {
        var folder = EngineHost.Current.Paths.PackagedDataPath;
        if (nativeFolder == folder) return folder;
        nativeNames.Clear();
        nativeFaces.Clear();
        nativeFolder = folder;
        return folder;
    }
}
