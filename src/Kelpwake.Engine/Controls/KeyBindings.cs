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
    // Pairs of actions that never apply at the same moment and so may share a control.
    private static readonly List<(string, string)> Shared = [];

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
        Shared.Clear();
        Current = new KeyBindings();
    }

    /// <summary>
    /// Lets two actions share a control: they never apply together (the tool action and placing
    /// a piece, which only happens in building mode), so binding one never takes it from the other.
    /// </summary>
    public static void DeclareShared(string a, string b)
    {
        if (!MayShare(a, b)) Shared.Add((a, b));
    }

    public static bool MayShare(string a, string b) => Shared.Contains((a, b)) || Shared.Contains((b, a));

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

    /// <summary>
    /// Binds a key or mouse button to one of the action's two keyboard slots, keeping every
    /// control with one action. A control another action holds is swapped: that action takes
    /// the control this slot held. When it would be left without any key or mouse button at all,
    /// the bind is refused and nothing changes.
    /// </summary>
    public BindResult TryBind(string action, BindSlot slot, InputControl control)
    {
        if (slot == BindSlot.Gamepad) throw new ArgumentException("a key or mouse button binds to the primary or secondary slot", nameof(slot));
        var a = this[action];
        var text = control.ToString();
        ref InputControl mine = ref slot == BindSlot.Primary ? ref a.primary : ref a.secondary;
        ref InputControl myOther = ref slot == BindSlot.Primary ? ref a.secondary : ref a.primary;
        if (mine == control) return new BindResult(BindOutcome.Unchanged, action, slot, text);
        if (control.isNone)
        {
            mine = InputControl.None;
            return new BindResult(BindOutcome.Bound, action, slot, text);
        }
        var old = mine;
        if (myOther == control)
        {
            // The action's own other slot: the two trade places.
            myOther = old;
            mine = control;
            return new BindResult(BindOutcome.Swapped, action, slot, text, action);
        }
        var holder = _map.Values.FirstOrDefault(b => b != a && !MayShare(b.action, action) && (b.primary == control || b.secondary == control));
        if (holder == null)
        {
            mine = control;
            return new BindResult(BindOutcome.Bound, action, slot, text);
        }
        bool inPrimary = holder.primary == control;
        var holderOther = inPrimary ? holder.secondary : holder.primary;
        // What the holder would get must not clash with a third action either.
        bool oldClashes = !old.isNone && _map.Values.Any(b => b != a && b != holder && !MayShare(b.action, holder.action) &&
                                                             (b.primary == old || b.secondary == old));
        if ((old.isNone && holderOther.isNone) || oldClashes)
            return new BindResult(BindOutcome.Refused, action, slot, text, holder.action);
        if (inPrimary) holder.primary = old; else holder.secondary = old;
        mine = control;
        return new BindResult(BindOutcome.Swapped, action, slot, text, holder.action);
    }

    /// <summary>Binds a gamepad button (none clears it) by the same rules as <see cref="TryBind"/>; an action has one.</summary>
    public BindResult TryBindGamepad(string action, GamepadButton? button)
    {
        var a = this[action];
        var text = InputControl.GamepadName(button);
        if (a.gamepad == button) return new BindResult(BindOutcome.Unchanged, action, BindSlot.Gamepad, text);
        var holder = button == null ? null : _map.Values.FirstOrDefault(b => b != a && !MayShare(b.action, action) && b.gamepad == button);
        if (holder == null)
        {
            a.gamepad = button;
            return new BindResult(BindOutcome.Bound, action, BindSlot.Gamepad, text);
        }
        if (a.gamepad == null) return new BindResult(BindOutcome.Refused, action, BindSlot.Gamepad, text, holder.action);
        var old = a.gamepad;
        if (_map.Values.Any(b => b != a && b != holder && !MayShare(b.action, holder.action) && b.gamepad == old))
            return new BindResult(BindOutcome.Refused, action, BindSlot.Gamepad, text, holder.action);
        holder.gamepad = old;
        a.gamepad = button;
        return new BindResult(BindOutcome.Swapped, action, BindSlot.Gamepad, text, holder.action);
    }

    /// <summary>Every action back to its declared controls.</summary>
    public void ResetToDefaults()
    {
        foreach (var d in Declared) Put(Copy(d));
    }

    /// <summary>The control of a slot as written ("Space", "MouseLeft", "A"); empty when unbound.</summary>
    public string Describe(string action, BindSlot slot)
    {
        if (!TryGet(action, out var b)) return "";
        return slot switch
        {
            BindSlot.Primary => b.primary.ToString(),
            BindSlot.Secondary => b.secondary.ToString(),
            _ => InputControl.GamepadName(b.gamepad),
        };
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
        var skipped = new LogTally(LogLevel.Warning);
        foreach (var r in records ?? [])
        {
            if (r == null) continue;
            if (!kb._map.TryGetValue(r.action ?? "", out var b))
            {
                skipped.Add("action", $"settings: unknown input action '{r.action}' ignored");
                continue;
            }
            if (InputControl.TryParse(r.primary, out var p)) b.primary = p;
            else skipped.Add("control", $"settings: unknown control '{r.primary}' for '{r.action}' ignored");
            if (InputControl.TryParse(r.secondary, out var s)) b.secondary = s;
            else skipped.Add("control", $"settings: unknown control '{r.secondary}' for '{r.action}' ignored");
            if (string.IsNullOrWhiteSpace(r.gamepad)) b.gamepad = null;
            else if (Enum.TryParse<GamepadButton>(r.gamepad, true, out var g) && Enum.IsDefined(g)) b.gamepad = g;
            else skipped.Add("gamepad", $"settings: unknown gamepad button '{r.gamepad}' for '{r.action}' ignored");
        }
        skipped.Flush();
        return kb;
    }
}
