/*
 * Combines an action's controls with a logical or; Input's action queries find a binding by name
 * and read it here.
 */
namespace Kelpwake.Engine.Controls;

/// <summary>The controls of one action: two keyboard-or-mouse controls and a gamepad button.</summary>
public sealed class ActionBinding(string action, InputControl primary, InputControl secondary, GamepadButton? gamepad)
{
    public string action { get; } = action;
    public InputControl primary = primary;
    public InputControl secondary = secondary;
    public GamepadButton? gamepad = gamepad;

    public bool held => primary.held || secondary.held || (gamepad is { } g && Input.GetGamepadButton(g));
    public bool down => primary.down || secondary.down || (gamepad is { } g && Input.GetGamepadButtonDown(g));
    /// <summary>
    /// Input records no release edge for pad buttons, so only the first two controls count here.
    /// </summary>
    public bool up => primary.up || secondary.up;
}
