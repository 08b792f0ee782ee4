namespace Kelpwake.Engine.Controls;

/// <summary>
/// Press-to-bind: after <see cref="Begin"/>, the next key or mouse button (for a keyboard slot)
/// or gamepad button (for the gamepad slot) is bound to the action through the current table;
/// Esc gives the bind up. While a bind waits, and through the frame it ends in, no action
/// answers and the UI takes no shortcuts or focus moves, so the press binds and does nothing else.
/// </summary>
public static class BindCapture
{
    private static int _startedFrame = -1, _endedFrame = -1;

    /// <summary>The action waiting for a control, or empty.</summary>
    public static string action { get; private set; } = "";
    public static BindSlot slot { get; private set; }
    public static bool waiting => action.Length > 0;

    /// <summary>A bind waits or ended this frame: input belongs to it.</summary>
    public static bool capturing => waiting || _endedFrame == Time.frameCount;

    /// <summary>Waits for a control for the action's slot. The press that asked for it (this frame) is not taken.</summary>
    public static void Begin(string actionName, BindSlot bindSlot)
    {
        if (!KeyBindings.Current.TryGet(actionName, out _))
        {
            Log.Warning($"input: no action '{actionName}' to bind");
            return;
        }
        action = actionName;
        slot = bindSlot;
        _startedFrame = Time.frameCount;
    }

    public static void Cancel()
    {
        if (!waiting) return;
        action = "";
        _endedFrame = Time.frameCount;
    }

    /// <summary>The bind's result once a control was pressed or Esc given it up; null while it waits (or none waits).</summary>
    public static BindResult? Poll()
    {
        if (!waiting || Time.frameCount == _startedFrame) return null;
        var (name, s) = (action, slot);
        if (Input.GetKeyDown(Key.Escape))
        {
            Cancel();
            return new BindResult(BindOutcome.Cancelled, name, s, "");
        }
        BindResult result;
        if (s == BindSlot.Gamepad)
        {
            if (Input.FirstGamepadButtonDown() is not { } pad) return null;
            result = KeyBindings.Current.TryBindGamepad(name, pad);
        }
        else
        {
            var control = Input.FirstMouseButtonDown() is var m and >= 0 ? new InputControl(Key.None, m)
                : Input.FirstKeyDown() is var k and not Key.None ? InputControl.Of(k) : InputControl.None;
            if (control.isNone) return null;
            result = KeyBindings.Current.TryBind(name, s, control);
        }
        action = "";
        _endedFrame = Time.frameCount;
        Log.Info($"input: {name} {s} -> {result.control}: {result.outcome}{(result.other.Length > 0 ? " (" + result.other + ")" : "")}");
        return result;
    }

    internal static void Reset()
    {
        action = "";
        _startedFrame = _endedFrame = -1;
    }
}
