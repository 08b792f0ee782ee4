using System.Globalization;
using System.Text.RegularExpressions;
using Kelpwake.Engine;

namespace Kelpwake;

/// <summary>The files of one slot's history: entries by number, their pictures, and what a killed write left.</summary>
internal static partial class HistoryFolder
{
    [GeneratedRegex(@"^save-(\d{6})\.json$", RegexOptions.CultureInvariant)]
    private static partial Regex EntryName();

    [GeneratedRegex(@"\.tmp-(\d+)-\d+$", RegexOptions.CultureInvariant)]
    private static partial Regex TempName();

    public static string EntryFile(string folder, int number) =>
        Path.Combine(folder, "save-" + number.ToString("D6", CultureInfo.InvariantCulture) + ".json");

    /// <summary>The numbers of the entries in the folder, newest first.</summary>
    public static List<int> Numbers(string folder)
    {
        var numbers = new List<int>();
        try
        {
            if (!Directory.Exists(folder)) return numbers;
            foreach (var path in Directory.EnumerateFiles(folder, "save-*.json"))
            {
                var match = EntryName().Match(Path.GetFileName(path));
                if (match.Success && int.TryParse(match.Groups[1].Value, NumberStyles.None, CultureInfo.InvariantCulture, out var n)) numbers.Add(n);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"saves: the history in {folder} cannot be listed: {e.Message}");
        }
        numbers.Sort((a, b) => b.CompareTo(a));
        return numbers;
    }

    /// <summary>Whether the folder is there (made if need be) and takes a new file; why not, when not.</summary>
    public static bool Usable(string folder, out string why)
    {
        why = "";
        try
        {
            Directory.CreateDirectory(folder);
            var probe = Path.Combine(folder, $".write-probe-{Environment.ProcessId}");
            using var _ = new FileStream(probe, FileMode.Create, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            why = e.Message;
            return false;
        }
    }

    /// <summary>
    /// Temp files of another process: one folder serves one game at a time (the data folder's lock),
    /// so they were left by a game killed mid-write and are never finished.
    /// </summary>
    public static void TidyTemps(string folder)
    {
        try
        {
            if (!Directory.Exists(folder)) return;
            foreach (var path in Directory.EnumerateFiles(folder, "*.tmp-*"))
            {
                var match = TempName().Match(path);
                if (!match.Success || match.Groups[1].Value == Environment.ProcessId.ToString(CultureInfo.InvariantCulture)) continue;
                if (FileEntry.Of(path) == FileEntryKind.Regular) File.Delete(path);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"saves: cannot tidy the history in {folder}: {e.Message}");
        }
    }

    /// <summary>Removes every entry (and its picture) but the newest <paramref name="kept"/> and the pinned one.</summary>
    public static void Prune(string folder, int kept, int pinned)
    {
        foreach (var number in Numbers(folder).Skip(kept))
        {
            if (number == pinned) continue;
            var file = EntryFile(folder, number);
            try
            {
                // The picture first: an entry is never left without the file that says it exists.
                foreach (var path in new[] { Path.ChangeExtension(file, ".png"), Path.ChangeExtension(file, ".png") + ".bak", file })
                    if (FileEntry.Of(path) == FileEntryKind.Regular) File.Delete(path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"saves: an old history entry in {folder} cannot be removed: {e.Message}");
            }
        }
    }
}
