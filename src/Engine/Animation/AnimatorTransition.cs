namespace Zuv.Engine;

/// <summary>
/// A move to another state, taken on the first frame all conditions hold (and, with an exit time,
/// once the current state has played that far). Transitions cut: the new state starts at once.
/// Triggers in the conditions are consumed when the transition is taken.
/// </summary>
public sealed class AnimatorTransition
{
    private readonly AnimatorController _controller;
    internal readonly List<AnimatorCondition> conditions = new(2);

    internal AnimatorTransition(AnimatorController controller, int destination)
    {
        _controller = controller;
        this.destination = destination;
    }

    internal int destination { get; }

    public bool hasExitTime { get; private set; }

    /// <summary>Normalised time of the current state (1 = its clip's end) the transition waits for.</summary>
    public float exitTime { get; private set; } = 1f;

    /// <summary>For any-state transitions: whether it may restart the state it leads to.</summary>
    public bool canTransitionToSelf { get; private set; }

    public IReadOnlyList<AnimatorCondition> Conditions => conditions;

    public string destinationName => _controller.states[destination].name;

    /// <summary>A trigger is set, or a bool is true.</summary>
    public AnimatorTransition When(string parameter)
        => Add(parameter, AnimatorConditionMode.If, 0f, AnimatorParameterType.Trigger, AnimatorParameterType.Bool);

    /// <summary>A bool is false.</summary>
    public AnimatorTransition WhenNot(string parameter)
        => Add(parameter, AnimatorConditionMode.IfNot, 0f, AnimatorParameterType.Bool);

    public AnimatorTransition WhenGreater(string parameter, float threshold)
        => Add(parameter, AnimatorConditionMode.Greater, threshold, AnimatorParameterType.Int, AnimatorParameterType.Float);

    public AnimatorTransition WhenLess(string parameter, float threshold)
        => Add(parameter, AnimatorConditionMode.Less, threshold, AnimatorParameterType.Int, AnimatorParameterType.Float);

    public AnimatorTransition WhenEquals(string parameter, int value)
        => Add(parameter, AnimatorConditionMode.Equal, value, AnimatorParameterType.Int);

    public AnimatorTransition WhenNotEqual(string parameter, int value)
        => Add(parameter, AnimatorConditionMode.NotEqual, value, AnimatorParameterType.Int);

    /// <summary>Waits until the state has played to <paramref name="normalizedTime"/> (the clip's end by default).</summary>
    public AnimatorTransition WithExitTime(float normalizedTime = 1f)
    {
        hasExitTime = true;
        exitTime = MathF.Max(0f, normalizedTime);
        return this;
    }

    public AnimatorTransition AllowTransitionToSelf(bool allow = true)
    {
        canTransitionToSelf = allow;
        return this;
    }

    private AnimatorTransition Add(string parameter, AnimatorConditionMode mode, float threshold, params AnimatorParameterType[] allowed)
    {
        int index = _controller.FindParameter(parameter);
        if (index < 0) throw new ArgumentException($"Controller '{_controller.name}' has no parameter '{parameter}'");
        var type = _controller.parameters[index].type;
        if (Array.IndexOf(allowed, type) < 0)
            throw new ArgumentException($"Condition {mode} does not apply to {type} parameter '{parameter}'");
        conditions.Add(new AnimatorCondition(index, mode, threshold));
        return this;
    }
}
