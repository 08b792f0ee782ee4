namespace Kelpwake.Engine.Animations;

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
