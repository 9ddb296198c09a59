using System.Numerics;
using Zuv.Engine;

namespace BiggestZuvGame;

/// <summary>
/// A seesaw with a Zuv on its left end and a fixed weight on its right. Like a real one it does not
/// hang level: the heavier side goes down all the way, and only near a balance does it waver, so a
/// Zuv who has eaten a little shows it by growing, and one who outweighs the other brings his end down.
/// </summary>
public sealed class Seesaw : Component
{
    public StandingZuv? zuv;
    /// <summary>The right end's weight, as a Zuv volume.</summary>
    public float otherWeight = 0.66f;
    /// <summary>How close to a balance the plank stops short of either end.</summary>
    public float balanceRange = 0.12f;
    public float maxTilt = 14f;
    /// <summary>Degrees a second.</summary>
    public float tiltSpeed = 40f;
    public float tilt;

    protected override void Start() => tilt = TargetTilt();

    /// <summary>Positive lifts Zuv's end.</summary>
    public float TargetTilt()
    {
        float zuvWeight = zuv ? zuv!.size : 0f;
        if (zuvWeight <= 0f && zuv) zuvWeight = MathF.Pow(zuv!.transform.localScale.X, 3f);
        return maxTilt * Math.Clamp((otherWeight - zuvWeight) / balanceRange, -1f, 1f);
    }

    protected override void LateUpdate()
    {
        tilt = Mathf.MoveTowards(tilt, TargetTilt(), tiltSpeed * Time.deltaTime);
        transform.localRotation = Mathf.Euler(0, 0, -tilt);
    }
}
