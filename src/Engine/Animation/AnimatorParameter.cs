namespace Zuv.Engine;

public enum AnimatorParameterType { Trigger, Bool, Int, Float }

/// <summary>A named input of a controller with its value when the animator (re)starts.</summary>
public sealed record AnimatorParameter(string name, AnimatorParameterType type, float defaultValue);

/// <summary>One parameter's current value: bools, triggers and ints in <see cref="i"/>, floats in <see cref="f"/>.</summary>
internal struct ParameterValue
{
    public int i;
    public float f;

    public static ParameterValue From(AnimatorParameter p)
        => p.type == AnimatorParameterType.Float ? new ParameterValue { f = p.defaultValue } : new ParameterValue { i = (int)p.defaultValue };
}
