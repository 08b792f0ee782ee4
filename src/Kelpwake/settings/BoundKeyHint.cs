using Kelpwake.Engine;
using Kelpwake.Engine.UI;

namespace Kelpwake;

/// <summary>
/// Keeps a HUD key chip on the control bound to its action now, for the device used last:
/// a key rebound in the settings, or a gamepad picked up, shows at once. On the pad a face button
/// is drawn as the pad's own picture in place of the chip. An action bound to nothing on that
/// device shows no chip.
/// </summary>
public class BoundKeyHint : MonoBehaviour
{
    public string action = "";
    [SceneSet] public Image? chip;
    [SceneSet] public Text? label;
    /// <summary>The pad button's picture, over the chip's place.</summary>
    [SceneSet] public Image? glyph;

    // What the chip shows now: the control's name and, on the pad, its family. Kept apart so that
    // checking them every frame builds no string.
    private string shown = "\0";
    private PadFamily? shownFamily;

    protected override void Update() => Refresh();

    public void Refresh()
    {
        var control = InputActions.Hint(action);
        var pad = Input.lastDevice == InputDevice.Gamepad && KeyBindings.Current.TryGet(action, out var b) ? b.gamepad : null;
        var family = PadGlyphs.Current;
        PadFamily? onPad = pad == null ? null : family;
        if (control == shown && onPad == shownFamily) return;
        (shown, shownFamily) = (control, onPad);
        bool any = control.Length > 0;
        bool pictured = any && PadGlyphs.Show(pad, glyph, label);
        if (!pictured && glyph.Exists()) glyph.enabled = false;
        if (label.Exists())
        {
            if (!pictured) label.text = !any ? "" : pad is { } button ? PadGlyphs.Label(family, button) : ControlNames.Text(control);
            label.enabled = any;
        }
        if (chip.Exists()) chip.enabled = any && !pictured;
    }
}
