namespace Zuv.Engine.Tests;

/// <summary>
/// What a steady batch allocates on this thread: the least over a few runs of it. On a loaded machine the
/// runtime can swap in recompiled code during a batch and book a few kilobytes of its own to this thread;
/// code that allocates does so in every run.
/// </summary>
internal static class SteadyAllocation
{
    public static long Least(Action batch, int runs = 5)
    {
        long least = long.MaxValue;
        for (int i = 0; i < runs && least != 0; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            batch();
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return least;
    }
}
