namespace Zuv.Engine;

/// <summary>A named state of a controller: the clip it plays, how fast, and where it can go next.</summary>
public sealed class AnimatorState
{
    private readonly AnimatorController _controller;
    internal readonly List<AnimatorTransition> transitions = new(2);

    internal AnimatorState(AnimatorController controller, int index, string name, AnimationClip? clip)
    {
        _controller = controller;
        this.index = index;
        this.name = name;
        this.clip = clip;
    }

    internal int index { get; }
    internal int timeParameter { get; private set; } = -1;

    public string name { get; }
    public AnimationClip? clip { get; set; }

    /// <summary>Multiplies the animator's own speed; negative speeds count as 0.</summary>
    public float speed { get; set; } = 1f;

    public IReadOnlyList<AnimatorTransition> Transitions => transitions;

    /// <summary>Name of the float parameter that sets this state's normalised time, or null when it plays by itself.</summary>
    public string? timeParameterName => timeParameter < 0 ? null : _controller.parameters[timeParameter].name;

    public AnimatorState SetSpeed(float value)
    {
        speed = value;
        return this;
    }

    /// <summary>
    /// Scrubs the clip by a float parameter instead of playing it: each frame the state shows its clip at
    /// that normalised time (0 = start, 1 = end). A scrubbed state fires no clip events and no end event.
    /// </summary>
    public AnimatorState SetTimeParameter(string floatParameter)
    {
        int index = _controller.FindParameter(floatParameter);
        if (index < 0 || _controller.parameters[index].type != AnimatorParameterType.Float)
            throw new ArgumentException($"Controller '{_controller.name}' has no float parameter '{floatParameter}'");
        timeParameter = index;
        return this;
    }
}
