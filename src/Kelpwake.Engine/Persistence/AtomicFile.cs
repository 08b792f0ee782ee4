using System.Collections.Concurrent;
using System.Diagnostics;
using System.Diagnostics.CodeAnalysis;
using System.Text;
using System.Text.RegularExpressions;

namespace Kelpwake.Engine.Persistence;

/// <summary>
/// Whole-file writes that survive a kill at any moment, and loads that survive damaged files.
/// A write goes to a temp file of its own ("NAME.tmp-PID-N") in the same folder, is flushed to
/// disk, the current file is renamed to "NAME.bak", and the temp file is renamed over "NAME".
/// If the process dies between the two renames, "NAME" is missing and <see cref="TryLoad{T}"/>
/// falls back to the backup, so either the old or the new content is always found complete.
/// Only regular files are read or renamed into place: a folder, FIFO, device or link under any of
/// these names is moved aside. Before a write rotates the file into the backup, the file on disk
/// is checked against the one read and parsed (or written) here: anything else under the name
/// (swapped in or rewritten meanwhile) is kept aside, never made the backup and never deleted.
/// Nothing is written into a data folder whose lock this process has lost.
/// Nothing here throws for I/O reasons: failures become one error line in the log.
/// </summary>
public static class AtomicFile
{
    /// <summary>No real store comes near this; anything larger is not read.</summary>
    public const long MaxReadBytes = 64L * 1024 * 1024;

    private static readonly UTF8Encoding Utf8NoBom = new(encoderShouldEmitUTF8Identifier: false);

    private enum State { Unknown, Good, Unreadable, DamagedInPlace }

    // What this process learnt of each file: read and parsed (or written) here, unreadable, or
    // damaged but impossible to move aside.
    private static readonly ConcurrentDictionary<string, State> Known = new(StringComparer.Ordinal);
    // Which file each name held when it was read, written or rotated here.
    private static readonly ConcurrentDictionary<string, FileId> Seen = new(StringComparer.Ordinal);
    private static int _tempSerial;
    // Writers of one file in this process take turns; other processes are kept out by the data folder's lock.
    private static readonly ConcurrentDictionary<string, object> Turns = new(StringComparer.Ordinal);

    public static string BackupPath(string path) => path + ".bak";

    /// <summary>Writes the text as UTF-8 without a BOM. False (and an error line) on failure.</summary>
    public static bool WriteAllText(string path, string text)
    {
        text ??= "";
        return Write(path, stream =>
        {
            using var writer = new StreamWriter(stream, Utf8NoBom, bufferSize: 64 * 1024, leaveOpen: true);
            writer.Write(text);
        });
    }

    public static bool WriteAllBytes(string path, byte[] bytes)
    {
        bytes ??= [];
        return Write(path, stream => stream.Write(bytes, 0, bytes.Length));
    }

    /// <summary>
    /// Lets <paramref name="write"/> fill the new content, then puts it in place. If the callback
    /// throws, the old file and its backup stay as they were.
    /// </summary>
    public static bool Write(string path, Action<Stream> write)
    {
        if (string.IsNullOrEmpty(path))
        {
            Log.Error("cannot write a file without a path");
            return false;
        }

        string full;
        try
        {
            full = Path.GetFullPath(path);
        }
        catch (Exception e)
        {
            Log.Error($"cannot write {path}: {e.Message}");
            return false;
        }
        lock (Turns.GetOrAdd(full, _ => new object())) return WriteInTurn(path, full, write);
    }

    private static bool WriteInTurn(string path, string full, Action<Stream> write)
    {
        var tmp = "";
        try
        {
            if (!DataFolderLock.MayWrite(full))
            {
                Log.Error($"cannot write {path}: the data folder's lock is no longer this game's");
                return false;
            }
            var dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            tmp = FreeTempPath(full);

            // Only created, never through a link: nothing that appeared under the name meanwhile is written.
            FileId? written;
            // Unbuffered: every writer here hands over large slices (or buffers itself), and a save
            // then needs no new 64 KB buffer each time.
            using (var stream = SafeFile.OpenWrite(tmp, createNew: true, bufferSize: 1))
            {
                write(stream);
                stream.Flush(flushToDisk: true);
                written = SafeFile.IdOf(stream);
            }

            if (!MakeRoomFor(full, out var keepAsBackup))
            {
                TryDelete(tmp);
                return false;
            }
            // A rename, not a copy: the previous file is complete by construction (it was put in
            // place by a rename too) and moving it costs nothing whatever its size.
            if (keepAsBackup)
            {
                var backup = BackupPath(full);
                if (MakeRoomForBackup(backup))
                {
                    File.Move(full, backup, overwrite: true);
                    Known[backup] = State.Good;
                    Remember(backup, Seen.GetValueOrDefault(full));
                }
            }
            File.Move(tmp, full, overwrite: true);
            Known[full] = State.Good;
            Remember(full, written);
            return true;
        }
        catch (Exception e)
        {
            Log.Error($"cannot write {path}: {e.Message}");
            TryDelete(tmp);
            return false;
        }
    }

    /// <summary>
    /// Reads <paramref name="path"/> and hands its bytes to <paramref name="parse"/>, which throws
    /// when the content is unusable (the exception message is logged as the reason). A damaged
    /// file is renamed aside ("NAME.damaged-yyyyMMdd-HHmmss") and the backup is tried the same
    /// way. False when neither gave a value; a missing file is not an error.
    /// </summary>
    public static bool TryLoad<T>(string path, Func<byte[], T> parse, [MaybeNullWhen(false)] out T value)
    {
        value = default;
        if (string.IsNullOrEmpty(path)) return false;
        string full;
        try { full = Path.GetFullPath(path); }
        catch (Exception e)
        {
            Log.Error($"cannot read {path}: {e.Message}");
            return false;
        }

        ClearStaleTemps(full);
        var backupPath = BackupPath(full);
        // The backup as it stands now: only this one may be replaced by the next rotation.
        Remember(backupPath, SafeFile.IdOf(backupPath));
        if (TryLoadOne(full, parse, out value)) return true;
        var backup = BackupPath(full);
        if (TryLoadOne(backup, parse, out value))
        {
            Log.Info($"loaded {backup} in place of {full}");
            return true;
        }
        return false;
    }

    private static bool TryLoadOne<T>(string file, Func<byte[], T> parse, [MaybeNullWhen(false)] out T value)
    {
        value = default;
        switch (FileEntry.Of(file))
        {
            case FileEntryKind.Missing:
                return false;
            case FileEntryKind.Odd:
                MoveOddAside(file);
                return false;
        }

        byte[]? bytes;
        FileId? id;
        try
        {
            bytes = ReadCapped(file, out id);
        }
        catch (Exception e)
        {
            // Unreadable is not damaged: it may hold the newest save, so it stays where it is
            // and is neither made the backup nor written over.
            Known[file] = State.Unreadable;
            Log.Error($"cannot read {file}: {e.Message}; it is left as it is");
            return false;
        }

        try
        {
            if (bytes == null) throw new FormatException($"the file is larger than {MaxReadBytes / (1024 * 1024)} MB");
            value = parse(bytes)!;
            Known[file] = State.Good;
            Remember(file, id);
            return true;
        }
        catch (Exception e)
        {
            var aside = SetAside(file, "damaged");
            if (aside == null) Known[file] = State.DamagedInPlace;
            else Known.TryRemove(file, out _);
            var where = aside != null ? $"kept aside as {Path.GetFileName(aside)}" : "could not be moved aside";
            Log.Error($"{file} is damaged ({e.Message}); {where}");
            value = default;
            return false;
        }
    }

    /// <summary>The whole file, or null when it is larger than <see cref="MaxReadBytes"/>.</summary>
    private static byte[]? ReadCapped(string file, out FileId? id)
    {
        using var stream = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.SequentialScan);
        id = SafeFile.IdOf(stream);
        if (stream.CanSeek && stream.Length > MaxReadBytes) return null;
        var buffer = new MemoryStream();
        var chunk = new byte[64 * 1024];
        int n;
        while ((n = stream.Read(chunk, 0, chunk.Length)) > 0)
        {
            if (buffer.Length + n > MaxReadBytes) return null;
            buffer.Write(chunk, 0, n);
        }
        return buffer.ToArray();
    }

    /// <summary>
    /// Frees the file's own name for the new content. False (logged) when something that must
    /// not be lost or cannot be moved is in the way.
    /// </summary>
    private static bool MakeRoomFor(string full, out bool keepAsBackup)
    {
        keepAsBackup = false;
        switch (FileEntry.Of(full))
        {
            case FileEntryKind.Missing:
                return true;
            case FileEntryKind.Odd:
                if (MoveOddAside(full) != null) return true;
                Log.Error($"cannot write {full}: something that is not a file is in the way");
                return false;
        }
        if (Known.TryRemove(full, out var state) && state == State.DamagedInPlace) return true;
        if (state == State.Good && IsAsSeen(full))
        {
            keepAsBackup = true;
            return true;
        }
        // Put there or rewritten by someone else since it was read or written here, or never read
        // and so never parsed: it may hold what the player wants. Kept whole, never rotated away.
        var (reason, why) = state != State.Unreadable && CanRead(full)
            ? ("changed", "changed on disk since the game read or wrote it")
            : ("unreadable", "could not be read");
        var aside = SetAside(full, reason);
        if (aside != null)
        {
            Log.Error($"{full} {why}; kept aside as {Path.GetFileName(aside)}");
            return true;
        }
        Known[full] = State.Unreadable;
        Log.Error($"cannot write {full}: the file there {why} and cannot be moved aside, so it is not written over");
        return false;
    }

    /// <summary>False when the backup's name cannot be used: the write then goes on without a backup.</summary>
    private static bool MakeRoomForBackup(string backup)
    {
        switch (FileEntry.Of(backup))
        {
            case FileEntryKind.Missing:
                return true;
            case FileEntryKind.Odd:
                return MoveOddAside(backup) != null;
        }
        Known.TryGetValue(backup, out var state);
        if (!IsAsSeen(backup))
        {
            var moved = SetAside(backup, "changed");
            if (moved == null)
            {
                Log.Error($"{backup} changed on disk since the game read or wrote it and cannot be moved aside; it is kept and no new backup is made");
                return false;
            }
            Known.TryRemove(backup, out _);
            Log.Error($"{backup} changed on disk since the game read or wrote it; kept aside as {Path.GetFileName(moved)}");
            return true;
        }
        if (state == State.Good || (state != State.Unreadable && CanRead(backup))) return true;
        var aside = SetAside(backup, "unreadable");
        if (aside == null)
        {
            Log.Error($"{backup} could not be read nor moved aside; it is kept and no new backup is made");
            return false;
        }
        Known.TryRemove(backup, out _);
        Log.Error($"{backup} could not be read; kept aside as {Path.GetFileName(aside)}");
        return true;
    }

    private static void Remember(string file, FileId? id)
    {
        if (id is { } known) Seen[file] = known;
        else Seen.TryRemove(file, out _);
    }

    /// <summary>True when the name holds the very file it held when last read, written or rotated here.</summary>
    private static bool IsAsSeen(string file) =>
        Seen.TryGetValue(file, out var seen) && SafeFile.IdOf(file) == seen;

    /// <summary>A temp name of this process's own, free of anything.</summary>
    private static string FreeTempPath(string full)
    {
        for (var attempt = 0; attempt < 16; attempt++)
        {
            var tmp = $"{full}.tmp-{Environment.ProcessId}-{Interlocked.Increment(ref _tempSerial)}";
            switch (FileEntry.Of(tmp))
            {
                case FileEntryKind.Missing:
                    return tmp;
                case FileEntryKind.Regular:
                    // Our own process id on a file we never made: left by an earlier process of that id.
                    TryDelete(tmp);
                    if (!FileEntry.Taken(tmp)) return tmp;
                    break;
                default:
                    MoveOddAside(tmp);
                    if (!FileEntry.Taken(tmp)) return tmp;
                    break;
            }
        }
        throw new IOException("no free name for a temp file");
    }

    /// <summary>
    /// Temp files of processes that died mid-write are removed; odd entries under a temp name
    /// (the fixed "NAME.tmp" of older builds included) are moved aside.
    /// </summary>
    private static void ClearStaleTemps(string full)
    {
        try
        {
            var dir = Path.GetDirectoryName(full);
            if (string.IsNullOrEmpty(dir) || !Directory.Exists(dir)) return;
            var name = Path.GetFileName(full);
            var pattern = new Regex("^" + Regex.Escape(name) + @"\.tmp(-(\d+)-\d+)?$", RegexOptions.CultureInvariant);
            foreach (var entry in Directory.EnumerateFileSystemEntries(dir, name + ".tmp*"))
            {
                var match = pattern.Match(Path.GetFileName(entry));
                if (!match.Success) continue;
                if (match.Groups[2].Success && int.TryParse(match.Groups[2].Value, out var pid) && IsAlive(pid)) continue;
                if (FileEntry.Of(entry) == FileEntryKind.Regular) TryDelete(entry);
                else MoveOddAside(entry);
            }
        }
        catch (Exception e)
        {
            Log.Warning($"saves: cannot tidy temp files next to {full}: {e.Message}");
        }
    }

    private static bool IsAlive(int pid)
    {
        if (pid == Environment.ProcessId) return true;
        try
        {
            using var p = Process.GetProcessById(pid);
            return !p.HasExited;
        }
        catch (Exception)
        {
            return false;
        }
    }

    private static bool CanRead(string file)
    {
        try
        {
            using var _ = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.Read, 1);
            return true;
        }
        catch (Exception)
        {
            return false;
        }
    }

    /// <summary>Moves a folder, FIFO, device or link out of a file's name, with one error line; the new name, or none when it cannot be moved.</summary>
    public static string? MoveOddAside(string path)
    {
        var aside = SetAside(path, "odd");
        Log.Error(aside != null
            ? $"{path} is not a regular file (a folder, FIFO, device or link); moved aside as {Path.GetFileName(aside)}"
            : $"{path} is not a regular file (a folder, FIFO, device or link) and cannot be moved; left alone");
        return aside;
    }

    /// <summary>Renames an entry to "PATH.REASON-stamp", a name not yet taken; null when that fails.</summary>
    private static string? SetAside(string file, string reason)
    {
        var stem = $"{file}.{reason}-{DateTime.Now:yyyyMMdd-HHmmss}";
        for (var n = 1; n < 1000; n++)
        {
            var candidate = n == 1 ? stem : $"{stem}-{n}";
            try
            {
                if (FileEntry.Taken(candidate)) continue;
                FileEntry.Rename(file, candidate);
                return candidate;
            }
            catch (IOException) when (FileEntry.Taken(candidate) && FileEntry.Taken(file))
            {
                // Taken between the check and the move; try the next name.
            }
            catch (Exception)
            {
                return null;
            }
        }
        return null;
    }

    private static void TryDelete(string file)
    {
        try
        {
            if (!string.IsNullOrEmpty(file) && FileEntry.Of(file) == FileEntryKind.Regular) File.Delete(file);
        }
        catch
        {
            // A leftover temp file is removed at the next start.
        }
    }
}
