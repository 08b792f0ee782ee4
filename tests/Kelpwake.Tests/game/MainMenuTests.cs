/*
 * Plays the main menu from splash to scene change in a headless MenuRun, checking both what is
 * shown and what is stored. Most tests prepare the preference store first, then call Start and
 * click buttons by name, so the menu reads the prepared saves when its rows are shown. Record keys
 * are the slot followed by the record index, and each slot has a marker key of its own, while the
 * record count under jc is shared by the slots.
 */
using Kelpwake.Content.Menu;
using Kelpwake.Engine;

namespace Kelpwake.Tests.Game;

public class MainMenuTests
{
    /// <summary>
    /// Writes a whole save: the stamp as record 0, three empty records, the count of 4 and the
    /// marker. For slot 1 that is keys 10 to 13 and 1wasSaved. The count matters because deleting a
    /// slot removes only as many records as it says.
    /// </summary>
    private static void WriteSave(MenuRun run, int slot, string stamp)
    {
        run.Prefs.SetString(MemoryManager.RecordKey(slot, 0), stamp);
        for (int index = 1; index < 4; index++) run.Prefs.SetString(MemoryManager.RecordKey(slot, index), "{}");
        run.Prefs.SetInt("jc", 4);
        run.Prefs.SetString(MemoryManager.MarkerKey(slot), "wasSaved");
    }

    /// <summary>
    /// One flag per slot, in slot order, for whether its load button is switched on, whatever its
    /// parents show.
    /// </summary>
    private static bool[] LoadShown(MainMenu menu) => menu.loadGameButtons.Select(b => b.activeSelf).ToArray();

    [Fact]
    public void Splash_CountsRealTime_ThenShowsTheMainPanel()
    {
        using var run = new MenuRun();
        Time.timeScale = 0f; // arriving from a paused game
        run.Host.LoadScene("menu");
        // With the time scale at 0 a splash on game time would never move. After half a second the
        // bar must be partly filled, and after 1.1 seconds in all the splash must be over.
        run.Host.Run(0.5f);
        var menu = run.Menu;
        Assert.True(menu.loading.activeSelf);
        Assert.False(menu.mainPanel.activeSelf);
        Assert.InRange(menu.fillImage.fillAmount, 0.3f, 0.7f);

        run.Host.Run(0.6f);
        Assert.False(menu.loading.activeSelf);
        Assert.True(menu.mainPanel.activeSelf);
        Assert.Equal(60, Application.targetFrameRate);
    }

    [Fact]
    public void Play_WithNoSaves_OffersANewGameInEveryRow()
    {
        using var run = new MenuRun();
        var menu = run.Start();
        run.Click("PlayButton");

        Assert.True(menu.saves.activeSelf && menu.saveSlots.activeSelf);
        Assert.False(menu.mainPanel.activeSelf);
        // Checks the whole chain of parents, so a button inside a hidden panel would not count as
        // offered.
        Assert.All(menu.newGameButtons, b => Assert.True(b.activeInHierarchy));
        Assert.Equal([false, false, false], LoadShown(menu));
        Assert.Equal(["New game", "New game", "New game"], menu.newGameButtons.Select(MenuRun.LabelOf));
    }

    /// <summary>
    /// The first three cases cover zero-padded hours and minutes. The others are cut-off JSON,
    /// plain text, and well-formed JSON with a month 13 that has no name; a null means the row must
    /// offer a new game.
    /// </summary>
    [Theory]
    [InlineData("{\"day\":1,\"month\":1,\"hour\":0,\"minute\":5}", "1 Jan 00:05")]
    [InlineData("{\"day\":5,\"month\":3,\"hour\":9,\"minute\":7}", "5 Mar 09:07")]
    [InlineData("{\"day\":18,\"month\":12,\"hour\":10,\"minute\":22}", "18 Dec 10:22")]
    [InlineData("{\"day\":1,\"month\":1,\"hour\":0", null)]
    [InlineData("saved at noon", null)]
    [InlineData("{\"day\":3,\"month\":13,\"hour\":8,\"minute\":0}", null)]
    public void SlotRow_ShowsItsStamp_OrANewGameWhenTheStampCannotBeRead(string stamp, string? shown)
    {
        using var run = new MenuRun();
        // Only the stamp of slot 1 is written, with no marker, so an unreadable stamp leaves
        // nothing to show that the slot was saved.
        run.Prefs.SetString("10", stamp);
        var menu = run.Start();
        run.Click("PlayButton");

        Assert.Equal([false, shown != null, false], LoadShown(menu));
        Assert.Equal(shown == null, menu.newGameButtons[1].activeSelf);
        if (shown != null) Assert.Equal(shown, menu.loadGameTexts[1].text);
        // An unreadable stamp is logged once, and a readable one or an empty slot not at all.
        Assert.Equal(shown == null ? 1 : 0, run.Host.LogLines.Count(l => l.StartsWith("warning: save: slot 1")));
    }

    [Theory]
    [InlineData("")]
    [InlineData("saved at noon")]
    public void SavedSlotWithALostStamp_IsOfferedToContinue_Undated(string stamp)
    {
        using var run = new MenuRun();
        // Here the marker is set too, so the slot still counts as saved and must stay loadable
        // under the undated label. Offering a new game instead would hide the player's save.
        WriteSave(run, 2, stamp);
        var menu = run.Start();
        run.Click("PlayButton");

        Assert.Equal([false, false, true], LoadShown(menu));
        Assert.Equal(MainMenu.UndatedStamp, menu.loadGameTexts[2].text);
        Assert.Single(run.Host.LogLines, l => l.StartsWith("warning: save: slot 2"));
    }

    [Fact]
    public void Delete_AsksWithTheSlotNumber_CancelKeepsAll_ConfirmEmptiesOnlyThatRow()
    {
        using var run = new MenuRun();
        WriteSave(run, 0, "{\"day\":2,\"month\":2,\"hour\":2,\"minute\":2}");
        WriteSave(run, 1, "{\"day\":1,\"month\":1,\"hour\":0,\"minute\":5}");
        var menu = run.Start();
        run.Click("PlayButton");
        // Looked up under the load button of row 1, so the click is sure to hit that row and not
        // another with a button of the same name.
        var deleteRow1 = menu.loadGameButtons[1].transform.Find("DeleteButton")!.gameObject;

        run.Click(deleteRow1);
        // Slots are counted from 0 in the store but from 1 for the player, so index 1 is asked
        // about as 2.
        Assert.Equal(" 2?", menu.deleteConfirmText.text);
        Assert.True(menu.deleteSavePanel.activeSelf);
        Assert.False(menu.saveSlots.activeSelf);

        run.Click("CancelDeleteButton");
        Assert.False(menu.deleteSavePanel.activeSelf);
        Assert.True(menu.saveSlots.activeSelf);
        Assert.Equal([true, true, false], LoadShown(menu));
        Assert.True(run.Prefs.HasKey("10"));

        // The same button must work again after a cancel.
        run.Click(deleteRow1);
        run.Click("ConfirmDeleteButton");
        Assert.False(menu.deleteSavePanel.activeSelf);
        Assert.True(menu.saveSlots.activeSelf);
        Assert.Equal([true, false, false], LoadShown(menu));
        Assert.True(menu.newGameButtons[1].activeSelf);
        // All four records of slot 1 go, but its marker key stays with an empty value. Slot 0 must
        // keep its records, marker and shown stamp.
        Assert.All(new[] { "10", "11", "12", "13" }, k => Assert.False(run.Prefs.HasKey(k)));
        Assert.True(run.Prefs.HasKey("1wasSaved"));
        Assert.Equal("", run.Prefs.GetString("1wasSaved"));
        Assert.All(new[] { "00", "01", "02", "03" }, k => Assert.True(run.Prefs.HasKey(k)));
        Assert.Equal("wasSaved", run.Prefs.GetString("0wasSaved"));
        Assert.Equal("2 Feb 02:02", menu.loadGameTexts[0].text);
    }

    [Fact]
    public void SlotButton_StoresTheSlot_AndLoadsThePlaySceneBehindTheBar()
    {
        using var run = new MenuRun();
        var menu = run.Start();
        run.Click("PlayButton");
        run.Click(menu.newGameButtons[2]);

        Assert.Equal(2, run.Prefs.GetInt("saveSlot"));
        Assert.True(menu.loading.activeSelf);
        // Samples the loading bar before each frame until the scene changes; the limit of 120
        // samples ends the test if the load hangs.
        var fills = new List<float>();
        while (SceneManager.GetActiveScene().name == "menu" && fills.Count < 120)
        {
            fills.Add(menu.fillImage.fillAmount);
            run.Host.Step();
        }
        Assert.Equal("game", SceneManager.GetActiveScene().name);
        Assert.True(fills.Count > 2, "the bar was never seen");
        // Equal to its own sorted copy means the bar never moved backwards.
        Assert.Equal(fills.OrderBy(f => f), fills);
        Assert.True(fills[^1] > 0.5f);
        Assert.NotNull(LocalizationManager.Instance); // it lives on into the play scene
    }

    [Fact]
    public void LanguageStepper_WrapsBothWays_AndApplyingTheSameLanguageOnlyCloses()
    {
        using var run = new MenuRun();
        var menu = run.Start();
        run.Click("LanguageButton");
        Assert.True(menu.languagePanel.activeSelf);
        Assert.Equal("English", menu.langText.text);
        Assert.Same(Flags.English, menu.langImage.sprite);

        var seen = new List<string>();
        // With two languages, stepping back from English wraps to Russian and stepping on from
        // Russian wraps to English, so both ends are crossed.
        foreach (var step in new[] { "PreviousLanguageButton", "NextLanguageButton", "NextLanguageButton", "NextLanguageButton", "PreviousLanguageButton" })
        {
            run.Click(step);
            seen.Add(menu.langText.text);
        }
        Assert.Equal(["Русский", "English", "Русский", "English", "Русский"], seen);
        Assert.Same(Flags.Russian, menu.langImage.sprite);

        // The stepper stands on Russian here, so one more step returns to English, the language in
        // use. Applying it must close the panel without a second menu load.
        run.Click("NextLanguageButton");
        run.Click("ApplyButton");
        run.Host.Run(0.1f);
        Assert.Same(menu, run.Menu);
        Assert.Equal(1, run.MenuLoads);
        Assert.False(menu.languagePanel.activeSelf);
        Assert.True(menu.mainPanel.activeSelf);
        Assert.Equal("English", run.Prefs.GetString("language"));
    }

    [Fact]
    public void ApplyingRussian_ReloadsTheMenuInRussian_AndBackAgain()
    {
        using var run = new MenuRun();
        var first = run.Start();
        var manager = run.Manager;
        run.Click("LanguageButton");
        run.Click("NextLanguageButton");
        run.Click("ApplyButton");
        // Long enough for the reload and the new splash to finish, so the labels read below belong
        // to the new menu.
        run.Host.Run(1.2f);

        var second = run.Menu;
        Assert.NotSame(first, second);
        Assert.Equal(2, run.MenuLoads);
        Assert.Equal("Russian", run.Prefs.GetString("language"));
        Assert.Equal("Играть", run.LabelOf("PlayButton"));
        Assert.Equal("Язык · Language", run.LabelOf("LanguageButton"));
        // The localization manager must outlive the reload, and the reloaded menu must not leave a
        // second one beside it.
        Assert.Same(manager, run.Manager);
        Assert.Single(run.Host.FindAll<LocalizationManager>());

        run.Click("LanguageButton");
        Assert.Equal("Русский", second.langText.text);
        run.Click("NextLanguageButton");
        run.Click("ApplyButton");
        run.Host.Run(1.2f);
        Assert.Equal("English", run.Prefs.GetString("language"));
        Assert.Equal("Play", run.LabelOf("PlayButton"));
    }

    [Fact]
    public void Clear_AfterConfirmation_WipesAndFlushesTheStore()
    {
        using var run = new MenuRun();
        WriteSave(run, 2, "{\"day\":9,\"month\":9,\"hour\":9,\"minute\":9}");
        run.Prefs.SetInt("tutorial", 4);
        run.Prefs.SetInt("saveSlot", 2);
        // Puts the save on disk first, so the empty file found later proves that clearing rewrote
        // it.
        run.Prefs.Flush();
        var menu = run.Start();

        run.Click("ClearButton");
        Assert.True(run.Prefs.HasKey("22"), "nothing is wiped before the confirmation");
        run.Click("ConfirmClearButton");

        foreach (var key in new[] { "20", "23", "jc", "2wasSaved", "tutorial", "saveSlot", "language" })
            Assert.False(run.Prefs.HasKey(key), key);
        // Reads the file itself, because a store emptied only in memory would pass the key checks
        // above and bring the saves back at the next start.
        using (var file = System.Text.Json.JsonDocument.Parse(File.ReadAllText(run.Prefs.FilePath)))
        {
            Assert.Empty(file.RootElement.GetProperty("ints").EnumerateObject());
            Assert.Empty(file.RootElement.GetProperty("strings").EnumerateObject());
        }

        run.Click("PlayButton");
        Assert.Equal([false, false, false], LoadShown(menu));
    }
}
