/*
 * Checks crafting both through the panel and directly on the manager. Open starts a run, fills the
 * inventory and opens the panel, and a test then picks a card by its recipe, crafts, and runs the
 * host until the progress ends. CraftManager.Craft does the same exchange at once and returns
 * whether it was made, which suits the cases about a full inventory, tutorial goals and unknown
 * ids. Results are compared as the whole list of stacks, so a lost, extra or moved item fails the
 * test.
 */
using Kelpwake.Engine;
using Kelpwake.Engine.UI;
using Kelpwake.Tests.Game;
using static Kelpwake.Tests.Items.CraftFixture;

namespace Kelpwake.Tests.Items;

public class CraftTests
{
    /// <summary>
    /// Items are added before the panel opens, so the cards first show with them counted. The
    /// caller must dispose the returned run, which the tests do through a using variable.
    /// </summary>
    private static (HeadlessHostRun run, CraftCanvas panel, Inventory inv) Open(params (int id, int count)[] carried)
    {
        var run = new HeadlessHostRun().Play();
        var inv = Inventory.Instance!;
        foreach (var (id, count) in carried) inv.AddItem(id, count);
        var panel = GameCanvas.Instance!.craftCanvas!;
        GameCanvas.Instance.OpenCraftButton();
        return (run, panel, inv);
    }

    /// <summary>
    /// Single throws if a recipe has no card or more than one, so a wrong panel fails here.
    /// </summary>
    private static CraftImage Card(CraftCanvas panel, int id) => panel.Cards.Single(c => c.Recipe!.itemId == id);

    /// <summary>
    /// Keeps the order of the cells, so the tests also fix where a stack lies.
    /// </summary>
    private static (int, int)[] Carried(Inventory inv) => inv.Cells.Select(c => (c.id, c.count)).ToArray();

    [Fact]
    public void Cards_StandOneStepApart_WithTheirSlotsPlacedByComponentCount()
    {
        var (run, panel, _) = Open();
        using var _r = run;
        Assert.True(panel.isOpen);
        Assert.Equal(0f, Time.timeScale);
        // The UI's y runs down: y 0, -120, -240 … in the panel's terms.
        Assert.Equal([0f, 120f, 240f, 360f, 480f], panel.Cards.Select(c => c.GetComponent<RectTransform>()!.anchoredPosition.Y));
        // Five cards of 120 each make a content height of 600.
        Assert.Equal(600f, panel.content!.sizeDelta.Y);

        float[] SlotsOf(int id) => Card(panel, id).components.Where(s => s.activeSelf)
            .Select(s => s.GetComponent<RectTransform>()!.anchoredPosition.X).ToArray();
        // The slots are 152 apart and centred on x -30: one stands at -30, two at 76 to either
        // side (-106 and 46), and three at -182, -30 and 122.
        Assert.Equal([-30f], SlotsOf(BedId));
        Assert.Equal([-106f, 46f], SlotsOf(Wall));
        Assert.Equal([-182f, -30f, 122f], SlotsOf(Axe));
        var axe = Card(panel, Axe);
        Assert.Equal("axe", axe.itemName!.text);
        Assert.Equal(["wood", "stone", "rope"], axe.componentNames.Select(t => t.text));
        Assert.Equal(["2", "2", "1"], axe.componentNumbers.Select(t => t.text));

        // The list shows its first cards, scrolling on, a moment after opening.
        Assert.False(panel.scrollRect!.vertical);
        run.Host.Run(0.15f);
        Assert.True(panel.scrollRect.vertical);
    }

    /// <summary>
    /// A bed needs 2 wood, so 1 is too few and 2 just enough. The stone carried in each case
    /// belongs to neither recipe.
    /// </summary>
    [Theory]
    [InlineData(BedId, 1, false)]
    [InlineData(BedId, 2, true)]
    [InlineData(Wall, 5, false)] // the rope is missing
    public void ACard_IsUsable_OnlyWithEveryComponentInFull(int recipe, int wood, bool usable)
    {
        var (run, panel, _) = Open((Wood, wood), (Stone, 3));
        using var _r = run;
        Assert.Equal(usable, Card(panel, recipe).craftButton!.interactable);
    }

    [Fact]
    public void ACraft_RunsInRealTime_ThenTakesTheComponents_AndGivesTheResult()
    {
        var (run, panel, inv) = Open((Wood, 3), (Rope, 1));
        using var _r = run;
        var card = Card(panel, Platform);
        Assert.True(card.craftButton!.interactable);
        card.craftButton.onClick.Invoke();
        // The open panel has stopped game time, so progress here shows that the craft runs on real
        // time. After 0.5 s the bar is 0.55 to 0.7 full, and by 0.8 s the craft must be done.
        run.Host.Run(0.5f);
        Assert.True(panel.craftProgress!.activeSelf);
        Assert.Equal("platform", panel.progressName!.text);
        Assert.InRange(panel.progressFill!.fillAmount, 0.55f, 0.7f);
        // Nothing is taken while the bar fills; the exchange comes at the end.
        Assert.Equal([(Wood, 3), (Rope, 1)], Carried(inv));

        run.Host.Run(0.3f);
        Assert.False(panel.craftProgress.activeSelf);
        // All 3 wood are used, so that stack leaves the list, the rope moves up, and the 2
        // platforms take a new cell.
        Assert.Equal([(Rope, 1), (Platform, 2)], Carried(inv));
        Assert.False(card.craftButton.interactable);
        Assert.Equal(0f, Time.timeScale); // the panel stays open
    }

    /// <summary>Components gone before the progress ends (a second craft, an item thrown away) make nothing and take nothing.</summary>
    [Theory]
    [InlineData("two crafts")]
    [InlineData("item taken meanwhile")]
    public void ACraft_WhoseComponentsWentMeanwhile_MakesNothing_AndTakesNothing(string how)
    {
        // The wood and stone suffice for exactly one pickaxe, so a second craft, or one that loses
        // the stone, comes up short when its progress ends.
        var (run, panel, inv) = Open((Wood, 2), (Stone, 1), (Rope, 3));
        using var _r = run;
        var card = Card(panel, Pickaxe);
        card.Craft();
        if (how == "two crafts")
        {
            run.Host.Step();
            card.Craft();
            run.Host.Run(1f);
            Assert.Equal([(Rope, 3), (Pickaxe, 1)], Carried(inv));
        }
        else
        {
            run.Host.Step();
            inv.RemoveItem(Stone, 1);
            run.Host.Run(1f);
            // The 2 wood must still be there: a craft that lacks one component takes none of the
            // others.
            Assert.Equal([(Wood, 2), (Rope, 3)], Carried(inv));
        }
        Assert.False(card.craftButton!.interactable);
        Assert.Empty(run.Errors);
    }

    [Theory]
    [InlineData(Wall, false)] // wood 2 of 5 and the rope: no stack empties, the wall finds no cell
    [InlineData(BedId, true)]   // wood 2 of 2 empties its cell, which the bed then takes
    public void WithAFullInventory_ACraftNeedsACellForItsResult(int recipe, bool made)
    {
        var run = new HeadlessHostRun().Play();
        using var _r = run;
        var inv = Inventory.Instance!;
        inv.AddItem(Wood, recipe == BedId ? 2 : 5);
        inv.AddItem(Rope, 2);
        // Fills the remaining cells with single items the recipes do not use, up to 18.
        for (int id = 200; inv.Cells.Count < 18; id++) inv.AddItem(id, 1);
        var before = Carried(inv);

        Assert.Equal(made, CraftManager.Instance!.Craft(recipe));
        Assert.Equal(made, inv.HaveThisItems(recipe, 1));
        // A craft that fails for want of a cell must leave each stack as it was, in the same
        // order.
        if (!made) Assert.Equal(before, Carried(inv));
        Assert.Equal(18, inv.Cells.Count);
    }

    [Fact]
    public void ClosingThePanel_DoesNotCancelACraft()
    {
        var (run, panel, inv) = Open((Wood, 2));
        using var _r = run;
        Card(panel, BedId).Craft();
        run.Host.Step();
        panel.CloseCanvas();
        Assert.Equal(1f, Time.timeScale);
        // The craft was started one step before the panel closed, and must still finish and give
        // its bed.
        run.Host.Run(0.8f);
        Assert.Equal([(BedId, 1)], Carried(inv));
        Assert.True(GameCanvas.Instance!.isOpen);
    }

    /// <summary>
    /// Each row starts at the goal its recipe completes and expects the next one. A goal of -1
    /// marks a recipe without one: the bed is crafted while goal 1 is current and must leave it at
    /// 1.
    /// </summary>
    [Theory]
    [InlineData(Pickaxe, 1)]
    [InlineData(Axe, 2)]
    [InlineData(Platform, 4)]
    [InlineData(BedId, -1)]
    public void Crafting_ReportsItsTutorialGoal(int recipe, int goal)
    {
        var run = new HeadlessHostRun().Play();
        using var _r = run;
        var inv = Inventory.Instance!;
        inv.AddItem(Wood, 9);
        inv.AddItem(Stone, 9);
        inv.AddItem(Rope, 9);
        var tutorial = Tutorial.Instance!;
        tutorial.currentTutorial = goal < 0 ? 1 : goal;
        Assert.True(CraftManager.Instance!.Craft(recipe));
        Assert.Equal(goal < 0 ? 1 : goal + 1, tutorial.currentTutorial);
    }

    [Fact]
    public void AnIdWithoutRecipe_CraftsNothing()
    {
        var run = new HeadlessHostRun().Play();
        using var _r = run;
        Inventory.Instance!.AddItem(Wood, 9);
        // NoPiece is a listed item without a recipe, so Craft returns false and the wood stays
        // whole.
        Assert.False(CraftManager.Instance!.Craft(NoPiece));
        Assert.Equal([(Wood, 9)], Carried(Inventory.Instance));
    }
}
