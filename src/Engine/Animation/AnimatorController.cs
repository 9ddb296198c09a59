/*
 * Builds a state machine by name and stores it by index. Parameters and states sit in lists, and
 * two dictionaries map each name to its list position. AnimatorTransition and AnimatorState look
 * names up here while the controller is being set up and keep only the resulting index, so
 * reordering or removing a list entry would redirect them. A parameter or state must therefore be
 * added before a transition, condition or time parameter that names it; otherwise the call throws.
 */
namespace Zuv.Engine;

/// <summary>
/// Shared state-machine data for <see cref="Animator"/>s: parameters, states with clips, and
/// transitions between them. The first state added is the default unless another is named.
/// <code>
/// var c = new AnimatorController("Remote").AddTrigger("Click");
/// c.AddState("Idle");
/// c.AddState("Click", clickClip);
/// c.AddTransition("Idle", "Click").When("Click");
/// c.AddTransition("Click", "Idle").WithExitTime();
/// </code>
/// </summary>
public sealed class AnimatorController : DataAsset
{
    internal readonly List<AnimatorParameter> parameters = new();
    internal readonly List<AnimatorState> states = new();
    internal readonly List<AnimatorTransition> anyStateTransitions = new();
    /// <summary>
    /// Ordinal comparison makes names case-sensitive: "Click" and "click" are two parameters.
    /// </summary>
    private readonly Dictionary<string, int> _parameterIndex = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> _stateIndex = new(StringComparer.Ordinal);
    /// <summary>
    /// Zero makes the first state the default without any call; the value means nothing while there
    /// are no states.
    /// </summary>
    private int _defaultState;

    public AnimatorController(string name = "") => this.name = name;

    public IReadOnlyList<AnimatorParameter> Parameters => parameters;
    public IReadOnlyList<AnimatorState> States => states;
    public IReadOnlyList<AnimatorTransition> AnyStateTransitions => anyStateTransitions;

    public string? defaultState => states.Count == 0 ? null : states[_defaultState].name;

    public AnimatorController AddTrigger(string name) => AddParameter(name, AnimatorParameterType.Trigger, 0f);
    public AnimatorController AddBool(string name, bool defaultValue = false) => AddParameter(name, AnimatorParameterType.Bool, defaultValue ? 1f : 0f);
    /// <summary>
    /// The default is stored as a float, which holds integers exactly up to 16,777,216 either side
    /// of zero; ParameterValue.From casts it back to int.
    /// </summary>
    public AnimatorController AddInteger(string name, int defaultValue = 0) => AddParameter(name, AnimatorParameterType.Int, defaultValue);
    public AnimatorController AddFloat(string name, float defaultValue = 0f) => AddParameter(name, AnimatorParameterType.Float, defaultValue);

    /// <summary>Adds a state; one without a clip has length 0, so an exit-time transition leaves it at once.</summary>
    public AnimatorState AddState(string name, AnimationClip? clip = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (_stateIndex.ContainsKey(name)) throw new ArgumentException($"Controller '{this.name}' already has a state '{name}'");
        // The count before the append is the new state's position, so the third state gets index
        // 2. Index, dictionary entry and list position must agree.
        var state = new AnimatorState(this, states.Count, name, clip);
        _stateIndex[name] = state.index;
        states.Add(state);
        return state;
    }

    public AnimatorController SetDefaultState(string name)
    {
        _defaultState = RequireState(name);
        return this;
    }

    public AnimatorTransition AddTransition(string from, string to)
    {
        var t = new AnimatorTransition(this, RequireState(to));
        // Both names are resolved before the list changes, so an unknown one throws and leaves no
        // transition behind.
        states[RequireState(from)].transitions.Add(t);
        return t;
    }

    /// <summary>A transition checked from every state, before the current state's own.</summary>
    public AnimatorTransition AddAnyStateTransition(string to)
    {
        var t = new AnimatorTransition(this, RequireState(to));
        anyStateTransitions.Add(t);
        return t;
    }

    /// <summary>
    /// Returns -1 for an empty controller, because the stored 0 would point at a state that does
    /// not exist.
    /// </summary>
    internal int defaultStateIndex => states.Count == 0 ? -1 : _defaultState;

    internal int FindParameter(string name) => _parameterIndex.TryGetValue(name, out var i) ? i : -1;

    internal int FindState(string name) => _stateIndex.TryGetValue(name, out var i) ? i : -1;

    private int RequireState(string name)
    {
        // Turns the -1 of a failed lookup into an exception, so callers can index with the result
        // directly.
        int i = FindState(name);
        if (i < 0) throw new ArgumentException($"Controller '{this.name}' has no state '{name}'");
        return i;
    }

    private AnimatorController AddParameter(string name, AnimatorParameterType type, float defaultValue)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (_parameterIndex.ContainsKey(name)) throw new ArgumentException($"Controller '{this.name}' already has a parameter '{name}'");
        // Must run before the append, while the count still equals the new parameter's position.
        _parameterIndex[name] = parameters.Count;
        parameters.Add(new AnimatorParameter(name, type, defaultValue));
        return this;
    }
}
