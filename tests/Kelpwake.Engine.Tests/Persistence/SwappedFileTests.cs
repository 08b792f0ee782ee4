/*
 * Checks that a store file changed from outside during play survives the store's own saves. The
 * test lets a store read its files, puts foreign text in place of one of them, then saves three
 * times. Afterwards the foreign text must sit untouched in one file set aside, while the main file
 * and the backup hold the store's own last two saves.
 */
using Kelpwake.TestKit;
namespace Kelpwake.Engine.Tests.Persistence;

/// <summary>A file of the store put in place or rewritten by someone else while the game runs.</summary>
public sealed class SwappedFileTests : IDisposable
{
    private readonly TempDataFolder _dir = new("persist");

    public void Dispose() => _dir.Dispose();

    private string Prefs => _dir.File("prefs.json");
    private string Backup => _dir.File("prefs.json.bak");

    private const string Saved = """{"ints":{"n":1},"strings":{}}""";
    private const string Previous = """{"ints":{"n":0},"strings":{}}""";

    public enum Swap { UnreadableFileSwappedIn, RewrittenInPlace, FileAppearedWhereNoneWas, BackupSwapped }

    [Theory]
    [InlineData(Swap.UnreadableFileSwappedIn)]
    [InlineData(Swap.RewrittenInPlace)]
    [InlineData(Swap.FileAppearedWhereNoneWas)]
    [InlineData(Swap.BackupSwapped)]
    public void What_the_store_did_not_read_or_write_is_kept_aside_never_made_the_backup_nor_deleted(Swap swap)
    {
        FileStream? holder = null;
        // In the left-out case the store starts with no files, so whatever turns up later is
        // something it never read.
        if (swap != Swap.FileAppearedWhereNoneWas)
        {
            File.WriteAllText(Prefs, Saved);
            File.WriteAllText(Backup, Previous);
        }
        var store = new PreferenceStore(_dir.Path);
        // The enum's number adds 0 to 3 spaces, so each case has its own text to compare at the
        // end.
        var stranger = "{\"someone\":\"else\"}" + new string(' ', (int)swap);
        var target = swap == Swap.BackupSwapped ? Backup : Prefs;
        if (swap == Swap.RewrittenInPlace)
        {
            // Same file, new content: only its size and time tell.
            File.WriteAllText(target, stranger + "   ");
            stranger += "   ";
        }
        else
        {
            var swapped = _dir.File("swapped");
            File.WriteAllText(swapped, stranger);
            // Held for exclusive use by someone else: it cannot be read (a root run reads any mode).
            if (swap == Swap.UnreadableFileSwappedIn) holder = new FileStream(swapped, FileMode.Open, FileAccess.ReadWrite, FileShare.None);
            File.Move(swapped, target, overwrite: true);
        }

        // The lock lasts through all the saves and is released before the kept file is read below.
        // A null holder is allowed in a using statement.
        using (holder)
        {
            // One save would not be enough: a foreign file wrongly made the backup by the first
            // would be overwritten by a later one. After three, the main file has 4 and the backup
            // 3.
            for (var n = 2; n <= 4; n++)
            {
                store.SetInt("n", n);
                store.Flush();
            }
        }

        Assert.Null(store.SaveProblem);
        Assert.Contains("\"n\":4", File.ReadAllText(Prefs));
        var aside = _dir.Names("prefs.json*").Where(n => n.Contains(".changed-") || n.Contains(".unreadable-")).ToList();
        // Single also returns the name it found, and fails if the text was set aside twice or not
        // at all.
        var kept = _dir.File(Assert.Single(aside));
        Assert.Equal(stranger, File.ReadAllText(kept));
        Assert.Contains("\"n\":3", File.ReadAllText(Backup));
        // Three saves, yet the change is reported once.
        Assert.Single(_dir.Errors);
    }
}
