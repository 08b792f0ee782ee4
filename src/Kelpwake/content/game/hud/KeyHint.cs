using Kelpwake.Content.UI;
using Kelpwake.Engine;
using Kelpwake.Engine.UI;

namespace Kelpwake.Content.Game.Hud;

/// <summary>
/// The key chip shown on a HUD button: the control bound to its action, kept current by <see cref="BoundKeyHint"/>.
/// Keys with a word for a name (Space, Tab, the mouse buttons …) take it from the language files;
/// letters, digits and signs are shown as they are printed on the key.
/// </summary>
public static class KeyHint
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

    /// <summary>
    /// A chip for <paramref name="action"/> at <paramref name="at"/> in <paramref name="parent"/>; an
    /// action bound to nothing shows no chip.
    /// </summary>
    public static RectTransform Chip(RectTransform parent, string action, Placement at, int size = 30,
        Color? fill = null, Color? ink = null)
    {
        var chip = Widgets.Frame(parent, "KeyHint", at, fill ?? Palette.Sand, radius: 10f);
        var (text, key) = Describe(InputActions.Hint(action));
        var label = Widgets.Label(chip, "Key", Placement.Stretch(4, 0, 4, 0), text, size, ink ?? Palette.DarkInk, key: key, bestFit: true);
        // Follows a rebinding and the device in use from then on; with nothing bound the chip is not drawn.
        var bound = chip.gameObject.AddComponent<BoundKeyHint>();
        (bound.action, bound.chip, bound.label, bound.describe) = (action, chip.GetComponent<Image>(), label, Describe);
        bound.Refresh();
        return chip;
    }

    /// <summary>
    /// A button whose caption sits at the left and whose key chip sits at the right; clicking it
    /// and pressing the key are the same, through the HUD's own key reading (no engine shortcut,
    /// which would fire it a second time).
    /// </summary>
    public static Button Button(RectTransform parent, string name, Placement at, Color fill, Action onClick,
        string text, string key, string action, Color? ink = null, int textSize = 36, Color? chipFill = null, Color? chipInk = null)
    {
        var button = Widgets.Button(parent, name, at, fill, onClick);
        var rect = button.GetComponent<RectTransform>()!;
        Widgets.Label(rect, "Label", HudLayout.Caption, text, textSize, ink ?? Palette.Ink, key: key, align: TextAnchor.MiddleLeft, bestFit: true);
        Chip(rect, action, HudLayout.ButtonChip, fill: chipFill, ink: chipInk);
        return button;
    }
}
