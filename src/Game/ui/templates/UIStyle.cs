using Zuv.Engine;

namespace Vornix;

/// <summary>The game's palette, sizes and faces, shared by every screen template.</summary>
public static class UIStyle
{
    // A warm light page, one bright colour for Zuv, strong accents only on things that react.
    public static readonly Color Background = Color.FromHex("#FAF2E3");
    public static readonly Color Card = Color.FromHex("#FFFFFF");
    public static readonly Color Zuv = Color.FromHex("#FF7A2F");
    public static readonly Color ZuvDark = Color.FromHex("#D9561A");
    public static readonly Color Accent = Color.FromHex("#14B8A6");
    public static readonly Color AccentDark = Color.FromHex("#0E8C7F");
    public static readonly Color Hint = Color.FromHex("#7C5CFF");
    public static readonly Color HintDark = Color.FromHex("#5A3DD6");
    public static readonly Color Gold = Color.FromHex("#FFC233");
    public static readonly Color Right = Color.FromHex("#3DBE6A");
    public static readonly Color Wrong = Color.FromHex("#EF4E4A");
    public static readonly Color Text = Color.FromHex("#2B2D42");
    public static readonly Color TextSoft = Color.FromHex("#6B6F86");
    public static readonly Color Shadow = new(0.17f, 0.18f, 0.26f, 0.16f);

    /// <summary>Reference screen and its safe margin, in pixels.</summary>
    public const float Width = 1080f;
    public const float Height = 1920f;
    public const float Margin = 48f;

    public const int TitleSize = 64;
    public const int HeadingSize = 84;
    public const int BodySize = 50;
    public const int SmallSize = 40;
    public const int ButtonSize = 58;

    private static Font? _title;
    private static string? _fontsFolder;

    /// <summary>
    /// The rounded display face for the brand lettering, which is the same in every language; null
    /// (the default face) when the font file is not packaged. Texts in the player's language leave
    /// their face unset so they draw in that language's face.
    /// </summary>
    public static Font? TitleFont
    {
        get
        {
            var folder = EngineHost.Current.Paths.PackagedDataPath;
            if (_fontsFolder == folder) return _title;
            _fontsFolder = folder;
            var full = Path.Combine(folder, LanguageData.LATIN_FONT);
            return _title = File.Exists(full) ? Font.Load(full) : null;
        }
    }
}
