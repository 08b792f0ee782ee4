using Kelpwake.Content.Items;

namespace Kelpwake.Content.Checks;

/// <summary>
/// The check of a data folder, as "--check-content" runs it: its tables, its language files and,
/// when it holds a player's "mods" folder, each override laid over the shipped tables.
/// </summary>
public static class ContentCheck
{
    public const string LanguageFolder = "lang";

    public static List<DataProblem> Run(string folder)
    {
        var problems = new List<DataProblem>();
        var tables = Path.Combine(folder, GameData.Folder);
        var mods = Path.Combine(folder, ContentLoader.ModsFolder, GameData.Folder);
        bool hasTables = Directory.Exists(tables), hasMods = Directory.Exists(mods);
        if (!hasTables && !hasMods)
        {
            problems.Add(new DataProblem(folder, 1, $"neither a data folder (no {GameData.Folder}/) nor a player's folder (no {ContentLoader.ModsFolder}/{GameData.Folder}/)"));
            return problems;
        }
        GameData? data = null;
        if (hasTables) data = GameData.Read(ContentLoader.ReadFolder(tables, problems), problems);
        if (hasMods) problems.AddRange(ContentLoader.CheckOverrides(folder));
        var languages = Path.Combine(folder, LanguageFolder);
        if (hasTables || Directory.Exists(languages)) LanguageCheck.Run(languages, data ?? GameData.Current, problems);
        return problems;
    }
}
