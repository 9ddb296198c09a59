/*
 * Forwards each call to the matching Tween method with the transform as target, so argument
 * checks, pooling and timing all happen there. A null transform therefore throws from Tween rather
 * than here. DoKill matches only tweens whose target is this very transform, not those tied to its
 * game object or other components.
 */
using System.Numerics;

namespace Zuv.Engine;

/// <summary>Tweens started from the thing they move: <c>transform.DoScale(0.5f, 0.3f).SetEase(Ease.OutBack)</c>.</summary>
public static class TransformTweenExtensions
{
    public static TweenHandle DoMove(this Transform t, Vector3 to, float duration) => Tween.Move(t, to, duration);
    public static TweenHandle DoLocalMove(this Transform t, Vector3 to, float duration) => Tween.LocalMove(t, to, duration);
    /// <summary>
    /// The single-axis variants pass one number and an axis index instead of a full vector.
    /// </summary>
    public static TweenHandle DoMoveX(this Transform t, float to, float duration) => Tween.MoveX(t, to, duration);
    public static TweenHandle DoMoveY(this Transform t, float to, float duration) => Tween.MoveY(t, to, duration);
    public static TweenHandle DoMoveZ(this Transform t, float to, float duration) => Tween.MoveZ(t, to, duration);
    public static TweenHandle DoLocalMoveX(this Transform t, float to, float duration) => Tween.LocalMoveX(t, to, duration);
    public static TweenHandle DoLocalMoveY(this Transform t, float to, float duration) => Tween.LocalMoveY(t, to, duration);
    public static TweenHandle DoLocalMoveZ(this Transform t, float to, float duration) => Tween.LocalMoveZ(t, to, duration);
    public static TweenHandle DoScale(this Transform t, Vector3 to, float duration) => Tween.Scale(t, to, duration);
    /// <summary>
    /// One number scales all three axes: 0.5 becomes (0.5, 0.5, 0.5).
    /// </summary>
    public static TweenHandle DoScale(this Transform t, float to, float duration) => Tween.Scale(t, to, duration);
    public static TweenHandle DoLocalRotate(this Transform t, Vector3 toEuler, float duration) => Tween.LocalRotate(t, toEuler, duration);
    /// <summary>
    /// Relative, unlike DoLocalRotate: from 45 degrees, 90 here ends at 135, while DoLocalRotate
    /// ends at 90.
    /// </summary>
    public static TweenHandle DoLocalRotateBy(this Transform t, Vector3 byEuler, float duration) => Tween.LocalRotateBy(t, byEuler, duration);
    public static TweenHandle DoRotate(this Transform t, Quaternion to, float duration) => Tween.Rotate(t, to, duration);
    /// <summary>
    /// Needs a RectTransform; the target travels as a Vector3 with z set to 0.
    /// </summary>
    public static TweenHandle DoAnchorPos(this RectTransform t, Vector2 to, float duration) => Tween.AnchorPos(t, to, duration);

    /// <summary>Kills the tweens on this transform; returns how many.</summary>
    public static int DoKill(this Transform t, bool complete = false) => Tween.Kill(t, complete);
}
