/*
 * Takes a slot through the whole cycle of play, save, restart and restore, and compares both the
 * scene and the saved texts. PlayAndPause changes the state and pauses, which writes slot 1;
 * Records then reads the slot's four texts back. After run.Restart, playing the same slot restores
 * it from the store. Other tests cover what a new game starts with, the first frame after a
 * restore, and saving when the application goes to the background.
 */
using System.Numerics;
using Kelpwake.Engine;
using Kelpwake.Engine.Physics;

namespace Kelpwake.Tests.Game;

public class SaveRoundTripTests
{
    private static readonly Quaternion Facing = VectorMath.Euler(0, 90, 0);

    /// <summary>Plays a new game in slot 1, changes everything a slot keeps, and pauses (which saves).</summary>
    private static void PlayAndPause(HeadlessHostRun run)
    {
        run.Play(1);
        var player = run.Find<Player>();
        var world = WorldManager.Instance!;
        player.transform.SetPositionAndRotation(new Vector3(3, 1.45f, 2), Facing);
        // Three different values, so that a mix-up between the fields would show.
        player.health = 55;
        player.satiety = 44;
        player.thirst = 33;
        Inventory.Instance!.AddItem(PlayFixture.Wood, 5);
        Inventory.Instance.AddItem(PlayFixture.Coconut, 2);
        world.SetHour(18);
        run.Host.Run(0.1f); // the sky step finds the hour past nightfall
        // Set after the run above, so the saved count is 3 whatever that run did to it.
        world.daysLived = 3;
        var palm = run.Find<PlayFixture.Keeper>();
        // This number travels in the specialData field of the palm's stored entry.
        palm.kept = 0.75f;
        // Brings the stored objects to four: the starting world's two tiles and palm, plus this
        // one.
        PlayFixture.RaftTile.Instantiate(new Vector3(4, 0, 0), Quaternion.Identity);
        run.Host.Step();
        GameCanvas.Instance!.PauseButton();
    }

    /// <summary>
    /// Index 0 is the stamp, 1 the player, 2 the inventory and 3 the world.
    /// </summary>
    private static string[] Records(HeadlessHostRun run, int slot) =>
        Enumerable.Range(0, 4).Select(i => run.Host.Preferences.GetString(MemoryManager.RecordKey(slot, i))).ToArray();

    /// <summary>
    /// Goes out through the menu and a restart, so the values checked at the end can only have come
    /// from the store.
    /// </summary>
    [Fact]
    public void SaveQuitRestore_PutsPlayerInventoryClockAndWorldBack_WithNothingDoubled()
    {
        using var run = new HeadlessHostRun();
        PlayAndPause(run);
        var saved = Records(run, 1);
        var storedBefore = run.Host.FindAll<StoredObject>().Select(s => (s.id, s.transform.position)).ToList();
        Assert.Equal(4, storedBefore.Count);
        GameCanvas.Instance!.pauseCanvas!.MainMenuButton();
        run.Host.Step();
        Assert.Equal(KelpwakeGame.MenuScene, SceneManager.GetActiveScene().name);

        run.Restart();
        run.Play(1);
        var player = run.Find<Player>();
        Assert.Equal(1f, Time.timeScale);
        // Only X and Z are compared, as the height may shift slightly when the player settles.
        Assert.Equal(3f, player.transform.position.X, 2);
        Assert.Equal(2f, player.transform.position.Z, 2);
        // The dot product of two unit quaternions is 1 when they are equal, so this allows for
        // rounding in the saved text.
        Assert.True(Quaternion.Dot(Facing, player.transform.rotation) > 0.9999f);
        Assert.Equal((55, 44, 33), (player.health, player.satiety, player.thirst));
        // The bar must already show the restored health before another frame is stepped: 55 of 100
        // fills 0.55.
        Assert.Equal(0.55f, GameCanvas.Instance!.hpBar!.fillAmount, 3);
        Assert.Equal([(PlayFixture.Wood, 5), (PlayFixture.Coconut, 2)], Inventory.Instance!.Cells.Select(c => (c.id, c.count)));
        var world = WorldManager.Instance!;
        Assert.Equal(18, world.worldTime.hours);
        Assert.True(world.isNight);
        Assert.False(world.isDay);
        Assert.Equal(3, world.daysLived);
        Assert.Equal(PlayFixture.NightSky, world.skyCamera!.backgroundColor);

        run.Host.Step();
        var storedAfter = run.Host.FindAll<StoredObject>().Select(s => (s.id, s.transform.position)).ToList();
        // Sorting both lists by X keeps the check independent of the order in which objects are
        // found.
        Assert.Equal(storedBefore.OrderBy(s => s.position.X), storedAfter.OrderBy(s => s.position.X));
        Assert.Equal(0.75f, run.Find<PlayFixture.Keeper>().kept);
        // The starting objects have to go when a saved world is restored, or they would stand
        // beside their saved copies.
        Assert.Null(GameObject.Find("StartEnvironment"));
        Assert.Empty(run.Errors);

        // The restored world saves back to the same texts (the player may have settled on the floor
        // by a hair), and the same world saved twice gives identical texts.
        GameCanvas.Instance.PauseButton();
        var again = Records(run, 1);
        // Index 1, the player, is left out because of that settling.
        Assert.Equal([saved[0], saved[2], saved[3]], [again[0], again[2], again[3]]);
        // No frame runs between the two saves, so even the player text has to match here.
        MemoryManager.Save();
        Assert.Equal(again, Records(run, 1));
    }

    /// <summary>
    /// Pins the stored format. A change in field names, field order or spacing breaks this test,
    /// and would also change what existing slots are read against.
    /// </summary>
    [Fact]
    public void RecordTexts_AreCompactRecordsInFieldOrder_CountAndMarkerFlushed()
    {
        using var run = new HeadlessHostRun();
        PlayAndPause(run);
        var r = Records(run, 1);
        // An exact stamp can only match if the run supplies a fixed clock.
        Assert.Equal("{\"day\":18,\"month\":12,\"hour\":10,\"minute\":22}", r[0]);
        Assert.StartsWith("{\"position\":{\"x\":3,\"y\":", r[1]);
        Assert.EndsWith(",\"currentTool\":999,\"hp\":55,\"sat\":44,\"thr\":33}", r[1]);
        Assert.Contains("\"rotation\":{\"x\":", r[1]);
        Assert.Equal("{\"cells\":[{\"id\":0,\"count\":5},{\"id\":3,\"count\":2}]}", r[2]);
        Assert.StartsWith("{\"hour\":18,\"day\":false,\"daysLived\":3,\"storedObjectDatas\":[{\"id\":100,\"pos\":{\"x\":0,\"y\":0,\"z\":0},\"rot\":{\"x\":0,\"y\":0,\"z\":0,\"w\":1},\"specialData\":0},", r[3]);
        Assert.Contains("{\"id\":101,\"pos\":{\"x\":30,\"y\":0,\"z\":40}", r[3]);
        Assert.Contains("\"specialData\":0.75}", r[3]);
        Assert.DoesNotContain(" ", string.Concat(r));
        // The count equals the number of records, and its key carries no slot number, unlike the
        // marker's.
        Assert.Equal(4, run.Host.Preferences.GetInt("jc"));
        Assert.Equal("wasSaved", run.Host.Preferences.GetString("1wasSaved"));
        // Flushed: a fresh store on the same folder reads the slot back.
        var file = File.ReadAllText(run.Host.Preferences.FilePath);
        // The file is read directly instead of through the store, which shows that the save
        // reached the disk.
        Assert.Contains("\"1wasSaved\":\"wasSaved\"", file);
        Assert.Contains("\"jc\":4", file);
    }

    /// <summary>
    /// If the first frame ran before the restore, it would see a new player's full health and the
    /// death screen would stay shut.
    /// </summary>
    [Fact]
    public void FirstFrame_RunsAfterTheRestore_ASlotSavedWithNoHealthReopensTheDeathScreen()
    {
        using var run = new HeadlessHostRun();
        run.Play(0);
        var player = run.Find<Player>();
        // No frame runs between this and the pause, so the slot is written with health at 0.
        player.health = 0;
        GameCanvas.Instance!.PauseButton();
        run.Restart();
        run.Play(0);

        var hud = GameCanvas.Instance!;
        Assert.True(hud.deathCanvas!.isOpen);
        Assert.False(hud.isOpen);
        Assert.Equal(0f, Time.timeScale);
        Assert.False(run.Find<Player>().GetComponent<CapsuleCollider>()!.enabled);
        Assert.Equal(0f, hud.hpBar!.fillAmount);
    }

    /// <summary>
    /// A restored slot is not needed for any of this: bars, clock and the three starting objects
    /// come from the scene itself.
    /// </summary>
    [Fact]
    public void NewGame_ShowsFullBarsOnTheFirstFrame_AndStartsGameTime()
    {
        using var run = new HeadlessHostRun();
        // Time.timeScale is static and outlives a scene, so starting play has to set it back to 1.
        Time.timeScale = 0f; // as the pause panel's way to the menu leaves it
        run.Play(2);
        var hud = GameCanvas.Instance!;
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal((1f, 1f, 1f), (hud.hpBar!.fillAmount, hud.satBar!.fillAmount, hud.thrBar!.fillAmount));
        Assert.False(hud.adButton!.activeSelf);
        Assert.Equal(0, WorldManager.Instance!.daysLived);
        Assert.True(WorldManager.Instance.isDay);
        Assert.Equal(3, run.Host.FindAll<StoredObject>().Count);
        Assert.True(run.Find<Player>().GetComponent<CapsuleCollider>()!.enabled);
    }

    /// <summary>
    /// Saves twice without a frame between, so satiety and thirst stay at 100 and only the health
    /// differs.
    /// </summary>
    [Fact]
    public void BackgroundSavesEachTime_OverwritingTheSameSlot()
    {
        using var run = new HeadlessHostRun();
        run.Play(2);
        var player = run.Find<Player>();
        player.health = 80;
        run.Host.ApplicationPause(true);
        // "21" is slot 2, record 1, the player.
        Assert.EndsWith("\"hp\":80,\"sat\":100,\"thr\":100}", run.Host.Preferences.GetString("21"));
        player.health = 60;
        run.Host.ApplicationPause(true);
        Assert.EndsWith("\"hp\":60,\"sat\":100,\"thr\":100}", run.Host.Preferences.GetString("21"));
        Assert.Equal("", run.Host.Preferences.GetString("01"));
    }
}
