using Kelpwake.Content.UI;
using Kelpwake.Engine;
using Kelpwake.Engine.UI;

namespace Kelpwake.Content.Menu;

/// <summary>The game's name and tagline over the sky, above every menu screen.</summary>
public static class Header
{
    public static GameObject Build(RectTransform root)
    {
        var header = Widgets.Element(root, "Header", Placement.Top(new(0, 60), new(1400, 250)));
        // Dark ink on the pale sky; the sand-coloured edge lifts the title off it.
        var title = Widgets.Label(header, "Title", Placement.Top(new(0, 0), new(1400, 170)), "Kelpwake", 136, Palette.Title, key: "title");
        var outline = title.gameObject.AddComponent<Outline>();
        outline.effectColor = Palette.Sand.WithAlpha(0.9f);
        outline.effectDistance = 4f;
        Widgets.Label(header, "Tagline", Placement.Top(new(0, 172), new(1400, 60)), "Drift. Gather. Outlast the night.", 40, Palette.Tagline,
            key: "tagline");
        return header.gameObject;
    }
}
