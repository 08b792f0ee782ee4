namespace Kelpwake.Engine.Animations;

/// <summary>
/// States, transitions and parameters of an animation state machine, shared by every animator
/// that uses it. The first state added is the entry state.
/// </summary>
public sealed class AnimatorController(string name)
{
    private readonly Dictionary<string, AnimatorState> _states = new(StringComparer.Ordinal);
    private readonly List<AnimatorTransition> _transitions = [];
    private readonly HashSet<string> _triggers = new(StringComparer.Ordinal);
    private readonly HashSet<string> _flags = new(StringComparer.Ordinal);

    public string name { get; } = name;
    public string? entryState { get; private set; }
    public IReadOnlyCollection<AnimatorState> states => _states.Values;
    public IReadOnlyList<AnimatorTransition> transitions => _transitions;
    public bool HasTrigger(string n) => _triggers.Contains(n);
    public bool HasFlag(string n) => _flags.Contains(n);

    public AnimatorController State(string stateName, AnimationClip? clip = null, bool loop = false)
    {
        _states[stateName] = new AnimatorState(stateName, clip, loop);
        entryState ??= stateName;
        return this;
    }

    public AnimatorState? GetState(string stateName) => _states.GetValueOrDefault(stateName);

    /// <summary>Adds a transition; the parameters its conditions name become known to the machine.</summary>
    public AnimatorController Transition(string from, string to, params AnimatorCondition[] conditions) =>
        AddTransition(from, to, null, conditions);

    /// <summary>A transition that waits for the state to have played <paramref name="exitTime"/> of its clip (1 = to its end).</summary>
    public AnimatorController TransitionAfter(string from, string to, float exitTime, params AnimatorCondition[] conditions) =>
        AddTransition(from, to, exitTime, conditions);

    private AnimatorController AddTransition(string from, string to, float? exitTime, AnimatorCondition[] conditions)
    {
        if (from != AnimatorTransition.AnyState && !_states.ContainsKey(from))
            throw new ArgumentException($"No state '{from}' in '{name}'.", nameof(from));
        if (!_states.ContainsKey(to)) throw new ArgumentException($"No state '{to}' in '{name}'.", nameof(to));
        foreach (var c in conditions)
            (c.kind == ConditionKind.Trigger ? _triggers : _flags).Add(c.parameter);
        _transitions.Add(new AnimatorTransition(from, to, exitTime, conditions));
        return this;
    }
}
