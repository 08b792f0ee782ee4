namespace Kelpwake.Engine.Controls;

/// <summary>The answer to a bind: what happened, the control as written, and the action it was taken from or kept by.</summary>
public readonly record struct BindResult(BindOutcome outcome, string action, BindSlot slot, string control, string other = "")
{
    public bool changed => outcome is BindOutcome.Bound or BindOutcome.Swapped;
}
