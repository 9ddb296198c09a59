namespace Zuv.Engine;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on its object: one state at a time, its clip driving the
/// object and its children, parameters deciding the transitions. Animators advance in
/// <see cref="FramePhase.AfterUpdate"/> (after Update and routines), so a trigger set in
/// Update is acted on in the same frame.
///
/// Enabling (and re-enabling) starts the default state from its beginning with every parameter back
/// at its default. Clip events go to handlers added with <see cref="AddEventHandler"/> and to every
/// <see cref="IAnimationEventReceiver"/> on the same object; <see cref="StateEnded"/> is raised each
/// time a state's clip reaches its end (every round of a looping clip).
/// </summary>
public sealed class Animator : Component
{
    private AnimatorController? _controller;
    public float speed = 1f;
    /// <summary>Plays on real time, ignoring the time scale.</summary>
    public bool unscaledTime;

    // Name and handler pairs in a list (not a dictionary) so a copied object's handlers follow the copy.
    private List<EventHandlerEntry> _handlers = new();

    // Playback state, rebuilt on enable and never shared with a copy.
    private ParameterValue[] _values = Array.Empty<ParameterValue>();
    private BoundTrack[]?[] _bound = Array.Empty<BoundTrack[]?>();
    private List<IAnimationEventReceiver> _receivers = new();
    private HashSet<(Warning, string)>? _warned;
    private int _state = -1;
    private float _time;
    private int _loops;
    private bool _fresh;
    private bool _ended;
    private int _serial;

    /// <summary>Raised with the state's name when its clip reaches the end.</summary>
    public event Action<string>? StateEnded;

    private enum Warning { PlayWithoutController, NoState, NoTarget, NoHandler, NoController, NoParameter, WrongType }

    private struct EventHandlerEntry
    {
        public string name;
        public Action handler;
    }

    public AnimatorController? controller
    {
        get => _controller;
        set
        {
            if (ReferenceEquals(_controller, value)) return;
            _controller = value;
            Array.Clear(_bound);
            ResetParameters();
            if (isActiveAndEnabled) Restart();
            else _state = -1;
        }
    }

    protected internal override void OnEnable()
    {
        AnimatorSystem.For(EngineHost.Current).Add(this);
        Restart();
    }

    protected internal override void OnDisable() => EngineHost.Current.GetSystem<AnimatorSystem>()?.Remove(this);

    protected internal override void OnCloned(Component original)
    {
        _values = Array.Empty<ParameterValue>();
        _bound = Array.Empty<BoundTrack[]?>();
        _receivers = new List<IAnimationEventReceiver>();
        _warned = null;
        _state = -1;
        ResetParameters();
    }


    /// <summary>
    /// Calls <paramref name="handler"/> whenever a clip fires the event with this name. A method of a
    /// component in this object's tree follows the copy when the object is instantiated; a lambda
    /// keeps calling whatever it captured.
    /// </summary>
    public void AddEventHandler(string eventName, Action handler)
    {
        ArgumentException.ThrowIfNullOrEmpty(eventName);
        ArgumentNullException.ThrowIfNull(handler);
        _handlers.Add(new EventHandlerEntry { name = eventName, handler = handler });
    }

    public void RemoveEventHandler(string eventName, Action handler)
    {
        for (int i = _handlers.Count - 1; i >= 0; i--)
        {
            if (_handlers[i].name == eventName && _handlers[i].handler == handler)
            {
                _handlers.RemoveAt(i);
                return;
            }
        }
    }


    public bool HasParameter(string name) => _controller?.FindParameter(name) >= 0;

    public void SetTrigger(string name)
    {
        int i = Find(name, AnimatorParameterType.Trigger);
        if (i >= 0) _values[i].i = 1;
    }

    public void ResetTrigger(string name)
    {
        int i = Find(name, AnimatorParameterType.Trigger);
        if (i >= 0) _values[i].i = 0;
    }

    public void SetBool(string name, bool value)
    {
        int i = Find(name, AnimatorParameterType.Bool);
        if (i >= 0) _values[i].i = value ? 1 : 0;
    }

    /// <summary>A bool's value, or whether a trigger is still waiting to be consumed.</summary>
    public bool GetBool(string name)
    {
        int i = Find(name, AnimatorParameterType.Bool, AnimatorParameterType.Trigger);
        return i >= 0 && _values[i].i != 0;
    }

    public void SetInteger(string name, int value)
    {
        int i = Find(name, AnimatorParameterType.Int);
        if (i >= 0) _values[i].i = value;
    }

    public int GetInteger(string name)
    {
        int i = Find(name, AnimatorParameterType.Int);
        return i >= 0 ? _values[i].i : 0;
    }

    public void SetFloat(string name, float value)
    {
        int i = Find(name, AnimatorParameterType.Float);
        if (i >= 0) _values[i].f = value;
    }

    public float GetFloat(string name)
    {
        int i = Find(name, AnimatorParameterType.Float);
        return i >= 0 ? _values[i].f : 0f;
    }


    /// <summary>Jumps to a state now, at a normalised time of its clip; an unknown name is logged and ignored.</summary>
    public void Play(string stateName, float normalizedTime = 0f)
    {
        if (_controller is null)
        {
            if (FirstTime(Warning.PlayWithoutController, stateName)) Log.Warning($"[Animator] {name}: Play('{stateName}') without a controller");
            return;
        }
        int i = _controller.FindState(stateName);
        if (i < 0)
        {
            if (FirstTime(Warning.NoState, stateName)) Log.Warning($"[Animator] {name}: controller '{_controller.name}' has no state '{stateName}'");
            return;
        }
        Enter(i, normalizedTime);
    }

    public AnimatorStateInfo GetCurrentStateInfo()
    {
        if (_controller is null || _state < 0) return new AnimatorStateInfo("", 0f, 0f, false);
        var s = _controller.states[_state];
        return new AnimatorStateInfo(s.name, NormalizedTime(s), s.clip?.length ?? 0f, s.clip?.loop ?? false);
    }

    internal void Advance(float dt)
    {
        if (_controller is null || _state < 0) return;
        var state = _controller.states[_state];
        var clip = state.clip;
        int serial = _serial;
        float len = clip?.length ?? 0f;

        if (state.timeParameter >= 0)
        {
            float nt = _values[state.timeParameter].f;
            _time = clip is null ? 0f : len * (clip.loop ? Mathf.Repeat(nt, 1f) : Mathf.Clamp01(nt));
            _fresh = false;
            Sample(_time);
        }
        else if (clip is not null)
        {
            if (!Play(clip, len, MathF.Max(0f, dt * speed * state.speed), state.name, serial)) return;
        }
        if (!Still(serial)) return;
        CheckTransitions(state);
    }

    /// <returns>false when a callback changed the state or switched the animator off.</returns>
    private bool Play(AnimationClip clip, float len, float step, string stateName, int serial)
    {
        float prev = _time;
        bool fresh = _fresh;
        _fresh = false;
        if (len <= 0f)
        {
            Sample(0f);
            if (!fresh) return true;
            return FireEvents(clip, 0f, 0f, true, serial) && RaiseEnded(stateName, serial);
        }
        if (!clip.loop)
        {
            if (_ended)
            {
                Sample(len);
                return true;
            }
            float next = prev + step;
            bool ends = next >= len;
            _time = ends ? len : next;
            Sample(_time);
            if (!FireEvents(clip, prev, _time, fresh, serial)) return false;
            if (!ends) return true;
            _ended = true;
            return RaiseEnded(stateName, serial);
        }

        float t = prev + step;
        if (t < len)
        {
            _time = t;
            Sample(t);
            return FireEvents(clip, prev, t, fresh, serial);
        }
        // Wrapped: the pose is where the playhead lands; events and ends still fire in playing order.
        int wraps = (int)(t / len);
        float land = MathF.Max(0f, t - wraps * len);
        _time = land;
        Sample(land);
        if (!FireEvents(clip, prev, len, fresh, serial)) return false;
        // A huge step (a long stall) replays at most a few rounds of events.
        int replay = Math.Min(wraps, 3);
        for (int w = 1; w <= wraps; w++)
        {
            _loops++;
            if (w > replay) continue;
            if (!RaiseEnded(stateName, serial)) return false;
            if (!FireEvents(clip, 0f, w == wraps ? land : len, true, serial)) return false;
        }
        return true;
    }

    private void CheckTransitions(AnimatorState state)
    {
        var c = _controller!;
        float nt = NormalizedTime(state);
        foreach (var t in c.anyStateTransitions)
        {
            if (t.destination == _state && !t.canTransitionToSelf) continue;
            if (Passes(t, nt)) { Take(t); return; }
        }
        foreach (var t in state.transitions)
            if (Passes(t, nt)) { Take(t); return; }
    }

    private bool Passes(AnimatorTransition t, float normalizedTime)
    {
        if (t.hasExitTime && normalizedTime < t.exitTime) return false;
        var parameters = _controller!.parameters;
        foreach (var cond in t.conditions)
            if (!cond.Holds(_values[cond.parameter], parameters[cond.parameter].type)) return false;
        return true;
    }

    private void Take(AnimatorTransition t)
    {
        var parameters = _controller!.parameters;
        foreach (var cond in t.conditions)
            if (parameters[cond.parameter].type == AnimatorParameterType.Trigger) _values[cond.parameter].i = 0;
        Enter(t.destination, 0f);
        // Show the new state's first pose this frame; its clip starts playing (and firing events) next frame.
        var state = _controller.states[_state];
        if (state.timeParameter < 0) Sample(_time);
    }

    private float NormalizedTime(AnimatorState s)
    {
        if (s.timeParameter >= 0) return _values[s.timeParameter].f;
        float len = s.clip?.length ?? 0f;
        if (len <= 0f) return 1f;
        return s.clip!.loop ? _loops + _time / len : _time / len;
    }

    private void Restart()
    {
        // What each state drives stays bound across disable and enable (doors hidden and shown again
        // every round would otherwise resolve their tracks anew); a state whose target has since been
        // destroyed resolves again when entered.
        ResetParameters();
        _state = -1;
        if (_controller is null || _controller.states.Count == 0) return;
        Enter(_controller.defaultStateIndex, 0f);
    }

    private void Enter(int index, float normalizedTime)
    {
        var c = _controller!;
        if (_values.Length != c.parameters.Count) ResetParameters();
        _state = index;
        _serial++;
        _loops = 0;
        _ended = false;
        var clip = c.states[index].clip;
        _time = (clip?.length ?? 0f) * Mathf.Clamp01(normalizedTime);
        _fresh = _time == 0f;
        Bind(index, clip);
    }

    private void Bind(int index, AnimationClip? clip)
    {
        int count = _controller!.states.Count;
        if (_bound.Length != count) Array.Resize(ref _bound, count);
        var bound = _bound[index];
        if (bound is null || LostTarget(bound)) bound = _bound[index] = Resolve(clip);
        for (int i = 0; i < bound.Length; i++)
            if (IsLive(bound[i].target)) bound[i].track.OnEnter(ref bound[i]);
    }

    private BoundTrack[] Resolve(AnimationClip? clip)
    {
        if (clip is null || clip.tracks.Count == 0) return Array.Empty<BoundTrack>();
        var bound = new BoundTrack[clip.tracks.Count];
        for (int i = 0; i < bound.Length; i++)
        {
            var track = clip.tracks[i];
            var t = track.path.Length == 0 ? transform : transform.Find(track.path);
            object? target = t is null ? null : track.Resolve(t.gameObject);
            if (target is null)
                if (FirstTime(Warning.NoTarget, track.path)) Log.Warning($"[Animator] {name}: clip '{clip.name}' has nothing to drive at '{track.path}'");
            bound[i] = new BoundTrack { track = track, target = target };
        }
        return bound;
    }

    private void Sample(float time)
    {
        var bound = _bound[_state];
        if (bound is null) return;
        for (int i = 0; i < bound.Length; i++)
        {
            ref var b = ref bound[i];
            if (!IsLive(b.target)) continue;
            try { b.track.Apply(ref b, time); }
            catch (Exception e)
            {
                Log.Error($"[Animator] {name}: the track at '{b.track.path}' failed and was switched off: {e}");
                b.target = null;
            }
        }
    }

    /// <summary>Fires the events in (from, to], or [from, to] when <paramref name="includeFrom"/>.</summary>
    private bool FireEvents(AnimationClip clip, float from, float to, bool includeFrom, int serial)
    {
        var events = clip.events;
        for (int i = 0; i < events.Length; i++)
        {
            float t = events[i].time;
            if (t > to) break;
            if (t < from || (t == from && !includeFrom)) continue;
            Dispatch(events[i].name);
            if (!Still(serial)) return false;
        }
        return true;
    }

    private void Dispatch(string eventName)
    {
        bool heard = false;
        for (int i = 0; i < _handlers.Count; i++)
        {
            if (_handlers[i].name != eventName) continue;
            heard = true;
            try { _handlers[i].handler(); }
            catch (Exception e) { Log.Exception(e, this); }
        }
        if (!IsDestroyed)
        {
            gameObject.GetComponents(_receivers);
            for (int i = 0; i < _receivers.Count; i++)
            {
                heard = true;
                try { _receivers[i].OnAnimationEvent(eventName); }
                catch (Exception e) { Log.Exception(e, this); }
            }
            _receivers.Clear();
        }
        if (!heard && FirstTime(Warning.NoHandler, eventName)) Log.Warning($"[Animator] {name}: nothing handles the animation event '{eventName}'");
    }

    private bool RaiseEnded(string stateName, int serial)
    {
        try { StateEnded?.Invoke(stateName); }
        catch (Exception e) { Log.Exception(e, this); }
        return Still(serial);
    }

    private bool Still(int serial) => _serial == serial && isActiveAndEnabled;

    private static bool LostTarget(BoundTrack[] bound)
    {
        for (int i = 0; i < bound.Length; i++)
            if (bound[i].target is EngineObject eo && eo.IsDestroyed) return true;
        return false;
    }

    private static bool IsLive(object? target) => target is not null && !(target is EngineObject eo && eo.IsDestroyed);

    private void ResetParameters()
    {
        var parameters = _controller?.parameters;
        int n = parameters?.Count ?? 0;
        if (_values.Length != n) _values = new ParameterValue[n];
        for (int i = 0; i < n; i++) _values[i] = ParameterValue.From(parameters![i]);
    }

    private int Find(string name, AnimatorParameterType type, AnimatorParameterType alsoAllowed = (AnimatorParameterType)(-1))
    {
        if (_controller is null)
        {
            if (FirstTime(Warning.NoController, name)) Log.Warning($"[Animator] {this.name}: parameter '{name}' set without a controller");
            return -1;
        }
        int i = _controller.FindParameter(name);
        if (i < 0)
        {
            if (FirstTime(Warning.NoParameter, name)) Log.Warning($"[Animator] {this.name}: controller '{_controller.name}' has no parameter '{name}'");
            return -1;
        }
        var actual = _controller.parameters[i].type;
        if (actual != type && actual != alsoAllowed)
        {
            if (FirstTime(Warning.WrongType, name)) Log.Warning($"[Animator] {this.name}: parameter '{name}' is a {actual}, not a {type}");
            return -1;
        }
        if (_values.Length != _controller.parameters.Count) ResetParameters();
        return i;
    }

    // Checked before the message is built, so a bad name set every frame costs nothing after the first warning.
    private bool FirstTime(Warning kind, string key)
    {
        _warned ??= new HashSet<(Warning, string)>();
        return _warned.Add((kind, key));
    }
}
