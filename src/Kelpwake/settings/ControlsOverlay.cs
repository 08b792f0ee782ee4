using Kelpwake.Engine;
using Kelpwake.Engine.UI;

namespace Kelpwake;

/// <summary>
/// The overlay of every action and the control that does it (F1 by default), for the device
/// used last. It only shows: it takes no clicks and stops nothing.
/// </summary>
public class ControlsOverlay : MonoBehaviour
{
    [SceneSet] public Canvas? layer;
    /// <summary>One name and one control per action, in the order of <see cref="InputActions.All"/>.</summary>
    [SceneSet] public Text[] names = [];
    [SceneSet] public Text[] controls = [];
    /// <summary>Each row's pad button picture and the letter on it, shown for a pad in place of the control's text.</summary>
    [SceneSet] public Image[] glyphs = [];
    [SceneSet] public Text[] glyphLetters = [];

    private InputDevice shownFor;
    private PadFamily shownFamily;

    public bool isShown => layer && layer!.enabled;

    protected override void Update()
    {
        if (Input.GetActionDown(InputActions.ControlsOverlay))
        {
            if (layer) layer!.enabled = !layer.enabled;
            if (isShown) Refresh();
        }
        else if (isShown && (Input.lastDevice != shownFor || PadGlyphs.Current != shownFamily)) Refresh();
    }

    public void Refresh()
    {
        shownFor = Input.lastDevice;
        shownFamily = PadGlyphs.Current;
        for (int i = 0; i < InputActions.All.Length; i++)
        {
            var action = InputActions.All[i];
            if (i < names.Length && names[i]) names[i].text = SettingsMenu.ActionName(action);
            var pad = shownFor == InputDevice.Gamepad && KeyBindings.Current.TryGet(action, out var b) ? b.gamepad : null;
            var letter = i < glyphLetters.Length ? glyphLetters[i] : null;
            bool pictured = PadGlyphs.Show(pad, i < glyphs.Length ? glyphs[i] : null, letter);
            if (!pictured && letter) letter!.text = "";
            if (i < controls.Length && controls[i])
            {
                controls[i].text = pictured ? "" : pad is { } button ? PadGlyphs.Label(shownFamily, button)
                    : ControlNames.Text(InputActions.Hint(action, shownFor));
            }
        }
    }
}
