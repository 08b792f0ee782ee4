using Kelpwake.Content.UI;
using Kelpwake.Engine;
using Kelpwake.Engine.UI;

namespace Kelpwake.Content.Game.Panels;

/// <summary>The sleep screen: a night-blue overlay over everything, clear until a sleep fades it.</summary>
public static class SleepPanel
{
    public static readonly Color Night = new(0.01f, 0.03f, 0.07f, 0f);

    public static SleepCanvas Build()
    {
        var layer = Widgets.Layer("SleepCanvas", 60);
        var sleep = layer.gameObject.AddComponent<SleepCanvas>();
        sleep.image = Widgets.Image(layer, "Overlay", Placement.Fill, Night);
        layer.gameObject.GetComponent<Canvas>()!.enabled = false;
        return sleep;
    }
}
