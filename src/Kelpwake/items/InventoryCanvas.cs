/*
 * Draws the inventory's live list of stacks into a fixed row of cell widgets and acts on the one
 * the player selects. Widget index and list index are the same number, so the selection is just an
 * index into that list. Using or throwing away goes through that index to find the stack, then
 * hands the work to the inventory, the tool manager or the build manager. CellInit redraws the
 * cells and clears the selection, and SelectInit then brings the marks and the use button into
 * line, so they run in that order.
 */
using Kelpwake.Engine;
using Kelpwake.Engine.UI;

namespace Kelpwake;

/// <summary>
/// The inventory panel: 18 cells with icon, count and name; select one, then use or throw away
/// one item of it.
/// </summary>
public class InventoryCanvas : MyCanvas
{
    /// <summary>Cell widgets; the inventory's capacity.</summary>
    public const int capacity = 18;

    /// <summary>One button per cell; button n calls CellButton(n).</summary>
    [SceneSet] public Button[] cells = [];
    /// <summary>
    /// Runs parallel to the cell buttons: entry i of each widget array belongs to stack i.
    /// </summary>
    [SceneSet] public Image[] cellImages = [];
    [SceneSet] public Text[] numberTexts = [];
    [SceneSet] public Text[] nameTexts = [];
    /// <summary>The selection mark of each cell.</summary>
    [SceneSet] public Outline[] outlines = [];
    [SceneSet] public Inventory? inventory;
    /// <summary>Shown only when the selected item can be used.</summary>
    [SceneSet] public GameObject? useButton;

    /// <summary>Index of the selected cell, -1 for none.</summary>
    private int selectedCell = -1;

    public override void OpenCanvas()
    {
        OpenPaused();
        CellInit();
        SelectInit();
    }

    public override void CloseCanvas() => ClosePaused();

    public void CellButton(int n)
    {
        // Not range-checked here; Selected() checks the index against the list each time it is
        // read.
        selectedCell = n;
        SelectInit();
    }

    public void UseButton()
    {
        var cell = Selected();
        if (cell == null) return;
        var info = ItemInfoManager.Instance?.GetItemInfo(cell.id);
        if (info == null) return;
        switch (info.useType)
        {
            case UseType.Food:
                Eat(cell.id);
                break;
            case UseType.Tool:
                // The held tool's item puts it away: bare hands.
                var tools = ToolManager.Instance;
                // With tool 11 held, using item 11 passes BareHands, while using item 12 passes 12
                // and switches to it.
                if (tools.Exists()) tools.TakeTool(tools.currentTool.Exists() && tools.currentTool.id == cell.id ? ToolManager.BareHands : cell.id);
                CloseCanvas();
                break;
            case UseType.Build:
                BuildManager.Instance?.Build(cell.id);
                CloseCanvas();
                break;
            case UseType.None:
                break;
        }
    }

    public void DelButton()
    {
        var cell = Selected();
        if (cell == null || !inventory) return;
        // Taking the last item removes the stack and moves later ones down an index, so the old
        // selection could point at a different item; the redraw clears it.
        inventory!.RemoveItem(cell.id, 1);
        CellInit();
        SelectInit();
    }

    public void InventoryInit()
    {
        CellInit();
        SelectInit();
    }

    private void Eat(int id)
    {
        // Looked up before anything is consumed, so an item without a food entry stays in the
        // inventory.
        var food = ItemInfoManager.Instance?.GetFoodInfo(id);
        if (food == null)
        {
            Log.Error($"inventory: item {id} is food but has no food entry; not eaten");
            return;
        }
        GameManager.Instance?.player?.Eat(food.hpValue, food.foodValue, food.waterValue);
        inventory?.RemoveItem(id, 1);
        CellInit();
        SelectInit();
    }

    /// <summary>The selected cell of the inventory, or none.</summary>
    private ItemCell? Selected()
    {
        var list = inventory.Exists() ? inventory.Cells : null;
        // With 5 stacks, indexes 0 to 4 give a stack; -1 and 5 upwards give null.
        return list != null && selectedCell >= 0 && selectedCell < list.Count ? list[selectedCell] : null;
    }

    private void CellInit()
    {
        selectedCell = -1;
        var list = inventory.Exists() ? inventory.Cells : null;
        int filledCount = list?.Count ?? 0;
        var catalogue = ItemInfoManager.Instance;
        // Runs over all 18 widgets, not just the stacks, so cells past the end of a shortened list
        // are blanked; without an inventory all are.
        for (int i = 0; i < capacity; i++)
        {
            bool filled = i < filledCount;
            var image = At(cellImages, i);
            var name = At(nameTexts, i);
            var number = At(numberTexts, i);
            if (filled)
            {
                var cell = list![i];
                var info = catalogue.Exists() ? catalogue.GetItemInfo(cell.id) : null;
                if (image.Exists()) image.sprite = info?.sprite;
                if (name.Exists()) name.text = ItemInfoManager.NameFor(info, cell.count);
                if (number.Exists())
                {
                    // A single item shows no number; the old text may remain, but it is hidden.
                    number.enabled = cell.count > 1;
                    if (cell.count > 1) number.text = cell.count.ToString();
                }
            }
            else
            {
                // An emptied cell must not go on showing the item that was there.
                if (name.Exists()) name.text = "";
                if (image.Exists()) image.sprite = null;
                if (number.Exists()) number.enabled = false;
            }
            if (name.Exists()) name.enabled = true;
            var button = At(cells, i);
            if (button.Exists()) button.interactable = filled;
            if (image.Exists()) image.enabled = filled;
        }
    }

    private void SelectInit()
    {
        for (int i = 0; i < capacity; i++)
        {
            var outline = At(outlines, i);
            if (outline.Exists()) outline.enabled = i == selectedCell;
        }
        var cell = Selected();
        var info = cell != null && ItemInfoManager.Instance.Exists() ? ItemInfoManager.Instance.GetItemInfo(cell.id) : null;
        // Hidden with no selection, an item missing from the catalogue, or use type None.
        if (useButton.Exists()) useButton.SetActive(info != null && info.useType != UseType.None);
    }

    /// <summary>
    /// A missing or short widget array gives null, which callers skip, so a partly wired panel
    /// still draws the rest.
    /// </summary>
    private static T? At<T>(T[]? widgets, int i) where T : class =>
        widgets != null && i < widgets.Length ? widgets[i] : null;
}
