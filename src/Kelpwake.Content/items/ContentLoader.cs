using Kelpwake.Engine;
using Kelpwake.Engine.Persistence;

namespace Kelpwake.Content.Items;

/// <summary>
/// Reads the tables at the start: the shipped files of the read-only data folder, then each of a
/// player's files in "mods/content" of their data folder laid over them. An override that does
/// not read, or whose tables would not hold, is reported once and left out.
/// </summary>
public static class ContentLoader
{
    public const string ModsFolder = "mods";
    /// <summary>Larger files are not read: no table of this game comes near it.</summary>
    public const long MaxFileBytes = 4 * 1024 * 1024;

    /// <summary>The tables from the shipped files and, when a player's data folder is given, its overrides.</summary>
    public static GameData Load(string? playerFolder, bool quiet = false)
    {
        var problems = new List<DataProblem>();
        var files = ReadFolder(Path.Combine(Application.dataPath, GameData.Folder), problems);
        var data = GameData.Read(files, problems);
        foreach (var p in problems) Log.Error($"content: {p}");
        if (playerFolder == null) return data;

        return LayOverrides(playerFolder, files, data, (path, mine) =>
            Log.Error($"content: override {path} left out: {string.Join("; ", mine.Take(5))}{(mine.Count > 5 ? $"; and {mine.Count - 5} more" : "")}"),
            path => { if (!quiet) Log.Info($"content: override {path} laid over the shipped tables"); });
    }

    /// <summary>What is wrong with each of a player's overrides, laid one after another over the shipped tables.</summary>
    public static List<DataProblem> CheckOverrides(string playerFolder)
    {
        var problems = new List<DataProblem>();
        var files = ReadFolder(Path.Combine(Application.dataPath, GameData.Folder), problems);
        var data = GameData.Read(files, problems);
        LayOverrides(playerFolder, files, data, (_, mine) => problems.AddRange(mine), _ => { });
        return problems;
    }

    private static GameData LayOverrides(string playerFolder, Dictionary<string, DataNode> files, GameData data,
        Action<string, List<DataProblem>> leftOut, Action<string> laid)
    {
        var mods = Path.Combine(playerFolder, ModsFolder, GameData.Folder);
        if (!Directory.Exists(mods)) return data;
        string[] found;
        try { found = Directory.GetFileSystemEntries(mods, "*.json").Order(StringComparer.Ordinal).ToArray(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            leftOut(mods, [new DataProblem(mods, 1, "cannot be listed: " + e.Message)]);
            return data;
        }
        var layered = new Dictionary<string, DataNode>(files);
        foreach (var path in found)
        {
            var name = Path.GetFileName(path);
            var mine = new List<DataProblem>();
            if (!layered.TryGetValue(name, out var under))
                mine.Add(new DataProblem(path, 1, $"no shipped file is called {name} (these are: {string.Join(", ", GameData.Files)})"));
            var over = mine.Count == 0 ? ReadFile(path, mine) : null;
            if (over != null)
            {
                var trial = new Dictionary<string, DataNode>(layered) { [name] = DataLayers.Lay(under!, over) };
                var candidate = GameData.Read(trial, mine);
                if (mine.Count == 0)
                {
                    layered = trial;
                    data = candidate;
                    laid(path);
                    continue;
                }
            }
            leftOut(path, mine);
        }
        return data;
    }

    /// <summary>Every table file of a folder that reads; those that do not are in <paramref name="problems"/>.</summary>
    public static Dictionary<string, DataNode> ReadFolder(string folder, List<DataProblem> problems)
    {
        var files = new Dictionary<string, DataNode>(StringComparer.Ordinal);
        foreach (var name in GameData.Files)
        {
            var path = Path.Combine(folder, name);
            var node = ReadFile(path, problems);
            if (node != null) files[name] = node;
        }
        return files;
    }

    /// <summary>A data file's values: a regular file only, no larger than <see cref="MaxFileBytes"/>; null with a problem otherwise.</summary>
    public static DataNode? ReadFile(string path, List<DataProblem> problems)
    {
        var bytes = ReadBytes(path, MaxFileBytes, out var why);
        if (bytes == null)
        {
            problems.Add(new DataProblem(path, 1, why));
            return null;
        }
        var node = DataNode.Parse(bytes, path, out var problem);
        if (problem != null) problems.Add(problem);
        return node;
    }

    /// <summary>A regular file's bytes, up to a cap; null with the reason otherwise. Never opens a pipe or device.</summary>
    public static byte[]? ReadBytes(string path, long cap, out string why)
    {
        why = "";
        switch (FileEntry.Of(path))
        {
            case FileEntryKind.Missing: why = "the file is missing"; return null;
            case FileEntryKind.Odd: why = "not a regular file"; return null;
        }
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.SequentialScan);
            if (stream.Length > cap) { why = $"larger than {cap / (1024 * 1024)} MB"; return null; }
            var buffer = new byte[stream.Length];
            stream.ReadExactly(buffer);
            return buffer;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            why = "cannot be read: " + e.Message;
            return null;
        }
    }
}
