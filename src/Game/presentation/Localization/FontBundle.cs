using System.Collections;
using System.Globalization;
using Zuv.Engine;

namespace Vornix;

/// <summary>
/// A font package: a small text file in the packaged data folder naming its assets, one a line,
/// "name|font|file.ttf" (the file beside the package) or "name|material|outline WIDTH #RRGGBB".
/// Names are lower case. A material named like a font is that font's own material. Unloading
/// drops the package's table; a face or material already taken from it stays usable.
/// </summary>
public sealed class FontBundle
{
    public const string TAG = "[AssetBundle]";

    private readonly Dictionary<string, Font> _fonts = new(StringComparer.Ordinal);
    private readonly Dictionary<string, FontMaterial> _materials = new(StringComparer.Ordinal);

    private FontBundle(string path) => this.path = path;

    public string path { get; }
    public bool isLoaded { get; private set; } = true;

    public Font? LoadFont(string name) => isLoaded && _fonts.TryGetValue(name, out var f) ? f : null;

    public FontMaterial? LoadMaterial(string name) => isLoaded && _materials.TryGetValue(name, out var m) ? m : null;

    public void Unload()
    {
        isLoaded = false;
        _fonts.Clear();
        _materials.Clear();
    }

    /// <summary>
    /// Opens the package at <paramref name="dataPath"/> under the packaged data folder and calls back
    /// with it; a package that cannot be opened is logged and not called back. Ends a frame later.
    /// </summary>
    public static IEnumerator LoadFromPackagedData(string dataPath, Action<FontBundle> callback)
    {
        FontBundle? bundle = null;
        try
        {
            bundle = Open(Utils.ContainedPath(EngineHost.Current.Paths.PackagedDataPath, dataPath));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or FormatException)
        {
            Logger.Error("Cannot load bundle " + dataPath + ": " + e.Message, TAG);
        }
        if (bundle is not null) callback(bundle);
        yield return null;
    }

    /// <summary>Reads a package file; raises when the file or a face it names is missing or a line is malformed.</summary>
    public static FontBundle Open(string fullPath)
    {
        var bundle = new FontBundle(fullPath);
        var folder = Path.GetDirectoryName(fullPath) ?? "";
        int number = 0;
        foreach (var raw in File.ReadAllLines(fullPath))
        {
            number++;
            var line = raw.Trim();
            if (line.Length == 0 || line.StartsWith('#')) continue;
            var parts = line.Split('|');
            if (parts.Length != 3) throw new FormatException($"line {number}: expected name|kind|value");
            var name = parts[0].Trim();
            var value = parts[2].Trim();
            switch (parts[1].Trim())
            {
                case "font":
                    var file = Path.Combine(folder, value);
                    if (!File.Exists(file)) throw new FileNotFoundException($"line {number}: face {value} is missing", file);
                    bundle._fonts[name] = Font.Load(file);
                    break;
                case "material":
                    bundle._materials[name] = ParseMaterial(name, value, number);
                    break;
                default:
                    throw new FormatException($"line {number}: unknown kind {parts[1]}");
            }
        }
        return bundle;
    }

    private static FontMaterial ParseMaterial(string name, string value, int number)
    {
        var words = value.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (words.Length < 2 || words[0] != "outline" || !float.TryParse(words[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var width))
            throw new FormatException($"line {number}: expected outline WIDTH #RRGGBB");
        var material = new FontMaterial { name = name, outlineWidth = width };
        if (words.Length > 2) material.outlineColor = ParseColor(words[2], number);
        return material;
    }

    private static Color ParseColor(string hex, int number)
    {
        if (hex.Length != 7 || hex[0] != '#' || !int.TryParse(hex.AsSpan(1), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var rgb))
            throw new FormatException($"line {number}: colour {hex} is not #RRGGBB");
        return new Color(((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f, 1f);
    }
}
