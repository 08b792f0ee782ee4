/*
 * Compares the language files of one folder and appends what it finds to the caller's list. Run
 * reads the files, picks the English one as reference, holds it against the keys the tables name,
 * then goes through every file's texts and plural forms. A missing folder or reference ends the
 * run early, since the later steps need both. One file's faults do not stop the others from being
 * checked.
 */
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
        // Ordinal order keeps the reports in the same order whatever the system's culture. A
        // folder that does not exist throws DirectoryNotFoundException, which is an IOException,
        // so it is reported here too.
        try { paths = Directory.GetFiles(folder, "*.json").Order(StringComparer.Ordinal).ToArray(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problems.Add(new DataProblem(folder, 1, "no language folder: " + e.Message));
            return;
        }
        // A file that Read gives null for is dropped and takes no part in the comparisons; if that
        // is the English one, the test below ends the run.
        var files = paths.Select(p => LanguageFile.Read(p, problems)).OfType<LanguageFile>().ToList();
        var english = files.FirstOrDefault(l => Path.GetFileName(l.Path) == ReferenceFile);
        if (english == null)
        {
            problems.Add(new DataProblem(Path.Combine(folder, ReferenceFile), 1, "the English file is missing; every language falls back to it"));
            return;
        }
        // With null data NeededKeys yields nothing, and the comparisons between the files still
        // run.
        foreach (var key in NeededKeys(data))
            if (!english.Entries.ContainsKey(key)) f.Add(english.ItemsNode, $"missing key \"{key}\", which the tables use");

        // The union over all files: a word that one language counts is asked of every other,
        // English included.
        var counted = files.SelectMany(l => l.Forms.Keys).Order(StringComparer.Ordinal).Distinct().ToList();
        foreach (var file in files)
        {
            if (file != english)
            {
                foreach (var key in english.Entries.Keys)
                    if (!file.Entries.ContainsKey(key))
                        f.Add(file.ItemsNode, $"missing key \"{key}\" (English has it at line {english.Entries[key].Line})");
                foreach (var (key, entry) in file.Entries)
                    if (!english.Entries.ContainsKey(key))
                        f.Add(entry, $"extra key \"{key}\": the English file has no such key");
                // A name that is present but gave no value has a node, so it is not called missing
                // here.
                if (file.Name == null && file.NameNode == null)
                    f.Add(file.Root, "\"name\" is missing: the language screen shows each language by its own name");
            }
            var forms = PluralRules.Forms(file.Rule);
            var rule = $"the rule {file.Rule} has {string.Join(", ", forms)}";
            foreach (var key in counted)
            {
                if (!file.Forms.TryGetValue(key, out var entry))
                {
                    f.Add(file.FormsNode, $"missing plural forms of \"{key}\" ({rule})");
                    continue;
                }
                foreach (var form in forms)
                    if (entry[form] == null) f.Add(entry, $"missing plural form \"{form}\" of \"{key}\" ({rule})");
                // The entry's own "key" member sits beside its forms, so it is passed over.
                foreach (var m in entry.Members)
                    if (m.Key != "key" && Array.IndexOf(forms, m.Key) < 0) f.Add(m.Value, $"extra plural form \"{m.Key}\" of \"{key}\" ({rule})");
                if (!file.Entries.ContainsKey(key)) f.Add(entry, $"forms of \"{key}\", which the file's texts lack");
            }
        }
    }

    /// <summary>The keys the tables name: each item's "i" + id and each pack's name.</summary>
    private static IEnumerable<string> NeededKeys(GameData? data) =>
        data == null ? [] : data.Items.Select(i => "i" + i.id).Concat(data.Packs.Select(p => p.key));
}
