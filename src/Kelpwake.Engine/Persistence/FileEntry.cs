using System.Runtime.InteropServices;

namespace Kelpwake.Engine.Persistence;

public enum FileEntryKind
{
    Missing,
    /// <summary>A regular file (never a link).</summary>
    Regular,
    /// <summary>A folder, FIFO, device, socket, or a link of any kind: the game's files are never reached through one.</summary>
    Odd,
}

/// <summary>
/// What stands at a path, without opening it: opening a FIFO blocks until someone writes and a
/// device may never end, so the store must know what it has before it reads or renames anything.
/// </summary>
public static class FileEntry
{
    private static bool _nativeMissing;

    public static FileEntryKind Of(string path)
    {
        if (!OperatingSystem.IsWindows() && !_nativeMissing)
        {
            try
            {
                // A link is judged itself, not by what it leads to: a link to a file elsewhere is
                // how a write in the data folder would be turned against that file.
                if (UnixFiles.LStat(path, out var status) == 0)
                    return status.Type == UnixFiles.RegularType ? FileEntryKind.Regular : FileEntryKind.Odd;
                return FileEntryKind.Missing;
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                _nativeMissing = true;
            }
        }
        return ByAttributes(path);
    }

    private static FileEntryKind ByAttributes(string path)
    {
        try
        {
            var info = new FileInfo(path);
            if (info.LinkTarget != null) return FileEntryKind.Odd;
            if (info.Exists) return FileEntryKind.Regular;
            return Directory.Exists(path) ? FileEntryKind.Odd : FileEntryKind.Missing;
        }
        catch (Exception)
        {
            return File.Exists(path) ? FileEntryKind.Regular : Directory.Exists(path) ? FileEntryKind.Odd : FileEntryKind.Missing;
        }
    }

    /// <summary>True when something (of any kind, a dangling link included) has that name.</summary>
    public static bool Taken(string path) => Of(path) != FileEntryKind.Missing;

    /// <summary>Renames whatever has the name, folders and links included (a link is moved, not what it points at).</summary>
    public static void Rename(string from, string to)
    {
        if (Taken(to)) throw new IOException($"{to} already exists");
        if (!OperatingSystem.IsWindows() && !_nativeMissing)
        {
            try
            {
                if (UnixFiles.Rename(from, to) == 0) return;
                throw new IOException($"cannot rename {from}: {Marshal.GetLastPInvokeErrorMessage()}");
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                _nativeMissing = true;
            }
        }
        if (Directory.Exists(from) && new FileInfo(from).LinkTarget == null) Directory.Move(from, to);
        else File.Move(from, to, overwrite: false);
    }
}
