namespace Zuv.Engine;

/// <summary>
/// Runs the tweens of one host, in <see cref="FramePhase.AfterUpdate"/> (after Update and routines,
/// before LateUpdate). Tweens come from a pool and go back to it when they end, so steady frames
/// allocate nothing. A tween whose target was destroyed stops without completing.
/// </summary>
public sealed class TweenService : IFrameSystem, IDisposable
{
    private readonly EngineHost _host;
    private readonly List<TweenState> _active = new(64);
    private readonly Stack<TweenState> _pool = new(64);

    private TweenService(EngineHost host) => _host = host;

    /// <summary>The host's tween service, added to its frame on first use.</summary>
    public static TweenService For(EngineHost host)
    {
        var service = host.GetSystem<TweenService>();
        if (service is null)
        {
            service = new TweenService(host);
            host.AddSystem(FramePhase.AfterUpdate, service);
        }
        return service;
    }

    public static TweenService Current => For(EngineHost.Current);

    /// <summary>Tweens that are still running or waiting on their delay.</summary>
    public int ActiveCount
    {
        get
        {
            int n = 0;
            foreach (var t in _active)
                if (t.alive) n++;
            return n;
        }
    }

    internal int PooledCount => _pool.Count;

    internal TweenHandle Start(TweenKind kind, float duration, object? target)
    {
        var state = _pool.Count > 0 ? _pool.Pop() : new TweenState();
        state.Reset(kind, duration);
        state.target = target;
        _active.Add(state);
        return new TweenHandle(state);
    }

    public void Tick(FramePhase phase)
    {
        var time = _host.Time;
        // Tweens started by a completion callback wait for the next frame.
        int n = _active.Count;
        for (int i = 0; i < n; i++)
        {
            var t = _active[i];
            if (!t.alive || t.paused) continue;
            if (t.TargetGone)
            {
                t.Release();
                continue;
            }
            bool ended;
            try
            {
                ended = t.Advance(t.unscaled ? time.unscaledDeltaTime : time.deltaTime);
            }
            catch (Exception e)
            {
                Log.Error($"[Tween] A {t.kind} tween failed and was stopped: {e}");
                t.Release();
                continue;
            }
            if (ended) Finish(t, jumpToEnd: false, runCallback: true);
        }
        Compact();
    }

    /// <summary>Ends a live tween: optionally jumps to the end, then releases it and runs its completion.</summary>
    internal static void Finish(TweenState t, bool jumpToEnd, bool runCallback)
    {
        if (jumpToEnd)
        {
            try { t.JumpToEnd(); }
            catch (Exception e) { Log.Error($"[Tween] A {t.kind} tween failed to jump to its end: {e}"); }
        }
        var callback = runCallback ? t.onComplete : null;
        // Released before the callback, so the callback may start a new tween on the same target.
        t.Release();
        if (callback is null) return;
        try { callback(); }
        catch (Exception e) { Log.Error($"[Tween] Completion callback failed: {e}"); }
    }

    /// <summary>Kills every tween on the object (for a game object, also those on its transform and components).</summary>
    public int Kill(object target, bool complete = false)
    {
        int killed = 0;
        int n = _active.Count;
        for (int i = 0; i < n; i++)
        {
            var t = _active[i];
            if (!t.alive || !Matches(t.target, target)) continue;
            Finish(t, complete, complete);
            killed++;
        }
        return killed;
    }

    public bool IsTweening(object target)
    {
        foreach (var t in _active)
            if (t.alive && Matches(t.target, target)) return true;
        return false;
    }

    public void KillAll(bool complete = false)
    {
        int n = _active.Count;
        for (int i = 0; i < n; i++)
            if (_active[i].alive) Finish(_active[i], complete, complete);
    }

    private static bool Matches(object? tweenTarget, object target)
    {
        if (tweenTarget is null) return false;
        if (ReferenceEquals(tweenTarget, target)) return true;
        return target is GameObject go && tweenTarget is Component c && ReferenceEquals(c._gameObject, go);
    }

    private void Compact()
    {
        int w = 0;
        for (int r = 0; r < _active.Count; r++)
        {
            var t = _active[r];
            if (t.alive) _active[w++] = t;
            else _pool.Push(t);
        }
        _active.RemoveRange(w, _active.Count - w);
    }

    public void Dispose()
    {
        foreach (var t in _active)
            if (t.alive) t.Release();
        _active.Clear();
        _pool.Clear();
    }
}
