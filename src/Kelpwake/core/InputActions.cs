using Kelpwake.Engine.Controls;

namespace Kelpwake;

/// <summary>
/// The game's input actions and their default controls. Each HUD button reads its action
/// through the binding table, so the key shown next to it is the one the player chose.
/// </summary>
public static class InputActions
{
    public const string MoveForward = WalkActions.Forward;
    public const string MoveBack = WalkActions.Back;
    public const string MoveLeft = WalkActions.Left;
    public const string MoveRight = WalkActions.Right;
    public const string Jump = "jump";
    /// <summary>Use the held tool (swing, cast).</summary>
    public const string Action = "action";
    public const string Hook = "hook";
    /// <summary>Press the context button on screen (open chest, plant or sleep).</summary>
    public const string Context = "context";
    public const string Inventory = "inventory";
    public const string Crafting = "crafting";
    public const string Store = "store";
    /// <summary>Pause; also closes the open panel or pop-up and cancels placement.</summary>
    public const string Pause = "pause";
    /// <summary>Place the piece being built (in placement only).</summary>
    public const string Place = "place";
    /// <summary>Turn the piece being placed a quarter round (pieces that stand freely on a tile).</summary>
    public const string Rotate = "rotate";
    /// <summary>Take back the piece placed last, for a few seconds after placing it.</summary>
    public const string Undo = "undo";
    /// <summary>Watch an advert for a full restore, while the ad button shows.</summary>
    public const string Ad = "ad";
    /// <summary>Shows or hides the overlay of every action's controls.</summary>
    public const string ControlsOverlay = "controlsOverlay";
    /// <summary>Writes a picture of the screen into the data folder (the desktop does it).</summary>
    public const string Screenshot = "screenshot";

    public static readonly string[] All =
        [MoveForward, MoveBack, MoveLeft, MoveRight, Jump, Action, Hook, Context, Inventory, Crafting, Store, Pause, Place, Ad,
         ControlsOverlay, Screenshot, Rotate, Undo];

    /// <summary>The language key of an action's name ("action_jump").</summary>
    public static string NameKey(string action) => "action_" + action;

    /// <summary>Declares every action with its default controls; the saved bindings are laid over them.</summary>
    public static void RegisterDefaults()
    {
        static InputControl K(Key k) => InputControl.Of(k);
        static InputControl M(MouseButton b) => InputControl.Of(b);
        KeyBindings.Declare(MoveForward, K(Key.W), K(Key.Up));
        KeyBindings.Declare(MoveBack, K(Key.S), K(Key.Down));
        KeyBindings.Declare(MoveLeft, K(Key.A), K(Key.Left));
        KeyBindings.Declare(MoveRight, K(Key.D), K(Key.Right));
        KeyBindings.Declare(Jump, K(Key.Space), default, GamepadButton.South);
        KeyBindings.Declare(Action, M(MouseButton.Left), default, GamepadButton.RightTrigger);
        KeyBindings.Declare(Hook, M(MouseButton.Right), K(Key.Q), GamepadButton.LeftTrigger);
        KeyBindings.Declare(Context, K(Key.E), default, GamepadButton.West);
        KeyBindings.Declare(Inventory, K(Key.Tab), default, GamepadButton.North);
        KeyBindings.Declare(Crafting, K(Key.C), default, GamepadButton.Select);
        KeyBindings.Declare(Store, K(Key.B), default, GamepadButton.DpadUp);
        // B is the pad's "back": pause, close, cancel, as Esc is.
        KeyBindings.Declare(Pause, K(Key.Escape), default, GamepadButton.East);
        // The left mouse and the right trigger place while building; the tool action is not in use then.
        KeyBindings.Declare(Place, M(MouseButton.Left), default, GamepadButton.RightTrigger);
        KeyBindings.DeclareShared(Action, Place);
        KeyBindings.Declare(Ad, K(Key.H), default, GamepadButton.DpadDown);
        KeyBindings.Declare(ControlsOverlay, K(Key.F1), default, GamepadButton.RightStick);
        KeyBindings.Declare(Screenshot, K(Key.F12));
        KeyBindings.Declare(Rotate, K(Key.R), default, GamepadButton.LeftBumper);
        KeyBindings.Declare(Undo, K(Key.Z), default, GamepadButton.DpadLeft);
    }

    /// <summary>
    /// The control shown beside a HUD button, for the device the player used last: "Tab",
    /// "MouseLeft" at the keyboard, "Y" on the pad; empty when unbound on that device.
    /// </summary>
    public static string Hint(string action) => Hint(action, Input.lastDevice);

    public static string Hint(string action, InputDevice device)
    {
        if (!KeyBindings.Current.TryGet(action, out var binding)) return "";
        if (device == InputDevice.Gamepad) return InputControl.GamepadName(binding.gamepad);
        return binding.primary.isNone ? binding.secondary.ToString() : binding.primary.ToString();
    }
}
