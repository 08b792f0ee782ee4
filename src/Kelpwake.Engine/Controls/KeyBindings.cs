namespace Kelpwake.Engine.Controls;

/// <summary>
/// Which controls drive which action, keyed by action name. The engine knows no actions of its
/// own: the game declares each with its default controls when it starts (<see cref="Declare"/>),
/// and the player's changes are kept in settings.json.
/// </summary>
public sealed class KeyBindings
{
    // Declared by the game, in declaration order; emptied when a runtime starts.
    private static readonly List<ActionBinding> Declared = [];

    private readonly Dictionary<string, ActionBinding> _map = new(StringComparer.Ordinal);
    private readonly List<string> _order = [];

    /// <summary>The table the game reads through <see cref="Input.GetAction"/>.</summary>
    public static KeyBindings Current { get; set; } = new();

    /// <summary>Every action, in the order the game declared them.</summary>
    public IEnumerable<ActionBinding> bindings => _order.Select(a => _map[a]);

    /// <summary>
    /// Declares an action and its default controls (slot 0 primary, 1 secondary, and a gamepad
    /// button). The current table gains it too, unless it already binds that action.
    /// </summary>
    public static void Declare(string action, InputControl primary, InputControl secondary = default, GamepadButton? gamepad = null)
    {
        if (string.IsNullOrWhiteSpace(action)) { Log.Warning("input: an action without a name was not declared"); return; }
        var b = new ActionBinding(action, primary, secondary == default ? InputControl.None : secondary, gamepad);
        int i = Declared.FindIndex(d => d.action == action);
        if (i >= 0) Declared[i] = b; else Declared.Add(b);
        if (!Current._map.ContainsKey(action)) Current.Put(Copy(b));
    }

    /// <summary>A fresh table of the declared defaults.</summary>
    public static KeyBindings Defaults()
    {
        var kb = new KeyBindings();
        foreach (var d in Declared) kb.Put(Copy(d));
        return kb;
    }

    /// <summary>Forgets every declared action (a runtime starting).</summary>
    internal static void Reset()
    {
        Declared.Clear();
        Current = new KeyBindings();
    }

    private static ActionBinding Copy(ActionBinding b) => new(b.action, b.primary, b.secondary, b.gamepad);

    private void Put(ActionBinding b)
    {
        if (!_map.ContainsKey(b.action)) _order.Add(b.action);
        _map[b.action] = b;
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
