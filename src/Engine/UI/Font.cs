namespace Zuv.Engine;

/// <summary>
/// A TrueType face by file. The window rasterises only the characters that are drawn, at the sizes
/// they are drawn, so a face can cover large scripts cheaply. A face whose file is missing logs once
/// and draws with the fallbacks.
/// </summary>
public sealed class Font
{
    private Font(string name, string? path)
    {
        this.name = name;
        this.path = path;
    }

    public string name { get; }
    /// <summary>Full path of the font file; null when it could not be found.</summary>
    public string? path { get; }
    public bool isMissing => path is null;

    internal object? NativeHandle;

    /// <summary>What texts without a font of their own use (the first fallback when unset).</summary>
    public static Font? Default { get; set; }

    /// <summary>Faces tried in order for a character the chosen face lacks, so no text shows a missing-glyph box.</summary>
    public static List<Font> Fallbacks { get; } = new();

    /// <summary>How wide characters are; the window installs the real measurements of its faces.</summary>
    public static IFontMetrics Metrics { get; set; } = new ApproximateFontMetrics();

    /// <summary>
    /// A face from a file, either a full path or a path under the packaged data folder
    /// ("Fonts/Comfortaa-Bold.ttf"). Never fails: a missing file gives a face that draws with the fallbacks.
    /// </summary>
    public static Font Load(string file)
    {
        string full = Path.IsPathRooted(file) || !EngineHost.HasCurrent ? file : Path.Combine(EngineHost.Current.Paths.PackagedDataPath, file);
        string name = Path.GetFileNameWithoutExtension(file);
        if (File.Exists(full)) return new Font(name, full);
        Log.Error($"[Font] Font file not found: {full}; text will use the fallback faces");
        return new Font(name, null);
    }

    public override string ToString() => name;
}

/// <summary>Glyph measurements for laying out text, in the units of the size passed in.</summary>
public interface IFontMetrics
{
    /// <summary>Horizontal advance of one character.</summary>
    float Advance(Font? font, int codepoint, float size);
    /// <summary>Distance from the top of a line's glyph box to the baseline, as a fraction of the size.</summary>
    float AscentFraction(Font? font);
}

/// <summary>Measurements without a window: half an em for most characters, a full em for wide scripts.</summary>
public sealed class ApproximateFontMetrics : IFontMetrics
{
    public float Advance(Font? font, int codepoint, float size)
        => codepoint == ' ' ? size * 0.3f : TextLayout.IsWide(codepoint) ? size : size * 0.5f;

    public float AscentFraction(Font? font) => 0.8f;
}
