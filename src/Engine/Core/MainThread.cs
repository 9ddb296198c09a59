using System.Collections.Concurrent;

namespace Zuv.Engine;

/// <summary>
/// Work posted from other threads (network completions, service callbacks) runs here at the start
/// of the next frame, on the main thread.
/// </summary>
public sealed class MainThread : IFrameSystem
{
    private readonly ConcurrentQueue<Action> _queue = new();

    public void Post(Action action) => _queue.Enqueue(action);

    public void Tick(FramePhase phase)
    {
        // Only what was queued before this frame: work posted by a callback waits for the next one.
        int n = _queue.Count;
        while (n-- > 0 && _queue.TryDequeue(out var a))
        {
            try { a(); }
            catch (Exception e) { Log.Exception(e); }
        }
    }
}
