/*
 * Writes damaged save records into the preferences, loads them and checks both what the world
 * became and which errors were reported. Player, World and Tile compose the JSON with valid
 * defaults, so a test spoils only the values it passes, and Repeated makes the long lists. Restore
 * stores the four records of slot 1 and only then starts play, which loads them. The tests count
 * the error lines as well, since each kind of damage may be reported only once, however often it
 * occurs.
 */
using System.Text;
using Kelpwake.Engine;

namespace Kelpwake.Tests.Game;

/// <summary>Records that parse but hold what the world cannot: huge lists, far points, vitals past their range.</summary>
public class AbsurdRecordTests
{
    private const string Stamp = "{\"day\":1,\"month\":2,\"hour\":3,\"minute\":4}";
    /// <summary>
    /// A member without outer braces, to be placed inside an object as Tile does.
    /// </summary>
    private const string Rot = "\"rot\":{\"x\":0,\"y\":0,\"z\":0,\"w\":1}";

    /// <summary>
    /// The position is JSON text rather than numbers, so a test can write a value such as 3e38 just
    /// as it would stand in a record.
    /// </summary>
    private static string Player(string position = "{\"x\":5,\"y\":1.45,\"z\":6}", int hp = 70, int sat = 60, int thr = 50) =>
        $"{{\"position\":{position},\"rotation\":{{\"x\":0,\"y\":0,\"z\":0,\"w\":1}},\"currentTool\":999,\"hp\":{hp},\"sat\":{sat},\"thr\":{thr}}}";

    private static string World(string objects) => $"{{\"hour\":5,\"day\":true,\"daysLived\":2,\"storedObjectDatas\":[{objects}]}}";

    private static string Tile(string pos = "{\"x\":9,\"y\":0,\"z\":9}", int id = PlayFixture.Raft) => $"{{\"id\":{id},\"pos\":{pos},{Rot},\"specialData\":0}}";

    /// <summary>
    /// Joins the copies with commas and leaves none at the end: three copies of x give x,x,x.
    /// </summary>
    private static string Repeated(string item, int times)
    {
        var sb = new StringBuilder();
        for (var i = 0; i < times; i++) sb.Append(i == 0 ? "" : ",").Append(item);
        return sb.ToString();
    }

    /// <summary>
    /// The order of the texts is the order of the record's parts: stamp, player, inventory, world.
    /// The caller owns the returned run and must dispose it.
    /// </summary>
    private static HeadlessHostRun Restore(string player, string inventory, string world)
    {
        var run = new HeadlessHostRun();
        var prefs = run.Host.Preferences;
        string[] texts = [Stamp, player, inventory, world];
        for (var i = 0; i < 4; i++) prefs.SetString(MemoryManager.RecordKey(1, i), texts[i]);
        prefs.SetInt("jc", 4);
        prefs.SetString("1wasSaved", "wasSaved");
        run.Play(1);
        run.Host.Step();
        return run;
    }

    [Fact]
    public void Half_a_million_repeated_cells_and_sixty_thousand_unknown_objects_are_mended_in_one_line_each()
    {
        var cells = "{\"cells\":[{\"id\":0,\"count\":4}," + Repeated("{\"id\":3,\"count\":1}", 500_000) + ",{\"id\":5,\"count\":0}]}";
        var world = World(Tile() + "," + Repeated(Tile(id: 77), 60_000) + "," + Repeated("{\"id\":101,\"pos\":{\"x\":\"far\"}}", 30_000));
        using var run = Restore(Player(), cells, world);

        var inventory = Inventory.Instance!;
        // The 500,000 cells of one piece each are merged into a single cell, and the cell with a
        // count of 0 is dropped.
        Assert.Equal([(0, 4), (3, 500_000)], inventory.Cells.Select(c => (c.id, c.count)));
        Assert.Single(run.Host.FindAll<StoredObject>());
        var errors = run.Errors.ToList();
        Assert.Equal(4, errors.Count);
        // The first cell of item 3 is good, which leaves 499,999 duplicates: one is named in the
        // line and 499,998 are counted.
        Assert.Contains(errors, e => e.Contains("item 3 stood in two cells") && e.Contains("and 499998 more like it"));
        Assert.Contains(errors, e => e.Contains("item 5 with a count of 0") && !e.Contains("more like it"));
        Assert.Contains(errors, e => e.Contains("stored object 77 has no building template") && e.Contains("and 59999 more like it"));
        // Entries count from 0: the good tile is 0 and the unknown objects are 1 to 60000, so the
        // first unreadable position is entry 60001.
        Assert.Contains(errors, e => e.Contains("entry 60001 of \"storedObjectDatas\"") && e.Contains("and 29999 more like it"));
    }

    /// <summary>
    /// A bad position is replaced as a whole by the start of a new game, while the last row has a
    /// good position and keeps its x of 5.
    /// </summary>
    public static TheoryData<string, string, int, int, int, float> Absurd => new()
    {
        // case, player position, hp, sat, thr, x the player ends at
        { "far beyond the sea", "{\"x\":3e38,\"y\":1.45,\"z\":6}", 70, 60, 50, PlayFixture.Start.X },
        { "ten thousand km out", "{\"x\":1e7,\"y\":1e7,\"z\":1e7}", 70, 60, 50, PlayFixture.Start.X },
        { "never dies", "{\"x\":5,\"y\":1.45,\"z\":6}", int.MaxValue, int.MinValue, -1, 5f },
    };

    [Theory]
    [MemberData(nameof(Absurd))]
    public void Values_past_the_worlds_range_are_brought_back_with_one_line_and_the_rest_is_kept(
        string what, string position, int hp, int sat, int thr, float x)
    {
        // 3e38 still fits in a float, so the tile parses and has to be refused for its distance.
        var far = Tile("{\"x\":3e38,\"y\":0,\"z\":1}");
        using var run = Restore(Player(position, hp, sat, thr), "{\"cells\":[{\"id\":0,\"count\":4}]}", World(Tile() + "," + far));

        var player = run.Find<Kelpwake.Player>();
        Assert.Equal(x, player.transform.position.X, 2);
        // Health of 70 marks the rows where only the position is bad. In the other row the vitals
        // are clamped to 0 to 100: int.MaxValue becomes 100, int.MinValue and -1 become 0.
        Assert.Equal(hp == 70 ? (70, 60, 50) : (100, 0, 0), (player.health, player.satiety, player.thirst));
        // The rest of each record is kept: the inventory, the clock, the tile within the sea.
        Assert.Equal(4, Inventory.Instance!.GetItemNumbers(0));
        Assert.Equal((5, 2), (WorldManager.Instance!.worldTime.hours, WorldManager.Instance.daysLived));
        Assert.Single(run.Host.FindAll<StoredObject>());
        var errors = run.Errors.ToList();
        // One line is for the far tile, which is in every case, and one for the player.
        Assert.True(errors.Count == 2, $"{what}: {string.Join(" | ", errors)}");
        Assert.Contains(errors, e => e.Contains("beyond the sea; left out"));
        Assert.Contains(errors, e => e.Contains(hp == 70 ? "the player starts where a new game does" : "brought into range"));
    }
}
