namespace Zuv.Engine;

public enum AnimatorConditionMode
{
    /// <summary>A bool is true, or a trigger is set.</summary>
    If,
    /// <summary>A bool is false.</summary>
    IfNot,
    Greater,
    Less,
    Equal,
    NotEqual,
}

/// <summary>A test on one parameter, part of a transition.</summary>
public readonly record struct AnimatorCondition(int parameter, AnimatorConditionMode mode, float threshold)
{
    internal bool Holds(in ParameterValue v, AnimatorParameterType type) => mode switch
    {
        AnimatorConditionMode.If => v.i != 0,
        AnimatorConditionMode.IfNot => v.i == 0,
        AnimatorConditionMode.Greater => type == AnimatorParameterType.Float ? v.f > threshold : v.i > threshold,
        AnimatorConditionMode.Less => type == AnimatorParameterType.Float ? v.f < threshold : v.i < threshold,
        AnimatorConditionMode.Equal => v.i == (int)threshold,
        AnimatorConditionMode.NotEqual => v.i != (int)threshold,
        _ => false,
    };
}
