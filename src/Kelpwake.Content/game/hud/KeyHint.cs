using Kelpwake.Content.UI;
using Kelpwake.Engine;
using Kelpwake.Engine.UI;

namespace Kelpwake.Content.Game.Hud;

/// <summary>
/// The key chip shown on a HUD button: the control bound to its action, named as
/// <see cref="ControlNames"/> names it and kept current by <see cref="BoundKeyHint"/>.
/// </summary>
public static class KeyHint
{
    /// <summary>
    /// A chip for <paramref name="action"/> at <paramref name="at"/> in <paramref name="parent"/>; an
    /// action bound to nothing shows no chip.
    /// </summary>
    public static RectTransform Chip(RectTransform parent, string action, Placement at, int size = 30,
        Color? fill = null, Color? ink = null)
    {
        var chip = Widgets.Frame(parent, "KeyHint", at, fill ?? Palette.Sand, radius: 10f);
        var (text, key) = ControlNames.Describe(InputActions.Hint(action));
        // Under the letter: a lettered pad button carries its letter on its picture.
        var glyph = PadGlyphArt.Glyph(chip);
        var label = Widgets.Label(chip, "Key", Placement.Stretch(4, 0, 4, 0), text, size, ink ?? Palette.DarkInk, key: key, bestFit: true);
        // Follows a rebinding and the device in use from then on; with nothing bound the chip is not drawn.
        var bound = chip.gameObject.AddComponent<BoundKeyHint>();
        (bound.action, bound.chip, bound.label, bound.glyph) = (action, chip.GetComponent<Image>(), label, glyph);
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
