using System.Numerics;
using Kelpwake.Content.UI;
using Kelpwake.Engine;
using Kelpwake.Engine.UI;

namespace Kelpwake.Content.Shared;

/// <summary>
/// The notice that progress cannot be saved: a band at the top of the screen on a layer above
/// every other, hidden until there is something to tell. Its text comes from "save_problem".
/// </summary>
public static class SaveWarningScreen
{
    public const int Order = 100;

    public static SaveWarning Build()
    {
        var layer = Widgets.Layer("SaveWarning", Order);
        var canvas = layer.GetComponent<Canvas>()!;
        // Off until there is something to tell, so it never sits over the other screens.
        canvas.enabled = false;

        var panel = Widgets.Frame(layer, "SaveWarningPanel", Placement.Top(new Vector2(0, 36), new Vector2(1240, 120)), Palette.Warning, radius: 20f);
        var label = Widgets.Label(panel, "SaveWarningText", Placement.Stretch(30, 10, 30, 10), "", 36, Palette.Ink);
        label.raycastTarget = false;

        var warning = layer.gameObject.AddComponent<SaveWarning>();
        warning.panel = panel.gameObject;
        warning.label = label;
        warning.canvas = canvas;
        panel.gameObject.SetActive(false);
        return warning;
    }
}
