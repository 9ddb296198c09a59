/*
 * Holds one running animation and turns elapsed time into writes on a transform, a colour or a
 * float callback. Reset readies a pooled instance, and the targets and end values its kind uses
 * must be set before the first step. Each Advance uses up the delay, captures start values through
 * Begin on the first step past it, counts loops and hands a progress to ApplyAt, which eases it
 * and writes the result. Advance neither reads paused, unscaled or alive nor calls onComplete, so
 * the code driving it must do both.
 */
using System.Numerics;

namespace Zuv.Engine;

internal enum TweenKind
{
    Move, LocalMove, MoveAxis, LocalMoveAxis, Scale, AnchorPos,
    LocalEuler, LocalEulerBy, Rotate,
    Color, ColorTarget, Fade, FadeTarget,
    Float, Call,
}

/// <summary>
/// One pooled tween. Everything a kind needs is a plain field, so a running tween touches no
/// delegates but its own setter. The generation moves on each release, which makes old handles stale.
/// </summary>
internal sealed class TweenState
{
    internal int generation;
    internal bool alive;
    internal bool started;
    internal bool paused;
    internal bool unscaled;
    internal TweenKind kind;

    internal object? target;
    internal Transform? transform;
    internal IColorTarget? colorTarget;
    internal Func<Color>? getColor;
    internal Action<Color>? setColor;
    internal Action<float>? setFloat;
    internal Action? onComplete;

    internal int axis;
    /// <summary>
    /// For LocalEulerBy, to holds an offset in degrees rather than an end value.
    /// </summary>
    internal Vector3 from, to;
    internal Quaternion fromRotation, toRotation;
    internal Color fromColor, toColor;
    internal float fromValue, toValue;

    internal float duration;
    internal float delayLeft;
    internal float elapsed;
    /// <summary>
    /// Negative means endless: Advance then returns true only if the duration is zero.
    /// </summary>
    internal int loops;
    internal int loopsDone;
    internal LoopType loopType;
    internal Ease ease;
    internal AnimationCurve? curve;

    /// <summary>
    /// A target that is not an EngineObject cannot be seen as gone, so then only the transform
    /// decides. Begin and ApplyAt do not check this themselves.
    /// </summary>
    internal bool TargetGone => (target is EngineObject eo && eo.IsDestroyed) || (transform is not null && transform.IsDestroyed);

    /// <summary>
    /// Puts loops, ease, curve and delay back to defaults, so custom settings must come after this
    /// call. The from and to values keep what the last use left.
    /// </summary>
    internal void Reset(TweenKind k, float seconds)
    {
        alive = true;
        started = paused = unscaled = false;
        kind = k;
        duration = MathF.Max(0f, seconds);
        delayLeft = elapsed = 0f;
        loops = 1;
        loopsDone = 0;
        loopType = LoopType.Restart;
        ease = Ease.OutQuad;
        curve = null;
        axis = 0;
    }

    /// <summary>Drops every reference and makes handles stale; the service puts it back in the pool.</summary>
    internal void Release()
    {
        alive = false;
        generation++;
        target = null;
        transform = null;
        colorTarget = null;
        getColor = null;
        setColor = null;
        setFloat = null;
        onComplete = null;
        curve = null;
    }

    /// <summary>Fraction of the whole run (all finite loops), for routines that wait on it.</summary>
    internal float Progress
    {
        get
        {
            if (!started) return 0f;
            if (duration <= 0f) return 1f;
            float round = Mathf.Clamp01(elapsed / duration);
            // An endless tween has no whole to measure, so it reports the current round. With 4
            // loops, 1 done and the second half way, the result is (1 + 0.5) / 4 = 0.375.
            return loops < 0 ? round : Mathf.Clamp01((loopsDone + round) / loops);
        }
    }

    /// <summary>Moves time on; returns true when the last loop has just ended (the end value is applied).</summary>
    internal bool Advance(float dt)
    {
        if (delayLeft > 0f)
        {
            delayLeft -= dt;
            if (delayLeft > 0f) return false;
            // Time beyond the delay carries over: with 0.1 left and a dt of 0.25, delayLeft falls
            // to -0.15 and the tween starts 0.15 in.
            dt = -delayLeft;
            delayLeft = 0f;
        }
        // Start values are read only now, so a target moved during the delay starts from where it
        // is.
        if (!started) Begin();
        // Keeps the divisions below away from zero; even an endless tween ends here.
        if (duration <= 0f)
        {
            loopsDone = Math.Max(loops, 0);
            ApplyAt(FinalProgress);
            return true;
        }
        elapsed += dt;
        if (elapsed >= duration)
        {
            // A long frame can span several loops. With duration 1, loops 5 and elapsed 2.5,
            // rounds is 2 and 0.5 is left for the third.
            int rounds = (int)(elapsed / duration);
            if (loops >= 0 && loopsDone + rounds >= loops)
            {
                loopsDone = loops;
                ApplyAt(FinalProgress);
                return true;
            }
            loopsDone += rounds;
            // The clamp absorbs rounding that could leave a tiny negative remainder.
            elapsed = MathF.Max(0f, elapsed - rounds * duration);
        }
        float p = elapsed / duration;
        // Odd rounds of a yoyo run back. The reversal comes before easing, so the way back
        // retraces the same values: p 0.25 is evaluated as 0.75.
        bool backward = loopType == LoopType.Yoyo && (loopsDone & 1) == 1;
        ApplyAt(backward ? 1f - p : p);
        return false;
    }

    /// <summary>Jumps to where the tween would end (the start of the run, for a yoyo with an even loop count).</summary>
    internal void JumpToEnd()
    {
        // A tween still in its delay has no start values yet. The jump leaves elapsed and
        // loopsDone as they were.
        if (!started) Begin();
        ApplyAt(FinalProgress);
    }

    /// <summary>
    /// Two yoyo loops go out and back and finish at 0; three finish at 1.
    /// </summary>
    private float FinalProgress => loopType == LoopType.Yoyo && loops > 0 && (loops & 1) == 0 ? 0f : 1f;

    private void Begin()
    {
        started = true;
        var t = transform;
        // Float and Call have no case: Float runs from the fromValue already stored, and Call
        // animates nothing.
        switch (kind)
        {
            case TweenKind.Move: from = t!.position; break;
            case TweenKind.LocalMove: from = t!.localPosition; break;
            case TweenKind.MoveAxis: fromValue = Get(t!.position, axis); break;
            case TweenKind.LocalMoveAxis: fromValue = Get(t!.localPosition, axis); break;
            case TweenKind.Scale: from = t!.localScale; break;
            case TweenKind.AnchorPos:
                var ap = ((RectTransform)t!).anchoredPosition;
                from = new Vector3(ap.X, ap.Y, 0f);
                break;
            // From 350 to a target of 10 the delta is 20, so to becomes 370 and the lerp goes
            // through 360 instead of back through 180.
            case TweenKind.LocalEuler:
                from = t!.localEulerAngles;
                // The target is stored as absolute angles until now; turn it into the short way from here.
                to = new Vector3(
                    from.X + Mathf.DeltaAngle(from.X, to.X),
                    from.Y + Mathf.DeltaAngle(from.Y, to.Y),
                    from.Z + Mathf.DeltaAngle(from.Z, to.Z));
                break;
            case TweenKind.LocalEulerBy:
                fromRotation = t!.localRotation;
                break;
            case TweenKind.Rotate: fromRotation = t!.rotation; break;
            case TweenKind.Color: fromColor = getColor!(); break;
            case TweenKind.ColorTarget: fromColor = colorTarget!.color; break;
            case TweenKind.Fade: fromValue = getColor!().a; break;
            case TweenKind.FadeTarget: fromValue = colorTarget!.color.a; break;
        }
    }

    private void ApplyAt(float progress)
    {
        // A curve replaces the ease altogether and also sets the resting value: one that gives 0.9
        // at progress 1 stops short of to.
        float e = curve is not null ? curve.Evaluate(progress) : Easing.Evaluate(ease, progress);
        var t = transform;
        switch (kind)
        {
            case TweenKind.Move: t!.position = Vector3.Lerp(from, to, e); break;
            case TweenKind.LocalMove: t!.localPosition = Vector3.Lerp(from, to, e); break;
            // Replaces one component of the current position, so something else can drive the
            // other axes meanwhile.
            case TweenKind.MoveAxis: t!.position = With(t.position, axis, Lerp(fromValue, toValue, e)); break;
            case TweenKind.LocalMoveAxis: t!.localPosition = With(t.localPosition, axis, Lerp(fromValue, toValue, e)); break;
            case TweenKind.Scale: t!.localScale = Vector3.Lerp(from, to, e); break;
            case TweenKind.AnchorPos:
                var p = Vector3.Lerp(from, to, e);
                ((RectTransform)t!).anchoredPosition = new Vector2(p.X, p.Y);
                break;
            case TweenKind.LocalEuler: t!.localEulerAngles = Vector3.Lerp(from, to, e); break;
            // Scaling the angles keeps full turns: an offset of 360 is 180 at half way, where a
            // slerp between equal end rotations would not move.
            case TweenKind.LocalEulerBy: t!.localRotation = fromRotation * Mathf.Euler(to * e); break;
            case TweenKind.Rotate: t!.rotation = Quaternion.Slerp(fromRotation, toRotation, e); break;
            case TweenKind.Color: setColor!(Zuv.Engine.Color.LerpUnclamped(fromColor, toColor, e)); break;
            case TweenKind.ColorTarget: colorTarget!.color = Zuv.Engine.Color.LerpUnclamped(fromColor, toColor, e); break;
            // Only alpha changes on the colour as it is now, so a colour set elsewhere survives
            // the fade.
            case TweenKind.Fade: setColor!(getColor!() with { a = Lerp(fromValue, toValue, e) }); break;
            case TweenKind.FadeTarget: colorTarget!.color = colorTarget.color with { a = Lerp(fromValue, toValue, e) }; break;
            case TweenKind.Float: setFloat!(Lerp(fromValue, toValue, e)); break;
            case TweenKind.Call: break;
        }
    }

    /// <summary>
    /// Not clamped, so an overshooting ease passes b: 0 to 10 at t 1.1 gives 11.
    /// </summary>
    private static float Lerp(float a, float b, float t) => a + (b - a) * t;

    private static float Get(Vector3 v, int axis) => axis == 0 ? v.X : axis == 1 ? v.Y : v.Z;

    private static Vector3 With(Vector3 v, int axis, float value)
    {
        if (axis == 0) v.X = value;
        else if (axis == 1) v.Y = value;
        else v.Z = value;
        return v;
    }
}
