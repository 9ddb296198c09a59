using System.Numerics;

namespace Zuv.Engine;

/// <summary>
/// Starts tweens on the current host. Every tween starts on the next tween pass, reads its start value
/// then (or when its delay ends), runs on scaled time with <see cref="Ease.OutQuad"/> unless told
/// otherwise, and returns a handle for chaining:
/// <c>Tween.Scale(t, 1.2f, 0.2f).SetEase(Ease.OutBack).OnComplete(Done)</c>.
/// </summary>
public static class Tween
{
    private static TweenService Service => TweenService.Current;

    public static TweenHandle Move(Transform transform, Vector3 to, float duration)
        => OnTransform(TweenKind.Move, transform, to, duration);

    public static TweenHandle LocalMove(Transform transform, Vector3 to, float duration)
        => OnTransform(TweenKind.LocalMove, transform, to, duration);

    public static TweenHandle MoveX(Transform transform, float to, float duration) => OnAxis(TweenKind.MoveAxis, transform, 0, to, duration);
    public static TweenHandle MoveY(Transform transform, float to, float duration) => OnAxis(TweenKind.MoveAxis, transform, 1, to, duration);
    public static TweenHandle MoveZ(Transform transform, float to, float duration) => OnAxis(TweenKind.MoveAxis, transform, 2, to, duration);
    public static TweenHandle LocalMoveX(Transform transform, float to, float duration) => OnAxis(TweenKind.LocalMoveAxis, transform, 0, to, duration);
    public static TweenHandle LocalMoveY(Transform transform, float to, float duration) => OnAxis(TweenKind.LocalMoveAxis, transform, 1, to, duration);
    public static TweenHandle LocalMoveZ(Transform transform, float to, float duration) => OnAxis(TweenKind.LocalMoveAxis, transform, 2, to, duration);

    /// <summary>Tweens the local scale.</summary>
    public static TweenHandle Scale(Transform transform, Vector3 to, float duration)
        => OnTransform(TweenKind.Scale, transform, to, duration);

    public static TweenHandle Scale(Transform transform, float to, float duration)
        => OnTransform(TweenKind.Scale, transform, new Vector3(to), duration);

    /// <summary>Turns to local Euler angles (degrees), each axis the short way round: 350 to 10 passes 0.</summary>
    public static TweenHandle LocalRotate(Transform transform, Vector3 toEuler, float duration)
        => OnTransform(TweenKind.LocalEuler, transform, toEuler, duration);

    /// <summary>Turns by Euler degrees from wherever it is, the whole way (360 is a full spin).</summary>
    public static TweenHandle LocalRotateBy(Transform transform, Vector3 byEuler, float duration)
        => OnTransform(TweenKind.LocalEulerBy, transform, byEuler, duration);

    /// <summary>Turns to a world rotation along the shortest arc.</summary>
    public static TweenHandle Rotate(Transform transform, Quaternion to, float duration)
    {
        var h = OnTransform(TweenKind.Rotate, transform, default, duration);
        h.State!.toRotation = Quaternion.Normalize(to);
        return h;
    }

    /// <summary>Slides a UI rectangle's anchored position (reference pixels).</summary>
    public static TweenHandle AnchorPos(RectTransform rect, Vector2 to, float duration)
        => OnTransform(TweenKind.AnchorPos, rect, new Vector3(to.X, to.Y, 0f), duration);

    /// <summary>Tweens a colour read and written through a getter and setter; pass the owner as target so the tween stops with it.</summary>
    public static TweenHandle Color(Func<Color> get, Action<Color> set, Color to, float duration, object? target = null)
    {
        ArgumentNullException.ThrowIfNull(get);
        ArgumentNullException.ThrowIfNull(set);
        var h = Service.Start(TweenKind.Color, duration, target);
        var s = h.State!;
        s.getColor = get;
        s.setColor = set;
        s.toColor = to;
        return h;
    }

    public static TweenHandle Color(IColorTarget target, Color to, float duration)
    {
        ArgumentNullException.ThrowIfNull(target);
        var h = Service.Start(TweenKind.ColorTarget, duration, target);
        h.State!.colorTarget = target;
        h.State.toColor = to;
        return h;
    }

    /// <summary>Tweens only the alpha; the other channels stay whatever they are each frame.</summary>
    public static TweenHandle Fade(Func<Color> get, Action<Color> set, float toAlpha, float duration, object? target = null)
    {
        ArgumentNullException.ThrowIfNull(get);
        ArgumentNullException.ThrowIfNull(set);
        var h = Service.Start(TweenKind.Fade, duration, target);
        var s = h.State!;
        s.getColor = get;
        s.setColor = set;
        s.toValue = toAlpha;
        return h;
    }

    public static TweenHandle Fade(IColorTarget target, float toAlpha, float duration)
    {
        ArgumentNullException.ThrowIfNull(target);
        var h = Service.Start(TweenKind.FadeTarget, duration, target);
        h.State!.colorTarget = target;
        h.State.toValue = toAlpha;
        return h;
    }

    /// <summary>Feeds a float from <paramref name="from"/> to <paramref name="to"/> into a setter.</summary>
    public static TweenHandle Float(float from, float to, float duration, Action<float> setter, object? target = null)
    {
        ArgumentNullException.ThrowIfNull(setter);
        var h = Service.Start(TweenKind.Float, duration, target);
        var s = h.State!;
        s.setFloat = setter;
        s.fromValue = from;
        s.toValue = to;
        return h;
    }

    /// <summary>Calls back after a wait; killed with its target like any tween.</summary>
    public static TweenHandle DelayedCall(float seconds, Action callback, object? target = null)
    {
        ArgumentNullException.ThrowIfNull(callback);
        return Service.Start(TweenKind.Call, seconds, target).OnComplete(callback);
    }

    /// <summary>Kills every tween on the target (a game object also covers its transform and components); returns how many.</summary>
    public static int Kill(object target, bool complete = false) => Service.Kill(target, complete);

    public static void KillAll(bool complete = false) => Service.KillAll(complete);

    public static bool IsTweening(object target) => Service.IsTweening(target);

    private static TweenHandle OnTransform(TweenKind kind, Transform transform, Vector3 to, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        var h = Service.Start(kind, duration, transform);
        h.State!.transform = transform;
        h.State.to = to;
        return h;
    }

    private static TweenHandle OnAxis(TweenKind kind, Transform transform, int axis, float to, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        var h = Service.Start(kind, duration, transform);
        var s = h.State!;
        s.transform = transform;
        s.axis = axis;
        s.toValue = to;
        return h;
    }
}
