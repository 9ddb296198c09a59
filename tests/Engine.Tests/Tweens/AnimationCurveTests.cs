/*
 * Tests AnimationCurve's evaluation between, on and outside its keys, and how it keeps those keys.
 * The table holds values worked out by hand from the cubic Hermite formula, and one theory runs
 * them all. The remaining tests build or read keys and then evaluate the curve, to show which
 * changes reach it.
 */
using Zuv.Engine;

namespace Zuv.Engine.Tests.Tweens;

public class AnimationCurveTests
{
    /// <summary>
    /// Each row holds a label, a curve, the time to evaluate and the expected value. Four-argument
    /// keys are time, value, arriving tangent and leaving tangent: in the leaving tangent row both
    /// values are 0, so the result is 0.125 * 4 = 0.5.
    /// </summary>
    public static TheoryData<string, AnimationCurve, float, float> Points() => new()
    {
        // Matching slopes make a Hermite segment a straight line.
        { "linear quarter", AnimationCurve.Linear(0f, 0f, 1f, 2f), 0.25f, 0.5f },
        { "linear over two seconds", AnimationCurve.Linear(0f, 0f, 2f, 2f), 1.5f, 1.5f },
        // Flat tangents: h01(0.25) = -2/64 + 3/16.
        { "flat tangents at a quarter", AnimationCurve.EaseInOut(0f, 0f, 1f, 1f), 0.25f, 0.15625f },
        { "flat tangents are symmetric", AnimationCurve.EaseInOut(0f, 0f, 1f, 1f), 0.5f, 0.5f },
        // h00 v0 + h10 m0 + h01 v1 + h11 m1 at s = 0.5: 0.5 - 0.125 * 3.
        { "steep arrival", new AnimationCurve(new Keyframe(0f, 0f, 0f, 0f), new Keyframe(1f, 1f, 3f, 0f)), 0.5f, 0.125f },
        // Tangents are per second, so a two-second segment doubles them: 0.5 * 2 - 0.125 * 6.
        { "tangents scale with the segment", new AnimationCurve(new Keyframe(0f, 0f, 0f, 0f), new Keyframe(2f, 2f, 3f, 0f)), 1f, 0.25f },
        { "leaving tangent", new AnimationCurve(new Keyframe(0f, 0f, 0f, 4f), new Keyframe(1f, 0f)), 0.5f, 0.5f },
        // Middle of the second segment: 0.5 * 1 + 0.125 * (1 * 2) + 0.5 * 5 - 0.125 * (2 * 2).
        { "second segment of three keys", new AnimationCurve(new Keyframe(0f, 0f, 1f, 1f), new Keyframe(1f, 1f, 1f, 1f), new Keyframe(3f, 5f, 2f, 2f)), 2f, 2.75f },
        { "held before the first key", AnimationCurve.Linear(1f, 3f, 2f, 5f), 0f, 3f },
        { "held after the last key", AnimationCurve.Linear(1f, 3f, 2f, 5f), 9f, 5f },
        { "a key's own time", new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(1f, 7f), new Keyframe(2f, 0f)), 1f, 7f },
        { "stepped holds until the next key", AnimationCurve.Stepped((0f, 1f), (1f, 0f), (2f, 1f)), 1.99f, 0f },
        { "empty curve", new AnimationCurve(), 0.5f, 0f },
        { "single key", new AnimationCurve(new Keyframe(3f, 4f)), 0f, 4f },
    };

    [Theory]
    [MemberData(nameof(Points))]
    public void EvaluatesAtKnownPoints(string label, AnimationCurve curve, float time, float expected)
    {
        // The label goes into the message because a curve does not identify itself in a failed
        // row. The tolerance covers float rounding.
        Assert.True(MathF.Abs(curve.Evaluate(time) - expected) < 1e-5f, $"{label}: {curve.Evaluate(time)} != {expected}");
    }

    [Fact]
    public void KeysAddedOutOfOrderAreSortedAndASameTimeKeyIsReplaced()
    {
        var curve = new AnimationCurve();
        curve.AddKey(2f, 20f);
        curve.AddKey(0f, 0f);
        curve.AddKey(1f, 10f);
        // The time 1 is already taken, so this replaces the value 10 and leaves three keys, not
        // four. Two keys at one time would make a segment of zero length.
        curve.AddKey(1f, 12f);

        Assert.Equal(new[] { 0f, 1f, 2f }, curve.keys.Select(k => k.time));
        Assert.Equal(12f, curve.Evaluate(1f));
        Assert.Equal(2f, curve.lastTime);
    }

    [Fact]
    public void TheKeysArrayIsACopy()
    {
        var curve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
        var keys = curve.keys;
        // Only the returned array is changed, so the curve must still give 1 at its end. Code that
        // wants to change a key cannot do it through this array.
        keys[1] = new Keyframe(1f, 100f);
        Assert.Equal(1f, curve.Evaluate(1f));
    }
}
