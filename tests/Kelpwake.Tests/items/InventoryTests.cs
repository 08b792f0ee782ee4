/*
 * Checks the item list, the panel that shows it and the item catalogue in a headless play scene.
 * Each test makes its own HeadlessHostRun and calls Play before it touches the Instance
 * properties, then disposes the run at the end. The panel test works through the same button
 * methods the HUD uses and compares the panel's widgets with the cells behind them.
 */
using Kelpwake.Tests.Game;

namespace Kelpwake.Tests.Items;

public class InventoryTests
{
    [Fact]
    public void Capacity_Merging_AndRemoval()
    {
        using var run = new HeadlessHostRun().Play();
        var inv = Inventory.Instance!;
        // Eighteen different ids fill the inventory, so a nineteenth id is refused. Id 7 already
        // has a cell, so 100 more merge into it and give 3 + 100 = 103.
        for (int id = 0; id < 18; id++) Assert.True(inv.AddItem(id, 3));
        Assert.False(inv.AddItem(500, 1));
        Assert.True(inv.AddItem(7, 100));
        Assert.Equal(103, inv.GetItemNumbers(7));

        // Asking for more than is held removes nothing: the count stays 3, not 0.
        Assert.False(inv.RemoveItem(2, 5));
        Assert.Equal(3, inv.GetItemNumbers(2));
        Assert.False(inv.RemoveItem(500, 1));
        Assert.True(inv.RemoveItem(2, 3));
        // Removing the exact count drops the cell and the later ones move up, so index 2 now holds
        // id 3 and 17 cells remain.
        Assert.Equal(3, inv.Cells[2].id);
        Assert.Equal(17, inv.Cells.Count);
        Assert.True(inv.HaveThisItems(7, 103));
        Assert.False(inv.HaveThisItems(7, 104));
        inv.ClearInventory();
        Assert.Empty(inv.Cells);
    }

    [Fact]
    public void SetData_OfADamagedList_IsMendedInPlace()
    {
        using var run = new HeadlessHostRun().Play();
        // The list holds a repeated id 0, a zero count, a negative count and a null. With the
        // twenty ids added below, 21 valid stacks are left after merging, three over the limit of
        // 18.
        var cells = new List<ItemCell> { new(0, 2), new(3, 0), new(0, 5), new(12, -4), null! };
        cells.AddRange(Enumerable.Range(100, 20).Select(id => new ItemCell(id, 1)));
        var data = new InventoryData { cells = cells };
        Inventory.Instance!.SetData(data);

        var inv = Inventory.Instance.Cells;
        // The mended list must be the very object passed in, so the InventoryData that holds it
        // sees the repairs as well.
        Assert.Same(cells, inv);
        Assert.Equal(18, inv.Count);
        // The two stacks of id 0 merge into the first one's place: 2 + 5 = 7.
        Assert.Equal((0, 7), (inv[0].id, inv[0].count));
        Assert.Equal(inv.Count, inv.Select(c => c.id).Distinct().Count());
        Assert.All(inv, c => Assert.True(c.count > 0));
        // One line a kind of repair: the two bad counts share theirs.
        Assert.Equal(4, run.Errors.Count());

        // The panel shows the mended list without trouble.
        GameCanvas.Instance!.OpenInventoryButton();
        Assert.True(GameCanvas.Instance.inventoryCanvas!.isOpen);
    }

    [Fact]
    public void Panel_EatingTheLastItem_EmptiesTheCell_AndClearsItsName()
    {
        using var run = new HeadlessHostRun().Play();
        var player = run.Find<Player>();
        // Health starts below the cap, so the later value of 100 shows that the coconut was really
        // eaten.
        player.health = 80;
        var inv = Inventory.Instance!;
        inv.AddItem(PlayFixture.Coconut, 1);
        inv.AddItem(PlayFixture.Wood, 2);
        var panel = GameCanvas.Instance!.inventoryCanvas!;
        panel.OpenCanvas();
        Assert.Equal("coconut", panel.nameTexts[0].text);
        // A single item shows no number; the count appears from two up.
        Assert.False(panel.numberTexts[0].enabled);
        Assert.True(panel.numberTexts[1].enabled);
        Assert.Equal("2", panel.numberTexts[1].text);
        Assert.False(panel.useButton!.activeSelf);

        panel.CellButton(1);
        Assert.True(panel.outlines[1].enabled);
        Assert.False(panel.useButton.activeSelf); // wood has no use
        panel.CellButton(0);
        Assert.True(panel.useButton.activeSelf);
        panel.UseButton();

        Assert.Equal((100, 100, 100), (player.health, player.satiety, player.thirst)); // capped
        // The coconut's cell is gone, so wood moves from index 1 to 0. The widgets of cell 1 must
        // be blanked and the selection dropped, or the panel would show a stale item.
        Assert.Equal([PlayFixture.Wood], inv.Cells.Select(c => c.id));
        Assert.Equal("wood", panel.nameTexts[0].text);
        Assert.Equal("", panel.nameTexts[1].text);
        Assert.False(panel.cellImages[1].enabled);
        Assert.False(panel.cells[1].interactable);
        Assert.All(panel.outlines, o => Assert.False(o.enabled));
        Assert.True(panel.isOpen);

        // Throwing away is one item a press; the emptied cell shows no name.
        panel.CellButton(0);
        panel.DelButton();
        panel.CellButton(0);
        panel.DelButton();
        Assert.Empty(inv.Cells);
        Assert.Equal("", panel.nameTexts[0].text);
        panel.DelButton(); // no selection: nothing
    }

    [Fact]
    public void ItemsAddedWhileGameTimeIsStopped_ArriveSilently()
    {
        using var run = new HeadlessHostRun().Play();
        var inv = Inventory.Instance!;
        GameCanvas.Instance!.PauseButton();
        inv.AddItem(PlayFixture.Wood, 1);
        Assert.False(inv.pickupSound!.isPlaying);
        GameCanvas.Instance.pauseCanvas!.ContinueButton();
        inv.AddItem(PlayFixture.Wood, 1);
        // The same call is heard once play continues, which proves that the silence above came
        // from the pause and not from a missing sound.
        Assert.True(inv.pickupSound.isPlaying);
    }

    [Fact]
    public void Catalogue_FirstEntryWins_AndAMissingIdIsLogged()
    {
        using var run = new HeadlessHostRun().Play();
        var items = ItemInfoManager.Instance!;
        // The duplicate goes to the end of the list, so the lookup must stop at the first match to
        // return "wood".
        items.itemInfos.Add(new ItemInfo { id = PlayFixture.Wood, name = "second wood" });
        Assert.Equal("wood", items.GetItemInfo(PlayFixture.Wood)!.name);
        Assert.Null(items.GetItemInfo(42));
        Assert.Contains("warning: no item info found(id42)", run.Host.LogLines);
        // Wood is in the catalogue but is no food, so the food lookup gives null although
        // GetItemInfo finds the id.
        Assert.Null(items.GetFoodInfo(PlayFixture.Wood));
        Assert.Same(PlayFixture.RaftTile, items.GetBuildInfo(PlayFixture.Raft)!.prefab);
    }
}
