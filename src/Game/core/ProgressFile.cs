using System.Buffers.Binary;

namespace Vornix;

/// <summary>
/// The layout of "game.bin", little-endian: a 16-bit version word, a 16-bit count, then each digest
/// as its low and high halves, in ascending order.
/// </summary>
public static class ProgressFile
{
    public static byte[] Write(IReadOnlyCollection<LevelHash> sortedHashes, ushort version)
    {
        // Checked first, so an impossible count never truncates the file on disk.
        ushort count = checked((ushort)sortedHashes.Count);
        var bytes = new byte[4 + 16 * count];
        BinaryPrimitives.WriteUInt16LittleEndian(bytes.AsSpan(0), version);
        BinaryPrimitives.WriteUInt16LittleEndian(bytes.AsSpan(2), count);
        int at = 4;
        foreach (var h in sortedHashes)
        {
            BinaryPrimitives.WriteUInt64LittleEndian(bytes.AsSpan(at), h.low);
            BinaryPrimitives.WriteUInt64LittleEndian(bytes.AsSpan(at + 8), h.high);
            at += 16;
        }
        return bytes;
    }

    /// <summary>
    /// Adds the entries of <paramref name="file"/> to <paramref name="into"/> as they are read, so a file
    /// cut short keeps what came before the cut (the error is raised after).
    /// </summary>
    public static void Read(Stream file, ISet<LevelHash> into)
    {
        using var reader = new BinaryReader(file, System.Text.Encoding.UTF8, leaveOpen: true);
        ushort version = reader.ReadUInt16();
        if (version == 0) return;
        ushort count = reader.ReadUInt16();
        for (int i = 0; i < count; i++)
        {
            ulong low = reader.ReadUInt64();
            ulong high = reader.ReadUInt64();
            into.Add(new LevelHash(low, high));
        }
    }
}
