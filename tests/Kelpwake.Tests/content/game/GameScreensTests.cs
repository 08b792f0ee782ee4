/*
 * Builds the play scene's screens on their own and checks which panel is open, what it shows and
 * how keys and clicks change it. Build sets up the managers, a catalogue of two items and the
 * carried cells, hands them to GameScreens.Build and steps the host, so each test starts from
 * screens that have had a frame. Input goes in through Host.Tap and Host.Click, and the asserts
 * then read the panels together with the static Time.timeScale and Input.cursorLocked. Shown,
 * Click and NumberBeside find the widgets by object name or by their place in the hierarchy.
 */
using Kelpwake.Content.Game;
using Kelpwake.Engine;
using Kelpwake.Engine.UI;

namespace Kelpwake.Tests.Content.Game;

/// <summary>The play scene's screens built alone over an inventory and a controller, driven by keys and clicks.</summary>
public class GameScreensTests : HostTest
{
    private const int Wood = 0, Fish = 10;

    /// <summary>
    /// The item lists are cleared and refilled before anything is carried or drawn, so the names
    /// and icons the tests expect come from here alone. Passing no cells gives an empty inventory.
    /// </summary>
    private GameScreens.Parts Build(params ItemCell[] carried)
    {
        var managers = Managers.Build();
        // Names as authored here, not through a language table.
        EngineObject.Destroy(managers.localization.gameObject);
        Host.Step();
        var items = managers.items;
        items.itemInfos.Clear();
        items.foodInfos.Clear();
        items.itemInfos.Add(new ItemInfo { id = Wood, name = "Wood", sprite = Sprite.Drawn("wood", 1f) });
        items.itemInfos.Add(new ItemInfo { id = Fish, name = "Raw fish", sprite = Sprite.Drawn("fish", 1f), useType = UseType.Food });
        // Fish needs an entry in both lists under one id: the item entry gives its name, icon and
        // use type, this one what eating it is worth.
        items.foodInfos.Add(new FoodInfo { id = Fish, foodValue = 10 });
        var inventory = managers.inventory;
        foreach (var c in carried) inventory.AddItem(c.id, c.count);
        var parts = GameScreens.Build(managers, new GameObject("Player").AddComponent<FirstPersonController>());
        Host.Step();
        return parts;
    }

    [Fact]
    public void AtTheStart_OnlyTheHudIsOpen_AndEveryPopUpAndContextButtonIsHidden()
    {
        var s = Build();
        Assert.True(s.hud.isOpen);
        Assert.False(s.inventory.isOpen);
        Assert.False(s.pause.isOpen);
        var hud = s.hud;
        // The object's name is the failure message, since the loop alone would not tell which of
        // them was left showing.
        foreach (var hidden in new[] { hud.chestUI, hud.adPanel, hud.adButton, hud.openChestButton, hud.plantButton, hud.sleepButton, hud.buildUI, hud.fishingBar })
            Assert.False(hidden!.activeSelf, hidden.name);
        Assert.Equal("06:00", hud.timeText!.text);
        Assert.True(s.hudParts.craftButton.interactable);
        Assert.True(s.hudParts.inventoryButton.interactable);
    }

    /// <summary>
    /// The rows sit on both sides of the health limit for the ad button: 69 offers it, while 70
    /// does not, even with satiety at 0 and thirst below it. The last row also shows that a value
    /// under the range is drawn as its floor: -5 reads "0".
    /// </summary>
    [Theory]
    [InlineData(100, 100, 100, "100", "100", "100", false)]
    [InlineData(69, 41, 3, "69", "41", "3", true)]
    [InlineData(70, 0, -5, "70", "0", "0", false)]
    public void VitalNumbers_FollowTheirBars(int hp, int st, int tr, string hpText, string stText, string trText, bool adOffered)
    {
        var s = Build();
        s.hud.StatsRefresh(hp, st, tr);
        Host.Step();
        Assert.Equal([hpText, stText, trText], new[] { s.hud.hpBar, s.hud.satBar, s.hud.thrBar }.Select(NumberBeside));
        Assert.Equal(adOffered, s.hud.adButton!.activeSelf);
    }

    /// <summary>Each key opens its panel once and the same key (or Esc) closes it; a key pressed once never acts twice.</summary>
    [Theory]
    [InlineData(Key.Tab, Key.Tab, "inventory")]
    [InlineData(Key.Tab, Key.Escape, "inventory")]
    [InlineData(Key.Escape, Key.Escape, "pause")]
    public void APanelsKey_OpensIt_AndItsCloseKeyShowsTheHudAgain(Key open, Key close, string panelName)
    {
        var s = Build();
        MyCanvas panel = panelName == "inventory" ? s.inventory : s.pause;
        Host.Tap(open);
        Host.Step();
        Assert.True(panel.isOpen);
        Assert.False(s.hud.isOpen);
        // An open panel stops game time, so the closing key below has to be noticed while
        // timeScale is 0.
        Assert.Equal(0f, Time.timeScale);
        Host.Tap(close);
        Host.Step();
        Assert.False(panel.isOpen);
        Assert.True(s.hud.isOpen);
        Assert.Equal(1f, Time.timeScale);
    }

    /// <summary>
    /// While playing the cursor is locked, so a HUD button is pressed by its key (above) or by its
    /// click action; an open panel frees the cursor and its buttons are clicked with the mouse.
    /// </summary>
    [Theory]
    [InlineData("InventoryButton", "CloseButton", "inventory")]
    [InlineData("PauseButton", "ContinueButton", "pause")]
    public void AHudButton_OpensItsPanel_WhoseButtonTheMouseCanClick(string hudButton, string closeButton, string panelName)
    {
        var s = Build();
        MyCanvas panel = panelName == "inventory" ? s.inventory : s.pause;
        Assert.True(Input.cursorLocked);
        // This calls the button's click action directly, because the locked cursor cannot reach
        // it. The returned true means the button accepted the click.
        Assert.True(Shown(hudButton).Click());
        Host.Step();
        Assert.True(panel.isOpen);
        Assert.False(Input.cursorLocked);
        Click(closeButton);
        // The panel is closed as soon as the click returns, but the cursor is only expected to
        // lock again after one more step.
        Assert.False(panel.isOpen);
        Assert.True(s.hud.isOpen);
        Host.Step();
        Assert.True(Input.cursorLocked);
    }

    [Fact]
    public void InventoryCells_ShowIconCountAndName_AndAnEatenStackLeavesNoName()
    {
        var s = Build(new ItemCell(Wood, 12), new ItemCell(Fish, 1));
        s.hud.OpenInventoryButton();
        Host.Step();
        var p = s.inventory;
        Assert.Equal(["Wood", "Raw fish", ""], p.nameTexts.Take(3).Select(t => t.text));
        Assert.Equal("wood", p.cellImages[0].sprite!.name);
        // A count is drawn only for a stack of more than one: 12 wood shows "12", the single fish
        // shows no number.
        Assert.True(p.numberTexts[0].enabled);
        Assert.Equal("12", p.numberTexts[0].text);
        Assert.False(p.numberTexts[1].enabled);
        Assert.False(p.cells[2].interactable);

        // Cells count from 0, so this is the fish. Selecting it turns on its outline and, as it is
        // food, the use button.
        Click("Cell1");
        Assert.True(p.outlines[1].enabled);
        Assert.True(p.useButton!.activeSelf);
        // Eating the only fish empties the stack, and the open panel has to clear the name, icon
        // and use button at once, with no step in between.
        Click("UseButton");
        Assert.True(p.isOpen);
        Assert.Equal("", p.nameTexts[1].text);
        Assert.False(p.cellImages[1].enabled);
        Assert.False(p.useButton.activeSelf);
    }

    /// <summary>
    /// Climbs exactly two parents from the bar's image to the object that carries VitalNumber, so
    /// another level of nesting in the HUD would break it.
    /// </summary>
    private static string NumberBeside(Image? bar) => bar!.transform.parent!.parent!.GetComponent<VitalNumber>()!.label!.text;

    /// <summary>
    /// Passes over buttons that cannot take clicks, and First throws if none is left, so a hidden
    /// button fails the test here.
    /// </summary>
    private Button Shown(string name) => Host.FindAll<Button>().First(b => b.name == name && b.CanTakeClicks);

    /// <summary>Clicks the middle of the shown button of that name, as the player would.</summary>
    private void Click(string name)
    {
        var button = Shown(name);
        var centre = button.GetComponent<RectTransform>()!.GetRect().center;
        Host.Click(centre.X, centre.Y);
    }
}
