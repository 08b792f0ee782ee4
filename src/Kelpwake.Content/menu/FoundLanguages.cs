using Kelpwake.Content.Items;
using Kelpwake.Engine;

namespace Kelpwake.Content.Menu;

/// <summary>
/// Languages beyond the two the game ships, each a file dropped into the language folder: listed
/// by file name, shown by the name the file gives itself, stored as the file's name ("ja" for ja.json).
/// </summary>
public static class FoundLanguages
{
    public const string Folder = "lang";
    private static readonly string[] Shipped = ["en.json", "ru.json"];

    public static IEnumerable<LangCell> In(string dataFolder, enumLang first)
    {
        var folder = Path.Combine(dataFolder, Folder);
        if (dataFolder.Contains("://") || !Directory.Exists(folder)) return [];
        string[] paths;
        try { paths = Directory.GetFiles(folder, "*.json").Order(StringComparer.Ordinal).ToArray(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return []; }
        var cells = new List<LangCell>();
        foreach (var path in paths)
        {
            var file = Path.GetFileName(path);
            if (Array.IndexOf(Shipped, file) >= 0 || !LocalizationManager.IsSafeFileName(file)) continue;
            var problems = new List<DataProblem>();
            var read = LanguageFile.Read(path, problems);
            if (read == null)
            {
                Log.Error($"Language file {path} left off the language list: {problems.FirstOrDefault()}");
                continue;
            }
            cells.Add(new LangCell
            {
                lang = first + cells.Count,
                path = Folder + "/" + file,
                saveName = read.Code,
                flag = Flags.Plain,
                name = read.Name ?? read.Code,
            });
        }
        return cells;
    }
}
