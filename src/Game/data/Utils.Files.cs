using System.Runtime.Serialization;
using Zuv.Engine;

namespace Vornix;

/// <summary>
/// Object files in the app's persistent folder: one MS-NRBF graph each. Saving replaces the whole
/// file through a temporary one, so a failed or interrupted save leaves the old file as it was.
/// </summary>
public static partial class Utils
{
    private const string EXCEPTION_TAG = "[Exception Catched]";

    /// <summary>persistent folder / <paramref name="fileName"/>; names that would leave the folder are refused.</summary>
    public static string GetSaveFilePath(string fileName)
        => ContainedPath(EngineHost.Current.Paths.PersistentDataPath, fileName);

    public static bool IsSaveFileExist(string fileName)
    {
        try { return File.Exists(GetSaveFilePath(fileName)); }
        catch (ArgumentException) { return false; }
    }

    public static bool DeleteSaveFile(string fileName)
    {
        try
        {
            var path = GetSaveFilePath(fileName);
            if (!File.Exists(path)) return false;
            File.Delete(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Logger.Error(e.Message, Logger.TAG);
            return false;
        }
    }

    public static bool SaveFile<T>(T data, string fileName)
    {
        try
        {
            if (data is null) throw new ArgumentNullException(nameof(data), "Nothing to save in " + fileName);
            using var buffer = new MemoryStream();
            NrbfWriter.Write(buffer, data);
            ReplaceFile(GetSaveFilePath(fileName), buffer.ToArray());
            return true;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Logger.Error(e.Message, EXCEPTION_TAG);
            return false;
        }
    }

    /// <summary>Reads the graph in persistent folder / <paramref name="fileName"/>; raises when it is missing, damaged or of another type.</summary>
    public static T? LoadFile<T>(string fileName) => LoadFileFullPath<T>(GetSaveFilePath(fileName));

    public static T? LoadFileFullPath<T>(string dataPath)
    {
        using var file = File.OpenRead(dataPath);
        return NrbfReader.Read<T>(file);
    }

    /// <summary>Like <see cref="LoadFile{T}"/> but logs the failure and returns false instead of raising.</summary>
    public static bool TryLoadFile<T>(string fileName, out T? value)
    {
        value = default;
        try
        {
            value = LoadFile<T>(fileName);
            return value is not null;
        }
        catch (Exception e) when (e is SerializationException or IOException or UnauthorizedAccessException or ArgumentException)
        {
            Logger.Error(fileName + ": " + e.Message, EXCEPTION_TAG);
            return false;
        }
    }

    public static T? ConvertByteArrayToSerializeObject<T>(byte[] data)
    {
        using var stream = new MemoryStream(data, writable: false);
        return NrbfReader.Read<T>(stream);
    }

    /// <summary>The whole file as text, or "" when it does not exist.</summary>
    public static string LoadTextFile(string dataPath) => File.Exists(dataPath) ? File.ReadAllText(dataPath) : "";

    /// <summary>The whole file, or null when it does not exist.</summary>
    public static byte[]? LoadDataFile(string dataPath) => File.Exists(dataPath) ? File.ReadAllBytes(dataPath) : null;

    /// <summary>Writes a sibling temporary file and moves it over the target in one step.</summary>
    internal static void ReplaceFile(string path, byte[] bytes)
    {
        var dir = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        var tmp = path + ".tmp";
        using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            fs.Write(bytes);
            fs.Flush(flushToDisk: true);
        }
        File.Move(tmp, path, overwrite: true);
    }

    /// <summary>Joins a relative name to a folder, refusing rooted names and names that climb out of it.</summary>
    internal static string ContainedPath(string folder, string relative)
    {
        if (string.IsNullOrEmpty(relative) || Path.IsPathRooted(relative))
            throw new ArgumentException($"\"{relative}\" is not a file name inside the data folder");
        var root = Path.GetFullPath(folder);
        var full = Path.GetFullPath(Path.Combine(root, relative));
        var prefix = Path.EndsInDirectorySeparator(root) ? root : root + Path.DirectorySeparatorChar;
        if (!full.StartsWith(prefix, StringComparison.Ordinal))
            throw new ArgumentException($"\"{relative}\" leaves the data folder");
        return full;
    }
}
