using Kelpwake.Engine;
using Kelpwake.Engine.UI;

namespace Kelpwake;

/// <summary>
/// Keeps a HUD key chip on the control bound to its action now, for the device used last:
/// a key rebound in the settings, or a gamepad picked up, shows at once. An action bound to
/// nothing on that device shows no chip.
/// </summary>
public class BoundKeyHint : MonoBehaviour
{
    public string action = "";
    [SceneSet] public Image? chip;
    [SceneSet] public Text? label;

    /// <summary>How a control's written name is shown: the text, and the language key of named keys ("Space").</summary>
    public Func<string, (string text, string? key)> describe = c => (c, null);

    private string shown = "\0";

    protected override void Update() => Refresh();

    public void Refresh()
    {
        var control = InputActions.Hint(action);
        if (control == shown) return;
        shown = control;
        var (text, key) = describe(control);
        var manager = LocalizationManager.Instance;
        var word = key != null && manager != null && manager.IsDone() ? manager.GetByKey(key) : "";
        bool any = text.Length > 0;
        if (label) { label!.text = word.Length > 0 ? word : text; label.enabled = any; }
        if (chip) chip!.enabled = any;
    }
}
