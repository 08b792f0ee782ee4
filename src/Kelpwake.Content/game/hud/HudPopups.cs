/*
 * Builds the HUD parts that are shown only at times and stores in GameCanvas the objects, images
 * and labels it needs to show and fill them later. Build runs one method per part; each creates
 * its widgets, passes GameCanvas methods as click handlers, and ends by switching its root object
 * off. The two pop-ups share Veil and Box, so they dim the view and frame their contents alike.
 * Nothing here shows a part again: that is done through the stored fields.
 */
using Kelpwake.Content.UI;
using Kelpwake.Engine;
using Kelpwake.Engine.UI;
using EngineImage = Kelpwake.Engine.UI.Image;

namespace Kelpwake.Content.Game.Hud;

/// <summary>
/// The parts of the HUD that come and go, all hidden at the start: the fishing bar and the
/// building controls at the bottom, and the two pop-ups that pause the game over the HUD, the
/// chest's contents and the offer of an advert for a full restore.
/// </summary>
public static class HudPopups
{
    /// <summary>
    /// Tied to the height of the chest box. Rows start at 118 and step by 118, so the third ends at
    /// 118 + 236 + 104 = 458, above the answers, which start at 620 - 40 - 96 = 484. A fourth row
    /// would end at 576 and run into them.
    /// </summary>
    public const int ChestStacks = 3;

    public static void Build(RectTransform layer, GameCanvas hud)
    {
        FishingBar(layer, hud);
        BuildControls(layer, hud);
        Chest(layer, hud);
        AdOffer(layer, hud);
    }

    private static void FishingBar(RectTransform layer, GameCanvas hud)
    {
        var bar = Widgets.Panel(layer, "FishingBar", HudLayout.FishingBar, radius: 22f);
        Widgets.Label(bar, "Label", Placement.Left(new(24, 0), new(170, 50)), "Fishing", 32, Palette.Sand, key: "hud_fishing",
            align: TextAnchor.MiddleLeft, bestFit: true);
        // Starts at 206, past the label's end at 194, and ends at 696, which leaves 24 free in the
        // bar's width of 720.
        var track = Widgets.Frame(bar, "Track", Placement.Left(new(206, 0), new(490, 28)), Palette.BarTrack, radius: 14f);
        var fill = Widgets.Image(track, "Fill", Placement.Fill, Palette.Accent, radius: 14f);
        // With the Filled type, progress is shown by changing fillAmount alone, from 0 for empty
        // to 1 for full, and the image keeps its size.
        fill.type = ImageType.Filled;
        fill.fillAmount = 0f;
        fill.raycastTarget = false;
        hud.fishingBar = bar.gameObject;
        hud.fishingFillImage = fill;
        bar.gameObject.SetActive(false);
    }

    private static void BuildControls(RectTransform layer, GameCanvas hud)
    {
        var controls = Widgets.Element(layer, "BuildUI", HudLayout.BuildControls);
        // Only this button is kept in a field of its own; the cancel button is reached just
        // through its click handler. Two buttons of 360 in a width of 740 leave a gap of 20.
        hud.buildButton = KeyHint.Button(controls, "BuildButton", Placement.Left(new(0, 0), new(360, 88)), Palette.Accent, hud.BuildButton,
            "Place", "hud_place", InputActions.Place, ink: Palette.DarkInk);
        KeyHint.Button(controls, "CancelBuildButton", Placement.Right(new(0, 0), new(360, 88)), Palette.Sea, hud.CancelBuildButton,
            "Cancel", "cancel", InputActions.Pause);
        hud.buildUI = controls.gameObject;
        controls.gameObject.SetActive(false);
    }

    private static void Chest(RectTransform layer, GameCanvas hud)
    {
        var popup = Veil(layer, "ChestUI");
        var box = Box(popup, "ChestBox", HudLayout.ChestBox);
        Widgets.Label(box, "Title", Placement.Top(new(0, 26), new(900, 72)), "Chest", 52, Palette.Sand, key: "hud_chest_title");
        // The three arrays share one index: entry i of each belongs to row i. They are assigned
        // before the loop because it writes through the HUD's fields.
        hud.chestItems = new EngineImage[ChestStacks];
        hud.chestItemNames = new Text[ChestStacks];
        hud.chestItemNumbers = new Text[ChestStacks];
        for (int i = 0; i < ChestStacks; i++)
        {
            var row = Widgets.Frame(box, $"Stack{i}", HudLayout.ChestRow(i), Palette.Row, radius: 20f);
            hud.chestItems[i] = Widgets.Image(row, "Icon", Placement.Left(new(16, 0), new(84, 84)), preserveAspect: true);
            hud.chestItems[i].raycastTarget = false;
            // Names and counts start empty, with no translation key, since they depend on what the
            // chest holds. The right inset of 200 keeps a long name off the count, which takes up
            // 28 + 160 = 188.
            hud.chestItemNames[i] = Widgets.Label(row, "Name", Placement.Stretch(124, 0, 200, 0), "", 40, Palette.Ink,
                align: TextAnchor.MiddleLeft, bestFit: true);
            hud.chestItemNumbers[i] = Widgets.Label(row, "Count", Placement.Right(new(-28, 0), new(160, 84)), "", 44, Palette.Sand,
                align: TextAnchor.MiddleRight);
        }
        // Offsets of -190 and 190 with a width of 360 leave 20 between the two answers.
        Widgets.Button(box, "TakeChestButton", HudLayout.Answer(-190), Palette.Accent, hud.TakeChest, text: "Take all", key: "hud_take_all",
            ink: Palette.DarkInk);
        KeyHint.Button(box, "CloseChestButton", HudLayout.Answer(190), Palette.Sea, hud.CloseChestButton, "Close", "close", InputActions.Pause);
        // The veil is stored, not the box, so one switch shows or hides the shade and the box
        // together.
        hud.chestUI = popup.gameObject;
        popup.gameObject.SetActive(false);
    }

    /// <summary>
    /// Put together like the chest, but its texts are fixed, so the HUD needs only the root object.
    /// </summary>
    private static void AdOffer(RectTransform layer, GameCanvas hud)
    {
        var popup = Veil(layer, "AdPanel");
        var box = Box(popup, "AdBox", HudLayout.AdBox);
        Widgets.Label(box, "Title", Placement.Top(new(0, 30), new(920, 72)), "Feeling weak?", 52, Palette.Sand, key: "hud_ad_title");
        Widgets.Label(box, "Offer", Placement.Top(new(0, 120), new(880, 150)),
            "Watch a short advert to fill health, satiety and water to the top.", 40, Palette.Ink, key: "hud_ad_offer");
        Widgets.Button(box, "WatchAdButton", HudLayout.Answer(-190), Palette.Accent, hud.WatchAd, text: "Watch", key: "hud_watch",
            ink: Palette.DarkInk);
        KeyHint.Button(box, "CloseAdButton", HudLayout.Answer(190), Palette.Sea, hud.CloseAdPanel, "Not now", "hud_not_now", InputActions.Pause);
        hud.adPanel = popup.gameObject;
        popup.gameObject.SetActive(false);
    }

    /// <summary>A pop-up over the whole HUD: a veil that dims the view and catches the clicks that miss the box.</summary>
    private static RectTransform Veil(RectTransform layer, string name)
    {
        var veil = Widgets.Element(layer, name, Placement.Fill);
        // Unlike the decorative images, this one does not turn raycastTarget off, as it has to
        // catch clicks. It is made before the caller adds the box to the same parent.
        Widgets.Image(veil, "Shade", Placement.Fill, Palette.Shade);
        return veil;
    }

    private static RectTransform Box(RectTransform popup, string name, Placement at) =>
        Widgets.Panel(popup, name, at, Palette.Modal, edge: Palette.Sand.WithAlpha(0.85f));
}
