using Zuv.Engine;

namespace Vornix;

/// <summary>The game's palette, sizes and faces, shared by every screen template.</summary>
public static class UIStyle
{
    // The art kit's palette, so screens and levels read as one game: a warm light page, Zuv's bright
    // orange, strong accents only on things that react, dark text.
    public static readonly Color Background = ArtPalette.Background;
    public static readonly Color Card = Color.white;
    public static readonly Color Zuv = ArtPalette.Zuv;
    public static readonly Color ZuvDark = ArtPalette.ZuvDark;
    public static readonly Color Accent = ArtPalette.Blue;
    public static readonly Color AccentDark = Color.FromHex("#336CAD");
    public static readonly Color Hint = ArtPalette.Purple;
    public static readonly Color HintDark = Color.FromHex("#7449AD");
    public static readonly Color Score = ArtPalette.Pink;
    public static readonly Color Right = ArtPalette.Green;
    public static readonly Color Wrong = ArtPalette.Red;
    public static readonly Color Text = ArtPalette.Text;
    public static readonly Color TextSoft = Color.FromHex("#8A7566");
    public static readonly Color Shadow = ArtPalette.Shadow;
    public static readonly Color Star = Color.FromHex("#FFC93C");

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
