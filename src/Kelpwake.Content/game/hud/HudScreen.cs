using Kelpwake.Content.UI;
using Kelpwake.Engine;
using Kelpwake.Engine.UI;
using EngineImage = Kelpwake.Engine.UI.Image;

namespace Kelpwake.Content.Game.Hud;

/// <summary>
/// The HUD of the play scene (<see cref="GameCanvas"/> on its own layer): the vitals, the clock,
/// the panels' buttons, the crosshair, the context buttons, the control hints, and the parts that
/// come and go (fishing bar, building controls, chest pop-up, advert offer; <see cref="HudPopups"/>).
/// Every field of the HUD that points into it is wired here; the panels are wired by the screens.
/// </summary>
public static class HudScreen
{
    public readonly record struct Parts(GameCanvas hud, Button inventoryButton, Button craftButton, Button storeButton, Button pauseButton);

    public static Parts Build()
    {
        var layer = Widgets.Layer("GameCanvas", 0);
        var hud = layer.gameObject.AddComponent<GameCanvas>();

        Vitals(layer, hud);
        var clock = Widgets.Panel(layer, "Clock", HudLayout.Clock, radius: 22f);
        hud.timeText = Widgets.Label(clock, "TimeText", Placement.Fill, GameCanvas.ClockText(0, 0), 56, Palette.Sand);

        var inventory = KeyHint.Button(layer, "InventoryButton", HudLayout.PanelButton(0), Palette.Sea, hud.OpenInventoryButton,
            "Inventory", "hud_inventory", InputActions.Inventory);
        var craft = KeyHint.Button(layer, "CraftButton", HudLayout.PanelButton(1), Palette.Sea, hud.OpenCraftButton,
            "Crafting", "hud_crafting", InputActions.Crafting);
        var store = KeyHint.Button(layer, "StoreButton", HudLayout.PanelButton(2), Palette.Sea, hud.OpenStoreButton,
            "Store", "hud_store", InputActions.Store);
        var pause = KeyHint.Button(layer, "PauseButton", HudLayout.PanelButton(3), Palette.Sea, hud.PauseButton,
            "Pause", "hud_pause", InputActions.Pause);

        var crosshair = Widgets.Image(layer, "Crosshair", HudLayout.Crosshair, Palette.Ink.WithAlpha(0.85f), radius: 5f);
        crosshair.raycastTarget = false;

        ContextButtons(layer, hud);
        TrackerNote.Build(layer);
        var toolHint = Hints(layer);
        BuildNotes.Build(layer, toolHint);
        HudPopups.Build(layer, hud);
        return new Parts(hud, inventory, craft, store, pause);
    }

    private static void Vitals(RectTransform layer, GameCanvas hud)
    {
        var panel = Widgets.Panel(layer, "Vitals", HudLayout.Vitals, radius: 24f);
        hud.hpBar = VitalBar(panel, 0, "Health", HudIcons.Heart, HudIcons.HealthColor);
        hud.satBar = VitalBar(panel, 1, "Satiety", HudIcons.Fish, HudIcons.FoodColor);
        hud.thrBar = VitalBar(panel, 2, "Water", HudIcons.Drop, HudIcons.WaterColor);

        // Shown while health is low: a full restore for an advert.
        var ad = KeyHint.Button(layer, "AdButton", HudLayout.AdButton, Palette.Accent, hud.OpenAdPanel,
            "Restore all", "hud_restore", InputActions.Ad, ink: Palette.DarkInk);
        hud.adButton = ad.gameObject;
        hud.adButton.SetActive(false);
    }

    private static EngineImage VitalBar(RectTransform panel, int row, string name, Sprite icon, Color color)
    {
        var line = Widgets.Element(panel, name, HudLayout.VitalRow(row));
        Widgets.Image(line, "Icon", HudLayout.VitalIcon, sprite: icon, preserveAspect: true).raycastTarget = false;
        var track = Widgets.Frame(line, "Track", HudLayout.VitalTrack, Palette.BarTrack, radius: 13f);
        var fill = Widgets.Image(track, "Fill", Placement.Fill, color, radius: 13f);
        fill.type = ImageType.Filled;
        fill.raycastTarget = false;
        var number = Widgets.Label(line, "Number", HudLayout.VitalNumber, "100", 36, Palette.Ink, align: TextAnchor.MiddleRight);
        var shown = line.gameObject.AddComponent<VitalNumber>();
        shown.bar = fill;
        shown.label = number;
        return fill;
    }

    /// <summary>What the looked-at object offers; E presses the first one shown.</summary>
    private static void ContextButtons(RectTransform layer, GameCanvas hud)
    {
        hud.openChestButton = Context(layer, 0, "OpenChestButton", hud.OpenChestButton, "Open chest", "hud_open_chest");
        hud.plantButton = Context(layer, 1, "PlantButton", hud.PlantButton, "Plant a seed", "hud_plant");
        hud.sleepButton = Context(layer, 2, "SleepButton", hud.SleepButton, "Sleep", "hud_sleep");
    }

    private static GameObject Context(RectTransform layer, int i, string name, Action onClick, string text, string key)
    {
        // A dark chip on the sand button.
        var button = KeyHint.Button(layer, name, HudLayout.ContextButton(i), Palette.Sand, onClick, text, key, InputActions.Context,
            ink: Palette.DarkInk, chipFill: Palette.Panel, chipInk: Palette.Ink);
        button.gameObject.SetActive(false);
        return button.gameObject;
    }

    /// <summary>The controls that have no button of their own on the desktop; returns the tool's, which placing hides.</summary>
    private static GameObject Hints(RectTransform layer)
    {
        var strip = Widgets.Panel(layer, "ControlHints", HudLayout.Hints, fill: Palette.Panel.WithAlpha(0.6f), radius: 20f);
        (string action, string text, string key)[] hints =
        [
            (InputActions.Jump, "Jump", "hud_jump"),
            (InputActions.Action, "Use tool", "hud_use_tool"),
            (InputActions.Hook, "Hook", "hud_hook"),
        ];
        GameObject? tool = null;
        for (int i = 0; i < hints.Length; i++)
        {
            var hint = Widgets.Element(strip, "Hint", HudLayout.Hint(i));
            if (hints[i].action == InputActions.Action) tool = hint.gameObject;
            KeyHint.Chip(hint, hints[i].action, Placement.Left(new(0, 0), new(96, 44)), size: 26);
            Widgets.Label(hint, "Label", Placement.Stretch(106, 0, 0, 0), hints[i].text, 28, Palette.Ink, key: hints[i].key,
                align: TextAnchor.MiddleLeft, bestFit: true);
        }
        return tool!;
    }
}
