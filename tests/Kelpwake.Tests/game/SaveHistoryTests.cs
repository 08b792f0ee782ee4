/*
 * Checks the list of earlier saves kept for a slot: which ones stay, how one is restored, and what
 * happens when entries are damaged, absent or cannot be written. Each save is marked with a
 * distinct player health, so a list of saves can be compared as a list of numbers. SaveMarked
 * makes the saves through the pause panel, ToSlots leads to the slot screen, and the results are
 * read from SaveHistory, the RestoreMenu rows and the store. Going through ToSlots makes one more
 * save on the way.
 */
using Kelpwake.Engine;
using Kelpwake.Play;
using Kelpwake.TestKit;
using Kelpwake.Tests.Reliability;

namespace Kelpwake.Tests.Game;

public class SaveHistoryTests
{
    /// <summary>Saves slot 0 through the pause panel with the player's health as the save's mark.</summary>
    private static void SaveMarked(PlaySession play, int health)
    {
        // Set before the first Escape, because opening the panel is what saves; the second Escape
        // only returns to play.
        play.Host.Find<Player>()!.health = health;
        play.Tap(Key.Escape);
        play.Tap(Key.Escape);
    }

    /// <summary>
    /// Reads a save in the history, where index 1 is the player record, as in RecordKey.
    /// SavedHealth reads the same record of the slot's current save, and the two differ once a save
    /// has been replaced.
    /// </summary>
    private static int Health(HistoryEntry e) => JsonRecord.FromJson<PlayerData>(e.records[1]).hp;

    private static int SavedHealth(PreferenceStore store) => JsonRecord.FromJson<PlayerData>(store.GetString(MemoryManager.RecordKey(0, 1))).hp;

    /// <summary>From play to the slot screen, as the player goes: pause, main menu, play.</summary>
    private static RestoreMenu ToSlots(PlaySession play)
    {
        play.Tap(Key.Escape);
        play.Click("MainMenuButton");
        play.Run(1.2f);
        play.Click("PlayButton");
        // Its layer is hidden until asked for, so it is not found as a shown component.
        return play.Host.Runtime.Objects.Select(o => o.GetComponent<RestoreMenu>()).First(r => r != null)!;
    }

    /// <summary>
    /// A damaged entry becomes -1 without its records being parsed, since they may be missing or
    /// unreadable.
    /// </summary>
    private static int[] Listed(RestoreMenu restore) => restore.Shown.Select(e => e.damaged ? -1 : Health(e)).ToArray();

    [Fact]
    public void EachSave_KeepsACopy_TheNewestFour_AndTheSaveTheSessionBeganWith()
    {
        using var folder = new TempDataFolder("history");
        using var play = new PlaySession(folder.Path);
        play.PlayFromMenu(0);
        SaveMarked(play, 61);
        SaveMarked(play, 62);
        play.Restart();
        play.PlayFromMenu(0);
        // Six saves after the restart, eight in all. The newest four are 68 to 65, and 62 stays as
        // the save this session began with, while 61, 63 and 64 are dropped.
        for (int health = 63; health <= 68; health++) SaveMarked(play, health);

        var entries = SaveHistory.List(play.Host.Preferences, 0);
        Assert.Equal([68, 67, 66, 65, 62], entries.Select(Health));
        Assert.Equal(entries.Select(e => e.number).OrderDescending(), entries.Select(e => e.number));
        // The newest entry is a copy of the current save and not the one before it.
        Assert.Equal(SaveHistory.CurrentRecords(play.Host.Preferences, 0), entries[0].records);
        Assert.Empty(play.Faults);
    }

    [Fact]
    public void Restore_AfterItsQuestion_MakesTheChosenSaveCurrent_AndKeepsTheReplacedOneInTheList()
    {
        using var folder = new TempDataFolder("restore");
        using var play = new PlaySession(folder.Path);
        play.PlayFromMenu(0);
        SaveMarked(play, 60);
        SaveMarked(play, 61);
        play.Host.Find<Player>()!.health = 62;
        var restore = ToSlots(play);          // the pause on the way saved 62

        play.Click("RestoreButton");
        Assert.True(restore.screen.activeSelf);
        // The current save, 62, is left out of the rows, so row 1 is 60.
        Assert.Equal([61, 60], Listed(restore));
        play.Click(restore.rowButtons[1]);
        Assert.True(restore.confirm.activeSelf);
        Assert.Equal(62, SavedHealth(play.Host.Preferences));   // nothing happens before the answer
        play.Click("ConfirmRestoreButton");

        Assert.False(restore.screen.activeSelf);
        Assert.Equal(60, SavedHealth(play.Host.Preferences));
        play.Click("RestoreButton");
        // Now 60 is current and left out, while the replaced 62 has become a row; 62 can therefore
        // still be brought back.
        Assert.Equal([62, 61], Listed(restore));
        play.Click("RestoreBackButton");

        // What was restored is what the game plays, after a restart too.
        play.Restart();
        play.PlayFromMenu(0);
        Assert.Equal(60, play.Host.Find<Player>()!.health);
        Assert.Empty(play.Faults);
    }

    [Fact]
    public void DeletingASlot_TakesItsHistory_SoANewGameThereStartsWithoutEarlierSaves()
    {
        using var folder = new TempDataFolder("delete-history");
        using var play = new PlaySession(folder.Path);
        play.PlayFromMenu(0);
        SaveMarked(play, 60);
        ToSlots(play);
        play.Click("DeleteButton");
        play.Click("ConfirmDeleteButton");

        // Deleting removes the slot's folder on disk. If it stayed, the new game below would list
        // 60 beside its own 70.
        Assert.False(Directory.Exists(SaveHistory.SlotFolder(play.Host.Preferences, 0)));
        play.Click(play.Host.Find<MainMenu>()!.newGameButtons[0]);
        play.Run(1f);
        SaveMarked(play, 70);
        Assert.Equal([70], SaveHistory.List(play.Host.Preferences, 0).Select(Health));
    }

    public static TheoryData<string> Damages => ["cut short", "a record changed", "not an entry", "no records"];

    [Theory]
    [MemberData(nameof(Damages))]
    public void DamagedEntry_IsShownAsDamaged_AndNeverOffered(string damage)
    {
        using var folder = new TempDataFolder("damaged-entry");
        using var play = new PlaySession(folder.Path);
        play.PlayFromMenu(0);
        SaveMarked(play, 60);
        SaveMarked(play, 61);
        play.Host.Find<Player>()!.health = 62;
        // Found by its health while all entries are still readable; afterwards the mark could not
        // be relied on.
        var file = SaveHistory.List(play.Host.Preferences, 0).Single(e => Health(e) == 61).file;
        var text = File.ReadAllText(file);
        // Only the first damage is certain to break the JSON. The changed record still parses, so
        // it has to be noticed by more than parsing, and the last two are valid JSON that lacks
        // what an entry needs. The quotes in the replaced text are escaped because records are
        // stored as strings within the entry.
        File.WriteAllText(file, damage switch
        {
            "cut short" => text[..(text.Length / 2)],
            "a record changed" => text.Replace("\\\"hp\\\":61", "\\\"hp\\\":99"),
            "not an entry" => "{\"number\":\"lost\"}",
            _ => text[..text.IndexOf(",\"records\"", StringComparison.Ordinal)] + "}",
        });
        var restore = ToSlots(play);
        play.Click("RestoreButton");

        // ToSlots saved 62, which is current and not listed. The damaged 61 keeps its place ahead
        // of 60, even when the number inside its file can no longer be read.
        Assert.Equal([-1, 60], Listed(restore));
        Assert.False(restore.rowButtons[0].activeSelf);
        Assert.Equal("Damaged: cannot be restored", restore.rowStamps[0].text);
        // Calls the choice directly, past the hidden button, to show that the menu itself refuses
        // a damaged row.
        restore.Choose(0);
        Assert.False(restore.confirm.activeSelf);
        Assert.Contains(play.Faults, l => l.Contains("history entry") && l.Contains("damaged"));
    }

    [Fact]
    public void OldStoreWithoutAHistory_LoadsAsBefore_AndItsSaveJoinsTheHistoryAtTheFirstSave()
    {
        using var good = new GoodFolder();
        using var copy = new TempDataFolder("old-store");
        good.CopyTo(copy);
        var user = copy.File("user");
        // Removing the history folder from the copy leaves a store that has a save but no history.
        Directory.Delete(Path.Combine(user, SaveHistory.FolderName), recursive: true);
        using var play = new PlaySession(user, readOnlyData: copy.File("readonly"));
        play.PlayFromMenu(0);
        foreach (var (id, count) in GoodFolder.Carried) Assert.Equal(count, Inventory.Instance!.GetItemNumbers(id));

        SaveMarked(play, 50);
        var entries = SaveHistory.List(play.Host.Preferences, 0);
        // One save was made, yet there are two entries: the new one, and behind it the save the
        // store came with, which would otherwise have been overwritten without a copy.
        Assert.Equal(2, entries.Count);
        Assert.Equal(good.Records, entries[1].records);
        Assert.Empty(play.Faults);
    }

    [Fact]
    public void HistoryThatCannotBeWritten_IsRefusedWithOneLineAndTheNotice_AndTheGamePlaysAndSavesOn()
    {
        using var folder = new TempDataFolder("history-refused");
        Directory.CreateDirectory(folder.Path);
        // A file where the history's folder would be: nothing can be made inside it.
        File.WriteAllText(Path.Combine(folder.Path, SaveHistory.FolderName), "");
        // The session starts only after the blocking file is in place, so no history folder can be
        // made first.
        using var play = new PlaySession(folder.Path);
        play.PlayFromMenu(0);
        SaveMarked(play, 60);
        SaveMarked(play, 61);
        play.Run(1f);

        Assert.Equal(61, SavedHealth(play.Host.Preferences));
        // Two saves met the same obstacle but only one line is logged, so a lasting failure does
        // not fill the log with every save.
        Assert.Single(play.Faults);
        Assert.Contains("history", play.Faults.Single());
        var warning = play.Host.Find<SaveWarning>()!;
        Assert.True(warning.panel.activeSelf);
        Assert.Equal(LocalizationManager.Instance!.GetByKey(SaveWarning.HistoryTextKey), warning.label.text);
    }
}
