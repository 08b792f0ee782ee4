using System.Runtime.InteropServices;

namespace Kelpwake.Engine.Persistence;

public enum FileEntryKind
{
    Missing,
    /// <summary>A regular file, or a link that ends at one.</summary>
    Regular,
    /// <summary>A folder, FIFO, device, socket, or a link to one of those or to nothing.</summary>
    Odd,
}

/// <summary>
/// What stands at a path, without opening it: opening a FIFO blocks until someone writes and a
/// device may never end, so the store must know what it has before it reads or renames anything.
/// </summary>
public static class FileEntry
{
    // File type bits as the runtime's own native layer reports them, the same on every Unix.
    private const int TypeMask = 0xF000, RegularType = 0x8000;

    private static bool _nativeMissing;

    public static FileEntryKind Of(string path)
    {
        if (!OperatingSystem.IsWindows() && !_nativeMissing)
        {
            try
            {
                if (Stat(path, out var status) == 0)
                    return (status.Mode & TypeMask) == RegularType ? FileEntryKind.Regular : FileEntryKind.Odd;
                // The path itself may be a link that leads nowhere.
                return LStat(path, out _) == 0 ? FileEntryKind.Odd : FileEntryKind.Missing;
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
            if (info.LinkTarget != null)
            {
                var target = info.ResolveLinkTarget(returnFinalTarget: true);
                if (target == null || !target.Exists) return FileEntryKind.Odd;
                return target is FileInfo ? FileEntryKind.Regular : FileEntryKind.Odd;
            }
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
                if (RenameNative(from, to) == 0) return;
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

    // Only the type bits are read; the rest of the native record is room to spare.
    [StructLayout(LayoutKind.Explicit, Size = 256)]
    private struct FileStatus
    {
        [FieldOffset(4)] public int Mode;
    }

    // Strings go out as UTF-8 on Unix.
    [DllImport("libSystem.Native", EntryPoint = "SystemNative_Stat", CharSet = CharSet.Ansi)]
    private static extern int Stat(string path, out FileStatus status);

    [DllImport("libSystem.Native", EntryPoint = "SystemNative_LStat", CharSet = CharSet.Ansi)]
    private static extern int LStat(string path, out FileStatus status);

    [DllImport("libSystem.Native", EntryPoint = "SystemNative_Rename", CharSet = CharSet.Ansi, SetLastError = true)]
    private static extern int RenameNative(string from, string to);
}
