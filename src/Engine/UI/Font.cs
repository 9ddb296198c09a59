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
    private byte[]? _data;
    private TrueTypeFace? _face;
    private bool _read;

    /// <summary>The file's bytes, read once; null when missing or unreadable.</summary>
    public byte[]? data
    {
        get
        {
            EnsureRead();
            return _data;
        }
    }

    /// <summary>The face's character map and metrics; null when the file is missing or not a font.</summary>
    public TrueTypeFace? face
    {
        get
        {
            EnsureRead();
            return _face;
        }
    }

    public bool HasCharacter(int codepoint) => face?.HasCharacter(codepoint) ?? false;

    private void EnsureRead()
    {
        if (_read) return;
        _read = true;
        if (path is null) return;
        try
        {
            _data = File.ReadAllBytes(path);
            _face = TrueTypeFace.Read(_data);
            if (_face is null) Log.Error($"[Font] {path} is not a font this game can read; text will use the fallback faces");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"[Font] Cannot read {path}: {e.Message}");
        }
        if (_face is null) _data = null;
    }

    /// <summary>
    /// The face that draws a character for a text set in <paramref name="font"/>: that face when it
    /// has the character, else the default, else the first fallback that has it; null when none does.
    /// </summary>
    public static Font? Resolve(Font? font, int codepoint)
    {
        if (font is not null && font.HasCharacter(codepoint)) return font;
        var d = Default;
        if (d is not null && !ReferenceEquals(d, font) && d.HasCharacter(codepoint)) return d;
        var list = Fallbacks;
        for (int i = 0; i < list.Count; i++)
            if (list[i].HasCharacter(codepoint)) return list[i];
        return null;
    }

    /// <summary>What texts without a font of their own use (the first fallback when unset).</summary>
    public static Font? Default { get; set; }

    /// <summary>Faces tried in order for a character the chosen face lacks, so no text shows a missing-glyph box.</summary>
    public static List<Font> Fallbacks { get; } = new();

    /// <summary>How wide characters are; the window installs the real measurements of its faces.</summary>
    public static IFontMetrics Metrics { get; set; } = new FaceMetrics();

    /// <summary>
    /// Uses the faces of a folder: <paramref name="defaultFile"/> becomes the default and every other
    /// face a fallback, in name order, so any character some face has is drawn. Returns the default.
    /// </summary>
    public static Font? UseFolder(string folder, string defaultFile)
    {
        Fallbacks.Clear();
        if (!Directory.Exists(folder))
        {
            Log.Error($"[Font] Font folder not found: {folder}; texts use the window's built-in face");
            Default = null;
            return null;
        }
        var files = Directory.GetFiles(folder, "*.ttf");
        Array.Sort(files, StringComparer.Ordinal);
        Default = Load(Path.Combine(folder, defaultFile));
        foreach (var f in files)
            if (!string.Equals(Path.GetFileName(f), defaultFile, StringComparison.OrdinalIgnoreCase)) Fallbacks.Add(Load(f));
        return Default;
    }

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

/// <summary>Measurements from the faces' own tables, through the same fallbacks the window draws with.</summary>
public sealed class FaceMetrics : IFontMetrics
{
    private static readonly ApproximateFontMetrics Rough = new();

    public float Advance(Font? font, int codepoint, float size)
    {
        var f = Font.Resolve(font, codepoint);
        return f?.face is { } face ? face.Advance(codepoint, size) : Rough.Advance(font, codepoint, size);
    }

    public float AscentFraction(Font? font) => (font ?? Font.Default ?? FirstFallback())?.face?.AscentFraction ?? Rough.AscentFraction(font);

    private static Font? FirstFallback() => Font.Fallbacks.Count > 0 ? Font.Fallbacks[0] : null;
}

/// <summary>Measurements without a font file: half an em for most characters, a full em for wide scripts.</summary>
public sealed class ApproximateFontMetrics : IFontMetrics
{
    public float Advance(Font? font, int codepoint, float size)
        => codepoint == ' ' ? size * 0.3f : TextLayout.IsWide(codepoint) ? size : size * 0.5f;

    public float AscentFraction(Font? font) => 0.8f;
}
