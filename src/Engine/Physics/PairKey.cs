namespace Zuv.Engine;

/// <summary>An order-free key for a pair of ids.</summary>
internal static class PairKey
{
    public static long Of(int a, int b) => a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;

    public static long Of(ulong a, ulong b)
    {
        ulong lo = Math.Min(a, b), hi = Math.Max(a, b);
        return (long)((lo << 32) ^ hi);
    }
}
