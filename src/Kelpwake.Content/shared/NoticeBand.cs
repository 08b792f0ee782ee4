using System.Numerics;
using Kelpwake.Content.UI;
using Kelpwake.Engine;
using Kelpwake.Engine.UI;

namespace Kelpwake.Content.Shared;

/// <summary>
/// A warning band near the top of the screen on a layer of its own above the screens, hidden
/// until its notice has something to tell; the notice sets its text.
/// </summary>
public static class NoticeBand
{
    public static T Build<T>(string name, int order, Vector2 offset, Vector2 size, int textSize) where T : BandNotice, new()
    {
        var layer = Widgets.Layer(name, order);
        var canvas = layer.GetComponent<Canvas>()!;
        // Off until there is something to tell, so it never sits over the other screens.
        canvas.enabled = false;

        var panel = Widgets.Frame(layer, name + "Panel", Placement.Top(offset, size), Palette.Warning, radius: 20f);
        var label = Widgets.Label(panel, name + "Text", Placement.Stretch(30, 10, 30, 10), "", textSize, Palette.Ink, bestFit: true);
        label.raycastTarget = false;

        var notice = layer.gameObject.AddComponent<T>();
        notice.panel = panel.gameObject;
        notice.label = label;
        notice.canvas = canvas;
        panel.gameObject.SetActive(false);
        return notice;
    }
}
