namespace Kelpwake.Engine.Controls;

/// <summary>A key or a mouse button, written as the key's name or "Mouse0".."Mouse2" (also "MouseLeft", "MouseRight", "MouseMiddle").</summary>
public readonly record struct InputControl(Key key, int mouseButton = -1)
{
    public static readonly InputControl None = new(Key.None);

    public static InputControl Of(Key k) => new(k);
    public static InputControl Of(MouseButton b) => new(Key.None, (int)b);

    public bool isNone => key == Key.None && mouseButton < 0;

    public bool held => mouseButton >= 0 ? Input.GetMouseButton(mouseButton) : key != Key.None && Input.GetKey(key);
    public bool down => mouseButton >= 0 ? Input.GetMouseButtonDown(mouseButton) : key != Key.None && Input.GetKeyDown(key);
    public bool up => mouseButton >= 0 ? Input.GetMouseButtonUp(mouseButton) : key != Key.None && Input.GetKeyUp(key);

    public override string ToString() => mouseButton >= 0 ? ((MouseButton)mouseButton switch
    {
        MouseButton.Left => "MouseLeft",
        MouseButton.Right => "MouseRight",
        _ => "MouseMiddle",
    }) : key == Key.None ? "" : Name(key);

    // A key's name is asked for every frame by the HUD's hints; an enum's ToString boxes it each time.
    private static readonly string?[] KeyNames = KeyNameTable();

    private static string Name(Key k) => (uint)k < (uint)KeyNames.Length ? KeyNames[(int)k] ?? k.ToString() : k.ToString();

    private static string?[] KeyNameTable()
    {
        var keys = Enum.GetValues<Key>();
        var names = new string?[keys.Max(k => (int)k) + 1];
        foreach (var k in keys) names[(int)k] = k.ToString();
        return names;
    }

    /// <summary>A gamepad button as its face reads on the common pads ("A", "RT", "D-pad ↑"); empty for none.</summary>
    public static string GamepadName(GamepadButton? button) => button switch
    {
        null => "",
        GamepadButton.South => "A",
        GamepadButton.East => "B",
        GamepadButton.West => "X",
        GamepadButton.North => "Y",
        GamepadButton.LeftBumper => "LB",
        GamepadButton.RightBumper => "RB",
        GamepadButton.LeftTrigger => "LT",
        GamepadButton.RightTrigger => "RT",
        GamepadButton.Select => "View",
        GamepadButton.Start => "Menu",
        GamepadButton.LeftStick => "LS",
        GamepadButton.RightStick => "RS",
        GamepadButton.DpadUp => "D-pad ↑",
        GamepadButton.DpadDown => "D-pad ↓",
        GamepadButton.DpadLeft => "D-pad ←",
        GamepadButton.DpadRight => "D-pad →",
        _ => button.ToString()!,
    };

    /// <summary>Reads a control from its written form; "" is none.</summary>
    public static bool TryParse(string? text, out InputControl control)
    {
        control = None;
        var s = (text ?? "").Trim();
        if (s.Length == 0) return true;
        switch (s.ToLowerInvariant())
        {
            case "mouse0" or "mouseleft": control = Of(MouseButton.Left); return true;
            case "mouse1" or "mouseright": control = Of(MouseButton.Right); return true;
            case "mouse2" or "mousemiddle": control = Of(MouseButton.Middle); return true;
        }
        if (Enum.TryParse<Key>(s, true, out var k) && Enum.IsDefined(k) && !int.TryParse(s, out _))
        {
            control = Of(k);
            return true;
        }
        return false;
    }
}
