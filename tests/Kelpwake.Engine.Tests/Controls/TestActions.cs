namespace Kelpwake.Engine.Tests.Controls;

/// <summary>The actions a game would declare; every test host declares them, as the game does at start.</summary>
public static class TestActions
{
    public const string MoveForward = WalkActions.Forward;
    public const string MoveBack = WalkActions.Back;
    public const string MoveLeft = WalkActions.Left;
    public const string MoveRight = WalkActions.Right;
    public const string Jump = "jump";
    public const string Action = "action";
    public const string Hook = "hook";
    public const string Context = "context";
    public const string Inventory = "inventory";
    public const string Crafting = "crafting";
    public const string Pause = "pause";

    public static void Declare()
    {
        KeyBindings.Declare(MoveForward, InputControl.Of(Key.W), InputControl.Of(Key.Up));
        KeyBindings.Declare(MoveBack, InputControl.Of(Key.S), InputControl.Of(Key.Down));
        KeyBindings.Declare(MoveLeft, InputControl.Of(Key.A), InputControl.Of(Key.Left));
        KeyBindings.Declare(MoveRight, InputControl.Of(Key.D), InputControl.Of(Key.Right));
        KeyBindings.Declare(Jump, InputControl.Of(Key.Space), default, GamepadButton.South);
        KeyBindings.Declare(Action, InputControl.Of(MouseButton.Left), default, GamepadButton.RightTrigger);
        KeyBindings.Declare(Hook, InputControl.Of(MouseButton.Right), InputControl.Of(Key.Q), GamepadButton.LeftTrigger);
        KeyBindings.Declare(Context, InputControl.Of(Key.E), default, GamepadButton.West);
        KeyBindings.Declare(Inventory, InputControl.Of(Key.Tab), default, GamepadButton.North);
        KeyBindings.Declare(Crafting, InputControl.Of(Key.C), default, GamepadButton.Select);
        KeyBindings.Declare(Pause, InputControl.Of(Key.Escape), default, GamepadButton.Start);
    }
}
