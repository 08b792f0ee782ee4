using Kelpwake.Content.UI;
using Kelpwake.Engine;
using Kelpwake.Engine.UI;

namespace Kelpwake.Content.Game.Panels;

/// <summary>
/// The row over the recipe cards: a search field (click it, or press it with the pad, and type)
/// and the "can make now" switch; and the note shown when they leave no card.
/// </summary>
public static class CraftingSearch
{
    public static void Build(RectTransform panel, CraftCanvas canvas)
    {
        var box = Widgets.Button(panel, "SearchField", Placement.TopLeft(new(40, 122), new(640, 72)), Palette.Row, radius: 16f,
            shortcut: Key.Enter);
        var boxRect = box.GetComponent<RectTransform>()!;
        var field = box.gameObject.AddComponent<TextField>();
        field.label = Widgets.Label(boxRect, "Text", Placement.Stretch(24, 0, 24, 0), "", 34, Palette.Ink,
            align: TextAnchor.MiddleLeft, bestFit: true);
        field.placeholder = Widgets.Label(boxRect, "Placeholder", Placement.Stretch(24, 0, 24, 0), "Search…", 34, Palette.Sand.WithAlpha(0.7f),
            key: "craft_search", align: TextAnchor.MiddleLeft, bestFit: true);
        field.onChanged = canvas.Search;
        box.onClick.AddListener(field.Focus);

        var toggle = Widgets.Button(panel, "CanMakeButton", Placement.TopRight(new(-40, 122), new(380, 72)), Palette.Sea, canvas.ToggleCanMake,
            radius: 16f, shortcut: Key.F);
        var toggleRect = toggle.GetComponent<RectTransform>()!;
        var tickBox = Widgets.Frame(toggleRect, "TickBox", Placement.Left(new(16, 0), new(44, 44)), Palette.Sand, 10f);
        var tick = Widgets.Label(tickBox, "Tick", Placement.Fill, "✓", 34, Palette.DarkInk);
        tick.gameObject.SetActive(false);
        Widgets.Label(toggleRect, "Label", Placement.Stretch(76, 0, 16, 0), "Can make now", 32, Palette.Ink, key: "craft_can_make",
            align: TextAnchor.MiddleLeft, bestFit: true);

        // The keyboard's way to what the mouse clicks: Enter types, F filters, P pins the top card.
        Widgets.Label(panel, "Keys", Placement.TopLeft(new(40, 30), new(300, 76)), "Enter: search · F: can make · P: pin the top card", 22,
            Palette.Sand.WithAlpha(0.8f), key: "craft_keys", align: TextAnchor.MiddleLeft);
        var none = Widgets.Label(panel, "NoMatch", Placement.Top(new(0, 320), new(900, 60)), "No recipe matches.", 36, Palette.Sand,
            key: "craft_no_match");
        none.gameObject.SetActive(false);

        canvas.searchField = field;
        canvas.canMakeButton = toggle;
        canvas.canMakeTick = tick.gameObject;
        canvas.noMatch = none.gameObject;
    }
}
