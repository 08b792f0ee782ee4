namespace Kelpwake.Engine.Controls;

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

    public ActionBinding this[string action] =>
        _map.TryGetValue(action, out var b) ? b : throw new KeyNotFoundException($"No input action '{action}'.");

    public bool TryGet(string action, out ActionBinding binding) => _map.TryGetValue(action, out binding!);

    /// <summary>Binds a control to an action (slot 0 primary, 1 secondary), taking it away from any other action.</summary>
    public void Rebind(string action, int slot, InputControl control)
    {
        var b = this[action];
        if (!control.isNone)
        {
            foreach (var other in _map.Values)
            {
                if (other.primary == control) other.primary = InputControl.None;
                if (other.secondary == control) other.secondary = InputControl.None;
            }
        }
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
        var kb = Defaults();
        foreach (var r in records ?? [])
        {
            if (r == null) continue;
            if (!kb._map.TryGetValue(r.action ?? "", out var b))
            {
                Log.Warning($"settings: unknown input action '{r.action}' ignored");
                continue;
            }
            if (InputControl.TryParse(r.primary, out var p)) b.primary = p;
            else Log.Warning($"settings: unknown control '{r.primary}' for '{r.action}' ignored");
            if (InputControl.TryParse(r.secondary, out var s)) b.secondary = s;
            else Log.Warning($"settings: unknown control '{r.secondary}' for '{r.action}' ignored");
            if (string.IsNullOrWhiteSpace(r.gamepad)) b.gamepad = null;
            else if (Enum.TryParse<GamepadButton>(r.gamepad, true, out var g) && Enum.IsDefined(g)) b.gamepad = g;
            else Log.Warning($"settings: unknown gamepad button '{r.gamepad}' for '{r.action}' ignored");
        }
        return kb;
    }
}
