using Kelpwake.Content.UI;
using Kelpwake.Engine;
using Kelpwake.Engine.UI;

namespace Kelpwake.Content.Menu;

/// <summary>The save slots: per slot a new-game button, or the stamp of its save with a delete button.</summary>
public static class SavesScreen
{
    public readonly record struct Parts(GameObject Screen, GameObject Slots, GameObject[] NewGameButtons, GameObject[] LoadGameButtons,
        Text[] LoadGameTexts);

    public static Parts Build(RectTransform root, MainMenu menu)
    {
        var saves = Widgets.Panel(root, "Saves", Placement.Centre(new(0, 110), new(1180, 700)));
        Widgets.Label(saves, "SavesTitle", Placement.Top(new(0, 26), new(1100, 76)), "Choose a save slot", 52, Palette.Sand, key: "saves_title");

        var slots = Widgets.Element(saves, "SaveSlots", Placement.Stretch(0, 120, 0, 130));
        var newGameButtons = new GameObject[MemoryManager.SlotCount];
        var loadGameButtons = new GameObject[MemoryManager.SlotCount];
        var loadGameTexts = new Text[MemoryManager.SlotCount];
        for (int i = 0; i < MemoryManager.SlotCount; i++)
        {
            int slot = i;
            var row = Widgets.Frame(slots, $"SlotRow{slot}", Placement.Top(new(0, slot * 150), new(1080, 130)), Palette.Row, radius: 22f);
            Widgets.Label(row, "SlotName", Placement.Left(new(40, 0), new(220, 90)), $"Slot {slot + 1}", 44, Palette.Sand,
                key: $"slot{slot + 1}", align: TextAnchor.MiddleLeft);

            var newGame = Widgets.Button(row, "NewGameButton", Placement.Left(new(280, 0), new(770, 96)), Palette.Sea, () => menu.SlotButton(slot),
                text: "New game", key: "new_game", textMargin: 0);
            newGameButtons[slot] = newGame.gameObject;
            // The world's options: a button inside the new-game one, and the card's line naming a kept world.
            Widgets.Button(newGame.GetComponent<RectTransform>()!, "WorldButton", Placement.Right(new(-8, 0), new(200, 80)), Palette.Accent,
                () => NewGameOptions.Instance?.Open(slot), text: "World…", key: "newgame_world", ink: Palette.DarkInk, textSize: 32);
            SlotWorld.Line(row, slot);

            var loadGame = Widgets.Button(row, "LoadGameButton", Placement.Left(new(280, 0), new(560, 96)), Palette.Sand, () => menu.SlotButton(slot));
            var loadRect = loadGame.GetComponent<RectTransform>()!;
            Widgets.Label(loadRect, "Caption", Placement.Stretch(30, 0, 250, 0), "Continue", 38, Palette.DarkInk,
                key: "continue", align: TextAnchor.MiddleLeft);
            loadGameTexts[slot] = Widgets.Label(loadRect, "Stamp", Placement.Stretch(250, 0, 30, 0), "", 40, Palette.DarkInk,
                align: TextAnchor.MiddleRight);
            loadGameButtons[slot] = loadGame.gameObject;
            loadGame.gameObject.SetActive(false);

            // Only a slot holding a save offers deletion, so the button lives with the load button.
            Widgets.Button(loadRect, "DeleteButton", Placement.Right(new(210, 0), new(190, 96)), Palette.Danger, () => menu.DeleteSlotButton(slot),
                text: "Delete", key: "delete", textSize: 38, textMargin: 8);
        }

        MainPanel.BackButton(saves, "SavesBackButton", Placement.Bottom(new(0, -34), new(320, 90)), menu);

        saves.gameObject.SetActive(false);
        return new Parts(saves.gameObject, slots.gameObject, newGameButtons, loadGameButtons, loadGameTexts);
    }
}
