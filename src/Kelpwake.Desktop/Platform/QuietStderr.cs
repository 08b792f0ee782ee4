/*
 * Begin duplicates descriptor 2 and then points it at /dev/null; disposing the returned Scope puts
 * the duplicate back. The descriptor belongs to the whole process, so errors written by any thread
 * are lost until then.
 */
using System.Runtime.InteropServices;

namespace Kelpwake.Desktop.Platform;

/// <summary>Points the process's native stderr at /dev/null for a while (Linux), for native libraries that chatter.</summary>
internal static partial class QuietStderr
{
    [LibraryImport("libc", SetLastError = true)]
    private static partial int dup(int fd);

    [LibraryImport("libc", SetLastError = true)]
    private static partial int dup2(int from, int to);

    [LibraryImport("libc", SetLastError = true)]
    private static partial int close(int fd);

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int open(string path, int flags);

    public readonly struct Scope(int saved) : IDisposable
    {
        public void Dispose()
        {
            // A negative value means nothing was redirected, so there is nothing to restore.
            if (saved < 0) return;
            try { dup2(saved, 2); close(saved); } catch { }
        }
    }

    public static Scope Begin()
    {
        if (!OperatingSystem.IsLinux()) return new Scope(-1);
        try
        {
            // Flag 1 is write-only on Linux.
            int nul = open("/dev/null", 1);
            if (nul < 0) return new Scope(-1);
            int saved = dup(2);
            if (saved < 0) { close(nul); return new Scope(-1); }
            dup2(nul, 2);
            // Descriptor 2 now refers to /dev/null by itself, so the extra one can go.
            close(nul);
            return new Scope(saved);
        }
        catch
        {
            return new Scope(-1);
        }
    }
}
