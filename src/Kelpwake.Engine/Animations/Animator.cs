namespace Kelpwake.Engine.Animations;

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
            Log.Warning($"animation: Animator on '{name}' has no {(isTrigger ? "trigger" : "flag")} '{parameter}'.");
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
        var used = next.conditions;
        for (int i = 0; i < used.Count; i++)
            if (used[i].kind == ConditionKind.Trigger) _firedTriggers.Remove(used[i].parameter);
        Enter(_controller.GetState(next.to));
    }

    // Index loops: the lists are read through interfaces, whose enumerators would be boxed every frame.
    private AnimatorTransition? PickTransition(string from)
    {
        var transitions = _controller!.transitions;
        for (int i = 0; i < transitions.Count; i++)
        {
            var t = transitions[i];
            if (t.from != from) continue;
            // A transition from any state does not re-enter the state it leads to.
            if (from == AnimatorTransition.AnyState && t.to == _state!.name) continue;
            if (t.exitTime is { } exit && normalizedTime < exit) continue;
            if (t.exitTime == null && t.conditions.Count == 0) continue;
            bool ok = true;
            var conditions = t.conditions;
            for (int j = 0; j < conditions.Count; j++)
            {
                var c = conditions[j];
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
