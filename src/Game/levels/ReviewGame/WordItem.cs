/*
 * Swings a target by setting its local rotation from the clock on each update, slowing at both
 * ends.
 */
using Zuv.Engine;

namespace ReviewGame;

/// <summary>A target that may sway to and fro about its axes.</summary>
public sealed class WordItem : GameItem
{
    public bool IsRotate;
    public float speed = 1f;
    public System.Numerics.Vector3 RotateAngles;
    public float startAngle = -180f;
    public float rangeAngle = 45f;

    public override void UpdateGame(float dt)
    {
        if (!IsRotate) return;
        float t = Mathf.PingPong(Time.time * speed, 1f);
        float eased = t < 0.5f ? 2f * t * t : 1f - (-2f * t + 2f) * (-2f * t + 2f) / 2f;
        // With startAngle 0 and rangeAngle 14, a runs from -14 to 14; t 0.25 gives eased 0.125 and
        // a -10.5.
        float a = (startAngle - rangeAngle) + eased * 2f * rangeAngle;
        transform.localRotation = Mathf.Euler(a * RotateAngles.X, a * RotateAngles.Y, a * RotateAngles.Z);
    }
}
