namespace Kelpwake.Engine.Animations;

public enum ConditionKind { Trigger, FlagSet, FlagClear }

/// <summary>What a transition waits for: a fired trigger, or a flag set or clear.</summary>
public readonly record struct AnimatorCondition(ConditionKind kind, string parameter)
{
    public static AnimatorCondition Trigger(string name) => new(ConditionKind.Trigger, name);
    public static AnimatorCondition Flag(string name) => new(ConditionKind.FlagSet, name);
    public static AnimatorCondition NotFlag(string name) => new(ConditionKind.FlagClear, name);
}

public sealed class AnimatorState(string name, AnimationClip? clip, bool loop)
{
    public string name { get; } = name;
    public AnimationClip? clip { get; } = clip;
    public bool loop { get; } = loop;
    public float length => clip?.length ?? 0f;
}

/// <summary>
/// A move between states. From <see cref="AnyState"/> it can leave any state. With an exit time
/// it waits until the state has played that fraction of its clip; all conditions must hold.
/// </summary>
public sealed class AnimatorTransition(string from, string to, float? exitTime, AnimatorCondition[] conditions)
{
    public const string AnyState = "*";
    public string from { get; } = from;
    public string to { get; } = to;
    public float? exitTime { get; } = exitTime;
    public IReadOnlyList<AnimatorCondition> conditions { get; } = conditions;
}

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

/// <summary>
/// Runs an animation state machine on its object (the zombie's "water", "ground", "attack1",
/// "death" and "move"). Triggers stay fired until a transition uses them. Transitions from any
/// state are tried first, then those of the current state, in the order they were added; one
/// transition at most per frame. States run in game time.
/// </summary>
public sealed class Animator : Component
{
    internal override void OnRegisteredInternal(Runtime rt) => rt.GetSystem<AnimationSystem>();

    private AnimatorController? _controller;
    private readonly HashSet<string> _firedTriggers = new(StringComparer.Ordinal);
    private readonly HashSet<string> _flags = new(StringComparer.Ordinal);
    private readonly HashSet<string> _warned = new(StringComparer.Ordinal);
    private AnimatorState? _state;

    public bool enabled = true;
    public float speed = 1f;

    public AnimatorController? controller
    {
        get => _controller;
        set
        {
            _controller = value;
            _firedTriggers.Clear();
            Enter(value?.entryState is { } e ? value.GetState(e) : null);
        }
    }

    public string? currentState => _state?.name;
    /// <summary>Seconds spent in the current state.</summary>
    public float stateTime { get; private set; }
    /// <summary>Fraction of the current state's clip played (above 1 for a looping clip that went round).</summary>
    public float normalizedTime => _state == null || _state.length <= 0f ? 1f : stateTime / _state.length;

    public bool IsInState(string stateName) => _state?.name == stateName;

    public void SetTrigger(string trigger)
    {
        if (Known(trigger, isTrigger: true)) _firedTriggers.Add(trigger);
    }

    public void ResetTrigger(string trigger) => _firedTriggers.Remove(trigger);

    public bool IsTriggerSet(string trigger) => _firedTriggers.Contains(trigger);

    public void SetBool(string flag, bool value)
    {
        if (!Known(flag, isTrigger: false)) return;
        if (value) _flags.Add(flag); else _flags.Remove(flag);
    }

    public bool GetBool(string flag) => _flags.Contains(flag);

    private bool Known(string parameter, bool isTrigger)
    {
        if (_controller == null) return false;
        if (isTrigger ? _controller.HasTrigger(parameter) : _controller.HasFlag(parameter)) return true;
        if (_warned.Add(parameter))
            Log.Warning($"Animator on '{name}' has no {(isTrigger ? "trigger" : "flag")} '{parameter}'.");
        return false;
    }

    private void Enter(AnimatorState? state)
    {
        _state = state;
        stateTime = 0f;
        state?.clip?.Sample(transform, 0f);
    }

    internal void Advance(float dt)
    {
        if (!enabled || _controller == null || _state == null) return;
        stateTime += dt * speed;
        var st = _state;
        if (st.clip != null)
        {
            float t = st.loop && st.length > 0f ? stateTime % st.length : MathF.Min(stateTime, st.length);
            st.clip.Sample(transform, t);
        }
        var next = PickTransition(AnimatorTransition.AnyState) ?? PickTransition(st.name);
        if (next == null) return;
        foreach (var c in next.conditions)
            if (c.kind == ConditionKind.Trigger) _firedTriggers.Remove(c.parameter);
        Enter(_controller.GetState(next.to));
    }

    private AnimatorTransition? PickTransition(string from)
    {
        foreach (var t in _controller!.transitions)
        {
            if (t.from != from) continue;
            // A transition from any state does not re-enter the state it leads to.
            if (from == AnimatorTransition.AnyState && t.to == _state!.name) continue;
            if (t.exitTime is { } exit && normalizedTime < exit) continue;
            if (t.exitTime == null && t.conditions.Count == 0) continue;
            bool ok = true;
            foreach (var c in t.conditions)
            {
                ok = c.kind switch
                {
                    ConditionKind.Trigger => _firedTriggers.Contains(c.parameter),
                    ConditionKind.FlagSet => _flags.Contains(c.parameter),
                    _ => !_flags.Contains(c.parameter),
                };
                if (!ok) break;
            }
            if (ok) return t;
        }
        return null;
    }
}
