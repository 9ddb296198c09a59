namespace Zuv.Engine;

/// <summary>
/// Advances the enabled animators of one host in <see cref="FramePhase.AfterUpdate"/> (beside the
/// tweens, in the order the two systems were first used). Disabling leaves a hole that is closed
/// after the pass, so an event handler may switch animators on or off mid-pass.
/// </summary>
public sealed class AnimatorSystem : IFrameSystem, IDisposable
{
    private readonly EngineHost _host;
    private readonly List<Animator?> _animators = new(32);
    private bool _holes;

    private AnimatorSystem(EngineHost host) => _host = host;

    public static AnimatorSystem For(EngineHost host)
    {
        var system = host.GetSystem<AnimatorSystem>();
        if (system is null)
        {
            system = new AnimatorSystem(host);
            host.AddSystem(FramePhase.AfterUpdate, system);
        }
        return system;
    }

    public int Count => _animators.Count - CountHoles();

    internal void Add(Animator a)
    {
        if (!_animators.Contains(a)) _animators.Add(a);
    }

    internal void Remove(Animator a)
    {
        int i = _animators.IndexOf(a);
        if (i < 0) return;
        _animators[i] = null;
        _holes = true;
    }

    public void Tick(FramePhase phase)
    {
        var time = _host.Time;
        int n = _animators.Count;
        for (int i = 0; i < n; i++)
        {
            var a = _animators[i];
            if (a is null || !a.isActiveAndEnabled) continue;
            try { a.Advance(a.unscaledTime ? time.unscaledDeltaTime : time.deltaTime); }
            catch (Exception e) { Log.Exception(e, a); }
        }
        if (_holes)
        {
            _animators.RemoveAll(IsHole);
            _holes = false;
        }
    }

    private static readonly Predicate<Animator?> IsHole = a => a is null;

    private int CountHoles()
    {
        int n = 0;
        foreach (var a in _animators)
            if (a is null) n++;
        return n;
    }

    public void Dispose() => _animators.Clear();
}
