/*
 * Checks that hand tools respond to the inventory panel and to the player's record, using the
 * GatherRig scene. Each test adds the missing object, a panel or a player, to the rig and then
 * reads the result from the rig's ToolManager.
 */
using Kelpwake.Engine;
using Kelpwake.Engine.UI;

namespace Kelpwake.Tests.Gathering;

/// <summary>Where the rest of the game reaches the hands: the inventory's use button and the player's saved record.</summary>
public class HandsWiringTests : IDisposable
{
    private readonly GatherRig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void UsingAToolItem_TakesIt_AndUsingTheHeldOneAgain_PutsItAway()
    {
        var go = new GameObject("InventoryPanel");
        go.AddComponent<Canvas>();
        var panel = go.AddComponent<InventoryCanvas>();
        panel.inventory = _rig.Inventory;
        _rig.Inventory.AddItem(GatherRig.Axe, 1);
        _rig.Step();

        panel.OpenCanvas();
        // Cell 0 holds the axe because it is the only item added.
        panel.CellButton(0);
        panel.UseButton();
        Assert.Equal(GatherRig.Axe, _rig.Tools.currentTool!.id);
        Assert.False(panel.isOpen);

        panel.OpenCanvas();
        panel.CellButton(0);
        panel.UseButton();
        Assert.Equal(ToolManager.BareHands, _rig.Tools.currentTool!.id);
        Assert.Equal(1, _rig.Inventory.GetItemNumbers(GatherRig.Axe));
        // The time scale is static and outlives the rig, so it is set back to 1 for the tests that
        // follow.
        Time.timeScale = 1f;
    }

    [Fact]
    public void PlayerRecord_KeepsTheToolInHand_AndARestoreTakesItBack()
    {
        var player = new GameObject("Player").AddComponent<Player>();
        _rig.Step();
        _rig.Tools.TakeTool(GatherRig.Pickaxe);
        var saved = player.GetData();
        Assert.Equal(GatherRig.Pickaxe, saved.currentTool);

        // The hands are emptied first, so that finding the pickaxe again can only come from the
        // record.
        _rig.Tools.TakeTool(ToolManager.BareHands);
        player.SetData(saved);
        Assert.Equal(GatherRig.Pickaxe, _rig.Tools.currentTool!.id);

        // A saved tool that no longer exists leaves the hands as they are.
        saved.currentTool = 404;
        player.SetData(saved);
        Assert.Equal(GatherRig.Pickaxe, _rig.Tools.currentTool!.id);
    }
}
