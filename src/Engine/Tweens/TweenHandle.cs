namespace Zuv.Engine;

/// <summary>
/// A running tween, as returned by <see cref="Tween"/> and the transform extensions. Tweens are
/// pooled: once a tween ends its handle goes stale, and every call on a stale handle does nothing,
/// so keeping a handle around can never touch a later tween that reuses the same slot.
/// A routine can <c>yield return</c> a handle to wait until the tween ends (or is killed).
/// </summary>
public readonly struct TweenHandle : IAsyncOperation, IEquatable<TweenHandle>
{
    private readonly TweenState? _state;
    private readonly int _generation;

    internal TweenHandle(TweenState state)
    {
        _state = state;
        _generation = state.generation;
    }

    private TweenState? Live => _state is not null && _state.generation == _generation && _state.alive ? _state : null;

    internal TweenState? State => _state;

    /// <summary>False once the tween completed, was killed or its target was destroyed.</summary>
    public bool IsActive => Live is not null;

    public bool IsPlaying => Live is { paused: false };

    public bool isDone => Live is null;

    public float progress => Live?.Progress ?? 1f;

    public TweenHandle SetEase(Ease ease)
    {
        if (Live is { } s) { s.ease = ease; s.curve = null; }
        return this;
    }

    /// <summary>Eases by a curve over progress 0..1 (value 0 is the start, 1 the end).</summary>
    public TweenHandle SetEase(AnimationCurve curve)
    {
        if (Live is { } s) s.curve = curve;
        return this;
    }

    /// <summary>Waits this many seconds before starting; the start value is read when the wait ends.</summary>
    public TweenHandle SetDelay(float seconds)
    {
        if (Live is { started: false } s) s.delayLeft = MathF.Max(0f, seconds);
        return this;
    }

    /// <summary>Plays <paramref name="loops"/> rounds in all (-1 plays forever and never completes).</summary>
    public TweenHandle SetLoops(int loops, LoopType type = LoopType.Restart)
    {
        if (Live is { } s)
        {
            s.loops = loops < 0 ? -1 : Math.Max(1, loops);
            s.loopType = type;
        }
        return this;
    }

    /// <summary>Runs on real time, ignoring the time scale (menus over a paused game).</summary>
    public TweenHandle SetUnscaledTime(bool unscaled = true)
    {
        if (Live is { } s) s.unscaled = unscaled;
        return this;
    }

    /// <summary>Ties the tween to an object: it stops with it and <see cref="Tween.Kill(object, bool)"/> finds it.</summary>
    public TweenHandle SetTarget(object target)
    {
        if (Live is { } s) s.target = target;
        return this;
    }

    /// <summary>Called once, after the end value is applied; not called when killed without completing.</summary>
    public TweenHandle OnComplete(Action callback)
    {
        if (Live is { } s) s.onComplete += callback;
        return this;
    }

    public void Pause()
    {
        if (Live is { } s) s.paused = true;
    }

    public void Play()
    {
        if (Live is { } s) s.paused = false;
    }

    /// <summary>Stops the tween where it is; with <paramref name="complete"/> it first jumps to the end and completes.</summary>
    public void Kill(bool complete = false)
    {
        if (Live is { } s) TweenService.Finish(s, complete, complete);
    }

    public void Complete() => Kill(true);

    public bool Equals(TweenHandle other) => ReferenceEquals(_state, other._state) && _generation == other._generation;
    public override bool Equals(object? obj) => obj is TweenHandle h && Equals(h);
    public override int GetHashCode() => HashCode.Combine(_state, _generation);
    public static bool operator ==(TweenHandle a, TweenHandle b) => a.Equals(b);
    public static bool operator !=(TweenHandle a, TweenHandle b) => !a.Equals(b);
}
