using Kelpwake.Engine;

namespace Kelpwake;

/// <summary>
/// How a control is named to the player, everywhere it is shown (HUD chips, settings, the controls
/// overlay): keys with a word for a name (Space, Tab, the mouse buttons …) take it from the
/// language files; letters, digits and signs are shown as they are printed on the key.
/// </summary>
public static class ControlNames
{
    /// <summary>Language keys of the controls whose names are words, by the control's written name.</summary>
    public static readonly IReadOnlyDictionary<string, string> Named = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        ["Space"] = "key_space", ["Enter"] = "key_enter", ["Escape"] = "key_escape", ["Tab"] = "key_tab",
        ["Backspace"] = "key_backspace", ["Delete"] = "key_delete", ["Insert"] = "key_insert", ["Home"] = "key_home",
        ["End"] = "key_end", ["PageUp"] = "key_page_up", ["PageDown"] = "key_page_down",
        ["LeftShift"] = "key_left_shift", ["RightShift"] = "key_right_shift", ["LeftControl"] = "key_left_control",
        ["RightControl"] = "key_right_control", ["LeftAlt"] = "key_left_alt", ["RightAlt"] = "key_right_alt",
        ["Up"] = "key_up", ["Down"] = "key_down", ["Left"] = "key_left", ["Right"] = "key_right",
        ["MouseLeft"] = "key_mouse_left", ["MouseRight"] = "key_mouse_right", ["MouseMiddle"] = "key_mouse_middle",
    };

    private static readonly IReadOnlyDictionary<string, string> Signs = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        ["Minus"] = "-", ["Equals"] = "=", ["Comma"] = ",", ["Period"] = ".", ["Slash"] = "/", ["Semicolon"] = ";",
        ["Apostrophe"] = "'", ["LeftBracket"] = "[", ["RightBracket"] = "]", ["Backslash"] = "\\", ["Grave"] = "`",
    };

    /// <summary>What a chip shows for a control's written name: the text as printed and, for named keys, its language key.</summary>
    public static (string text, string? key) Describe(string control)
    {
        if (Named.TryGetValue(control, out var key)) return (control, key);
        if (Signs.TryGetValue(control, out var sign)) return (sign, null);
        if (control.StartsWith("Alpha", StringComparison.Ordinal)) return (control["Alpha".Length..], null);
        return (control, null);
    }

    /// <summary>The name shown for a control in the player's language; a dash for none.</summary>
    public static string Text(string control)
    {
        if (control.Length == 0) return "—";
        var (text, key) = Describe(control);
        var manager = LocalizationManager.Instance;
        var word = key != null && manager != null && manager.IsDone() ? manager.GetByKey(key) : "";
        return word.Length > 0 ? word : text;
    }
}
