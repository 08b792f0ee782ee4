/*
 * Feeds damaged save records to the game and checks that what can still be read is restored, that
 * each fault is logged and that play goes on. Most tests write a slot straight into the preference
 * store (four records, the count under "jc" and the wasSaved mark) and then let
 * HeadlessHostRun.Play load it. The scene is the one from PlayFixture, so the expected fallbacks
 * are its starting values: health 100, hour 0 and three stored objects.
 */
using Kelpwake.Engine;

namespace Kelpwake.Tests.Game;

public class RestoreFaultTests
{
    /// <summary>
    /// The four texts are records 0 to 3 of a slot: stamp, player, inventory, world. Their numbers
    /// differ from a new game's (health 70 and not 100, x 5 and not 0), so a restored value can be
    /// told from a default.
    /// </summary>
    private const string Stamp = "{\"day\":1,\"month\":2,\"hour\":3,\"minute\":4}";
    private const string GoodPlayer = "{\"position\":{\"x\":5,\"y\":1.45,\"z\":6},\"rotation\":{\"x\":0,\"y\":0,\"z\":0,\"w\":1},\"currentTool\":999,\"hp\":70,\"sat\":60,\"thr\":50}";
    private const string GoodInventory = "{\"cells\":[{\"id\":0,\"count\":4}]}";
    /// <summary>
    /// Holds one raft tile. "]}" occurs only at its end, which lets the cases below add a second
    /// entry by replacing that text.
    /// </summary>
    private const string GoodWorld = "{\"hour\":5,\"day\":true,\"daysLived\":2,\"storedObjectDatas\":[{\"id\":100,\"pos\":{\"x\":9,\"y\":0,\"z\":9},\"rot\":{\"x\":0,\"y\":0,\"z\":0,\"w\":1},\"specialData\":0}]}";

    /// <summary>
    /// The case names are more than labels: the test picks its expected values by comparing them,
    /// and one starting with "unparseable player" expects the whole player record to be lost. NaN
    /// is not valid JSON, so that case belongs there. 1e39 is beyond float's largest value of about
    /// 3.4e38, and 1e400 is beyond double too; those lose only the one field.
    /// </summary>
    public static TheoryData<string, int, string, string, string, int> Damaged => new()
    {
        // case, jc, player, inventory, world, error lines
        { "unparseable player", 4, "{\"position\":", GoodInventory, GoodWorld, 1 },
        { "unparseable inventory", 4, GoodPlayer, "[oops", GoodWorld, 1 },
        { "unparseable world", 4, GoodPlayer, GoodInventory, "not json", 1 },
        { "count of 2", 2, GoodPlayer, GoodInventory, GoodWorld, 0 },
        { "count of 0", 0, GoodPlayer, GoodInventory, GoodWorld, 0 },
        { "negative count", -7, GoodPlayer, GoodInventory, GoodWorld, 0 },
        { "no count", int.MinValue, GoodPlayer, GoodInventory, GoodWorld, 0 },
        { "stored id without a building entry", 4, GoodPlayer, GoodInventory,
            GoodWorld.Replace("]}", ",{\"id\":77,\"pos\":{\"x\":1,\"y\":0,\"z\":1},\"rot\":{\"x\":0,\"y\":0,\"z\":0,\"w\":1},\"specialData\":0}]}"), 1 },
        { "infinite position", 4, GoodPlayer.Replace("\"x\":5", "\"x\":1e39"), GoodInventory, GoodWorld, 1 },
        { "unparseable player: NaN health", 4, GoodPlayer.Replace("\"hp\":70", "\"hp\":NaN"), GoodInventory, GoodWorld, 1 },
        { "overflowing health", 4, GoodPlayer.Replace("\"hp\":70", "\"hp\":1e400"), GoodInventory, GoodWorld, 1 },
        { "one stored entry damaged", 4, GoodPlayer, GoodInventory,
            GoodWorld.Replace("]}", ",{\"id\":101,\"pos\":{\"x\":\"far\"}}]}"), 1 },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void DamagedSlot_RestoresWhatCanBeRead_OneErrorLineEach_AndStaysPlayable(
        string what, int jc, string player, string inventory, string world, int errors)
    {
        using var run = new HeadlessHostRun();
        var prefs = run.Host.Preferences;
        string[] texts = [Stamp, player, inventory, world];
        for (int i = 0; i < 4; i++) prefs.SetString(MemoryManager.RecordKey(1, i), texts[i]);
        // int.MinValue marks the case in which no count is written at all, which differs from a
        // stored 0 or negative number.
        if (jc != int.MinValue) prefs.SetInt("jc", jc);
        prefs.SetString("1wasSaved", "wasSaved");
        // A record of another slot and an unrelated setting, written so the end of the test can
        // show that restoring slot 1 left them alone.
        prefs.SetString("01", "slot 0 stays as it is");
        prefs.SetString("language", "ru");

        run.Play(1);

        Assert.True(errors == run.Errors.Count(), $"{what}: {string.Join(" | ", run.Errors)}");
        // A wrong or missing count costs one warning and no error, because the four records are
        // present and are still read.
        if (jc != 4) Assert.Single(run.Host.LogLines, l => l.StartsWith("warning: save: the record count is"));
        var p = run.Find<Player>();
        var readPlayer = !what.StartsWith("unparseable player");
        // With an infinite position or overflowing health thirst is still 50: one bad field does
        // not discard the rest of the record.
        Assert.Equal(readPlayer ? 50 : 100, p.thirst);
        Assert.Equal(what == "overflowing health" ? 100 : readPlayer ? 70 : 100, p.health);
        Assert.Equal(what == "infinite position" || !readPlayer ? PlayFixture.Start.X : 5f, p.transform.position.X, 2);
        Assert.Equal(what == "unparseable inventory" ? 0 : 1, Inventory.Instance!.Cells.Count);
        var w = WorldManager.Instance!;
        Assert.Equal(what == "unparseable world" ? (0, 0) : (5, 2), (w.worldTime.hours, w.daysLived));
        run.Host.Step();
        // An unreadable world keeps the starting one (two tiles and a palm); otherwise the saved tile is there.
        Assert.Equal(what == "unparseable world" ? 3 : 1, run.Host.FindAll<StoredObject>().Count);

        // Nothing else in the store was touched, and the game goes on.
        Assert.Equal("slot 0 stays as it is", prefs.GetString("01"));
        Assert.Equal("ru", prefs.GetString("language"));
        // Loading must not write its repaired state back over the damaged texts.
        Assert.Equal(texts, Enumerable.Range(0, 4).Select(i => prefs.GetString(MemoryManager.RecordKey(1, i))));
        Assert.Equal(1f, Time.timeScale);
        // Satiety drops by one point in this time, from 60 to 59 or from 100 to 99, which shows
        // that the game is really running.
        run.Host.Run(3.1f);
        Assert.Equal(readPlayer ? 59 : 99, p.satiety);
    }

    [Fact]
    public void StoredObjectWithAZeroRotation_IsRestoredUpright_AndTheWorldRecordIsRead()
    {
        using var run = new HeadlessHostRun();
        var prefs = run.Host.Preferences;
        // The search text includes specialData so that it matches the stored tile's rotation. All
        // four components are then 0, which is no rotation at all, and the tile must come back
        // with the identity.
        string[] texts = [Stamp, GoodPlayer, GoodInventory, GoodWorld.Replace("\"w\":1},\"specialData\"", "\"w\":0},\"specialData\"")];
        for (int i = 0; i < 4; i++) prefs.SetString(MemoryManager.RecordKey(1, i), texts[i]);
        prefs.SetInt("jc", 4);
        prefs.SetString("1wasSaved", "wasSaved");

        run.Play(1);
        run.Host.Step();

        Assert.Empty(run.Errors);
        var tile = Assert.Single(run.Host.FindAll<StoredObject>());
        Assert.Equal(new System.Numerics.Vector3(9, 0, 9), tile.transform.position);
        Assert.Equal(System.Numerics.Quaternion.Identity, tile.transform.rotation);
    }

    [Fact]
    public void MarkedSlotWithoutACount_StartsANewGameInTheStartingWorld()
    {
        using var run = new HeadlessHostRun();
        // The slot is marked as saved but holds neither count nor records. Unlike the "no count"
        // case above there is nothing to read, so this is an error and a new game begins.
        run.Host.Preferences.SetString("0wasSaved", "wasSaved");
        run.Play(0);
        Assert.Single(run.Errors);
        Assert.Equal(100, run.Find<Player>().health);
        Assert.Equal(0, WorldManager.Instance!.daysLived);
        Assert.Equal(3, run.Host.FindAll<StoredObject>().Count);
    }

    [Fact]
    public void PlayerRecordWithNonFiniteNumbers_LeavesThePlayerWhereItIs()
    {
        using var run = new HeadlessHostRun();
        run.Play(0);
        var player = run.Find<Player>();
        var before = player.transform.position;
        player.SetData(new PlayerData
        {
            position = new(float.NaN, 1, float.PositiveInfinity),
            rotation = new(float.NaN, 0, 0, 1),
            hp = 40, sat = 30, thr = 20,
        });
        // The whole position is refused, including its finite y of 1, so the player is never moved
        // on one axis only.
        Assert.Equal(before, player.transform.position);
        // The given w is finite, but normalising a rotation with a NaN x would spread the NaN to
        // it.
        Assert.True(float.IsFinite(player.transform.rotation.W));
        Assert.Equal(40, player.health);
        // One error for the position and one for the rotation; health is still taken from the same
        // record.
        Assert.Equal(2, run.Errors.Count());
    }

    [Fact]
    public void SaveOutsideAPlayScene_WritesNothing()
    {
        using var run = new HeadlessHostRun();
        run.Host.LoadScene(KelpwakeGame.MenuScene);
        run.Host.Step();
        MemoryManager.Save();
        // A save writes the record count under "jc", so a missing key shows that nothing was
        // stored.
        Assert.False(run.Host.Preferences.HasKey("jc"));
        Assert.Single(run.Errors);
    }
}
