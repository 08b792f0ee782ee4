using Kelpwake.Content.UI;
using Kelpwake.Engine;
using Kelpwake.Engine.UI;

namespace Kelpwake.Content.Menu;

/// <summary>
/// The save slots: per slot a new-game button, or a card of its save (a picture of the view, the
/// stamp, the days lived and time of day, the time played, a free line below) that continues it,
/// with buttons for its earlier saves and for deletion.
/// </summary>
public static class SavesScreen
{
    public readonly record struct Parts(GameObject Screen, GameObject Slots, GameObject[] NewGameButtons, GameObject[] LoadGameButtons,
        Text[] LoadGameTexts, SlotCards Cards, Button[] RestoreButtons);

    public const float RowStep = 180f;

    public static Parts Build(RectTransform root, MainMenu menu)
    {
        var saves = Widgets.Panel(root, "Saves", Placement.Centre(new(0, 150), new(1240, 760)));
        Widgets.Label(saves, "SavesTitle", Placement.Top(new(0, 18), new(1100, 70)), "Choose a save slot", 48, Palette.Sand, key: "saves_title");

        var slots = Widgets.Element(saves, "SaveSlots", Placement.Stretch(0, 100, 0, 120));
        var cards = slots.gameObject.AddComponent<SlotCards>();
        var newGameButtons = new GameObject[MemoryManager.SlotCount];
        var loadGameButtons = new GameObject[MemoryManager.SlotCount];
        var loadGameTexts = new Text[MemoryManager.SlotCount];
        var restoreButtons = new Button[MemoryManager.SlotCount];
        cards.days = new Text[MemoryManager.SlotCount];
        cards.played = new Text[MemoryManager.SlotCount];
        cards.pictures = new Image[MemoryManager.SlotCount];
        for (int i = 0; i < MemoryManager.SlotCount; i++)
        {
            int slot = i;
            var row = Widgets.Frame(slots, $"SlotRow{slot}", Placement.Top(new(0, slot * RowStep), new(1160, 168)), Palette.Row, radius: 22f);
            Widgets.Label(row, "SlotName", Placement.Left(new(26, 0), new(150, 90)), $"Slot {slot + 1}", 40, Palette.Sand,
                key: $"slot{slot + 1}", align: TextAnchor.MiddleLeft, bestFit: true);

            var newGame = Widgets.Button(row, "NewGameButton", Placement.Left(new(190, 0), new(950, 110)), Palette.Sea, () => menu.SlotButton(slot),
                text: "New game", key: "new_game", textMargin: 0);
            newGameButtons[slot] = newGame.gameObject;
            // The world's options: a button inside the new-game one, and the card's line naming a kept world.
            Widgets.Button(newGame.GetComponent<RectTransform>()!, "WorldButton", Placement.Right(new(-8, 0), new(200, 80)), Palette.Accent,
                () => NewGameOptions.Instance?.Open(slot), text: "World…", key: "newgame_world", ink: Palette.DarkInk, textSize: 32);
            SlotWorld.Line(row, slot);

            var loadGame = Widgets.Button(row, "LoadGameButton", Placement.Left(new(190, 0), new(720, 152)), Palette.Sand, () => menu.SlotButton(slot));
            var card = loadGame.GetComponent<RectTransform>()!;
            var mount = Widgets.Frame(card, "PictureMount", Placement.Left(new(12, 0), new(208, 117)), Palette.Row, radius: 8f);
            cards.pictures[slot] = Widgets.Image(mount, "Picture", Placement.Fill, radius: 8f);
            cards.pictures[slot].raycastTarget = false;
            Widgets.Label(card, "Caption", Placement.TopLeft(new(236, 8), new(270, 46)), "Continue", 38, Palette.DarkInk,
                key: "continue", align: TextAnchor.MiddleLeft, bestFit: true);
            loadGameTexts[slot] = Widgets.Label(card, "Stamp", Placement.TopLeft(new(506, 8), new(210, 46)), "", 32, Palette.DarkInk,
                align: TextAnchor.MiddleRight);
            cards.days[slot] = Line(card, "Days", 0);
            cards.played[slot] = Line(card, "Played", 1);
            // The third line is left free for more about the game.
            loadGameButtons[slot] = loadGame.gameObject;
            loadGame.gameObject.SetActive(false);

            // Only a slot holding a save offers these, so they live with its card, beside it.
            restoreButtons[slot] = Widgets.Button(card, "RestoreButton", Placement.TopRight(new(222, 10), new(210, 64)), Palette.Sea);
            // Two short lines where the words need them, rather than one shrunk out of sight.
            Widgets.Label(restoreButtons[slot].GetComponent<RectTransform>()!, "Label", Placement.Stretch(8, 0, 8, 0), "Earlier saves", 25,
                Palette.Ink, key: "restore_button");
            Widgets.Button(card, "DeleteButton", Placement.BottomRight(new(222, -10), new(210, 64)), Palette.Danger, () => menu.DeleteSlotButton(slot),
                text: "Delete", key: "delete", textSize: 32, textMargin: 8);
        }

        MainPanel.BackButton(saves, "SavesBackButton", Placement.Bottom(new(0, -22), new(320, 86)), menu);

        saves.gameObject.SetActive(false);
        return new Parts(saves.gameObject, slots.gameObject, newGameButtons, loadGameButtons, loadGameTexts, cards, restoreButtons);
    }

    private static Text Line(RectTransform card, string name, int line) =>
        Widgets.Label(card, name, Placement.TopLeft(new(236, 56 + line * 32), new(470, 32)), "", 26, Palette.DarkInk, align: TextAnchor.MiddleLeft);
}
