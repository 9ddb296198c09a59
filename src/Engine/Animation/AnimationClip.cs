namespace Zuv.Engine;

/// <summary>
/// Shared animation data: tracks that drive properties of an object and its children over time, and
/// named events. Built in code next to the scene that uses it:
/// <c>new AnimationClip("Pop").AddLocalScale("", x: curve, y: curve).AddEvent(0.3f, "OnPopped")</c>.
/// Times are seconds.
/// </summary>
public sealed class AnimationClip : DataAsset
{
    internal readonly List<ClipTrack> tracks = new();
    private AnimationEvent[] _events = Array.Empty<AnimationEvent>();
    private float _length;

    public AnimationClip(string name = "", bool loop = false)
    {
        this.name = name;
        this.loop = loop;
    }

    public bool loop { get; set; }

    /// <summary>Seconds; unless set, the last key or event of any track.</summary>
    public float length
    {
        get
        {
            if (_length > 0f) return _length;
            float end = 0f;
            foreach (var t in tracks) end = MathF.Max(end, t.EndTime);
            foreach (var e in _events) end = MathF.Max(end, e.time);
            return end;
        }
        set => _length = MathF.Max(0f, value);
    }

    /// <summary>Events in time order.</summary>
    internal AnimationEvent[] events => _events;

    public AnimationClip AddLocalPosition(string path, AnimationCurve? x = null, AnimationCurve? y = null, AnimationCurve? z = null)
        => SetTransformCurves(path, 0, x, y, z);

    /// <summary>Local rotation as Euler degrees per axis (Z, X, then Y, as <see cref="Mathf.Euler(float,float,float)"/>).</summary>
    public AnimationClip AddLocalEuler(string path, AnimationCurve? x = null, AnimationCurve? y = null, AnimationCurve? z = null)
        => SetTransformCurves(path, 3, x, y, z);

    public AnimationClip AddLocalScale(string path, AnimationCurve? x = null, AnimationCurve? y = null, AnimationCurve? z = null)
        => SetTransformCurves(path, 6, x, y, z);

    /// <summary>Switches a child on and off at the given times; before the first key it takes the first state.</summary>
    public AnimationClip AddActive(string path, params (float time, bool active)[] keys)
    {
        var steps = new (float, float)[keys.Length];
        for (int i = 0; i < keys.Length; i++) steps[i] = (keys[i].time, keys[i].active ? 1f : 0f);
        tracks.Add(new ActiveTrack(path, AnimationCurve.Stepped(steps)));
        return this;
    }

    /// <summary>Colour channels of the <see cref="IColorTarget"/> on the object at the path.</summary>
    public AnimationClip AddColor(string path, AnimationCurve? r = null, AnimationCurve? g = null, AnimationCurve? b = null, AnimationCurve? a = null)
    {
        var track = Find<ColorTrack>(path) ?? Add(new ColorTrack(path));
        if (r is not null) track.curves[0] = r;
        if (g is not null) track.curves[1] = g;
        if (b is not null) track.curves[2] = b;
        if (a is not null) track.curves[3] = a;
        return this;
    }

    /// <summary>Any float of a component on the object at the path, e.g. <c>AddFloat&lt;Light&gt;("Lamp", static (l, v) =&gt; l.intensity = v, curve)</c>.</summary>
    public AnimationClip AddFloat<T>(string path, Action<T, float> setter, AnimationCurve curve) where T : class
    {
        ArgumentNullException.ThrowIfNull(setter);
        ArgumentNullException.ThrowIfNull(curve);
        tracks.Add(new FloatTrack<T>(path, setter, curve));
        return this;
    }

    public AnimationClip AddEvent(float time, string eventName)
    {
        ArgumentException.ThrowIfNullOrEmpty(eventName);
        var list = new List<AnimationEvent>(_events) { new(MathF.Max(0f, time), eventName) };
        // Stable, so events at the same time fire in the order they were added.
        _events = list.OrderBy(e => e.time).ToArray();
        return this;
    }

    private AnimationClip SetTransformCurves(string path, int first, AnimationCurve? x, AnimationCurve? y, AnimationCurve? z)
    {
        var track = Find<TransformTrack>(path) ?? Add(new TransformTrack(path));
        if (x is not null) track.curves[first] = x;
        if (y is not null) track.curves[first + 1] = y;
        if (z is not null) track.curves[first + 2] = z;
        return this;
    }

    private T? Find<T>(string path) where T : ClipTrack
    {
        foreach (var t in tracks)
            if (t is T typed && t.path == path) return typed;
        return null;
    }

    private T Add<T>(T track) where T : ClipTrack
    {
        tracks.Add(track);
        return track;
    }
}
