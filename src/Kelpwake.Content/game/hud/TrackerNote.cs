/*
 * Builds the pinned recipe's note and wires its labels, colours and root object into a
 * CraftTracker, which fills them in later. The tracker sits on the HUD layer's object, so hiding
 * the note does not switch off the tracker's own object.
 */
using Kelpwake.Content.UI;
using Kelpwake.Engine;
using Kelpwake.Engine.UI;

namespace Kelpwake.Content.Game.Hud;

/// <summary>The pinned recipe's note on the HUD: a heading, the result, and a row per component.</summary>
public static class TrackerNote
{
    public static CraftTracker Build(RectTransform layer)
    {
        var note = Widgets.Panel(layer, "CraftTracker", HudLayout.Tracker, radius: 20f);
        var tracker = layer.gameObject.AddComponent<CraftTracker>();
        Widgets.Label(note, "Heading", Placement.TopLeft(new(20, 8), new(300, 26)), "Pinned recipe", 22, Palette.Sand,
            key: "hud_pinned", align: TextAnchor.MiddleLeft, bestFit: true);
        tracker.title = Widgets.Label(note, "Result", Placement.TopLeft(new(20, 30), new(300, 34)), "", 30, Palette.Ink,
            align: TextAnchor.MiddleLeft, bestFit: true);
        // Three rows match the three component slots of a recipe card. The last spans 148 to 188
        // in a note 200 high; a fourth would end at 230, outside it.
        tracker.rows = new Text[3];
        for (int i = 0; i < 3; i++)
            tracker.rows[i] = Widgets.Label(note, "Row" + i, HudLayout.TrackerRow(i), "", 28, Palette.Ink, align: TextAnchor.MiddleLeft, bestFit: true);
        (tracker.missingColor, tracker.doneColor) = (Palette.Accent, Palette.Ink);
        tracker.panel = note.gameObject;
        note.gameObject.SetActive(false);
        return tracker;
    }
}
