/*
 * Plays whole sessions to check when Autosave writes: after 120 seconds of play, at a new day, and
 * only once the player is out of a panel, placement or death. A test enters slot 0 from the menu,
 * moves game time with Run, Step or RunUntil, then reads Autosave.Count and the stored records.
 * The managers' static instances are looked up only after PlayFromMenu has loaded the scene.
 */
using Kelpwake.Engine;
using Kelpwake.Play;
using Kelpwake.TestKit;

namespace Kelpwake.Tests.Game;

public class AutosaveTests
{
    /// <summary>
    /// Reads slot 0's record 3 back from the store, so it checks what was saved and not the running
    /// world.
    /// </summary>
    private static int SavedDays(PlaySession play) =>
        JsonRecord.FromJson<WorldData>(play.Host.Preferences.GetString(MemoryManager.RecordKey(0, 3))).daysLived;

    [Fact]
    public void Autosave_ComesAfterTwoMinutesOfGameTime_ShowsItsMarkForAMoment_AndPanelTimeDoesNotCount()
    {
        using var folder = new TempDataFolder("autosave");
        using var play = new PlaySession(folder.Path);
        play.PlayFromMenu(0);
        var autosave = play.Host.Find<Autosave>()!;
        Assert.Equal(120f, autosave.intervalSeconds);

        play.Run(60f);
        // A minute in the pause panel is no play: the stretch starts again after the save it makes.
        play.Tap(Key.Escape);
        play.Run(60f);
        play.Tap(Key.Escape);
        // Had the first 60 seconds still counted, these 110 would make 170 and a save would have
        // come by now.
        play.Run(110f);
        Assert.Equal(0, autosave.Count);
        Inventory.Instance!.AddItem(ItemIds.Stone, 7);
        // 110 + 12 passes 120, so one autosave falls in here, and it must hold the stones added
        // just before.
        play.Run(12f);
        Assert.Equal(1, autosave.Count);
        Assert.Contains("{\"id\":4,\"count\":7}", play.Host.Preferences.GetString(MemoryManager.RecordKey(0, 2)));
        Assert.True(autosave.mark.activeInHierarchy);
        play.Run(3f);
        Assert.False(autosave.mark.activeInHierarchy);
        Assert.Empty(play.Faults);
    }

    [Fact]
    public void Autosave_AtDawn_WithoutWaitingForTheInterval()
    {
        using var folder = new TempDataFolder("autosave-dawn");
        using var play = new PlaySession(folder.Path);
        play.PlayFromMenu(0);
        var autosave = play.Host.Find<Autosave>()!;
        var world = WorldManager.Instance!;
        // Starting in hour 23 brings the new day within the 30 seconds allowed below, too short
        // for the 120-second interval to cause the save.
        world.worldTime.SetTime(23, 14.5f);
        var before = world.daysLived;
        Assert.True(play.RunUntil(() => world.daysLived > before, 30f), "no dawn came");
        play.Step();
        Assert.Equal(1, autosave.Count);
        Assert.Equal(before + 1, SavedDays(play));
    }

    public static TheoryData<string> Blockers => ["placement", "pause", "inventory", "chest", "death"];

    /// <summary>An autosave that falls due under any of these waits until the player is back in the world.</summary>
    [Theory]
    [MemberData(nameof(Blockers))]
    public void DueAutosave_WaitsOutPanelsPlacementAndTheDeathScreen(string blocker)
    {
        using var folder = new TempDataFolder("autosave-" + blocker);
        using var play = new PlaySession(folder.Path);
        play.PlayFromMenu(0);
        var autosave = play.Host.Find<Autosave>()!;
        autosave.intervalSeconds = 1f;
        var hud = GameCanvas.Instance!;
        var player = play.Host.Find<Player>()!;
        Action leave = blocker switch
        {
            "placement" => Enter(() => BuildManager.Instance!.Build(ItemIds.Platform), () => BuildManager.Instance!.StopBuild()),
            "pause" => Enter(hud.PauseButton, () => hud.pauseCanvas!.CloseCanvas()),
            "inventory" => Enter(hud.OpenInventoryButton, () => hud.inventoryCanvas!.CloseCanvas()),
            "chest" => Enter(hud.OpenChestButton, hud.CloseChestButton),
            _ => Enter(() => player.health = 0, () => play.Host.Find<DeathCanvas>()!.RespawnButton()),
        };
        play.Step();
        // Taken after the step, because opening the pause panel makes a save of its own.
        var saves = SaveHistory.SaveCount;
        // Game time runs under it, as it does while placing, so only the guard holds the save back.
        for (int i = 0; i < 180; i++)
        {
            Time.timeScale = 1f;
            play.Step();
        }
        Assert.Equal(0, autosave.Count);
        Assert.True(SaveHistory.SaveCount - saves <= 0, $"{blocker}: saved under it");
        leave();
        Time.timeScale = 1f;
        // Half a second is shorter than the one-second interval, so this save is the one that fell
        // due under the blocker.
        play.Run(0.5f);
        Assert.Equal(1, autosave.Count);
    }

    /// <summary>
    /// Runs enter at once and hands back leave, so the blocker already holds when the switch yields
    /// its result.
    /// </summary>
    private static Action Enter(Action enter, Action leave)
    {
        enter();
        return leave;
    }
}
