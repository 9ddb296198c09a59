using System.Numerics;

namespace Zuv.Engine;

/// <summary>A clip track bound to the object it drives in one animator.</summary>
internal struct BoundTrack
{
    public ClipTrack track;
    public object? target;
    public Vector3 baseEuler;
}

/// <summary>
/// What a clip drives on the object at <see cref="path"/> (relative to the animator's object, "" for
/// itself). The target is found once when a state is first entered; sampling then only evaluates curves.
/// </summary>
internal abstract class ClipTrack(string path)
{
    public readonly string path = path;

    public abstract float EndTime { get; }

    /// <summary>The thing this track writes, on the object at the path, or null when it has none.</summary>
    public abstract object? Resolve(GameObject go);

    /// <summary>Called each time the state is entered.</summary>
    public virtual void OnEnter(ref BoundTrack bound) { }

    public abstract void Apply(ref BoundTrack bound, float time);

    protected static float End(AnimationCurve? c) => c?.lastTime ?? 0f;
}

/// <summary>Local position, Euler angles and scale, each axis its own optional curve.</summary>
internal sealed class TransformTrack(string path) : ClipTrack(path)
{
    // 0-2 position, 3-5 Euler angles, 6-8 scale.
    public readonly AnimationCurve?[] curves = new AnimationCurve?[9];

    public override float EndTime
    {
        get
        {
            float end = 0f;
            foreach (var c in curves) end = MathF.Max(end, End(c));
            return end;
        }
    }

    public override object? Resolve(GameObject go) => go.transform;

    // Unanimated axes of a rotation keep the angles the object had on entry; reading them back
    // from the rotation each frame could flip to an equivalent but different triple.
    public override void OnEnter(ref BoundTrack bound)
    {
        if (Has(3)) bound.baseEuler = ((Transform)bound.target!).localEulerAngles;
    }

    public override void Apply(ref BoundTrack bound, float time)
    {
        var t = (Transform)bound.target!;
        if (Has(0)) t.localPosition = Sample(t.localPosition, 0, time);
        if (Has(3)) t.localRotation = Mathf.Euler(Sample(bound.baseEuler, 3, time));
        if (Has(6)) t.localScale = Sample(t.localScale, 6, time);
    }

    private bool Has(int first) => curves[first] is not null || curves[first + 1] is not null || curves[first + 2] is not null;

    private Vector3 Sample(Vector3 v, int first, float time)
    {
        if (curves[first] is { } x) v.X = x.Evaluate(time);
        if (curves[first + 1] is { } y) v.Y = y.Evaluate(time);
        if (curves[first + 2] is { } z) v.Z = z.Evaluate(time);
        return v;
    }
}

/// <summary>Switches the object on while the curve is at 0.5 or above.</summary>
internal sealed class ActiveTrack(string path, AnimationCurve curve) : ClipTrack(path)
{
    public override float EndTime => End(curve);
    public override object? Resolve(GameObject go) => go;
    public override void Apply(ref BoundTrack bound, float time) => ((GameObject)bound.target!).SetActive(curve.Evaluate(time) >= 0.5f);
}

/// <summary>Colour channels of the object's <see cref="IColorTarget"/>; channels without a curve are left alone.</summary>
internal sealed class ColorTrack(string path) : ClipTrack(path)
{
    public readonly AnimationCurve?[] curves = new AnimationCurve?[4];

    public override float EndTime
    {
        get
        {
            float end = 0f;
            foreach (var c in curves) end = MathF.Max(end, End(c));
            return end;
        }
    }

    public override object? Resolve(GameObject go) => go.GetComponent<IColorTarget>();

    public override void Apply(ref BoundTrack bound, float time)
    {
        var target = (IColorTarget)bound.target!;
        var c = target.color;
        if (curves[0] is { } r) c.r = r.Evaluate(time);
        if (curves[1] is { } g) c.g = g.Evaluate(time);
        if (curves[2] is { } b) c.b = b.Evaluate(time);
        if (curves[3] is { } a) c.a = a.Evaluate(time);
        target.color = c;
    }
}

/// <summary>Any float, written through a setter on a component of type <typeparamref name="T"/>.</summary>
internal sealed class FloatTrack<T>(string path, Action<T, float> setter, AnimationCurve curve) : ClipTrack(path) where T : class
{
    public override float EndTime => End(curve);
    public override object? Resolve(GameObject go) => go.GetComponent<T>();
    public override void Apply(ref BoundTrack bound, float time) => setter((T)bound.target!, curve.Evaluate(time));
}
