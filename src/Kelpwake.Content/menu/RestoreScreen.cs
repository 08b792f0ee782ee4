/*
 * Builds two hidden layers, the list of earlier saves at order 10 and the question at order 12,
 * both driven by one RestoreMenu component that sits on the list's layer. Build creates that
 * component first, fills its arrays so that one index reaches every part of a row, then has
 * Question build the second layer and bind it to the same component. A row's button passes its
 * index to Choose, and the question's buttons lead to ConfirmRestore or CancelRestore. Nothing
 * here reads a save or shows a layer.
 */
using System.Numerics;
using Kelpwake.Content.UI;
using Kelpwake.Engine;
using Kelpwake.Engine.UI;

namespace Kelpwake.Content.Menu;

/// <summary>
/// "Restore an earlier save": a layer over the slots listing a slot's earlier saves, newest first,
/// each with its picture and a restore button, and the question asked before one is restored.
/// </summary>
public static class RestoreScreen
{
    /// <summary>
    /// Sizes all five row arrays and the loop that fills them. Raising Kept adds rows but not
    /// height: the box stays 900 tall, so check the last row's bottom edge, (Rows - 1) * 108 + 100,
    /// against the list area.
    /// </summary>
    public const int Rows = SaveHistory.Kept + 2;
    private const float RowStep = 108f;

    public static RestoreMenu Build(MainMenu menu)
    {
        var layer = Widgets.Layer("RestoreCanvas", 10);
        Widgets.Image(layer, "Shade", Placement.Fill, Palette.Shade);
        // Added before the widgets because the loop stores into its fields and the button handlers
        // call its methods.
        var restore = layer.gameObject.AddComponent<RestoreMenu>();
        var box = Widgets.Panel(layer, "RestoreBox", Placement.Centre(new(0, 40), new(1200, 900)), Palette.Modal, edge: Palette.Sand.WithAlpha(0.85f));
        Widgets.Label(box, "RestoreTitle", Placement.TopLeft(new(50, 24), new(900, 70)), "Restore an earlier save: slot", 44, Palette.Sand,
            key: "restore_title", align: TextAnchor.MiddleRight, bestFit: true);
        // Kept apart from the translated title so that the number can change alone. The title is
        // right-aligned and ends at 50 + 900 = 950, just where this label starts, and the leading
        // space separates the two.
        restore.slotNumber = Widgets.Label(box, "SlotNumber", Placement.TopLeft(new(950, 24), new(120, 70)), " 1", 44, Palette.Sand,
            align: TextAnchor.MiddleLeft);

        var list = Widgets.Element(box, "RestoreList", Placement.Stretch(50, 115, 50, 130));
        restore.none = Widgets.Label(list, "NoEarlierSaves", Placement.Top(new(0, 40), new(1000, 80)), "No earlier saves yet.", 36, Palette.Ink,
            key: "restore_none").gameObject;
        restore.rows = new GameObject[Rows];
        restore.rowStamps = new Text[Rows];
        restore.rowDetails = new Text[Rows];
        restore.rowPictures = new Image[Rows];
        restore.rowButtons = new GameObject[Rows];
        for (int i = 0; i < Rows; i++)
        {
            // Each handler needs its own copy: a for loop has a single i, which would equal Rows
            // by the time any button is clicked.
            int row = i;
            var frame = Widgets.Frame(list, $"RestoreRow{row}", Placement.Top(new(0, row * RowStep), new(1100, 100)), Palette.Row, radius: 16f);
            restore.rowPictures[row] = Widgets.Image(frame, "Picture", Placement.Left(new(10, 0), new(160, 90)), radius: 6f);
            restore.rowPictures[row].raycastTarget = false;
            restore.rowStamps[row] = Widgets.Label(frame, "Stamp", Placement.TopLeft(new(186, 8), new(650, 42)), "", 32, Palette.Ink,
                align: TextAnchor.MiddleLeft);
            restore.rowDetails[row] = Widgets.Label(frame, "Details", Placement.TopLeft(new(186, 52), new(650, 40)), "", 26, Palette.Sand,
                align: TextAnchor.MiddleLeft, bestFit: true);
            restore.rowButtons[row] = Widgets.Button(frame, "RestoreEntryButton", Placement.Right(new(-12, 0), new(220, 72)), Palette.Accent,
                () => restore.Choose(row), text: "Restore", key: "restore_confirm", textSize: 34, ink: Palette.DarkInk).gameObject;
            restore.rows[row] = frame.gameObject;
            // Rows start inactive with empty texts, so a row stays unseen until it is filled and
            // switched on.
            frame.gameObject.SetActive(false);
        }
        Widgets.Button(box, "RestoreBackButton", Placement.Bottom(new(0, -30), new(320, 86)), Palette.Sea, restore.Close,
            text: "Back", key: "back", shortcut: Key.Escape);

        // Question also sets restore.confirmSave, so the component must exist by now.
        restore.confirm = Question(restore);
        restore.menu = menu;
        restore.screen = layer.gameObject;
        layer.gameObject.SetActive(false);
        return restore;
    }

    /// <summary>The question before a restore: which save, and that the current one is kept.</summary>
    private static GameObject Question(RestoreMenu restore)
    {
        // Order 12 against the list's 10 puts the question and its shade over the list.
        var layer = Widgets.Layer("RestoreQuestion", 12);
        Widgets.Image(layer, "Shade", Placement.Fill, Palette.Shade);
        var box = Widgets.Panel(layer, "RestoreQuestionBox", Placement.Centre(new(0, 80), new Vector2(1000, 440)), Palette.Modal,
            edge: Palette.Sand.WithAlpha(0.85f));
        Widgets.Label(box, "Question", Placement.Top(new(0, 36), new(900, 64)), "Restore this save?", 46, Palette.Ink, key: "restore_question");
        restore.confirmSave = Widgets.Label(box, "Save", Placement.Top(new(0, 104), new(900, 56)), "", 36, Palette.Sand);
        Widgets.Label(box, "Note", Placement.Top(new(0, 164), new(900, 90)), "The save it replaces stays in the list.", 32, Palette.Ink,
            key: "restore_note");
        Widgets.Button(box, "ConfirmRestoreButton", Placement.Bottom(new(-160, -44), new(280, 96)), Palette.Accent, restore.ConfirmRestore,
            text: "Restore", key: "restore_confirm", ink: Palette.DarkInk);
        Widgets.Button(box, "CancelRestoreButton", Placement.Bottom(new(160, -44), new(280, 96)), Palette.Sea, restore.CancelRestore,
            text: "Cancel", key: "cancel", shortcut: Key.Escape);
        layer.gameObject.SetActive(false);
        return layer.gameObject;
    }
}
