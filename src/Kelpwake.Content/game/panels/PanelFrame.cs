using Kelpwake.Content.UI;
using Kelpwake.Engine;
using Kelpwake.Engine.UI;

namespace Kelpwake.Content.Game.Panels;

/// <summary>
/// What every full-screen panel of the play scene shares: its own layer over the HUD (the panel's
/// component goes on it, found by its Init), a veil that dims the paused world and catches stray
/// clicks, the panel's box and its title. Panels start closed: their layer is disabled.
/// </summary>
public static class PanelFrame
{
    /// <summary>Above the HUD (0).</summary>
    public const int Order = 10;

    public readonly record struct Parts(RectTransform layer, RectTransform box);

    public static Parts Build(string name, Placement box, string title, string titleKey)
    {
        var layer = Widgets.Layer(name, Order);
        Widgets.Image(layer, "Shade", Placement.Fill, Palette.Shade);
        // Solid, so the goal and the HUD beneath do not show through the panel's words.
        var panel = Widgets.Panel(layer, name.Replace("Canvas", "Box"), box, fill: Palette.Panel.WithAlpha(1f));
        Widgets.Label(panel, "Title", Placement.Top(new(0, 28), new(box.Size.X - 80, 76)), title, 56, Palette.Sand, key: titleKey);
        return new Parts(layer, panel);
    }

    /// <summary>Adds the panel's component to its layer and closes the layer.</summary>
    public static T Attach<T>(Parts parts) where T : MyCanvas, new()
    {
        var panel = parts.layer.gameObject.AddComponent<T>();
        parts.layer.gameObject.GetComponent<Canvas>()!.enabled = false;
        return panel;
    }
}
