using System.Numerics;
using Kelpwake.Content.UI;
using Kelpwake.Engine;
using Kelpwake.Engine.Scenes;
using Kelpwake.Engine.UI;

namespace Kelpwake.Content.Game.Panels;

/// <summary>
/// The crafting panel: a title, the scrolled list of recipe cards, the progress display that
/// covers the list while a craft runs (so a second craft waits for the first), and the close
/// button. Esc and C close it through the HUD's keys.
/// </summary>
public static class CraftingPanel
{
    public const float CardWidth = 1040f, CardHeight = 110f;
    public const float SlotWidth = 140f;
    /// <summary>The count still missing of a component: a warm red that reads on the card's blue.</summary>
    public static readonly Color MissingInk = Color.Rgb(255, 128, 104);

    public readonly record struct Parts(CraftCanvas canvas, RectTransform layer);

    public static Parts Build(CraftManager manager, int order = 20)
    {
        var layer = Widgets.Layer("CraftCanvas", order);
        layer.GetComponent<Canvas>()!.enabled = false;
        var canvas = layer.gameObject.AddComponent<CraftCanvas>();
        Widgets.Frame(layer, "Shade", Placement.Fill, Palette.Shade);
        // Solid, like the other panels: the goal and the notices must not show through it.
        var panel = Widgets.Panel(layer, "CraftPanel", Placement.Centre(Vector2.Zero, new(1140, 1000)), fill: Palette.Panel.WithAlpha(1f));
        Widgets.Label(panel, "Title", Placement.Top(new(0, 30), new(700, 70)), "Crafting", 52, Palette.Ink, key: "craft_title");
        Widgets.Button(panel, "CloseButton", Placement.TopRight(new(-30, 30), new(220, 76)), Palette.Accent, canvas.CloseCanvas,
            text: "Close", key: "close", ink: Palette.DarkInk, textSize: 36);

        CraftingSearch.Build(panel, canvas);
        var view = Widgets.Element(panel, "CardList", Placement.Stretch(40, 210, 40, 40));
        view.gameObject.AddComponent<RectMask>();
        var scroll = view.gameObject.AddComponent<ScrollRect>();
        // The panel switches scrolling on a moment after it opens.
        scroll.vertical = false;
        var content = Widgets.Element(view, "Content", Placement.Top(Vector2.Zero, new(CardWidth, 0)));
        scroll.content = content;

        var progress = Widgets.Panel(panel, "CraftProgress", Placement.Stretch(40, 210, 40, 40), Palette.Modal);
        Widgets.Label(progress, "ProgressTitle", Placement.Centre(new(0, -190), new(800, 60)), "Crafting…", 44, Palette.Sand, key: "craft_progress");
        var icon = Widgets.Image(progress, "ProgressImage", Placement.Centre(new(0, -60), new(150, 150)), preserveAspect: true);
        var name = Widgets.Label(progress, "ProgressName", Placement.Centre(new(0, 60), new(800, 60)), "", 40, Palette.Ink);
        var track = Widgets.Frame(progress, "ProgressTrack", Placement.Centre(new(0, 150), new(640, 40)), Palette.BarTrack, 12f);
        var fill = Widgets.Image(track, "ProgressFill", Placement.Fill, Palette.Accent, radius: 12f);
        fill.type = ImageType.Filled;
        fill.fillAmount = 0f;
        progress.gameObject.SetActive(false);

        canvas.craftManager = manager;
        canvas.craftImagePrefab = Card;
        canvas.spawnPoint = content;
        canvas.content = content;
        canvas.scrollRect = scroll;
        canvas.craftProgress = progress.gameObject;
        canvas.progressImage = icon;
        canvas.progressName = name;
        canvas.progressFill = fill;
        manager.craftCanvas = canvas;
        return new Parts(canvas, layer);
    }

    /// <summary>One recipe card: the result on the left, three component slots, the craft button on the right.</summary>
    public static readonly Template<CraftImage> Card = new("craft card", BuildCard);

    private static CraftImage BuildCard()
    {
        var root = new GameObject("CraftCard").AddComponent<RectTransform>();
        Placement.Top(Vector2.Zero, new(CardWidth, CardHeight)).ApplyTo(root);
        var card = root.gameObject.AddComponent<CraftImage>();
        Widgets.Frame(root, "Back", Placement.Fill, Palette.Row, 16f);
        card.itemImage = Widgets.Image(root, "ItemImage", Placement.Left(new(16, 0), new(90, 90)), preserveAspect: true);
        card.itemName = Widgets.Label(root, "ItemName", Placement.Left(new(116, 0), new(150, 90)), "", 30, Palette.Ink,
            align: TextAnchor.MiddleLeft, bestFit: true);
        // The pin sits over the icon's corner: a small button that puts the recipe on the HUD.
        card.pinButton = Widgets.Button(root, "PinButton", Placement.TopLeft(new(4, 4), new(44, 44)), Palette.Sea, card.TogglePin,
            text: "+", textSize: 30, radius: 22f);
        var mark = Widgets.Frame(card.pinButton.GetComponent<RectTransform>()!, "Pinned", Placement.Fill, Palette.Accent, 22f);
        Widgets.Label(mark, "Label", Placement.Fill, "✓", 28, Palette.DarkInk);
        mark.gameObject.SetActive(false);
        card.pinnedMark = mark.gameObject;
        var slots = new GameObject[3];
        var images = new Image[3];
        var names = new Text[3];
        var numbers = new Text[3];
        var missing = new Text[3];
        for (int i = 0; i < 3; i++)
        {
            var slot = Widgets.Element(root, "Component" + i, Placement.Centre(Vector2.Zero, new(SlotWidth, 100)));
            images[i] = Widgets.Image(slot, "Icon", Placement.Top(new(0, 2), new(62, 62)), preserveAspect: true);
            numbers[i] = Widgets.Label(slot, "Count", Placement.TopRight(new(-4, 2), new(56, 34)), "", 28, Palette.Accent,
                align: TextAnchor.MiddleRight);
            missing[i] = Widgets.Label(slot, "Missing", Placement.TopLeft(new(4, 2), new(56, 34)), "", 26, MissingInk,
                align: TextAnchor.MiddleLeft);
            names[i] = Widgets.Label(slot, "Name", Placement.Bottom(new(0, -2), new(SlotWidth, 32)), "", 24, Palette.Sand, bestFit: true);
            slot.gameObject.SetActive(false);
            slots[i] = slot.gameObject;
        }
        card.components = slots;
        card.componentImages = images;
        card.componentNames = names;
        card.componentNumbers = numbers;
        card.componentMissing = missing;
        card.craftButton = Widgets.Button(root, "CraftButton", Placement.Right(new(-20, 0), new(170, 80)), Palette.Accent, card.Craft,
            text: "Craft", key: "craft_make", ink: Palette.DarkInk, textSize: 34);
        return card;
    }
}
