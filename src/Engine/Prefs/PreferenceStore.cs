using System.Globalization;
using System.Text.Json;

namespace Zuv.Engine;

/// <summary>
/// Int, float and text values by key, written through to one JSON file on every change. A write goes
/// to a temporary file that is flushed and then renamed over the store, so a crash mid-write leaves
/// the previous store intact. A damaged store is kept aside as "*.damaged" and started afresh; a store
/// that cannot be read, or not kept aside, is left untouched and this run keeps its values in memory only.
/// </summary>
public sealed class PreferenceStore
{
    private readonly Dictionary<string, Entry> _values = new(StringComparer.Ordinal);
    private bool _loaded;
    // The file holds something we could not read and could not keep a copy of: never write over it.
    private bool _memoryOnly;

    public PreferenceStore(string filePath) => FilePath = filePath;

    public string FilePath { get; }

    /// <summary>Test hook: called after the temporary file is written, before it replaces the store.</summary>
    internal Action? BeforeReplace { get; set; }

    private enum Kind { Int, Float, String }

    private readonly record struct Entry(Kind kind, long i, double f, string? s);

    public bool HasKey(string key) { EnsureLoaded(); return _values.ContainsKey(key); }

    public int GetInt(string key, int fallback = 0)
    {
        EnsureLoaded();
        return _values.TryGetValue(key, out var e) && e.kind == Kind.Int ? (int)e.i : fallback;
    }

    public float GetFloat(string key, float fallback = 0f)
    {
        EnsureLoaded();
        return _values.TryGetValue(key, out var e) && e.kind == Kind.Float ? (float)e.f : fallback;
    }

    public string GetString(string key, string fallback = "")
    {
        EnsureLoaded();
        return _values.TryGetValue(key, out var e) && e.kind == Kind.String ? e.s ?? fallback : fallback;
    }

    public void SetInt(string key, int value) => Set(key, new Entry(Kind.Int, value, 0, null));
    public void SetFloat(string key, float value) => Set(key, new Entry(Kind.Float, 0, value, null));
    public void SetString(string key, string value) => Set(key, new Entry(Kind.String, 0, 0, value ?? ""));

    public void DeleteKey(string key)
    {
        EnsureLoaded();
        if (_values.Remove(key)) Save();
    }

    public void DeleteAll()
    {
        EnsureLoaded();
        _values.Clear();
        Save();
    }

    private void Set(string key, Entry e)
    {
        EnsureLoaded();
        if (_values.TryGetValue(key, out var old) && old == e) return;
        _values[key] = e;
        Save();
    }

    /// <summary>Writes the store now (it is written on every change anyway).</summary>
    public void Save()
    {
        if (_memoryOnly) return;
        try
        {
            var dir = Path.GetDirectoryName(FilePath);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            var tmp = FilePath + ".tmp";
            using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
            using (var w = new Utf8JsonWriter(fs, new JsonWriterOptions { Indented = true }))
            {
                w.WriteStartObject();
                foreach (var (key, e) in _values)
                {
                    w.WriteStartObject(key);
                    switch (e.kind)
                    {
                        case Kind.Int: w.WriteNumber("i", e.i); break;
                        case Kind.Float: w.WriteString("f", e.f.ToString("R", CultureInfo.InvariantCulture)); break;
                        default: w.WriteString("s", e.s); break;
                    }
                    w.WriteEndObject();
                }
                w.WriteEndObject();
                w.Flush();
                fs.Flush(flushToDisk: true);
            }
            BeforeReplace?.Invoke();
            File.Move(tmp, FilePath, overwrite: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"[Prefs] Could not write {FilePath}: {ex.Message}");
        }
    }

    /// <summary>Forgets what is in memory so the next read loads the file again (a new run).</summary>
    public void Reload()
    {
        _values.Clear();
        _loaded = false;
        _memoryOnly = false;
    }

    /// <summary>This run writes nothing: the store on disk could not be read or kept aside.</summary>
    public bool IsMemoryOnly { get { EnsureLoaded(); return _memoryOnly; } }

    private void EnsureLoaded()
    {
        if (_loaded) return;
        _loaded = true;
        byte[] bytes;
        try
        {
            if (!File.Exists(FilePath)) return;
            bytes = File.ReadAllBytes(FilePath);
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            _memoryOnly = true;
            Log.Error($"[Prefs] Cannot read {FilePath} ({ex.Message}); left as it is, preferences are kept in memory only in this run");
            return;
        }
        try
        {
            Parse(bytes, _values);
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            _values.Clear();
            KeepAside(bytes, ex.Message);
        }
    }

    private static readonly byte[] Utf8Bom = [0xEF, 0xBB, 0xBF];

    private static void Parse(byte[] bytes, Dictionary<string, Entry> into)
    {
        var text = bytes.AsMemory();
        // Editors add a byte-order mark; it is not damage.
        if (bytes.AsSpan().StartsWith(Utf8Bom)) text = text[Utf8Bom.Length..];
        using var doc = JsonDocument.Parse(text);
        if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("store is not an object");
        foreach (var p in doc.RootElement.EnumerateObject())
        {
            if (p.Value.ValueKind != JsonValueKind.Object) throw new JsonException($"entry {p.Name} is not an object");
            if (p.Value.TryGetProperty("i", out var i)) into[p.Name] = new Entry(Kind.Int, i.GetInt64(), 0, null);
            else if (p.Value.TryGetProperty("f", out var f))
            {
                var digits = f.GetString() ?? throw new JsonException($"entry {p.Name} has no number");
                into[p.Name] = new Entry(Kind.Float, 0, double.Parse(digits, NumberStyles.Float, CultureInfo.InvariantCulture), null);
            }
            else if (p.Value.TryGetProperty("s", out var s))
                into[p.Name] = new Entry(Kind.String, 0, 0, s.GetString() ?? throw new JsonException($"entry {p.Name} has no text"));
        }
    }

    /// <summary>Keeps the bytes that were read as "*.damaged" so a fresh store may replace them; without that copy, writes nothing.</summary>
    private void KeepAside(byte[] bytes, string why)
    {
        var aside = FilePath + ".damaged";
        try
        {
            using (var fs = new FileStream(aside, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                fs.Write(bytes);
                fs.Flush(flushToDisk: true);
            }
            Log.Error($"[Prefs] Store {FilePath} is damaged ({why}); kept a copy as {aside} and started afresh");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _memoryOnly = true;
            Log.Error($"[Prefs] Store {FilePath} is damaged ({why}) and no copy could be kept ({ex.Message}); left as it is, preferences are kept in memory only in this run");
        }
    }
}

/// <summary>Static access to the current host's preference store.</summary>
public static class Prefs
{
    private static PreferenceStore S => EngineHost.Current.Prefs;
    public static bool HasKey(string key) => S.HasKey(key);
    public static int GetInt(string key, int fallback = 0) => S.GetInt(key, fallback);
    public static float GetFloat(string key, float fallback = 0f) => S.GetFloat(key, fallback);
    public static string GetString(string key, string fallback = "") => S.GetString(key, fallback);
    public static void SetInt(string key, int value) => S.SetInt(key, value);
    public static void SetFloat(string key, float value) => S.SetFloat(key, value);
    public static void SetString(string key, string value) => S.SetString(key, value);
    public static void DeleteKey(string key) => S.DeleteKey(key);
    public static void DeleteAll() => S.DeleteAll();
    public static void Save() => S.Save();
}
