using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Text;

namespace Kelpwake.Engine;

/// <summary>
/// Whole-file writes that survive a kill at any moment, and loads that survive damaged files.
/// A write goes to "NAME.tmp" in the same folder, is flushed to disk, the current file is
/// renamed to "NAME.bak", and the temp file is renamed over "NAME". If the process dies between
/// the two renames, "NAME" is missing and <see cref="TryLoad{T}"/> falls back to the backup, so
/// either the old or the new content is always found complete.
/// Nothing here throws for I/O reasons: failures become one error line in the log.
/// </summary>
public static class AtomicFile
{
    private static readonly UTF8Encoding Utf8NoBom = new(encoderShouldEmitUTF8Identifier: false);

    // Damaged files that could not be renamed aside. The next write replaces such a file without
    // turning it into the backup, so a good backup is never lost to a damaged file.
    private static readonly ConcurrentDictionary<string, bool> DamagedInPlace = new(StringComparer.Ordinal);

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

        string full, tmp = "";
        try
        {
            full = Path.GetFullPath(path);
            tmp = full + ".tmp";
            var dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);

            using (var stream = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None, 64 * 1024))
            {
                write(stream);
                stream.Flush(flushToDisk: true);
            }

            // A rename, not a copy: the previous file is complete by construction (it was put in
            // place by a rename too) and moving it costs nothing whatever its size.
            var keepAsBackup = !DamagedInPlace.TryRemove(full, out _);
            if (keepAsBackup && File.Exists(full)) File.Move(full, BackupPath(full), overwrite: true);
            File.Move(tmp, full, overwrite: true);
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
        byte[] bytes;
        try
        {
            if (!File.Exists(file)) return false;
            bytes = File.ReadAllBytes(file);
        }
        catch (Exception e)
        {
            // Unreadable is not damaged: leave it where it is.
            Log.Error($"cannot read {file}: {e.Message}");
            return false;
        }

        try
        {
            value = parse(bytes)!;
            return true;
        }
        catch (Exception e)
        {
            var aside = SetAside(file);
            if (aside == null) DamagedInPlace[file] = true;
            var where = aside != null ? $"kept aside as {Path.GetFileName(aside)}" : "could not be moved aside";
            Log.Error($"{file} is damaged ({e.Message}); {where}");
            value = default;
            return false;
        }
    }

    /// <summary>Renames a damaged file to a name not yet taken; null when that fails.</summary>
    private static string? SetAside(string file)
    {
        var stem = $"{file}.damaged-{DateTime.Now:yyyyMMdd-HHmmss}";
        for (var n = 1; n < 1000; n++)
        {
            var candidate = n == 1 ? stem : $"{stem}-{n}";
            try
            {
                if (File.Exists(candidate)) continue;
                File.Move(file, candidate, overwrite: false);
                return candidate;
            }
            catch (IOException) when (File.Exists(candidate) && File.Exists(file))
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
            if (!string.IsNullOrEmpty(file) && File.Exists(file)) File.Delete(file);
        }
        catch
        {
            // A leftover temp file is overwritten by the next write.
        }
    }
}
