using Kelpwake.Engine;
using Kelpwake.Engine.UI;

namespace Kelpwake;

/// <summary>
/// The overlay of every action and the control that does it (F1 by default), for the device
/// used last. It takes no clicks. Opened in play it holds the game like a panel (time stands
/// still, the cursor is free, the HUD's keys wait) until F1 or Esc closes it.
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

    private static ControlsOverlay? instance;
    private InputDevice shownFor;
    private PadFamily shownFamily;
    /// <summary>Opened in play, it stopped game time and gives it back on closing.</summary>
    private bool heldThePlay;

    public bool isShown => layer.Exists() && layer.enabled;

    /// <summary>The overlay is up over the play: the HUD takes no keys and leaves the cursor free.</summary>
    public static bool coversPlay => Registration.Alive(instance) is { heldThePlay: true };

    protected override void Awake() => Registration.Unconditional(ref instance, this);

    protected override void OnDestroy() => Registration.Release(ref instance, this);

    protected override void Update()
    {
        bool toggle = Input.GetActionDown(InputActions.ControlsOverlay);
        // Esc closes it as it closes a panel, and goes no further (no pause panel behind it).
        bool back = isShown && !toggle && Input.GetActionDown(InputActions.Pause);
        if (toggle || back)
        {
            Show(!isShown);
            if (back) Input.BlockActionsThisFrame();
        }
        else if (isShown && (Input.lastDevice != shownFor || PadGlyphs.Current != shownFamily)) Refresh();
    }

    private void Show(bool on)
    {
        if (layer.Exists()) layer.enabled = on;
        if (on)
        {
            // Only over the play itself; a panel beneath has stopped the time already.
            if (GameCanvas.Instance is { isOpen: true } && Time.timeScale > 0f)
            {
                Time.timeScale = 0f;
                heldThePlay = true;
            }
            Refresh();
        }
        else if (heldThePlay)
        {
            heldThePlay = false;
            Time.timeScale = 1f;
        }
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
            if (!pictured && letter.Exists()) letter.text = "";
            if (i < controls.Length && controls[i])
            {
                controls[i].text = pictured ? "" : pad is { } button ? PadGlyphs.Label(shownFamily, button)
                    : ControlNames.Text(InputActions.Hint(action, shownFor));
            }
        }
    }
}
