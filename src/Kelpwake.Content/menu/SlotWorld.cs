using Kelpwake.Content.UI;
using Kelpwake.Engine;

namespace Kelpwake.Content.Menu;

/// <summary>The slot card's small line under the slot's name: the kept world's kind and seed.</summary>
public static class SlotWorld
{
    public static SlotWorldLine Line(RectTransform row, int slot)
    {
        var label = Widgets.Label(row, "WorldLine", Placement.Left(new(40, 42), new(230, 34)), "", 24, Palette.Sand.WithAlpha(0.85f),
            align: TextAnchor.MiddleLeft, bestFit: true);
        var line = label.gameObject.AddComponent<SlotWorldLine>();
        (line.slot, line.label) = (slot, label);
        return line;
    }
}
