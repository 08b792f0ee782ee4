namespace Kelpwake.Engine.Controls;

/// <summary>What became of a request to bind a control.</summary>
public enum BindOutcome
{
    /// <summary>The control was free and is now the action's.</summary>
    Bound,
    /// <summary>The action had it in that slot already.</summary>
    Unchanged,
    /// <summary>Another action (or the action's other slot) had it and took this slot's old control, or nothing when it kept another.</summary>
    Swapped,
    /// <summary>Another action had it and would have been left with no control of that kind: nothing changed.</summary>
    Refused,
    /// <summary>The bind was given up (Esc) before a control was pressed.</summary>
    Cancelled,
}
