using System.Buffers.Binary;
using System.Security.Cryptography;
using System.Text;

namespace Vornix;

/// <summary>
/// The MD5 digest of a level name as two little-endian halves. Ordered by <see cref="high"/> and then
/// <see cref="low"/>, both unsigned, which is the order of the progress file.
/// </summary>
public readonly record struct LevelHash(ulong low, ulong high) : IComparable<LevelHash>
{
    /// <summary>Digest of the UTF-8 bytes of the whole level name, suffix included.</summary>
    public static LevelHash Of(string levelName, MD5 hasher)
    {
        var digest = hasher.ComputeHash(Encoding.UTF8.GetBytes(levelName));
        return FromDigest(digest);
    }

    public static LevelHash FromDigest(ReadOnlySpan<byte> digest)
        => new(BinaryPrimitives.ReadUInt64LittleEndian(digest[..8]), BinaryPrimitives.ReadUInt64LittleEndian(digest.Slice(8, 8)));

    public int CompareTo(LevelHash other)
    {
        if (high != other.high) return high < other.high ? -1 : 1;
        if (low != other.low) return low < other.low ? -1 : 1;
        return 0;
    }
}
