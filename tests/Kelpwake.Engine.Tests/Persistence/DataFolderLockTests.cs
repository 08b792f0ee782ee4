/*
 * Tests the lock that keeps two running copies out of one data folder, first through
 * DataFolderLock and then through HeadlessHost, which takes it on construction. Acquire answers
 * with a status, while the host turns InUse into a DataFolderInUseException. Disposing the holder
 * frees the folder for the next.
 */
using Kelpwake.TestKit;
using Kelpwake.Engine.Hosting;

namespace Kelpwake.Engine.Tests.Persistence;

public sealed class DataFolderLockTests : IDisposable
{
    private readonly TempDataFolder _dir = new("persist");

    public void Dispose() => _dir.Dispose();

    [Fact]
    public void One_holder_at_a_time_and_free_again_once_disposed()
    {
        using (var first = DataFolderLock.Acquire(_dir.Path))
        {
            Assert.Equal(DataFolderLockStatus.Held, first.Status);
            // The lock shuts out a second holder within the same process too, and says so by
            // status instead of throwing.
            using var second = DataFolderLock.Acquire(_dir.Path);
            Assert.Equal(DataFolderLockStatus.InUse, second.Status);
        }
        using var again = DataFolderLock.Acquire(_dir.Path);
        Assert.Equal(DataFolderLockStatus.Held, again.Status);
    }

    [Fact]
    public void A_folder_that_cannot_take_a_lock_file_does_not_stop_the_game()
    {
        var blocker = _dir.File("file");
        File.WriteAllText(blocker, "");
        // An ordinary file stands where the parent folder would have to be, so "sub" cannot be
        // created and the answer is Unavailable.
        using var l = DataFolderLock.Acquire(Path.Combine(blocker, "sub"));
        Assert.Equal(DataFolderLockStatus.Unavailable, l.Status);
    }

    [Fact]
    public void A_second_host_on_the_folder_quits_with_one_line_and_touches_nothing()
    {
        var data = Path.Combine(_dir.Path, "data");
        using (var host = new HeadlessHost(new HostOptions { DataDirectory = data }, _ => { }))
        {
            host.Preferences.SetInt("saveSlot", 1);
            // Puts the preference on disk before the snapshot, so a later write by the first host
            // is not mistaken for the second one's doing.
            host.Preferences.Flush();
            // The first host's own log goes on in its file; everything else must stay as it was.
            var files = () => Directory.GetFileSystemEntries(data).Where(f => !f.EndsWith("log.txt")).Order()
                .Select(f => (f, File.GetLastWriteTimeUtc(f), new FileInfo(f).Length)).ToList();
            var before = files();

            var busy = Assert.Throws<DataFolderInUseException>(() => new HeadlessHost(new HostOptions { DataDirectory = data }, _ => { }));

            Assert.Contains("in use by another copy", busy.Message);
            // Names, write times and lengths must all match, so a file added, removed or rewritten
            // by the refused host would show.
            Assert.Equal(before, files());
            Assert.Single(_dir.Errors, e => e.Contains("in use by another copy"));
            Assert.Equal(1, host.Preferences.GetInt("saveSlot"));
        }
        // Hosts run one after another in one process: the folder is free once the first is gone.
        using var next = new HeadlessHost(new HostOptions { DataDirectory = data }, _ => { });
        // The value comes from disk here, since the host that set it is gone.
        Assert.Equal(1, next.Preferences.GetInt("saveSlot"));
    }
}
