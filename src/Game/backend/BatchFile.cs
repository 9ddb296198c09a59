using System.Security.Cryptography;
using System.Text.Json;

namespace Vornix.SDK;

/// <summary>
/// The companion of "tracking.bin": which runs of its events were already sent once, under which batch
/// id, so a batch the backend stored but whose answer was lost is sent again under the same id after a
/// restart and stored once. It names the digest of the "tracking.bin" it belongs to; ids beside any
/// other version of that file are ignored, which can only cost a duplicate, never an event.
/// </summary>
internal static class BatchFile
{
    public readonly record struct Entry(int start, int count, string id);

    private const int MAX_ID_LENGTH = 64;

    public static void Write(string path, byte[] eventsFile, IReadOnlyList<Entry> batches)
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteString("file", Convert.ToHexString(SHA256.HashData(eventsFile)));
            w.WriteStartArray("batches");
            foreach (var b in batches)
            {
                w.WriteStartObject();
                w.WriteNumber("start", b.start);
                w.WriteNumber("count", b.count);
                w.WriteString("id", b.id);
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteEndObject();
        }
        Utils.ReplaceFile(path, buffer.ToArray());
    }

    /// <summary>The batches stored for exactly these file bytes and event count; null when there are none or they do not fit.</summary>
    public static List<Entry>? Read(string path, byte[] eventsFile, int eventCount)
    {
        if (!File.Exists(path)) return null;
        try
        {
            var info = new FileInfo(path);
            // A few kilobytes at most: 3000 events in batches of one.
            if (info.Length > 1 << 20) throw new InvalidDataException("too large");
            using var doc = JsonDocument.Parse(File.ReadAllBytes(path));
            var root = doc.RootElement;
            if (root.GetProperty("file").GetString() != Convert.ToHexString(SHA256.HashData(eventsFile)))
            {
                Logger.Important(Path.GetFileName(path) + " belongs to another version of the queue; its batch ids are not used", Logger.TAG);
                return null;
            }
            var batches = new List<Entry>();
            int end = 0;
            foreach (var b in root.GetProperty("batches").EnumerateArray())
            {
                var entry = new Entry(b.GetProperty("start").GetInt32(), b.GetProperty("count").GetInt32(), b.GetProperty("id").GetString() ?? "");
                if (entry.start < end || entry.count < 1 || entry.count > TrackingManager.MAX_EVENTS || entry.start + entry.count > eventCount
                    || entry.id.Length == 0 || entry.id.Length > MAX_ID_LENGTH)
                    throw new InvalidDataException("a batch outside the queue");
                end = entry.start + entry.count;
                batches.Add(entry);
            }
            return batches;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or KeyNotFoundException or FormatException
                                      or InvalidDataException or IOException or UnauthorizedAccessException)
        {
            Logger.Error(Path.GetFileName(path) + " unreadable, the stored events get new batch ids: " + e.Message, Logger.TAG);
            return null;
        }
    }
}
