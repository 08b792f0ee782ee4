/*
 * Pins down how PreferenceStore behaves in memory, on disk and after failures. Values change in
 * memory, Flush writes them to prefs.json and keeps the earlier file as prefs.json.bak, and a new
 * store on the same folder reads them back; Open() is used for that second look. Damaged files are
 * planted before a store is opened, because loading is when they are found and set aside. The
 * failure tests check that memory and the old files outlive a flush that cannot write.
 */
using Kelpwake.TestKit;
using System.Text;

namespace Kelpwake.Engine.Tests.Persistence;

public sealed class PreferenceStoreTests : IDisposable
{
    private readonly TempDataFolder _dir = new("persist");

    public void Dispose() => _dir.Dispose();

    private string Prefs => _dir.File("prefs.json");
    private string Backup => _dir.File("prefs.json.bak");

    private PreferenceStore Open() => new(_dir.Path);

    [Fact]
    public void Missing_keys_give_defaults_and_changes_stay_in_memory_until_flush()
    {
        var store = Open();
        // An absent key reads as 0 or an empty string, so HasKey is the way to tell it from a
        // stored default.
        Assert.Equal((0, "", false), (store.GetInt("saveSlot"), store.GetString("name"), store.HasKey("saveSlot")));

        store.SetInt("saveSlot", 2);
        store.SetString("name", "Ива");
        Assert.Equal((2, "Ива", true), (store.GetInt("saveSlot"), store.GetString("name"), store.HasKey("name")));
        Assert.False(File.Exists(Prefs));
        // A second store sees just what is on disk, which shows the set values have not leaked out
        // before the flush.
        Assert.False(Open().HasKey("saveSlot"));

        store.Flush();
        var reopened = Open();
        Assert.Equal((2, "Ива"), (reopened.GetInt("saveSlot"), reopened.GetString("name")));
        Assert.Empty(_dir.Errors);
    }

    [Fact]
    public void A_key_lives_in_one_map_at_a_time()
    {
        var store = Open();
        store.SetString("k", "text");
        store.SetInt("k", 5);
        // Setting the int drops the string under the same key, so GetString falls back to its
        // default; the next set does the reverse and GetInt gives 0.
        Assert.Equal((5, ""), (store.GetInt("k"), store.GetString("k")));
        store.SetString("k", "again");
        Assert.Equal((0, "again"), (store.GetInt("k"), store.GetString("k")));

        store.SetInt("other", 1);
        store.DeleteKey("k");
        Assert.False(store.HasKey("k"));
        Assert.True(store.HasKey("other"));
        store.DeleteAll();
        Assert.False(store.HasKey("other"));

        store.Flush();
        // Both maps are written even when empty, so the file keeps its shape after DeleteAll.
        Assert.Equal("""{"ints":{},"strings":{}}""", File.ReadAllText(Prefs));
    }

    [Fact]
    public void Null_keys_are_ignored_with_a_warning_and_null_values_become_empty()
    {
        var store = Open();
        store.SetInt(null!, 1);
        store.SetString(null!, "x");
        store.SetString("s", null!);
        Assert.Equal(0, store.GetInt(null!));
        Assert.False(store.HasKey(null!));
        store.DeleteKey(null!);
        Assert.True(store.HasKey("s"));
        Assert.Equal("", store.GetString("s"));
        Assert.Contains(_dir.LogLines, l => l.StartsWith("warning: ") && l.Contains("null key"));

        store.Flush();
        // The calls with a null key left no entry behind; the null value was stored as an empty
        // string, and its key therefore exists.
        Assert.Equal("""{"ints":{},"strings":{"s":""}}""", File.ReadAllText(Prefs));
    }

    [Fact]
    public void Flush_writes_the_exact_shape_without_bom_and_keeps_the_previous_file_as_backup()
    {
        var store = Open();
        store.SetInt("saveSlot", 2);
        store.SetInt("gold", -7);
        store.SetString("lang", "ru \"q\" \\ ё");
        store.Flush();
        const string first = """{"ints":{"saveSlot":2,"gold":-7},"strings":{"lang":"ru \"q\" \\ ё"}}""";
        // Compared as bytes because ReadAllText would silently drop a byte order mark.
        Assert.Equal(Encoding.UTF8.GetBytes(first), File.ReadAllBytes(Prefs));

        store.SetInt("saveSlot", 3);
        store.Flush();
        // The second flush moved the first text, unchanged, into the backup. The name list below
        // also shows that no temp file stays behind.
        Assert.Equal(first, File.ReadAllText(Backup));
        Assert.Contains("\"saveSlot\":3", File.ReadAllText(Prefs));
        Assert.Equal(["prefs.json", "prefs.json.bak"], _dir.Names());
    }

    [Fact]
    public void Large_strings_survive_a_flush()
    {
        var store = Open();
        // Each value is over 300,000 characters with a two-byte character near its end, so a cut
        // or a wrongly split encoding shows up. Adding i appends a digit: chunk3 ends in "Ω3".
        var big = new string('w', 300_000) + "Ω";
        for (var i = 0; i < 4; i++) store.SetString("chunk" + i, big + i);
        store.Flush();
        var reopened = Open();
        Assert.Equal(big + 3, reopened.GetString("chunk3"));
    }

    [Fact]
    public void Only_a_backup_is_loaded_when_the_file_is_missing()
    {
        File.WriteAllText(Backup, """{"ints":{"saveSlot":4},"strings":{}}""");
        Assert.Equal(4, Open().GetInt("saveSlot"));
        Assert.Empty(_dir.Errors);
    }

    /// <summary>
    /// The two texts differ in both shared values, and "day" occurs just in Whole, so a test can
    /// tell which one was loaded.
    /// </summary>
    private const string GoodBackup = """{"ints":{"saveSlot":1},"strings":{"name":"bak"}}""";
    private const string Whole = """{"ints":{"saveSlot":2,"day":9},"strings":{"name":"new"}}""";

    public static TheoryData<string, bool> DamagedFiles()
    {
        var data = new TheoryData<string, bool>();
        // Mixes text that is not JSON with valid JSON of the wrong shape. 3000000000 is above the
        // int limit of 2147483647, 1.5 is no whole number, and Whole + Whole is a good document
        // with more text after it. Eleven texts, with and without a backup, give 22 rows.
        string[] damaged =
        [
            "this is not json",
            "",
            Whole[..(Whole.Length / 2)],
            """{"ints":{"a":"x"},"strings":{}}""",
            """{"ints":[1],"strings":{}}""",
            """{"ints":{},"strings":{"a":3}}""",
            """[{"ints":{}}]""",
            """{"ints":{"a":3000000000}}""",
            """{"ints":{"a":1.5}}""",
            Whole + Whole,
            "\0\0\0\0",
        ];
        foreach (var text in damaged)
        {
            data.Add(text, true);
            data.Add(text, false);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_is_set_aside_logged_and_replaced_by_the_backup_or_nothing(string content, bool withBackup)
    {
        File.WriteAllText(Prefs, content);
        if (withBackup) File.WriteAllText(Backup, GoodBackup);

        var store = Open();

        Assert.Equal(withBackup ? (1, "bak") : (0, ""), (store.GetInt("saveSlot"), store.GetString("name")));
        // Guards against a half-loaded file: in Whole + Whole the first document is readable and
        // holds day 9, yet none of it may stay in the store.
        Assert.False(store.HasKey("day"));
        var aside = Assert.Single(_dir.Names("prefs.json.damaged-*"));
        // Setting aside keeps the content, so the player's data can still be recovered by hand;
        // the log line must name both the old path and the new name.
        Assert.Equal(content, File.ReadAllText(_dir.File(aside)));
        var error = Assert.Single(_dir.Errors);
        Assert.Contains(Prefs, error);
        Assert.Contains(aside, error);

        // Flushing after the recovery must not turn the backup into anything but a good file.
        store.SetInt("after", 1);
        store.Flush();
        Assert.Contains("\"after\":1", File.ReadAllText(Prefs));
        // The damaged file had already been moved away, so the flush found nothing to rotate and
        // the good backup stays as it was.
        if (withBackup) Assert.Equal(GoodBackup, File.ReadAllText(Backup));
    }

    [Fact]
    public void A_damaged_backup_is_set_aside_too_and_the_store_starts_empty()
    {
        // Both files are cut-off JSON: the file fails first, then the backup, and each gets its
        // own name and its own error.
        File.WriteAllText(Prefs, "{");
        File.WriteAllText(Backup, "{\"ints\":");
        var store = Open();
        Assert.False(store.HasKey("saveSlot"));
        Assert.Equal(2, _dir.Names("*.damaged-*").Length);
        Assert.Equal(2, _dir.Errors.Count());
    }

    [Fact]
    public void Damaged_files_in_the_same_second_get_distinct_names()
    {
        for (var i = 0; i < 3; i++)
        {
            // Opening moves the broken file away, so each round writes a fresh one. The numbered
            // texts show that no earlier one was overwritten by a clash of names.
            File.WriteAllText(Prefs, "broken " + i);
            Open();
        }
        var asides = _dir.Names("prefs.json.damaged-*");
        Assert.Equal(3, asides.Length);
        Assert.Equal(["broken 0", "broken 1", "broken 2"], asides.Select(a => File.ReadAllText(_dir.File(a))).Order());
    }

    [Fact]
    public void Flush_into_a_folder_that_became_a_file_logs_and_keeps_memory()
    {
        var store = Open();
        store.SetInt("saveSlot", 2);
        // With a plain file at the folder's path, neither the folder nor anything in it can be
        // created, so the flush has to fail.
        Directory.Delete(_dir.Path, recursive: true);
        File.WriteAllText(_dir.Path, "in the way");

        store.Flush();

        Assert.Equal(2, store.GetInt("saveSlot"));
        Assert.Single(_dir.Errors);
    }

    [Fact]
    public void A_failed_flush_leaves_the_old_file_and_backup_alone()
    {
        // The name fits, its backup's too, but no temp name next to it does: every write fails.
        var name = new string('p', 245) + ".json";
        // The name has 250 characters and the backup 254, within the usual limit of 255. A temp
        // name adds .tmp- and more, which goes past it.
        var (path, backup) = (_dir.File(name), _dir.File(name + ".bak"));
        File.WriteAllText(path, """{"ints":{"saveSlot":2},"strings":{}}""");
        File.WriteAllText(backup, """{"ints":{"saveSlot":1},"strings":{}}""");
        var store = new PreferenceStore(_dir.Path, name);

        store.SetInt("saveSlot", 3);
        store.Flush();

        // Rotation must not come before a successful temp write; otherwise the backup would
        // already hold saveSlot 2 here.
        Assert.Equal(("""{"ints":{"saveSlot":2},"strings":{}}""", """{"ints":{"saveSlot":1},"strings":{}}"""),
            (File.ReadAllText(path), File.ReadAllText(backup)));
        Assert.Equal(3, store.GetInt("saveSlot"));
        Assert.Contains(name, Assert.Single(_dir.Errors));
        Assert.NotNull(store.SaveProblem);
    }

    [Fact]
    public void A_folder_where_the_temp_file_used_to_go_does_not_stop_saving()
    {
        var store = Open();
        store.SetInt("saveSlot", 1);
        store.Flush();
        // Created after the store was opened, so the clean-up at loading has had no chance to move
        // it before the flush.
        Directory.CreateDirectory(Prefs + ".tmp");

        store.SetInt("saveSlot", 3);
        store.Flush();

        Assert.Equal(3, Open().GetInt("saveSlot"));
        Assert.Null(store.SaveProblem);
    }

    [Fact]
    public void The_folder_is_created_when_missing()
    {
        // Two levels are missing, so creating just the last folder would not be enough.
        var nested = Path.Combine(_dir.Path, "a", "b");
        var store = new PreferenceStore(nested, "custom.json");
        store.SetString("k", "v");
        store.Flush();
        Assert.Equal("v", new PreferenceStore(nested, "custom.json").GetString("k"));
    }
}
