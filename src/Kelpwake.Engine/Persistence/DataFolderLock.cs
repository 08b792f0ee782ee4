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
/// behind that stops the next start.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "lock";

    private FileStream? _stream;

    private DataFolderLock(string path, DataFolderLockStatus status, FileStream? stream, string? problem)
    {
        Path = path;
        Status = status;
        _stream = stream;
        Problem = problem;
    }

    public string Path { get; }
    public DataFolderLockStatus Status { get; }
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
            var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, 1);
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
        catch (IOException e) when (FileEntry.Of(path) == FileEntryKind.Regular)
        {
            // The file is there and cannot be opened for exclusive use: another process has it.
            return new DataFolderLock(path, DataFolderLockStatus.InUse, null, e.Message);
        }
        catch (Exception e)
        {
            return new DataFolderLock(path, DataFolderLockStatus.Unavailable, null, e.Message);
        }
    }

    public void Dispose()
    {
        var stream = Interlocked.Exchange(ref _stream, null);
        stream?.Dispose();
    }
}
