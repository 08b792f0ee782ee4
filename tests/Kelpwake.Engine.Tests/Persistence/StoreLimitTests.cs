/*
 * Checks which values a PreferenceStore refuses and how it reports a folder it cannot write to.
 * xUnit builds a new instance for each test, so each gets its own TempDataFolder, and Dispose ends
 * it. Where contents matter, a test flushes one store and opens a second on the same folder, so
 * the compared value comes from disk and not from memory. Refusals are looked for in the folder's
 * log lines, failed saves in SaveProblem.
 */
using Kelpwake.TestKit;
namespace Kelpwake.Engine.Tests.Persistence;

/// <summary>Values the file cannot hold, and telling the game when saving stops working.</summary>
public sealed class StoreLimitTests : IDisposable
{
    private readonly TempDataFolder _dir = new("persist");

    public void Dispose() => _dir.Dispose();

    [Fact]
    public void A_value_too_large_to_write_is_refused_when_set_and_every_other_change_still_saves()
    {
        var store = new PreferenceStore(_dir.Path);
        store.SetString("slot", "kept");
        // The text alone uses up the whole entry limit, so this set is refused and the earlier
        // "kept" has to survive it.
        store.SetString("slot", new string('w', (int)PreferenceStore.MaxEntryBytes));
        store.SetInt("day", 4);
        // Each within its own limit, together past the store's.
        for (var i = 0; i < 3; i++) store.SetString("chunk" + i, new string('c', 11 * 1024 * 1024));
        store.Flush();

        var back = new PreferenceStore(_dir.Path);
        Assert.Equal(("kept", 4), (back.GetString("slot"), back.GetInt("day")));
        Assert.True(back.HasKey("chunk1"));
        Assert.False(back.HasKey("chunk2"));
        // One refusal is the oversized slot, the other chunk2: 11 + 11 MiB fit, a third would make
        // 33. A refused value is not a failed save, so SaveProblem stays null.
        Assert.Equal(2, _dir.Errors.Count(e => e.Contains("refused")));
        Assert.Null(store.SaveProblem);

        // Room freed by a delete is room again.
        store.DeleteKey("chunk0");
        store.SetString("chunk2", new string('c', 11 * 1024 * 1024));
        Assert.True(store.HasKey("chunk2"));
    }

    // Built here: test data passes through a serialiser that would already replace lone surrogates.
    private static readonly (string key, string value)[] Lone =
    [
        ("\uD800", "ok"), ("ok", "x\uDC00y"), ("ok", "ends high \uD83D"), ("a\uDE00\uD83D", "ok"),
    ];

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Lone_surrogates_are_refused_with_a_warning_not_changed(int index)
    {
        var (key, value) = Lone[index];
        var store = new PreferenceStore(_dir.Path);
        store.SetString(key, value);
        // For index 1 this key is "okn", which is valid, so the flush has a proper change to write
        // beside the refused one.
        store.SetInt(key + "n", 1);
        Assert.False(store.HasKey(key));
        store.Flush();
        Assert.Contains(_dir.LogLines, l => l.StartsWith("warning: ") && l.Contains("lone surrogate"));
        Assert.False(new PreferenceStore(_dir.Path).HasKey(key));
    }

    [Fact]
    public void Whole_pairs_and_control_characters_come_back_exactly()
    {
        var store = new PreferenceStore(_dir.Path);
        const string text = "raft 😀 \u0001\t\"ё\"\\";
        store.SetString("ключ😀", text);
        store.Flush();
        Assert.Equal(text, new PreferenceStore(_dir.Path).GetString("ключ😀"));
        Assert.Empty(_dir.Errors);
    }

    [Fact]
    public void A_folder_that_cannot_be_used_is_known_at_once()
    {
        var blocker = _dir.File("not-a-folder");
        File.WriteAllText(blocker, "");
        // The parent of this path is a plain file, so no folder can be made there. The constructor
        // alone must notice, as nothing is set or flushed.
        var store = new PreferenceStore(Path.Combine(blocker, "kelpwake"));
        Assert.NotNull(store.SaveProblem);
        Assert.Contains(_dir.Errors, e => e.Contains("cannot be used"));
    }

    [Fact]
    public void A_failing_save_is_raised_once_and_cleared_when_saving_works_again()
    {
        var raised = new List<string>();
        var store = new PreferenceStore(_dir.Path);
        store.SaveProblemRaised += raised.Add;
        store.SetInt("saveSlot", 2);
        Directory.Delete(_dir.Path, recursive: true);
        File.WriteAllText(_dir.Path, "in the way");

        store.Flush();
        // The second flush fails for the same reason and must not raise the event again.
        store.Flush();

        Assert.Single(raised);
        Assert.Equal(raised[0], store.SaveProblem);

        File.Delete(_dir.Path);
        Directory.CreateDirectory(_dir.Path);
        // Nothing is set again before this flush, so the store must still hold the change that the
        // failed flushes could not write.
        store.Flush();
        Assert.Null(store.SaveProblem);
        Assert.Equal(2, new PreferenceStore(_dir.Path).GetInt("saveSlot"));
    }

    [Fact]
    public void Two_stores_on_one_folder_never_share_a_temp_file()
    {
        var a = new PreferenceStore(_dir.Path);
        var b = new PreferenceStore(_dir.Path);
        var payload = new string('p', 200_000);
        Parallel.For(0, 2, i =>
        {
            var store = i == 0 ? a : b;
            for (var n = 0; n < 40; n++)
            {
                store.SetString("who", $"{i}:{n}:{payload}");
                store.Flush();
            }
        });
        Assert.Equal(new string[0], _dir.Errors);
        Assert.Null(a.SaveProblem ?? b.SaveProblem);
        // Either store may have flushed last, so only the payload's end is checked, not the
        // prefix. The exact name list below also shows that no temp file stays behind.
        Assert.EndsWith(payload, new PreferenceStore(_dir.Path).GetString("who"));
        Assert.Equal(["prefs.json", "prefs.json.bak"], _dir.Names());
    }
}
