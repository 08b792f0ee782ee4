/*
 * Builds the settings layer and wires it to a SettingsMenu component placed on the layer's own
 * object. Build lays three pages over the same panel: Rows makes the general and frames pages from
 * their option arrays, and Controls makes the grid of key bindings. Handlers pass a row index,
 * with a direction or a bind slot, to the controller, and the text arrays given to it use the same
 * indices, so option order and array order must stay matched. The general page is the one left
 * active, and the canvas is disabled until the panel is opened.
 */
using System.Numerics;
using Kelpwake.Content.UI;
using Kelpwake.Engine;
using Kelpwake.Engine.UI;

namespace Kelpwake.Content.Settings;

/// <summary>
/// The settings panel on a layer of its own over the menu or the pause panel: the general page
/// (two columns of the controller's options), the controls page (a page of actions with
/// their two keys and pad button) and the frames page (the frame options in two columns),
/// switched by tabs, Back at the bottom right.
/// </summary>
public static class SettingsScreen
{
    /// <summary>Over the pause panel and the menu's questions, under sleep and notices.</summary>
    public const int Order = 40;

    // Tall enough for six rows a column and the status line under them.
    internal static readonly Vector2 PanelSize = new(1500, 960);
    /// <summary>
    /// The tabs end at 104 + 72 = 176, so pages starting at 196 clear them by 20.
    /// </summary>
    private const float Margin = 40f, PageTop = 196f;
    /// <summary>
    /// Two columns fill the panel's width exactly: 40 + 690 + 40 + 690 + 40 = 1500. Changing one of
    /// these means changing another, or PanelSize.
    /// </summary>
    private const float RowHeight = 90f, RowGap = 16f, ColumnWidth = 690f, ColumnGap = 40f;
    /// <summary>
    /// Headings are 44 tall from PageTop, which leaves 6 before the first binding row.
    /// </summary>
    private const float BindTop = PageTop + 50f, BindRowHeight = 50f, BindRowGap = 6f;
    /// <summary>
    /// Measured from a row's left edge, so the headings, which sit on the page, add Margin. With
    /// the widths below, the last cell ends at 1110 + 290 = 1400, inside a row 1420 wide.
    /// </summary>
    private static readonly float[] BindColumns = [470f, 790f, 1110f];
    private static readonly float[] BindWidths = [300f, 300f, 290f];

    /// <summary>Builds the panel hidden, with its controller wired; <see cref="SettingsMenu.Show"/> opens it.</summary>
    public static SettingsMenu Build()
    {
        var root = Widgets.Layer("SettingsCanvas", Order);
        var menu = root.gameObject.AddComponent<SettingsMenu>();
        menu.layer = root.gameObject.GetComponent<Canvas>();
        Widgets.Image(root, "Shade", Placement.Fill, Palette.Shade);
        // Solid: opened from the pause panel, the pause panel's words must not show through it.
        var panel = Widgets.Panel(root, "SettingsPanel", Placement.Centre(Vector2.Zero, PanelSize), fill: Palette.Panel.WithAlpha(1f), edge: Palette.Sand.WithAlpha(0.6f));
        Widgets.Label(panel, "SettingsTitle", Placement.Top(new(0, 24), new(1400, 70)), "Settings", 52, Palette.Sand, key: "settings");
        var general = Widgets.Button(panel, "GeneralTab", Placement.Top(new(-170, 104), new(320, 72)), Palette.Sea, menu.ShowGeneral,
            text: "General", key: "settings_general", textSize: 36);
        var controls = Widgets.Button(panel, "ControlsTab", Placement.Top(new(170, 104), new(320, 72)), Palette.Sea, menu.ShowControls,
            text: "Controls", key: "settings_controls", textSize: 36);
        // The frames tab goes after the two, so that theirs keep their places.
        var frames = Widgets.Button(panel, "FramesTab", Placement.Top(new(510, 104), new(320, 72)), Palette.Sea, menu.ShowFrames,
            text: "Frames", key: "settings_frames", textSize: 36);
        // The tab images are kept so the controller can colour them with litTab and unlitTab.
        menu.framesTab = frames.GetComponent<Image>();

        (menu.generalTab, menu.controlsTab) = (general.GetComponent<Image>(), controls.GetComponent<Image>());
        (menu.litTab, menu.unlitTab) = (Palette.Accent, Palette.Sea);
        (menu.generalPage, menu.valueTexts) = Rows(panel, "GeneralPage", SettingsMenu.Options, menu.Step);
        menu.controlsPage = Controls(panel, menu);
        // Parented to the general page, so it disappears with that page. This needs
        // menu.generalPage to be set already.
        Widgets.Button(menu.generalPage.GetComponent<RectTransform>()!, "AccessButton", Placement.BottomLeft(new(Margin, -24), new(400, 80)),
            Palette.Sea, AccessMenu.Show, text: "Accessibility", key: "settings_access", textSize: 34);
        (menu.framesPage, menu.frameValueTexts) = Rows(panel, "FramesPage", FrameSettingRows.Options, menu.StepFrames);
        menu.framesPage.SetActive(false);
        // Six rows end at 196 + 5 * 106 + 90 = 816, exactly where this line begins. A seventh row
        // in a column would run over it. It belongs to the panel, so it stays through a change of
        // page.
        menu.statusText = Widgets.Label(panel, "Status", Placement.Top(new(0, 816), new(1400, 40)), "", 28, Palette.Ink, bestFit: true);
        Widgets.Button(panel, "SettingsBackButton", Placement.BottomRight(new(-Margin, -24), new(300, 80)), Palette.Accent, menu.Close,
            text: "Back", key: "back", ink: Palette.DarkInk, shortcut: Key.Escape, textSize: 38);

        menu.controlsPage.SetActive(false);
        // Only the canvas is switched off. Unlike the hidden pages, the object stays active.
        menu.layer!.enabled = false;
        return menu;
    }

    /// <summary>A page of option rows in two columns: a toggle's button, or a stepper's – value +.</summary>
    private static (GameObject page, Text[] values) Rows(RectTransform panel, string name, SettingOption[] options, Action<int, int> step)
    {
        var page = Widgets.Element(panel, name, Placement.Fill);
        // Rounds up, so an odd count puts the extra row on the left: 11 options give 6 and 5. With
        // no options this is 0, but the loop that divides by it does not run.
        int perColumn = (options.Length + 1) / 2;
        var values = new Text[options.Length];
        for (int i = 0; i < options.Length; i++)
        {
            var option = options[i];
            // The integer division comes first and gives the column, 0 or 1. With 6 per column,
            // option 7 is in column 1 at x = 40 + 730 = 770, and its remainder 1 gives y = 196 +
            // 106 = 302.
            float x = Margin + i / perColumn * (ColumnWidth + ColumnGap);
            float y = PageTop + i % perColumn * (RowHeight + RowGap);
            var row = Widgets.Frame(page, "Row-" + option.key, Placement.TopLeft(new(x, y), new(ColumnWidth, RowHeight)), Palette.Row, radius: 14f);
            Widgets.Label(row, "Name", Placement.TopLeft(new(24, 0), new(300, RowHeight)), option.key, 32, Palette.Ink, key: option.key,
                align: TextAnchor.MiddleLeft, bestFit: true);
            // The handlers run long after the loop, when i has reached options.Length, so they
            // capture this copy.
            int index = i;
            if (option.kind == SettingKind.Toggle)
            {
                var toggle = Widgets.Button(row, "Toggle", Placement.TopLeft(new(340, 10), new(340, 70)), Palette.Sea, () => step(index, 1),
                    text: "", textSize: 32);
                // A toggle shows its state in the button's own label, so that label takes the
                // place of a stepper's value text.
                values[i] = toggle.GetComponentInChildren<Text>()!;
            }
            else
            {
                // Less, value and more span 340 to 680, the same width as a toggle's button, so
                // both kinds of row line up.
                Widgets.Button(row, "Less", Placement.TopLeft(new(340, 10), new(80, 70)), Palette.Sea, () => step(index, -1), text: "–", textSize: 40);
                values[i] = Widgets.Label(row, "Value", Placement.TopLeft(new(430, 0), new(160, RowHeight)), "", 32, Palette.Sand, bestFit: true);
                Widgets.Button(row, "More", Placement.TopLeft(new(600, 10), new(80, 70)), Palette.Sea, () => step(index, 1), text: "+", textSize: 40);
            }
        }
        return (page.gameObject, values);
    }

    private static GameObject Controls(RectTransform panel, SettingsMenu menu)
    {
        var page = Widgets.Element(panel, "ControlsPage", Placement.Fill);
        // The extra 24 matches the inset of the action names inside their rows.
        Heading(page, "ActionHeading", Margin + 24, 420, "Action", "bind_action");
        Heading(page, "KeyHeading", Margin + BindColumns[0], BindWidths[0], "Key", "bind_key");
        Heading(page, "AlternativeHeading", Margin + BindColumns[1], BindWidths[1], "Alternative", "bind_alternative");
        Heading(page, "GamepadHeading", Margin + BindColumns[2], BindWidths[2], "Gamepad", "bind_gamepad");

        // The grid has a fixed number of rows that serve whichever page of actions is showing.
        // Texts therefore start empty, and Bind receives the row's place on the page, not an
        // action's index.
        int n = SettingsMenu.RowsPerPage;
        var rows = new GameObject[n];
        var names = new Text[n];
        // Indexed by column first, so that each column can be given to the controller as one
        // array.
        var cells = new Text[3][];
        for (int c = 0; c < 3; c++) cells[c] = new Text[n];
        // This order must agree with the headings, BindColumns, BindWidths and the assignment of
        // cells to the controller below. Swapping two entries alone would make a cell rebind a
        // different slot from the one its heading names.
        var slots = new[] { BindSlot.Primary, BindSlot.Secondary, BindSlot.Gamepad };
        var glyphs = new Image[n];
        var letters = new Text[n];
        for (int r = 0; r < n; r++)
        {
            var row = Widgets.Frame(page, "BindRow" + r, Placement.TopLeft(new(Margin, BindTop + r * (BindRowHeight + BindRowGap)),
                new(PanelSize.X - 2 * Margin, BindRowHeight)), Palette.Row, radius: 10f);
            rows[r] = row.gameObject;
            names[r] = Widgets.Label(row, "ActionName", Placement.TopLeft(new(24, 0), new(420, BindRowHeight)), "", 28, Palette.Ink,
                align: TextAnchor.MiddleLeft, bestFit: true);
            for (int c = 0; c < 3; c++)
            {
                // r is shared by all passes of the outer loop, so it is copied for the handler.
                // slot is declared inside the loop and is already separate.
                int rowIndex = r;
                var slot = slots[c];
                var button = Widgets.Button(row, "Bind" + slot, Placement.TopLeft(new(BindColumns[c], 3), new(BindWidths[c], BindRowHeight - 6)),
                    Palette.Sea, () => menu.Bind(rowIndex, slot), text: "", textSize: 26, radius: 10f);
                cells[c][r] = button.GetComponentInChildren<Text>()!;
                // Under the cell's text, which carries the letter of a lettered pad button.
                if (slot == BindSlot.Gamepad)
                {
                    var cell = button.GetComponent<RectTransform>()!;
                    glyphs[r] = PadGlyphArt.Glyph(cell, Placement.Stretch(0, 2, 0, 2));
                    // A second text apart from the cell's own, in dark ink and with the glyph's
                    // placement, so the letter lies on the glyph.
                    letters[r] = Widgets.Label(cell, "GlyphLetter", Placement.Stretch(0, 2, 0, 2), "", 26, Palette.DarkInk);
                }
            }
        }
        (menu.gamepadGlyphs, menu.gamepadLetters) = (glyphs, letters);
        // Rows, names, cells, glyphs and letters share the index r, so the controller can refresh
        // or hide one line by a single number.
        menu.bindingRows = rows;
        menu.actionNames = names;
        (menu.primaryTexts, menu.secondaryTexts, menu.gamepadTexts) = (cells[0], cells[1], cells[2]);

        // Under the rows, right: the tabs take the top line.
        var padGlyphs = Widgets.Button(page, "PadGlyphsButton", Placement.TopRight(new(-Margin, BindTop + SettingsMenu.RowsPerPage * (BindRowHeight + BindRowGap) + 16), new(360, 72)), Palette.Sea, menu.StepPadGlyphs,
            text: "", textSize: 28);
        menu.padGlyphsText = padGlyphs.GetComponentInChildren<Text>()!;
        menu.padGlyphsText.bestFit = true;
        Widgets.Button(page, "ResetBindingsButton", Placement.BottomLeft(new(Margin, -24), new(400, 80)), Palette.Danger, menu.ResetBindings,
            text: "Reset controls", key: "bind_reset", textSize: 34);
        // Passes only a direction. The current page and its limits are the controller's concern.
        Widgets.Button(page, "PreviousPageButton", Placement.Bottom(new(-140, -24), new(90, 80)), Palette.Sea, () => menu.PageStep(-1),
            text: "←", textSize: 36);
        menu.pageText = Widgets.Label(page, "PageNumber", Placement.Bottom(new(0, -24), new(160, 80)), "1 / 2", 34, Palette.Sand);
        Widgets.Button(page, "NextPageButton", Placement.Bottom(new(140, -24), new(90, 80)), Palette.Sea, () => menu.PageStep(1),
            text: "→", textSize: 36);
        return page.gameObject;
    }

    /// <summary>
    /// Placed on the page rather than in a row, so x must already include Margin.
    /// </summary>
    private static void Heading(RectTransform page, string name, float x, float width, string text, string key) =>
        Widgets.Label(page, name, Placement.TopLeft(new(x, PageTop), new(width, 44)), text, 28, Palette.Sand, key: key,
            align: TextAnchor.MiddleLeft, bestFit: true);
}
