using Kelpwake.Engine;
using Kelpwake.Engine.UI;
using Kit = Kelpwake.TestKit;

namespace Kelpwake.Tests.Items;

/// <summary>The crafting guide in the real game: search, "can make now", missing counts, the pinned recipe.</summary>
public class CraftGuideTests
{
    private static Kit.GameRun Play(string language, Kit.GameRun? run = null)
    {
        run ??= new Kit.GameRun(KelpwakeGame.Start, systemLanguage: language);
        run.Start(KelpwakeGame.GameScene, 0.2f);
        return run;
    }

    private static CraftCanvas OpenCrafting(Kit.GameRun run)
    {
        GameCanvas.Instance!.OpenCraftButton();
        run.Host.Run(0.2f);
        return GameCanvas.Instance.craftCanvas!;
    }

    private static void Type(Kit.GameRun run, string text)
    {
        Input.AddText(text);
        run.Host.Step();
    }

    private static void Press(Kit.GameRun run, Key key)
    {
        Input.SetKey(key, true);
        run.Host.Step();
        Input.SetKey(key, false);
        run.Host.Step();
    }

    private static int[] Shown(CraftCanvas panel) => panel.ShownCards.Select(c => c.Recipe!.itemId).ToArray();

    public static TheoryData<string, string, int[]> Searches => new()
    {
        { "en", "spear", [ItemIds.Spear, ItemIds.MetalSpear] },
        { "en", "SPEAR", [ItemIds.Spear, ItemIds.MetalSpear] },
        // A component's name finds the recipes that use it.
        { "en", "ingot", [ItemIds.Ingot, ItemIds.Nails, ItemIds.Hammer, ItemIds.Machete, ItemIds.MetalSpear, ItemIds.Anchor] },
        { "ru", "копьё", [ItemIds.Spear, ItemIds.MetalSpear] },
        // ё typed as е, and capitals, still find "Копьё".
        { "ru", "КОПЬЕ", [ItemIds.Spear, ItemIds.MetalSpear] },
        { "ru", "zzz", [] },
    };

    [Theory]
    [MemberData(nameof(Searches))]
    public void TypingInTheSearch_KeepsTheMatchingCards_InOrderFromTheTop(string language, string query, int[] expected)
    {
        using var run = Play(language);
        var panel = OpenCrafting(run);
        int all = panel.Cards.Count;
        run.Click(run.Button("SearchField").gameObject);
        run.Host.Step();
        Type(run, query);

        var shown = Shown(panel);
        Assert.Equal(expected.Order(), shown.Order());
        // The cards that are left close up from the top and the list fits them.
        Assert.Equal(Enumerable.Range(0, shown.Length).Select(i => i * panel.step * 1f),
            panel.ShownCards.Select(c => c.GetComponent<RectTransform>()!.anchoredPosition.Y));
        Assert.Equal(shown.Length * panel.step, panel.content!.sizeDelta.Y);
        Assert.Equal(shown.Length == 0, panel.noMatch!.activeSelf);

        // The letters went to the field, not to the game: the panel is still open. Esc ends typing
        // only; Backspace then does nothing, and the second Esc closes the panel.
        Assert.True(panel.isOpen);
        Press(run, Key.Escape);
        Assert.True(panel.isOpen);
        Assert.False(Input.typing);
        Press(run, Key.Backspace);
        Assert.Equal(expected.Length, Shown(panel).Length);
        Press(run, Key.Escape);
        Assert.False(panel.isOpen);

        // Cleared, the list is the full list again, as it was built.
        OpenCrafting(run);
        panel.searchField!.text = "";
        Assert.Equal(all, Shown(panel).Length);
        Assert.Equal(panel.Cards.Select(c => c.Recipe!.itemId), Shown(panel));
    }

    [Theory]
    [InlineData("en")]
    [InlineData("ru")]
    public void CanMakeNow_KeepsWhatTheInventoryMakes_AndCardsCountWhatIsMissing(string language)
    {
        using var run = Play(language);
        var inventory = Inventory.Instance!;
        inventory.AddItem(ItemIds.Wood, 3);
        inventory.AddItem(ItemIds.Stone, 1);
        inventory.AddItem(ItemIds.RawFish, 1);
        var panel = OpenCrafting(run);
        var spear = panel.Cards.Single(c => c.Recipe!.itemId == ItemIds.Spear);
        // Wood 3 of 3, stone 1 of 1, rope 0 of 1.
        Assert.Equal(["", "", "-1"], spear.componentMissing.Select(t => t.text));

        run.Click("CanMakeButton");
        run.Host.Step();
        Assert.True(panel.canMakeTick!.activeSelf);
        var makeable = Shown(panel);
        Assert.Equal([ItemIds.CookedFish], makeable);
        Assert.All(panel.ShownCards, c => Assert.True(c.craftButton!.interactable));
        Assert.Equal(panel.Cards.Count(c => c.Available()), makeable.Length);

        // The rope comes in: the spear joins the list and misses nothing.
        inventory.AddItem(ItemIds.Rope, 1);
        panel.CheckAvailability();
        Assert.Contains(ItemIds.Spear, Shown(panel));
        Assert.All(spear.componentMissing, t => Assert.Equal("", t.text));

        run.Click("CanMakeButton");
        run.Host.Step();
        Assert.Equal(panel.Cards.Count, Shown(panel).Length);
    }

    [Fact]
    public void ThePinnedRecipe_IsTrackedOnTheHud_AsItemsComeIn_AndKeptWithTheSlot()
    {
        using var run = Play("en");
        var panel = OpenCrafting(run);
        var spear = panel.Cards.Single(c => c.Recipe!.itemId == ItemIds.Spear);
        run.Click(spear.pinButton!.gameObject);
        run.Host.Step();
        Assert.True(spear.pinnedMark!.activeSelf);
        GameCanvas.Instance!.craftCanvas!.CloseCanvas();
        run.Host.Step();

        var tracker = run.The<CraftTracker>();
        Assert.True(tracker.panel!.activeInHierarchy);
        Assert.Equal("Spear", tracker.title!.text);
        Assert.Equal(["Wood  0/3", "Stone  0/1", "Rope  0/1"], tracker.rows.Select(r => r.text));
        Inventory.Instance!.AddItem(ItemIds.Wood, 2);
        run.Host.Step();
        Assert.Equal("Wood  2/3", tracker.rows[0].text);

        GameCanvas.Instance.PauseButton();
        Assert.Equal(ItemIds.Spear.ToString(), run.Prefs.GetString(SlotExtras.PinKey(0)));
        run.Restart();
        Play("en", run);
        tracker = run.The<CraftTracker>();
        Assert.True(tracker.panel!.activeInHierarchy);
        Assert.Equal(["Wood  2/3", "Stone  0/1", "Rope  0/1"], tracker.rows.Select(r => r.text));

        // Unpinned, the note goes and the slot keeps no pin (it is stored as before pins existed).
        panel = OpenCrafting(run);
        run.Click(panel.Cards.Single(c => c.Recipe!.itemId == ItemIds.Spear).pinButton!.gameObject);
        run.Host.Step();
        panel.CloseCanvas();
        run.Host.Step();
        Assert.False(tracker.panel.activeInHierarchy);
        GameCanvas.Instance!.PauseButton();
        Assert.False(run.Prefs.HasKey(SlotExtras.PinKey(0)));
    }
}

/// <summary>The crafting guide from the keyboard alone.</summary>
public class CraftGuideKeysTests
{
    private static void Press(Kit.GameRun run, Key key)
    {
        Input.SetKey(key, true);
        run.Host.Step();
        Input.SetKey(key, false);
        run.Host.Step();
    }

    [Fact]
    public void EnterTypes_FFilters_AndPPinsTheTopCard_WithoutTheLettersActing()
    {
        using var run = new Kit.GameRun(KelpwakeGame.Start);
        run.Start(KelpwakeGame.GameScene, 0.2f);
        GameCanvas.Instance!.OpenCraftButton();
        run.Host.Run(0.2f);
        var panel = GameCanvas.Instance.craftCanvas!;

        Press(run, Key.Enter);
        Assert.True(panel.searchField!.isTyping);
        // "f" and "p" typed are letters of the search, not the filter or the pin.
        Input.SetKey(Key.F, true);
        Input.AddText("metal sp");
        run.Host.Step();
        Input.SetKey(Key.F, false);
        Press(run, Key.Enter);
        Assert.False(panel.CanMakeOnly);
        Assert.Equal("metal sp", panel.searchField.text);
        Assert.Equal([ItemIds.MetalSpear], panel.ShownCards.Select(c => c.Recipe!.itemId));

        Press(run, Key.P);
        Assert.Equal(ItemIds.MetalSpear, CraftManager.Instance!.Pinned);
        Press(run, Key.F);
        Assert.True(panel.CanMakeOnly);
        Assert.Empty(panel.ShownCards);
    }
}
