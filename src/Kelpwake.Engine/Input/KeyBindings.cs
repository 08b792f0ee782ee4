/*
 * Maps named actions to controls and tells whether an action is held, was just pressed or was
 * released. InputControl stands for one key or mouse button and reads its state from Input;
 * ActionBinding joins two of them with an optional gamepad button. KeyBindings starts from
 * Defaults and is changed through Rebind. ToRecords turns the table into plain text records, and
 * FromRecords lays such records over fresh defaults.
 */
namespace Kelpwake.Engine;

/// <summary>The names of the game's input actions.</summary>
public static class InputActions
{
    /// <summary>
    /// These strings are saved in the records. If one changes, FromRecords skips the old record
    /// with a warning and the default stands.
    /// </summary>
    public const string MoveForward = "moveForward";
    public const string MoveBack = "moveBack";
    public const string MoveLeft = "moveLeft";
    public const string MoveRight = "moveRight";
    public const string Jump = "jump";
    /// <summary>Use the held tool (swing, cast).</summary>
    public const string Action = "action";
    public const string Hook = "hook";
    /// <summary>Press the context button on screen (sleep, plant, open chest).</summary>
    public const string Context = "context";
    public const string Inventory = "inventory";
    public const string Crafting = "crafting";
    public const string Pause = "pause";

    /// <summary>
    /// Sets the order of bindings and of saved records. A name listed here without an entry in
    /// Defaults makes bindings throw; an entry in Defaults that is missing here is not saved.
    /// </summary>
    public static readonly string[] All =
        [MoveForward, MoveBack, MoveLeft, MoveRight, Jump, Action, Hook, Context, Inventory, Crafting, Pause];
}

/// <summary>A key or a mouse button, written as the key's name or "Mouse0".."Mouse2" (also "MouseLeft", "MouseRight", "MouseMiddle").</summary>
public readonly record struct InputControl(Key key, int mouseButton = -1)
{
    /// <summary>
    /// Use this for "no control", not default: default leaves mouseButton at 0, which isNone does
    /// not accept.
    /// </summary>
    public static readonly InputControl None = new(Key.None);

    public static InputControl Of(Key k) => new(k);
    public static InputControl Of(MouseButton b) => new(Key.None, (int)b);

    public bool isNone => key == Key.None && mouseButton < 0;

    /// <summary>
    /// A mouse button wins over the key, and Key.None is not asked of Input.
    /// </summary>
    public bool held => mouseButton >= 0 ? Input.GetMouseButton(mouseButton) : key != Key.None && Input.GetKey(key);
    public bool down => mouseButton >= 0 ? Input.GetMouseButtonDown(mouseButton) : key != Key.None && Input.GetKeyDown(key);
    public bool up => mouseButton >= 0 ? Input.GetMouseButtonUp(mouseButton) : key != Key.None && Input.GetKeyUp(key);

    /// <summary>
    /// Writes forms that TryParse reads back: "MouseRight" for the right button, the enum name for
    /// a key, "" for none.
    /// </summary>
    public override string ToString() => mouseButton >= 0 ? ((MouseButton)mouseButton switch
    {
        MouseButton.Left => "MouseLeft",
        MouseButton.Right => "MouseRight",
        _ => "MouseMiddle",
    }) : key == Key.None ? "" : key.ToString();

    /// <summary>Reads a control from its written form; "" is none.</summary>
    public static bool TryParse(string? text, out InputControl control)
    {
        control = None;
        var s = (text ?? "").Trim();
        // Blank text succeeds with None, so a saved "" clears a control; false is kept for text
        // that cannot be read.
        if (s.Length == 0) return true;
        switch (s.ToLowerInvariant())
        {
            case "mouse0" or "mouseleft": control = Of(MouseButton.Left); return true;
            case "mouse1" or "mouseright": control = Of(MouseButton.Right); return true;
            case "mouse2" or "mousemiddle": control = Of(MouseButton.Middle); return true;
        }
        // Enum.TryParse also takes numbers, so the int test refuses those even when a key has that
        // value. IsDefined refuses results that are no named key.
        if (Enum.TryParse<Key>(s, true, out var k) && Enum.IsDefined(k) && !int.TryParse(s, out _))
        {
            control = Of(k);
            return true;
        }
        return false;
    }
}

/// <summary>The controls of one action: two keyboard-or-mouse controls and a gamepad button.</summary>
public sealed class ActionBinding(string action, InputControl primary, InputControl secondary, GamepadButton? gamepad)
{
    public string action { get; } = action;
    public InputControl primary = primary;
    public InputControl secondary = secondary;
    public GamepadButton? gamepad = gamepad;

    public bool held => primary.held || secondary.held || (gamepad is { } g && Input.GetGamepadButton(g));
    /// <summary>
    /// Each control is read by itself: with W held, pressing Up makes down true again, and
    /// releasing Up makes up true while held stays true.
    /// </summary>
    public bool down => primary.down || secondary.down || (gamepad is { } g && Input.GetGamepadButtonDown(g));
    public bool up => primary.up || secondary.up;
}

/// <summary>One saved binding in settings.json; controls as written by <see cref="InputControl"/>.</summary>
public sealed class KeyBindingRecord
{
    /// <summary>
    /// A control left at "" is read as none, so it clears the default instead of keeping it.
    /// </summary>
    public string action = "";
    public string primary = "";
    public string secondary = "";
    public string gamepad = "";
}

/// <summary>
/// Which controls drive which action. The defaults: WASD move, Space jump, left mouse action,
/// right mouse or Q hook, E context, Tab inventory, C crafting, Esc pause. Kept in settings.json.
/// </summary>
public sealed class KeyBindings
{
    private readonly Dictionary<string, ActionBinding> _map = new(StringComparer.Ordinal);

    /// <summary>The table the game reads through <see cref="Input.GetAction"/>.</summary>
    public static KeyBindings Current { get; set; } = Defaults();

    public IEnumerable<ActionBinding> bindings => InputActions.All.Select(a => _map[a]);

    public static KeyBindings Defaults()
    {
        var kb = new KeyBindings();
        // An omitted s arrives as default, whose mouseButton of 0 would read a mouse button, so
        // None takes its place.
        void B(string a, InputControl p, InputControl s = default, GamepadButton? g = null) =>
            kb._map[a] = new ActionBinding(a, p, s == default ? InputControl.None : s, g);
        B(InputActions.MoveForward, InputControl.Of(Key.W), InputControl.Of(Key.Up));
        B(InputActions.MoveBack, InputControl.Of(Key.S), InputControl.Of(Key.Down));
        B(InputActions.MoveLeft, InputControl.Of(Key.A), InputControl.Of(Key.Left));
        B(InputActions.MoveRight, InputControl.Of(Key.D), InputControl.Of(Key.Right));
        B(InputActions.Jump, InputControl.Of(Key.Space), default, GamepadButton.South);
        B(InputActions.Action, InputControl.Of(MouseButton.Left), default, GamepadButton.RightTrigger);
        B(InputActions.Hook, InputControl.Of(MouseButton.Right), InputControl.Of(Key.Q), GamepadButton.LeftTrigger);
        B(InputActions.Context, InputControl.Of(Key.E), default, GamepadButton.West);
        B(InputActions.Inventory, InputControl.Of(Key.Tab), default, GamepadButton.North);
        B(InputActions.Crafting, InputControl.Of(Key.C), default, GamepadButton.Select);
        B(InputActions.Pause, InputControl.Of(Key.Escape), default, GamepadButton.Start);
        return kb;
    }

    /// <summary>
    /// Throws on an unknown name, where TryGet returns false.
    /// </summary>
    public ActionBinding this[string action] =>
        _map.TryGetValue(action, out var b) ? b : throw new KeyNotFoundException($"No input action '{action}'.");

    public bool TryGet(string action, out ActionBinding binding) => _map.TryGetValue(action, out binding!);

    /// <summary>Binds a control to an action (slot 0 primary, 1 secondary), taking it away from any other action.</summary>
    public void Rebind(string action, int slot, InputControl control)
    {
        // Looked up first, so an unknown action throws before another one loses its control.
        var b = this[action];
        if (!control.isNone)
        {
            // The action itself is searched too. With hook on MouseRight and Q, Rebind("hook", 0,
            // Q) first clears the secondary, then sets the primary, leaving Q and none.
            foreach (var other in _map.Values)
            {
                if (other.primary == control) other.primary = InputControl.None;
                if (other.secondary == control) other.secondary = InputControl.None;
            }
        }
        // Any slot but 0 means the secondary. Binding None only clears the slot.
        if (slot == 0) b.primary = control; else b.secondary = control;
    }

    public List<KeyBindingRecord> ToRecords() => bindings.Select(b => new KeyBindingRecord
    {
        action = b.action,
        primary = b.primary.ToString(),
        secondary = b.secondary.ToString(),
        gamepad = b.gamepad?.ToString() ?? "",
    }).ToList();

    /// <summary>The defaults overridden by saved records; unknown actions and unreadable controls are skipped with a warning.</summary>
    public static KeyBindings FromRecords(IEnumerable<KeyBindingRecord>? records)
    {
        // Actions without a record keep their defaults, and null records give the defaults alone.
        var kb = Defaults();
        foreach (var r in records ?? [])
        {
            if (r == null) continue;
            if (!kb._map.TryGetValue(r.action ?? "", out var b))
            {
                Log.Warning($"settings: unknown input action '{r.action}' ignored");
                continue;
            }
            // Each control is judged alone: an unreadable primary keeps its earlier value while
            // the secondary is still taken. A later record for the same action overrides an
            // earlier one.
            if (InputControl.TryParse(r.primary, out var p)) b.primary = p;
            else Log.Warning($"settings: unknown control '{r.primary}' for '{r.action}' ignored");
            if (InputControl.TryParse(r.secondary, out var s)) b.secondary = s;
            else Log.Warning($"settings: unknown control '{r.secondary}' for '{r.action}' ignored");
            // Blank removes the default button. Numbers are read by value here: "3" gives North,
            // while "99" fails IsDefined and keeps the earlier button.
            if (string.IsNullOrWhiteSpace(r.gamepad)) b.gamepad = null;
            else if (Enum.TryParse<GamepadButton>(r.gamepad, true, out var g) && Enum.IsDefined(g)) b.gamepad = g;
            else Log.Warning($"settings: unknown gamepad button '{r.gamepad}' for '{r.action}' ignored");
        }
        return kb;
    }
}
