using Kelpwake.Engine.Persistence;

namespace Kelpwake.Engine.Diagnostics;

/// <summary>
/// What the last run leaves for the next: its log, kept as log.prev.txt when the next one starts,
/// and a crash note when it ended on an exception nobody caught. <see cref="Keep"/> runs at the
/// start, before the new log is opened. No file here is followed through a link.
/// </summary>
public static class PreviousRun
{
    public const string LogName = "log.txt";
    public const string KeptLogName = "log.prev.txt";
    public const string CrashNoteName = "crash-note.txt";

    /// <summary>The line the new log gets when the last run crashed (the kept log's path follows).</summary>
    public const string CrashedLine = "app: the last run closed unexpectedly; its log is kept as ";

    /// <summary>
    /// Renames the last run's log to log.prev.txt (over the one before) and takes the crash note
    /// away; true when there was a note, that is, when the last run crashed.
    /// </summary>
    public static bool Keep(string dataDirectory)
    {
        var log = Path.Combine(dataDirectory, LogName);
        if (IsPlainFile(log))
        {
            try { File.Move(log, Path.Combine(dataDirectory, KeptLogName), overwrite: true); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"warning: cannot keep the last log as {KeptLogName}: {e.Message}");
            }
        }
        var note = Path.Combine(dataDirectory, CrashNoteName);
        bool crashed = IsPlainFile(note);
        // A link or anything else under that name is removed, never read.
        if (crashed || IsLink(note))
        {
            try { File.Delete(note); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"warning: cannot remove {note}: {e.Message}");
            }
        }
        return crashed;
    }

    /// <summary>
    /// The exception, with its stack, into the log (still open: call it before the host goes) and a
    /// crash note beside it for the next start. Never throws.
    /// </summary>
    public static void NoteCrash(string dataDirectory, Exception e)
    {
        try { Log.Error($"app: unhandled exception, the game closes: {e}"); }
        catch { /* the log is best effort here */ }
        var note = Path.Combine(dataDirectory, CrashNoteName);
        try
        {
            if (IsLink(note)) { Console.Error.WriteLine($"error: {note} is a link; no crash note written"); return; }
            if (File.Exists(note)) File.Delete(note);
            // CreateNew never opens through a link that appeared in between.
            using var stream = new FileStream(note, FileMode.CreateNew, FileAccess.Write, FileShare.None);
            using var writer = new StreamWriter(stream);
            writer.WriteLine($"{e.GetType().FullName}: {e.Message}");
            writer.WriteLine($"see {LogName} (renamed {KeptLogName} at the next start)");
        }
        catch (Exception io)
        {
            Console.Error.WriteLine($"error: cannot write crash note {note}: {io.Message}");
        }
    }

    /// <summary>A regular file, not a link (to one or to anything else).</summary>
    private static bool IsPlainFile(string path) => FileEntry.Of(path) == FileEntryKind.Regular && !IsLink(path);

    private static bool IsLink(string path)
    {
        try { return new FileInfo(path).LinkTarget != null; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return false; }
    }
}
