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

    private InputDevice shownFor;

    public bool isShown => layer && layer!.enabled;

    protected override void Update()
    {
        if (Input.GetActionDown(InputActions.ControlsOverlay))
        {
            if (layer) layer!.enabled = !layer.enabled;
            if (isShown) Refresh();
        }
        else if (isShown && Input.lastDevice != shownFor) Refresh();
    }

    public void Refresh()
    {
        shownFor = Input.lastDevice;
        for (int i = 0; i < InputActions.All.Length; i++)
        {
            var action = InputActions.All[i];
            if (i < names.Length && names[i]) names[i].text = SettingsMenu.ActionName(action);
            if (i < controls.Length && controls[i])
            {
                controls[i].text = ControlNames.Text(InputActions.Hint(action, shownFor));
            }
        }
    }
}
