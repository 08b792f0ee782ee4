/*
 * Checks how MemoryManager deletes saves through the preference store, whose jc entry says how
 * many records a slot has. The same slot is deleted with the count missing and then set, so the
 * steps build on each other and their order matters.
 */
using Kelpwake.TestKit;

namespace Kelpwake.Tests.Game;

public class MemoryManagerTests
{
    [Fact]
    public void DeleteSlot_RemovesAsManyRecordsAsTheCountSays_AndLeavesAnEmptyMarker()
    {
        using var run = new GameRun(KelpwakeGame.Start);
        var prefs = run.Prefs;
        prefs.SetString("10", "{\"day\":1,\"month\":1,\"hour\":0,\"minute\":5}");
        prefs.SetString("1wasSaved", "wasSaved");
        prefs.SetInt("saveSlot", 1);
        Assert.True(MemoryManager.WasSaved());
        Assert.Equal(5, MemoryManager.GetSlotData(1)!.minute);

        // Nothing was ever saved through the count: only the marker is emptied.
        MemoryManager.DeleteSlot(1);
        Assert.True(prefs.HasKey("10"));
        Assert.Equal("", prefs.GetString("1wasSaved"));
        Assert.False(MemoryManager.WasSaved());

        // With a count of 4 the deletion covers records 10 to 13, so the stamp goes and
        // GetSlotData finds nothing.
        prefs.SetInt("jc", 4);
        MemoryManager.DeleteSlot(1);
        Assert.False(prefs.HasKey("10"));
        Assert.Null(MemoryManager.GetSlotData(1));

        // A damaged count does not run away.
        prefs.SetInt("jc", int.MaxValue);
        prefs.SetString("20", "x");
        MemoryManager.DeleteSlot(2);
        Assert.False(prefs.HasKey("20"));

        // Unlike deleting one slot, this removes the marker keys as well, and the file on disk
        // must already show it.
        MemoryManager.DeleteAllSaves();
        Assert.False(prefs.HasKey("1wasSaved"));
        Assert.DoesNotContain("wasSaved", File.ReadAllText(prefs.FilePath));
    }
}
