namespace Zuv.Engine;

/// <summary>
/// One key of an <see cref="AnimationCurve"/>. Tangents are slopes (value per second) on each side of
/// the key; an infinite tangent holds the previous value until the next key (a step).
/// </summary>
public record struct Keyframe(float time, float value, float inTangent = 0f, float outTangent = 0f);
