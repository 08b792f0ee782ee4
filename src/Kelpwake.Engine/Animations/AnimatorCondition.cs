namespace Kelpwake.Engine.Animations;

/// <summary>What a transition waits for: a fired trigger, or a flag set or clear.</summary>
public readonly record struct AnimatorCondition(ConditionKind kind, string parameter)
{
    public static AnimatorCondition Trigger(string name) => new(ConditionKind.Trigger, name);
    public static AnimatorCondition Flag(string name) => new(ConditionKind.FlagSet, name);
    public static AnimatorCondition NotFlag(string name) => new(ConditionKind.FlagClear, name);
}
