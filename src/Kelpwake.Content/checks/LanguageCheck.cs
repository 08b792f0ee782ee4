using Kelpwake.Content.Items;
using Kelpwake.Content.Menu;

namespace Kelpwake.Content.Checks;

/// <summary>
/// Every language file against the English one: no key missing or extra, every counted word with
/// the forms its language's rule asks for, and every item and pack named in English.
/// </summary>
public static class LanguageCheck
{
    public const string ReferenceFile = "en.json";

    public static void Run(string folder, GameData? data, List<DataProblem> problems)
    {
        var f = new DataFields(problems);
        string[] paths;
        try { paths = Directory.GetFiles(folder, "*.json").Order(StringComparer.Ordinal).ToArray(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problems.Add(new DataProblem(folder, 1, "no language folder: " + e.Message));
            return;
        }
        var files = paths.Select(p => LanguageFile.Read(p, problems)).OfType<LanguageFile>().ToList();
        var english = files.FirstOrDefault(l => Path.GetFileName(l.Path) == ReferenceFile);
        if (english == null)
        {
            problems.Add(new DataProblem(Path.Combine(folder, ReferenceFile), 1, "the English file is missing; every language falls back to it"));
            return;
        }
        foreach (var key in NeededKeys(data))
            if (!english.Entries.ContainsKey(key)) f.Add(english.ItemsNode, $"missing key \"{key}\", which the tables use");

        var plain = english.Entries.Keys.Where(k => PluralRules.Split(k) == null).ToList();
        var counted = files.SelectMany(l => l.Entries.Keys).Select(PluralRules.Split).OfType<(string key, string form)>()
            .Select(s => s.key).ToHashSet(StringComparer.Ordinal);
        foreach (var file in files)
        {
            if (file != english)
            {
                foreach (var key in plain)
                    if (!file.Entries.ContainsKey(key))
                        f.Add(file.ItemsNode, $"missing key \"{key}\" (English has it at line {english.Entries[key].Line})");
                foreach (var (key, entry) in file.Entries)
                    if (PluralRules.Split(key) == null && !english.Entries.ContainsKey(key))
                        f.Add(entry, $"extra key \"{key}\": the English file has no such key");
                if (file.Name == null && file.NameNode == null)
                    f.Add(file.Root, "\"name\" is missing: the language screen shows each language by its own name");
            }
            var forms = PluralRules.Forms(file.Rule);
            foreach (var key in counted.Order(StringComparer.Ordinal))
                foreach (var form in forms)
                    if (!file.Entries.ContainsKey(PluralRules.KeyOf(key, form)))
                        f.Add(file.Entries.GetValueOrDefault(key) ?? file.ItemsNode, $"missing plural form \"{key}.{form}\" (the rule {file.Rule} has {string.Join(", ", forms)})");
            foreach (var (key, entry) in file.Entries)
                if (PluralRules.Split(key) is { } s && Array.IndexOf(forms, s.form) < 0)
                    f.Add(entry, $"extra plural form \"{key}\": the rule {file.Rule} has no \"{s.form}\"");
        }
    }

    /// <summary>The keys the tables name: each item's "i" + id and each pack's name.</summary>
    private static IEnumerable<string> NeededKeys(GameData? data) =>
        data == null ? [] : data.Items.Select(i => "i" + i.id).Concat(data.Packs.Select(p => p.key));
}
