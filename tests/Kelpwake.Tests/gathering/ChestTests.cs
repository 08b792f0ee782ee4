/*
 * Exercises chests from the roll of their contents to being emptied. A placed chest needs one
 * frame before it holds its three stacks; Detected then offers the open button, opening pauses the
 * game and saves, and the player either takes the contents or closes the pop-up. Taking moves the
 * stacks into the inventory and removes the chest, while closing leaves it untouched. Tests that
 * use the pop-up's icons and texts call ChestWidgets before opening.
 */
using System.Numerics;
using Kelpwake.Tests.Game;

namespace Kelpwake.Tests.Gathering;

public class ChestTests
{
    /// <summary>
    /// The first id in the list never comes up, and counts run from 1 to maxNumber - 1. With ids 3
    /// and 7 and a maxNumber of 2, each stack is therefore a single item 7.
    /// </summary>
    [Theory]
    [InlineData(new[] { 3, 7, 9 }, 5)]
    [InlineData(new[] { 3, 7 }, 2)]
    [InlineData(new[] { 0, 1, 2, 3, 4 }, 10)]
    public void Contents_NeverUseTheFirstId_NorReachMaxNumber(int[] ids, int maxNumber)
    {
        using var run = new GardenRun().Play();
        var chest = new GameObject("Chest").AddComponent<Chest>();
        chest.randomItemsId = ids;
        chest.maxNumber = maxNumber;
        var seenIds = new HashSet<int>();
        var seenCounts = new HashSet<int>();
        // 300 rolls of three stacks give 900 draws. The sets below must match exactly, so each
        // allowed value has to turn up at least once; with at most nine counts to hit, a miss by
        // chance is negligible if the draws are even.
        for (int roll = 0; roll < 300; roll++)
        {
            chest.Fill();
            Assert.Equal(3, chest.items.Length);
            foreach (var cell in chest.items)
            {
                seenIds.Add(cell.id);
                seenCounts.Add(cell.count);
            }
        }
        Assert.Equal(ids.Skip(1).ToHashSet(), seenIds);
        Assert.Equal(Enumerable.Range(1, maxNumber - 1).ToHashSet(), seenCounts);
    }

    /// <summary>
    /// A save keeps a chest's id and place only, so a restored chest fills itself again on its
    /// first frame.
    /// </summary>
    [Fact]
    public void AChest_RollsItsStacksOnItsFirstFrame_AndARestoredOneRollsAnew()
    {
        using var run = new GardenRun().Play();
        var chest = GardenRun.Place<Chest>(GardenRun.ChestTemplate, new Vector3(5, 0, 5));
        // The cells exist as soon as the chest is placed, but they are empty until that frame.
        Assert.All(chest.items, c => Assert.Equal(0, c.count));
        run.Host.Step();
        Assert.All(chest.items, c => Assert.InRange(c.count, 1, 3));
        Assert.All(chest.items, c => Assert.NotEqual(PlayFixture.Axe, c.id));

        run.Hud.PauseButton(); // saves the chest's place, not its contents
        run.Restart();
        run.Host.Step(); // the re-created chest's first frame
        var restored = run.Host.FindAll<Chest>().Single();
        Assert.Equal(new Vector3(5, 0, 5), restored.transform.position);
        Assert.Equal(GardenRun.ChestId, restored.GetData().id);
        Assert.All(restored.items, c => Assert.InRange(c.count, 1, 3));
    }

    /// <summary>
    /// Follows one chest through the HUD and looks at the world record twice: the chest is in the
    /// save made on opening, and gone from the one made after taking.
    /// </summary>
    [Fact]
    public void Opening_PausesAndSaves_AndShowsTheThreeStacks_ThenTaking_FillsTheInventory_AndTheChestIsGone()
    {
        using var run = new GardenRun().Play();
        var hud = run.Hud;
        var (icons, names, numbers) = ChestWidgets(hud);
        var chest = GardenRun.Place<Chest>(GardenRun.ChestTemplate, new Vector3(3, 0, 0));
        run.Host.Step();
        // Set after the first frame, which would otherwise overwrite it with a roll. Wood is in
        // two stacks on purpose, to show that they add up.
        chest.items = [new ItemCell(PlayFixture.Wood, 3), new ItemCell(PlayFixture.Coconut, 2), new ItemCell(PlayFixture.Wood, 1)];

        chest.Detected();
        Assert.True(hud.openChestButton!.activeSelf);
        run.Host.Tap(Key.E);
        Assert.Equal(0f, Time.timeScale);
        Assert.True(MemoryManager.WasSaved());
        // Record 3 of slot 0 is the world. The chest is still in it, because the save happens
        // before anything is taken.
        Assert.Contains("\"id\":" + GardenRun.ChestId, run.Host.Preferences.GetString(MemoryManager.RecordKey(0, 3)));
        Assert.True(hud.chestUI!.activeSelf);
        Assert.False(hud.openChestButton.activeSelf);
        Assert.Equal(["wood", "coconut", "wood"], names.Select(t => t.text));
        Assert.Equal(["3", "2", "1"], numbers.Select(t => t.text));
        Assert.Equal(["icon:wood", "icon:coconut", "icon:wood"], icons.Select(i => i.sprite!.name));

        hud.TakeChest();
        Assert.Equal(1f, Time.timeScale);
        Assert.True(run.Inventory.pickupSound!.isPlaying);
        // The two wood stacks of 3 and 1 merge to 4.
        Assert.Equal(4, run.Inventory.GetItemNumbers(PlayFixture.Wood));
        Assert.Equal(2, run.Inventory.GetItemNumbers(PlayFixture.Coconut));
        Assert.False(hud.chestUI.activeSelf);
        run.Host.Step();
        // A destroyed object converts to false, and the frame above lets the removal take effect.
        Assert.False(chest);

        hud.PauseButton();
        Assert.DoesNotContain("\"id\":" + GardenRun.ChestId, run.Host.Preferences.GetString(MemoryManager.RecordKey(0, 3)));
    }

    [Fact]
    public void Closing_ResumesGameTime_AndLeavesTheChestAsItWas()
    {
        using var run = new GardenRun().Play();
        var hud = run.Hud;
        ChestWidgets(hud);
        var chest = GardenRun.Place<Chest>(GardenRun.ChestTemplate, new Vector3(3, 0, 0));
        run.Host.Step();
        // Copied into plain tuples, so a later change to the cells themselves would be noticed.
        var before = chest.items.Select(c => (c.id, c.count)).ToArray();

        chest.Detected();
        hud.OpenChestButton();
        Assert.Equal(0f, Time.timeScale);
        run.Host.Tap(Key.Escape);
        Assert.Equal(1f, Time.timeScale);
        Assert.False(hud.chestUI!.activeSelf);
        // A second of game time gives a delayed removal or a new roll the chance to show.
        run.Host.Run(1f);
        Assert.True(chest);
        Assert.Equal(before, chest.items.Select(c => (c.id, c.count)));
        Assert.Empty(run.Inventory.Cells);

        // Looked at again, it offers to open once more.
        chest.Detected();
        Assert.True(hud.openChestButton!.activeSelf);
        chest.UnDetected();
        Assert.False(hud.openChestButton.activeSelf);
    }

    /// <summary>
    /// A full inventory does not block taking: the stacks are lost, the chest goes and game time
    /// resumes.
    /// </summary>
    [Fact]
    public void Taking_IntoAFullInventory_LosesWhatDoesNotFit_AndTheChestIsGoneAllTheSame()
    {
        using var run = new GardenRun().Play();
        // A different id each time makes each item occupy a cell of its own.
        for (int i = 0; i < InventoryCanvas.capacity; i++) run.Inventory.AddItem(1000 + i, 1);
        var chest = GardenRun.Place<Chest>(GardenRun.ChestTemplate, new Vector3(3, 0, 0));
        run.Host.Step();
        chest.Detected();
        run.Hud.OpenChestButton();
        run.Hud.TakeChest();
        run.Host.Step();
        Assert.False(chest);
        Assert.Equal(InventoryCanvas.capacity, run.Inventory.Cells.Count);
        Assert.Equal(1f, Time.timeScale);
    }

    /// <summary>The fixture HUD's pop-up gets its three icons, names and counts.</summary>
    internal static (Image[] icons, Text[] names, Text[] numbers) ChestWidgets(GameCanvas hud)
    {
        // Builds three objects under the pop-up, each with one component of the requested type.
        T[] Three<T>(string name) where T : Component, new() =>
            Enumerable.Range(0, 3).Select(i => new GameObject(name + i, hud.chestUI!.transform).AddComponent<T>()).ToArray();
        hud.chestItems = Three<Image>("ChestIcon");
        hud.chestItemNames = Three<Text>("ChestName");
        hud.chestItemNumbers = Three<Text>("ChestCount");
        return (hud.chestItems, hud.chestItemNames, hud.chestItemNumbers);
    }
}
