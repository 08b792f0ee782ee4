/*
 * Builds the death screen once, hidden, and returns the component that runs it. The component goes
 * on the layer first, because the buttons made afterwards bind their clicks to its methods. Two
 * boxes share the layer: the death box, and an offer box laid over it later. Visibility has two
 * levels: the layer's canvas hides the whole screen, while the offer's own active flag hides just
 * that box.
 */
using System.Numerics;
using Kelpwake.Content.UI;
using Kelpwake.Engine;
using Kelpwake.Engine.UI;

namespace Kelpwake.Content.Game.Panels;

/// <summary>The death screen: respawn with empty pockets, or the offer of an advert to keep them.</summary>
public static class DeathPanel
{
    public static DeathCanvas Build()
    {
        var layer = Widgets.Layer("DeathCanvas", 50);
        var death = layer.gameObject.AddComponent<DeathCanvas>();
        Widgets.Frame(layer, "Shade", Placement.Fill, Color.Rgb(40, 6, 4, 170));

        // This box and its buttons set the least size of the offer. From the centre the buttons
        // reach 440 sideways (500 - 60) and 230 down (280 - 50); the offer reaches 450 and 240, so
        // shrinking it by more than 10 a side uncovers them.
        var panel = Widgets.Panel(layer, "DeathPanel", Placement.Centre(Vector2.Zero, new(1000, 560)), edge: Palette.Danger);
        Widgets.Label(panel, "Title", Placement.Top(new(0, 40), new(900, 110)), "You died", 72, Palette.Ink, key: "death_title");
        death.causeText = Widgets.Label(panel, "Cause", Placement.Top(new(0, 150), new(880, 64)), "", 40, Palette.Ink, bestFit: true);
        Widgets.Label(panel, "Note", Placement.Top(new(0, 222), new(880, 120)),
            "Respawn on the raft with empty pockets, or watch an advert and keep what you carry.", 36, Palette.Sand, key: "death_note");
        Widgets.Button(panel, "RespawnButton", Placement.BottomLeft(new(60, -50), new(420, 110)), Palette.Row, death.RespawnButton,
            text: "Respawn", key: "respawn");
        Widgets.Button(panel, "ResumeButton", Placement.BottomRight(new(-60, -50), new(420, 110)), Palette.Accent, death.ResumeButton,
            text: "Keep my things", key: "keep_items", ink: Palette.DarkInk);

        // Large enough to cover the two buttons of the death panel under it.
        var offer = Widgets.Panel(layer, "AddPanel", Placement.Centre(Vector2.Zero, new(900, 480)), Palette.Modal, edge: Palette.Accent);
        Widgets.Label(offer, "Question", Placement.Top(new(0, 40), new(780, 200)),
            "Watch a short advert to come back with everything you carry?", 42, Palette.Ink, key: "ad_offer_death");
        Widgets.Button(offer, "WatchButton", Placement.BottomLeft(new(50, -40), new(360, 110)), Palette.Accent, death.WatchButton,
            text: "Watch", key: "watch_ad", ink: Palette.DarkInk);
        Widgets.Button(offer, "CloseAddPanel", Placement.BottomRight(new(-50, -40), new(360, 110)), Palette.Row, death.CloseAddPanel,
            text: "Cancel", key: "cancel", shortcut: Key.Escape);
        // The component gets the offer's object, not its canvas, so the offer can be switched
        // without touching the death box beneath.
        death.addPanel = offer.gameObject;
        offer.gameObject.SetActive(false);

        layer.gameObject.GetComponent<Canvas>()!.enabled = false;
        return death;
    }
}
