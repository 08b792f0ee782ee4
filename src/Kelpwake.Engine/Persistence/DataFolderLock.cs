using System.Collections.Concurrent;

namespace Kelpwake.Engine.Persistence;

public enum DataFolderLockStatus
{
    /// <summary>This process holds the folder until the lock is disposed or the process ends.</summary>
    Held,
    /// <summary>Another running copy of the game holds it.</summary>
    InUse,
    /// <summary>No lock file can be made there (read-only or missing folder); the game runs without one.</summary>
    Unavailable,
}

/// <summary>
/// One game per data folder. The "lock" file is opened for exclusive use; the operating system
/// drops that when the process ends, however it ends, so a crash or a kill never leaves a lock
/// behind that stops the next start. The file is never reached through a link, and something
/// else under its name is moved aside first. Every save into the folder asks <see cref="MayWrite"/>
/// first: once the lock file was deleted or replaced, another copy may have started on the
/// folder, so this one writes nothing more there.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "lock";

    // The held locks by folder, for the saves to ask.
    private static readonly ConcurrentDictionary<string, DataFolderLock> Holders = new(StringComparer.Ordinal);

    private FileStream? _stream;
    private readonly FileId? _id;
    private readonly string? _folder;
    private int _lost;

    private DataFolderLock(string path, DataFolderLockStatus status, FileStream? stream, string? problem)
    {
        Path = path;
        Status = status;
        _stream = stream;
        Problem = problem;
        if (stream == null) return;
        _id = SafeFile.IdOf(stream);
        _folder = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path));
        // The first holder answers for the folder until it lets go (one process holds it twice only in tests).
        if (_folder != null) Holders.TryAdd(_folder, this);
    }

    public string Path { get; }
    public DataFolderLockStatus Status { get; }
    /// <summary>Raised once, on the thread of the save that found the lock no longer ours.</summary>
    public event Action? Lost;
    /// <summary>Why the lock is not held, for the log.</summary>
    public string? Problem { get; }

    public static DataFolderLock Acquire(string directory)
    {
        var path = System.IO.Path.Combine(directory, FileName);
        try
        {
            Directory.CreateDirectory(directory);
        }
        catch (Exception e)
        {
            return new DataFolderLock(path, DataFolderLockStatus.Unavailable, null, e.Message);
        }
        try
        {
            FileStream stream;
            try
            {
                stream = SafeFile.OpenWrite(path, exclusive: true, access: FileAccess.ReadWrite);
            }
            catch (NotRegularFileException)
            {
                // A folder or link in the lock's place must not let a second copy in.
                if (AtomicFile.MoveOddAside(path) == null) throw;
                stream = SafeFile.OpenWrite(path, createNew: true, exclusive: true, access: FileAccess.ReadWrite);
            }
            // Who holds it, for a person looking at the folder; the lock itself is the open file.
            stream.SetLength(0);
            var pid = System.Text.Encoding.ASCII.GetBytes($"{Environment.ProcessId}\n");
            stream.Write(pid, 0, pid.Length);
            stream.Flush();
            return new DataFolderLock(path, DataFolderLockStatus.Held, stream, null);
        }
        catch (UnauthorizedAccessException e)
        {
            return new DataFolderLock(path, DataFolderLockStatus.Unavailable, null, e.Message);
        }
        catch (IOException e) when (e is not NotRegularFileException && FileEntry.Of(path) == FileEntryKind.Regular)
        {
            // The file is there and cannot be opened for exclusive use: another process has it.
            return new DataFolderLock(path, DataFolderLockStatus.InUse, null, e.Message);
        }
        catch (Exception e)
        {
            return new DataFolderLock(path, DataFolderLockStatus.Unavailable, null, e.Message);
        }
    }

    /// <summary>
    /// False (with one error line, the first time) when the folder of <paramref name="file"/> is
    /// held by this process and its lock file is no longer the one opened here. Folders this
    /// process holds no lock on are not its concern.
    /// </summary>
    public static bool MayWrite(string file)
    {
        var folder = System.IO.Path.GetDirectoryName(file);
        return folder == null || !Holders.TryGetValue(folder, out var holder) || holder.StillHeld();
    }

    /// <summary>True while the lock file under its name is still the one this lock holds open.</summary>
    private bool StillHeld()
    {
        // A lock whose file could not be told apart from others cannot be checked; it is trusted.
        if (_id == null) return true;
        if (Volatile.Read(ref _lost) != 0) return false;
        var now = SafeFile.IdOf(Path);
        if (now is { } id && id.Device == _id.Value.Device && id.Inode == _id.Value.Inode) return true;
        if (Interlocked.Exchange(ref _lost, 1) != 0) return false;
        Log.Error($"data folder: the lock {Path} was {(now == null && !FileEntry.Taken(Path) ? "deleted" : "replaced")} while the game ran; " +
                  "another copy may be using the folder, so nothing more is saved there");
        try { Lost?.Invoke(); }
        catch (Exception e) { Log.Error($"data folder: a lost-lock listener failed: {e.Message}"); }
        return false;
    }

    public void Dispose()
    {
        var stream = Interlocked.Exchange(ref _stream, null);
        if (stream == null) return;
        if (_folder != null) Holders.TryRemove(new KeyValuePair<string, DataFolderLock>(_folder, this));
        stream.Dispose();
    }
}
