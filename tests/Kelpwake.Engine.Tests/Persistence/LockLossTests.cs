/*
 * Exercises DataFolderLock when its lock file vanishes or changes under a running holder, and when
 * something odd sits in its place at the start. In the theory a first holder saves, Lose takes its
 * lock away, a second holder acquires the folder, and the first side's later saves must then
 * change nothing. The steps depend on that order, since both holders live in one process and share
 * one folder.
 */
using Kelpwake.TestKit;
using Kelpwake.Engine.Hosting;

namespace Kelpwake.Engine.Tests.Persistence;

/// <summary>The data folder's lock deleted or replaced while a game runs on it.</summary>
public sealed class LockLossTests : IDisposable
{
    private readonly TempDataFolder _dir = new("persist");

    public void Dispose() => _dir.Dispose();

    public enum Loss { Deleted, ReplacedByAFile, ReplacedByAFolder }

    private static void Lose(Loss loss, string lockPath)
    {
        // The path has to be free before a file or folder can take it; for Deleted this is the
        // whole change.
        File.Delete(lockPath);
        if (loss == Loss.ReplacedByAFile) File.WriteAllText(lockPath, "1\n");
        if (loss == Loss.ReplacedByAFolder) Directory.CreateDirectory(lockPath);
    }

    [Theory]
    [InlineData(Loss.Deleted)]
    [InlineData(Loss.ReplacedByAFile)]
    [InlineData(Loss.ReplacedByAFolder)]
    public void Once_the_lock_is_not_ours_the_game_saves_nothing_more_and_a_second_copy_keeps_the_folder(Loss loss)
    {
        if (OperatingSystem.IsWindows()) return; // a held file cannot be deleted there
        var first = DataFolderLock.Acquire(_dir.Path);
        Assert.Equal(DataFolderLockStatus.Held, first.Status);
        var store = new PreferenceStore(_dir.Path);
        store.SetString("who", "first");
        store.Flush();

        Lose(loss, first.Path);
        using var second = DataFolderLock.Acquire(_dir.Path);
        Assert.Equal(DataFolderLockStatus.Held, second.Status);
        // Read after the second holder has the folder, so a later difference can come from nothing
        // but the first store's flushes.
        var prefsOfSecond = File.ReadAllText(store.FilePath);

        store.SetString("who", "first, later");
        // Two flushes, because the loss is to be logged once and not again at each attempt;
        // Assert.Single below counts the lines.
        store.Flush();
        store.Flush();
        Assert.False(UserSettings.Current.Save(_dir.Path));

        Assert.NotNull(store.SaveProblem);
        Assert.Equal(prefsOfSecond, File.ReadAllText(store.FilePath));
        Assert.False(File.Exists(UserSettings.PathIn(_dir.Path)));
        Assert.Single(_dir.Errors, e => e.Contains("while the game ran"));
        // The first copy's end does not free the folder the second holds.
        first.Dispose();
        using var third = DataFolderLock.Acquire(_dir.Path);
        Assert.Equal(DataFolderLockStatus.InUse, third.Status);
    }

    [Fact]
    public void A_folder_or_link_in_the_locks_place_at_the_start_is_moved_aside_and_the_lock_taken()
    {
        if (OperatingSystem.IsWindows()) return;
        // Makes "lock" a folder with another inside, so it is not empty and a plain delete would
        // not clear it.
        Directory.CreateDirectory(_dir.File("lock", "inside"));
        using var held = DataFolderLock.Acquire(_dir.Path);
        Assert.Equal(DataFolderLockStatus.Held, held.Status);
        // Shows that the lock taken after the move really excludes others.
        using var second = DataFolderLock.Acquire(_dir.Path);
        Assert.Equal(DataFolderLockStatus.InUse, second.Status);
        Assert.Single(_dir.Names("lock.odd-*"));
    }
}
