using Microsoft.Win32.SafeHandles;

namespace Kelpwake.Engine.Persistence;

/// <summary>
/// Opens the game's own files so that a link put under their name never leads the game to a file
/// elsewhere: a write never follows a link (on Unix the open itself refuses one, so nothing can
/// swap a link in between a check and the open), and only regular files are opened at all.
/// Reads of files the player points at (scripts, language files) may follow a link, but only to a
/// regular file, never a FIFO or device, and only up to a cap.
/// </summary>
public static class SafeFile
{
    private const int CreateMode = 0x1B6; // rw for all, less the umask, as the runtime creates files

    /// <summary>
    /// A regular file of that name opened for writing, created when missing (with
    /// <paramref name="createNew"/>, only created: a file already there is an error). With
    /// <paramref name="exclusive"/> no other process may hold it so. Throws
    /// <see cref="NotRegularFileException"/> when a link, folder, FIFO or device has the name.
    /// </summary>
    public static FileStream OpenWrite(string path, bool createNew = false, bool exclusive = false, FileAccess access = FileAccess.Write,
        int bufferSize = 1)
    {
        if (OperatingSystem.IsWindows()) return OpenWriteByName(path, createNew, exclusive, access, bufferSize);
        if (UnixFiles.LStat(path, out var before) == 0 && before.Type != UnixFiles.RegularType)
            throw new NotRegularFileException(path);
        var flags = (access == FileAccess.Write ? UnixFiles.WriteOnly : UnixFiles.ReadWrite) |
                    UnixFiles.CloseOnExec | UnixFiles.NoFollow | UnixFiles.Create | (createNew ? UnixFiles.Exclusive : 0);
        var fd = UnixFiles.Open(path, flags, CreateMode);
        if (fd == -1)
        {
            var (errno, message) = UnixFiles.LastError();
            if (UnixFiles.LStat(path, out var now) == 0 && now.Type != UnixFiles.RegularType) throw new NotRegularFileException(path);
            // EPERM, EACCES, EROFS: the folder does not take files from us.
            if (errno is 1 or 13 or 30) throw new UnauthorizedAccessException($"cannot open {path}: {message}");
            throw new IOException($"cannot open {path}: {message}");
        }
        var handle = new SafeFileHandle(fd, ownsHandle: true);
        try
        {
            if (UnixFiles.FStat(handle, out var opened) != 0 || opened.Type != UnixFiles.RegularType)
                throw new NotRegularFileException(path);
            if (exclusive && UnixFiles.FLock(handle, UnixFiles.LockExclusive | UnixFiles.LockNonBlocking) != 0)
                throw new IOException($"{path} is held by another process");
            return new FileStream(handle, access, bufferSize);
        }
        catch
        {
            handle.Dispose();
            throw;
        }
    }

    private static FileStream OpenWriteByName(string path, bool createNew, bool exclusive, FileAccess access, int bufferSize)
    {
        if (FileEntry.Of(path) == FileEntryKind.Odd) throw new NotRegularFileException(path);
        var stream = new FileStream(path, createNew ? FileMode.CreateNew : FileMode.OpenOrCreate, access,
            exclusive ? FileShare.None : FileShare.ReadWrite | FileShare.Delete, bufferSize);
        if (FileEntry.Of(path) == FileEntryKind.Regular) return stream;
        stream.Dispose();
        throw new NotRegularFileException(path);
    }

    /// <summary>What the name holds now, without following a link; none for a missing or odd entry.</summary>
    public static FileId? IdOf(string path)
    {
        try
        {
            if (!OperatingSystem.IsWindows())
                return UnixFiles.LStat(path, out var s) == 0 && s.Type == UnixFiles.RegularType ? s.Id : null;
            var info = new FileInfo(path);
            if (!info.Exists || info.LinkTarget != null) return null;
            return new FileId(0, info.CreationTimeUtc.Ticks, info.Length, info.LastWriteTimeUtc.Ticks);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>The file an open stream writes, as <see cref="IdOf(string)"/> would see it under its name.</summary>
    public static FileId? IdOf(FileStream stream)
    {
        try
        {
            var handle = stream.SafeFileHandle;
            if (!OperatingSystem.IsWindows())
                return UnixFiles.FStat(handle, out var s) == 0 ? s.Id : null;
            return new FileId(0, File.GetCreationTimeUtc(handle).Ticks, RandomAccess.GetLength(handle), File.GetLastWriteTimeUtc(handle).Ticks);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>
    /// The bytes of a regular file (a link to one is followed), refusing at once a FIFO, device or
    /// folder, and a file over <paramref name="maxBytes"/>. Throws <see cref="IOException"/> with
    /// the reason.
    /// </summary>
    public static byte[] ReadRegular(string path, long maxBytes)
    {
        if (!IsRegularTarget(path)) throw new IOException($"{path} is not a regular file (a FIFO, device or folder)");
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.SequentialScan);
        if (!OperatingSystem.IsWindows() && (UnixFiles.FStat(stream.SafeFileHandle, out var s) != 0 || s.Type != UnixFiles.RegularType))
            throw new IOException($"{path} is not a regular file (a FIFO, device or folder)");
        if (stream.Length > maxBytes) throw new IOException($"{path} is larger than {Sized(maxBytes)}; not read");
        var buffer = new MemoryStream((int)stream.Length);
        var chunk = new byte[64 * 1024];
        int n;
        while ((n = stream.Read(chunk, 0, chunk.Length)) > 0)
        {
            // Grown while read: the cap holds all the same.
            if (buffer.Length + n > maxBytes) throw new IOException($"{path} is larger than {Sized(maxBytes)}; not read");
            buffer.Write(chunk, 0, n);
        }
        return buffer.ToArray();
    }

    /// <summary>As <see cref="ReadRegular"/>, as text: UTF-8 unless a byte order mark says otherwise.</summary>
    public static string ReadRegularText(string path, long maxBytes)
    {
        using var reader = new StreamReader(new MemoryStream(ReadRegular(path, maxBytes)), System.Text.Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }

    private static bool IsRegularTarget(string path)
    {
        if (OperatingSystem.IsWindows()) return File.Exists(path);
        if (UnixFiles.Stat(path, out var s) == 0) return s.Type == UnixFiles.RegularType;
        throw new FileNotFoundException($"{path} does not exist", path);
    }

    private static string Sized(long bytes) => bytes >= 1024 * 1024 ? $"{bytes / (1024 * 1024)} MB" : $"{bytes / 1024} KB";
}
