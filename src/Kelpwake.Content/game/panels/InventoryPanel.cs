/*
 * Builds the inventory screen and hands its widgets to the canvas component, which shows the items
 * through them. Build makes the frame, attaches the component, sizes its arrays and calls Cell
 * once per slot; Cell creates the widgets of one slot and stores them under the slot's number.
 * That number ties everything together: the five arrays and the click handler use the same index.
 * Cells start blank and unclickable.
 */
using System.Numerics;
using Kelpwake.Content.Game.Hud;
using Kelpwake.Content.UI;
using Kelpwake.Engine;
using Kelpwake.Engine.UI;
using EngineImage = Kelpwake.Engine.UI.Image;

namespace Kelpwake.Content.Game.Panels;

/// <summary>
/// The inventory panel: the 18 cells in three rows of six, each with the item's icon, its count
/// (from two up) and its name, outlined when selected; under them throw away, use and close.
/// </summary>
public static class InventoryPanel
{
    public const int Columns = 6;
    public const float CellSize = 200f, Gap = 20f;

    /// <summary>
    /// With 18 slots this is 6 * 200 + 5 * 20 = 1300 wide and 3 * 200 + 2 * 20 = 640 high. The row
    /// count is an integer division, so a capacity that is not a multiple of six would put its last
    /// row outside this size.
    /// </summary>
    private static readonly Vector2 GridSize = new(Columns * CellSize + (Columns - 1) * Gap,
        InventoryCanvas.capacity / Columns * CellSize + (InventoryCanvas.capacity / Columns - 1) * Gap);

    public static InventoryCanvas Build(Inventory inventory)
    {
        var frame = PanelFrame.Build("InventoryCanvas", Placement.Centre(new(0, 0), new(1420, 940)), "Inventory", "inventory_title");
        // Attach also disables the layer, so all that follows is built out of sight.
        var panel = PanelFrame.Attach<InventoryCanvas>(frame);
        panel.inventory = inventory;

        var grid = Widgets.Element(frame.box, "Cells", Placement.Top(new(0, 116), GridSize));
        int n = InventoryCanvas.capacity;
        // The arrays must exist before the loop below, since Cell writes into them by index.
        panel.cells = new Button[n];
        panel.cellImages = new EngineImage[n];
        panel.numberTexts = new Text[n];
        panel.nameTexts = new Text[n];
        panel.outlines = new Outline[n];
        for (int i = 0; i < n; i++) Cell(grid, panel, i);

        // As wide as the grid, so the outer buttons line up with its edges. The three take 0 to
        // 380, 400 to 780 and 920 to 1300.
        var actions = Widgets.Element(frame.box, "Actions", Placement.Bottom(new(0, -36), new(GridSize.X, 96)));
        // Throwing away stays put at the left; use comes and goes beside it with the selection.
        Widgets.Button(actions, "DelButton", Placement.Left(new(0, 0), new(380, 96)), Palette.Danger, panel.DelButton,
            text: "Throw away", key: "inventory_throw");
        var use = Widgets.Button(actions, "UseButton", Placement.Left(new(400, 0), new(380, 96)), Palette.Accent, panel.UseButton,
            text: "Use", key: "inventory_use", ink: Palette.DarkInk);
        panel.useButton = use.gameObject;
        use.gameObject.SetActive(false);
        KeyHint.Button(actions, "CloseButton", Placement.Right(new(0, 0), new(380, 96)), Palette.Sea, panel.CloseCanvas,
            "Close", "close", InputActions.Inventory, textSize: 42);
        return panel;
    }

    private static void Cell(RectTransform grid, InventoryCanvas panel, int i)
    {
        // Slots fill left to right, then down: slot 8 is column 2, row 1, placed at (440, 220).
        int column = i % Columns, row = i / Columns;
        var at = Placement.TopLeft(new(column * (CellSize + Gap), row * (CellSize + Gap)), new(CellSize, CellSize));
        int index = i;
        var cell = Widgets.Button(grid, $"Cell{i}", at, Palette.Row, () => panel.CellButton(index), radius: 22f);
        var rect = cell.GetComponent<RectTransform>()!;

        var icon = Widgets.Image(rect, "Icon", Placement.Top(new(0, 16), new(124, 124)), preserveAspect: true);
        // The icon lies over the button, so it must not take the clicks meant for the cell.
        icon.raycastTarget = false;
        icon.enabled = false;
        var count = Widgets.Label(rect, "Count", Placement.TopRight(new(-14, 8), new(90, 44)), "", 34, Palette.Sand, align: TextAnchor.MiddleRight);
        count.enabled = false;
        var name = Widgets.Label(rect, "Name", Placement.Bottom(new(0, -8), new(CellSize - 20, 48)), "", 28, Palette.Ink, bestFit: true);

        var outline = cell.gameObject.AddComponent<Outline>();
        outline.effectColor = Palette.Accent;
        outline.effectDistance = 6f;
        outline.enabled = false;
        cell.interactable = false;
        // An empty cell cannot be chosen, yet it must read as a free slot, not vanish.
        var colours = cell.colors;
        colours.disabled = new Color(0.8f, 0.8f, 0.8f, 0.85f);
        cell.colors = colours;

        panel.cells[i] = cell;
        panel.cellImages[i] = icon;
        panel.numberTexts[i] = count;
        panel.nameTexts[i] = name;
        panel.outlines[i] = outline;
    }
}
