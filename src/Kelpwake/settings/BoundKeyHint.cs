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

    private string shown = "\0";

    protected override void Update() => Refresh();

    public void Refresh()
    {
        var control = InputActions.Hint(action);
        if (control == shown) return;
        shown = control;
        bool any = control.Length > 0;
        if (label) { label!.text = any ? ControlNames.Text(control) : ""; label.enabled = any; }
        if (chip) chip!.enabled = any;
    }
}
