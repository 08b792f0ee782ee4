/*
 * Builds the New game layer, hidden, together with the NewGameOptions component that answers its
 * buttons. Clicks on Random, the two choices, Start and Back go straight to that component, which
 * is handed the menu, the layer, the seed field and the two choice labels at the end of Build.
 * MainMenu must exist beforehand, while its panels may still be unwired, since Build only stores
 * the reference.
 */
using System.Numerics;
using Kelpwake.Content.UI;
using Kelpwake.Engine;
using Kelpwake.Engine.UI;

namespace Kelpwake.Content.Menu;

/// <summary>
/// The New game screen, over the slots: the seed (click to type, or roll another), the kind of
/// game and the day length (each button steps through its choices), then Start or Back.
/// </summary>
public static class NewGameScreen
{
    private const float RowTop = 130f, RowStep = 120f;

    public static NewGameOptions Build(MainMenu menu)
    {
        // Layer 12 puts the screen above the menu canvas at 0 and the confirmations at 10.
        var layer = Widgets.Layer("NewGamePanel", 12);
        // On an object of its own that stays active, so the slots find it while the screen is hidden.
        var options = new GameObject("NewGameOptions").AddComponent<NewGameOptions>();
        Widgets.Image(layer, "Shade", Placement.Fill, Palette.Shade);
        var box = Widgets.Panel(layer, "NewGameBox", Placement.Centre(new(0, 60), new(1100, 640)), Palette.Modal, edge: Palette.Sand.WithAlpha(0.85f));
        Widgets.Label(box, "Title", Placement.Top(new(0, 30), new(900, 72)), "New game", 52, Palette.Sand, key: "newgame_title");

        Caption(box, 0, "Seed", "newgame_seed");
        // The button has no text of its own: it is the field's background and click area, and the
        // TextField on the same object shows the seed in the inset label below.
        var seed = Widgets.Button(box, "SeedField", Row(0, 470), Palette.Row, radius: 16f);
        var seedRect = seed.GetComponent<RectTransform>()!;
        var field = seed.gameObject.AddComponent<TextField>();
        // Nine characters keep a seed of digits alone at 999,999,999 or less, which fits an int.
        field.maxLength = 9;
        field.label = Widgets.Label(seedRect, "Text", Placement.Stretch(24, 0, 24, 0), "", 40, Palette.Ink, align: TextAnchor.MiddleLeft);
        seed.onClick.AddListener(field.Focus);
        Widgets.Button(box, "RerollButton", Placement.TopRight(new(-40, RowTop), new(220, 90)), Palette.Sea, options.Reroll,
            text: "Random", key: "newgame_random", textSize: 34);

        Caption(box, 1, "Kind of game", "newgame_kind");
        var kind = Widgets.Button(box, "KindButton", Row(1, 700), Palette.Sea, options.NextKind, text: "Normal", key: "kind_normal", textSize: 40);
        Caption(box, 2, "Day length", "newgame_day");
        var day = Widgets.Button(box, "DayButton", Row(2, 700), Palette.Sea, options.NextDay, text: "Normal", key: "day_normal", textSize: 40);

        Widgets.Button(box, "StartGameButton", Placement.Bottom(new(-170, -40), new(300, 96)), Palette.Accent, options.StartGame,
            text: "Start", key: "newgame_start", ink: Palette.DarkInk);
        Widgets.Button(box, "NewGameBackButton", Placement.Bottom(new(170, -40), new(300, 96)), Palette.Sea, options.Close,
            text: "Back", key: "back", shortcut: Key.Escape);

        // The buttons above were bound before these were set; that works because no click can
        // arrive until Build has returned.
        options.menu = menu;
        options.screen = layer.gameObject;
        options.seedField = field;
        options.kindText = LabelOf(kind);
        options.dayText = LabelOf(day);
        layer.gameObject.SetActive(false);
        return options;
    }

    /// <summary>
    /// Right-aligns a row to the 40 margin of the box, whose width of 1100 is repeated here and
    /// must change with it. Row 0 also leaves 240 for the Random button: 1100 - 40 - 470 - 240
    /// starts it at 350 and ends it at 820, 20 short of that button. The other rows run from 360 to
    /// 1060.
    /// </summary>
    private static Placement Row(int i, float width) => Placement.TopLeft(new(1100 - 40 - width - (i == 0 ? 240 : 0), RowTop + i * RowStep), new(width, 90));

    private static void Caption(RectTransform box, int i, string text, string key) =>
        Widgets.Label(box, "Caption" + i, Placement.TopLeft(new(40, RowTop + i * RowStep), new(300, 90)), text, 38, Palette.Ink, key: key,
            align: TextAnchor.MiddleLeft, bestFit: true);

    /// <summary>
    /// Needs a button created with a text, as the kind and day buttons are; without a Text beneath
    /// it the result would be null despite the "!".
    /// </summary>
    private static Text LabelOf(Button button) => button.GetComponentInChildren<Text>()!;
}
