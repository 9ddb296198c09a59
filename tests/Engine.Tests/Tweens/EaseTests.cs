/*
 * Checks Easing.Evaluate both by rules that hold for the whole Ease enum and by exact values for
 * chosen members. AllEases reads the enum itself, so a new ease is at once held to the end points,
 * the clamping and the continuity limit. Known values then pin down the shape of single curves,
 * which those general rules cannot tell apart. The last tests look at features inside the range:
 * overshoot, dips below zero and bounce contacts.
 */
using Zuv.Engine;

namespace Zuv.Engine.Tests.Tweens;

public class EaseTests
{
    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        foreach (var e in Enum.GetValues<Ease>()) data.Add(e);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void EveryEaseStartsAtZeroAndEndsAtOne(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f), 5);
        Assert.Equal(1f, Easing.Evaluate(ease, 1f), 5);
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void EveryEaseClampsProgressOutsideZeroToOne(Ease ease)
    {
        // Progress is clamped, not the result: eases may still leave the range from 0 to 1 in
        // between. Both sides evaluate the same clamped input, so exact equality is expected.
        Assert.Equal(Easing.Evaluate(ease, 0f), Easing.Evaluate(ease, -0.5f));
        Assert.Equal(Easing.Evaluate(ease, 1f), Easing.Evaluate(ease, 3f));
    }

    // A wrong piece of a piecewise ease (in-out halves, bounce arcs) shows up as a jump; the circ
    // eases are steepest, about 0.03 per step at their vertical ends.
    [Theory]
    [MemberData(nameof(AllEases))]
    public void EveryEaseIsContinuous(Ease ease)
    {
        const int steps = 2000;
        float prev = Easing.Evaluate(ease, 0f);
        for (int i = 1; i <= steps; i++)
        {
            float v = Easing.Evaluate(ease, i / (float)steps);
            // The limit of 0.05 sits above the steepest honest step, so a failure means two pieces
            // do not meet.
            Assert.True(MathF.Abs(v - prev) < 0.05f, $"{ease} jumps from {prev} to {v} near t = {i / (float)steps}");
            prev = v;
        }
    }

    /// <summary>
    /// Expected values follow from the usual formulas. InOutQuad gives 2 * 0.25² = 0.125 in its
    /// first half and 1 - 2 * 0.25² = 0.875 at 0.75. InExpo at 0.5 is 2^(5 - 10) = 0.03125. In and
    /// out forms mirror each other: OutBounce gives 0.765625 at 0.5, so InBounce gives 1 - 0.765625
    /// = 0.234375. In-out eases have points off the centre too, since symmetry alone already gives
    /// 0.5 there.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f, 0.5f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutQuad, 0.75f, 0.875f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.25f, 0.0625f)]
    [InlineData(Ease.InQuart, 0.5f, 0.0625f)]
    [InlineData(Ease.OutQuart, 0.5f, 0.9375f)]
    [InlineData(Ease.InOutQuart, 0.75f, 0.96875f)]
    [InlineData(Ease.InSine, 0.5f, 0.2928932f)]
    [InlineData(Ease.OutSine, 0.5f, 0.7071068f)]
    [InlineData(Ease.InOutSine, 0.5f, 0.5f)]
    [InlineData(Ease.InOutSine, 0.25f, 0.1464466f)]
    [InlineData(Ease.InExpo, 0.5f, 0.03125f)]
    [InlineData(Ease.OutExpo, 0.5f, 0.96875f)]
    [InlineData(Ease.InOutExpo, 0.25f, 0.015625f)]
    [InlineData(Ease.InBack, 0.5f, -0.0876975f)]
    [InlineData(Ease.OutBack, 0.5f, 1.0876975f)]
    [InlineData(Ease.InOutBack, 0.5f, 0.5f)]
    [InlineData(Ease.InOutBack, 0.2f, -0.0925557f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.InBounce, 0.5f, 0.234375f)]
    [InlineData(Ease.InOutBounce, 0.5f, 0.5f)]
    [InlineData(Ease.OutElastic, 0.5f, 1.015625f)]
    [InlineData(Ease.InElastic, 0.5f, -0.015625f)]
    [InlineData(Ease.InOutElastic, 0.5f, 0.5f)]
    public void EasesHitKnownValues(Ease ease, float t, float expected)
    {
        Assert.Equal(expected, Easing.Evaluate(ease, t), 4);
    }

    [Fact]
    public void OutBackOvershootsByTenPercentThenSettles()
    {
        float peak = 0f, peakAt = 0f;
        for (int i = 0; i <= 1000; i++)
        {
            float t = i / 1000f;
            float v = Easing.Evaluate(Ease.OutBack, t);
            // The strict comparison keeps the earliest time at which the peak is reached. For the
            // usual back curve that is near t = 0.58, inside the range checked below.
            if (v > peak) { peak = v; peakAt = t; }
        }
        Assert.Equal(1.1f, peak, 3);
        Assert.InRange(peakAt, 0.55f, 0.62f);
    }

    [Theory]
    [InlineData(Ease.InBack)]
    [InlineData(Ease.InElastic)]
    public void InEasesThatWindUpDipBelowZero(Ease ease)
    {
        float lowest = 0f;
        for (int i = 0; i <= 1000; i++) lowest = MathF.Min(lowest, Easing.Evaluate(ease, i / 1000f));
        // The search starts from 0, so only negative values lower it, and the -0.01 limit asks for
        // a real dip and not a rounding error.
        Assert.True(lowest < -0.01f, $"{ease} never went below 0 (lowest {lowest})");
    }

    /// <summary>
    /// The contacts are where one arc ends and the next begins, at about 0.364, 0.727 and 0.909.
    /// For the first, 7.5625 * t² reaches 1 at t = 1 / 2.75, because 2.75² = 7.5625.
    /// </summary>
    [Theory]
    [InlineData(1f / 2.75f)]
    [InlineData(2f / 2.75f)]
    [InlineData(2.5f / 2.75f)]
    public void OutBounceTouchesOneAtEachBounce(float contact)
    {
        Assert.Equal(1f, Easing.Evaluate(Ease.OutBounce, contact), 4);
        // Just after the contact the value must drop again, which tells a bounce from a curve that
        // simply stays at 1.
        Assert.True(Easing.Evaluate(Ease.OutBounce, contact + 0.02f) < 1f);
    }
}
