using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Kelpwake.Engine.Persistence;

/// <summary>
/// The few file calls the runtime's own native layer offers and the managed API does not: a stat
/// that does not follow a link, an open that refuses one, and the handle's own stat. The flags are
/// the native layer's, the same on every Unix.
/// </summary>
internal static class UnixFiles
{
    public const int TypeMask = 0xF000, RegularType = 0x8000, LinkType = 0xA000;
    public const int ReadOnly = 0x0, WriteOnly = 0x1, ReadWrite = 0x2, CloseOnExec = 0x10, Create = 0x20, Exclusive = 0x40, NoFollow = 0x200;
    public const int LockExclusive = 2, LockNonBlocking = 4;

    // Only the fields read here are declared; the rest of the native record is room to spare.
    [StructLayout(LayoutKind.Explicit, Size = 256)]
    public struct Status
    {
        [FieldOffset(4)] public int Mode;
        [FieldOffset(16)] public long Size;
        [FieldOffset(40)] public long MTime;
        [FieldOffset(48)] public long MTimeNsec;
        [FieldOffset(88)] public long Device;
        [FieldOffset(104)] public long Inode;

        public readonly int Type => Mode & TypeMask;
        public readonly FileId Id => new(Device, Inode, Size, MTime * 1_000_000_000 + MTimeNsec);
    }

    // Strings go out as UTF-8 on Unix.
    [DllImport("libSystem.Native", EntryPoint = "SystemNative_Stat", CharSet = CharSet.Ansi)]
    public static extern int Stat(string path, out Status status);

    [DllImport("libSystem.Native", EntryPoint = "SystemNative_LStat", CharSet = CharSet.Ansi)]
    public static extern int LStat(string path, out Status status);

    [DllImport("libSystem.Native", EntryPoint = "SystemNative_FStat", SetLastError = true)]
    public static extern int FStat(SafeFileHandle handle, out Status status);

    [DllImport("libSystem.Native", EntryPoint = "SystemNative_Open", CharSet = CharSet.Ansi, SetLastError = true)]
    public static extern IntPtr Open(string path, int flags, int mode);

    [DllImport("libSystem.Native", EntryPoint = "SystemNative_FLock", SetLastError = true)]
    public static extern int FLock(SafeFileHandle handle, int operation);

    [DllImport("libSystem.Native", EntryPoint = "SystemNative_Rename", CharSet = CharSet.Ansi, SetLastError = true)]
    public static extern int Rename(string from, string to);

    /// <summary>The system's errno and its message for the last failed call.</summary>
    public static (int errno, string message) LastError()
    {
        var errno = Marshal.GetLastPInvokeError();
        return (errno, Marshal.GetPInvokeErrorMessage(errno));
    }
}
