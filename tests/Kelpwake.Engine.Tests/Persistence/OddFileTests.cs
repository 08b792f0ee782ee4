/*
 * Puts things a store cannot read normally where PreferenceStore keeps its file, backup and temp
 * files, then checks what it loads and what survives saving. Make builds the odd entry, the
 * store's constructor picks the file or the backup, and two flushes show whether saving still
 * rotates properly. The later tests use exclusive handles, an oversized file and leftover temp
 * files in place of odd entries. In these cases data that could not be read must end up under
 * another name, not overwritten.
 */
using Kelpwake.TestKit;
using System.Diagnostics;

namespace Kelpwake.Engine.Tests.Persistence;

/// <summary>Folders, FIFOs, devices and unreadable files where the store keeps its files.</summary>
public sealed class OddFileTests : IDisposable
{
    private readonly TempDataFolder _dir = new("persist");

    public void Dispose() => _dir.Dispose();

    private string Prefs => _dir.File("prefs.json");
    private string Backup => _dir.File("prefs.json.bak");

    private const string Newer = """{"ints":{"saveSlot":2},"strings":{"name":"newer"}}""";
    private const string Older = """{"ints":{"saveSlot":1},"strings":{"name":"older"}}""";

    public enum Odd { Folder, Fifo, LinkToEndlessDevice, DanglingLink }

    private static void Make(Odd odd, string path)
    {
        switch (odd)
        {
            case Odd.Folder:
                // The inner folder keeps the entry from being empty, so it cannot be got rid of by
                // a plain folder delete.
                Directory.CreateDirectory(Path.Combine(path, "inside"));
                break;
            case Odd.Fifo:
                using (var p = Process.Start("mkfifo", [path])) p.WaitForExit();
                // Confirms that mkfifo did its work; if it had failed, the test would go on with
                // no odd entry in place.
                Assert.Equal(FileEntryKind.Odd, FileEntry.Of(path));
                break;
            case Odd.LinkToEndlessDevice:
                // Reading /dev/zero has no end, so a store that followed this link would hang or
                // run out of memory instead of failing quickly.
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            case Odd.DanglingLink:
                File.CreateSymbolicLink(path, path + ".nowhere");
                break;
        }
    }

    public static TheoryData<Odd, string> OddEntries()
    {
        var data = new TheoryData<Odd, string>();
        if (OperatingSystem.IsWindows()) return data;
        // Four kinds on four names give 16 rows. The names cover the file, its backup, a temp name
        // without a process ID and one with an ID.
        foreach (var odd in Enum.GetValues<Odd>())
            foreach (var name in new[] { "prefs.json", "prefs.json.bak", "prefs.json.tmp", "prefs.json.tmp-999999999-1" })
                data.Add(odd, name);
        return data;
    }

    [Theory]
    [MemberData(nameof(OddEntries))]
    public void An_odd_entry_is_never_read_and_is_moved_aside_so_saving_goes_on(Odd odd, string name)
    {
        var inTheWay = _dir.File(name);
        // The slot under test is left free and the others get good text. For prefs.json just Older
        // remains, so "older" is loaded; for the backup or a temp name Newer is in place and wins.
        if (name != "prefs.json") File.WriteAllText(Prefs, Newer);
        if (name != "prefs.json.bak") File.WriteAllText(Backup, Older);
        Make(odd, inTheWay);

        var store = new PreferenceStore(_dir.Path);
        Assert.Equal(name == "prefs.json" ? "older" : "newer", store.GetString("name"));
        store.SetInt("after", 1);
        store.Flush();
        // The second flush is needed for the backup: it turns the file with after 1 into
        // prefs.json.bak and writes after 2 as the new file.
        store.SetInt("after", 2);
        store.Flush();

        Assert.Null(store.SaveProblem);
        Assert.Equal(FileEntryKind.Regular, FileEntry.Of(Prefs));
        Assert.Equal(FileEntryKind.Regular, FileEntry.Of(Backup));
        Assert.Contains("\"after\":2", File.ReadAllText(Prefs));
        Assert.Contains("\"after\":1", File.ReadAllText(Backup));
        var aside = Assert.Single(_dir.Names(name + ".odd-*"));
        Assert.Equal(FileEntryKind.Odd, FileEntry.Of(_dir.File(aside)));
        Assert.Contains(inTheWay, Assert.Single(_dir.Errors));
        // A temp entry that was moved aside still matches the pattern, so names with .odd- are
        // passed over; any other match would be a temp file the flushes left behind.
        Assert.DoesNotContain(_dir.Names("prefs.json.tmp-*"), n => !n.Contains(".odd-"));
    }

    [Fact]
    public void An_unreadable_file_is_never_rotated_into_the_backup_nor_written_over()
    {
        File.WriteAllText(Prefs, Newer);
        File.WriteAllText(Backup, Older);
        PreferenceStore store;
        // Held for exclusive use by someone else: opening it to read fails.
        using (new FileStream(Prefs, FileMode.Open, FileAccess.ReadWrite, FileShare.None))
        {
            // The store is built and flushed while the handle is open, so it must both load from
            // the backup and save without having read the file.
            store = new PreferenceStore(_dir.Path);
            Assert.Equal("older", store.GetString("name"));
            store.SetInt("after", 1);
            store.Flush();
        }

        // Rotating the unread file would have put Newer here and dropped the one copy the store
        // had managed to read.
        Assert.Equal(Older, File.ReadAllText(Backup));
        Assert.Contains("\"after\":1", File.ReadAllText(Prefs));
        var aside = Assert.Single(_dir.Names("prefs.json.unreadable-*"));
        Assert.Equal(Newer, File.ReadAllText(_dir.File(aside)));
        Assert.All(_dir.Errors, e => Assert.Contains(Prefs, e));
    }

    [Fact]
    public void An_unreadable_backup_without_a_file_is_never_replaced_by_an_emptier_store()
    {
        File.WriteAllText(Backup, Older);
        using (new FileStream(Backup, FileMode.Open, FileAccess.ReadWrite, FileShare.None))
        {
            var store = new PreferenceStore(_dir.Path);
            // The backup exists but cannot be opened, so the store starts empty. The two flushes
            // that follow matter: the second would rotate a nearly empty file over the backup.
            Assert.False(store.HasKey("name"));
            store.SetInt("after", 1);
            store.Flush();
            store.SetInt("after", 2);
            store.Flush();
            Assert.Null(store.SaveProblem);
        }

        // Leaves open which name the old text ends up under, but wants exactly one copy of it. It
        // is read after the handle is closed, since opening it earlier would fail.
        var kept = _dir.Names("prefs.json*").Where(n => File.ReadAllText(_dir.File(n)) == Older);
        Assert.Single(kept);
        Assert.Contains("\"after\":2", File.ReadAllText(Prefs));
    }

    [Fact]
    public void A_file_past_the_read_cap_is_treated_as_damaged_and_the_backup_is_used()
    {
        // SetLength gives the size without writing the content. One byte over the cap is the
        // smallest length that must be refused.
        using (var big = File.Create(Prefs)) big.SetLength(AtomicFile.MaxReadBytes + 1);
        File.WriteAllText(Backup, Older);

        var store = new PreferenceStore(_dir.Path);

        Assert.Equal("older", store.GetString("name"));
        Assert.Single(_dir.Names("prefs.json.damaged-*"));
        Assert.Contains("larger than 64 MB", Assert.Single(_dir.Errors));
    }

    [Fact]
    public void Temp_files_of_dead_processes_are_removed_and_a_live_ones_are_not()
    {
        File.WriteAllText(Prefs, Newer);
        var dead = _dir.File("prefs.json.tmp-999999999-4");
        var legacy = _dir.File("prefs.json.tmp");
        // Carries the test process's own ID, so its owner counts as alive and the file stays. The
        // name with a dead ID and the one with no ID at all are both cleared, without an error
        // being logged.
        var mine = _dir.File($"prefs.json.tmp-{Environment.ProcessId}-77777");
        foreach (var f in new[] { dead, legacy, mine }) File.WriteAllText(f, "{\"ints\":");

        Assert.Equal("newer", new PreferenceStore(_dir.Path).GetString("name"));

        Assert.Equal(["prefs.json", Path.GetFileName(mine)], _dir.Names());
        Assert.Empty(_dir.Errors);
    }
}
