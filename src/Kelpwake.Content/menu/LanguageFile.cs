using Kelpwake.Content.Items;

namespace Kelpwake.Content.Menu;

/// <summary>A language file read with the places of its entries: its own name, its plural rule and its texts.</summary>
public sealed class LanguageFile
{
    /// <summary>Larger language files are not read: the game's two are some 20 KB.</summary>
    public const long MaxBytes = 1024 * 1024;

    public string Path { get; private init; } = "";
    /// <summary>The file name without ".json": the word stored for a language found in the folder.</summary>
    public string Code => System.IO.Path.GetFileNameWithoutExtension(Path);
    public string? Name { get; private init; }
    public DataNode? NameNode { get; private init; }
    public string Rule { get; private init; } = PluralRules.OneOther;
    public DataNode Root { get; private init; } = null!;
    public DataNode ItemsNode { get; private init; } = null!;
    /// <summary>Each key with its entry, in file order; a repeated key keeps its first entry.</summary>
    public Dictionary<string, DataNode> Entries { get; } = new(StringComparer.Ordinal);
    /// <summary>Each counted word's forms by its key.</summary>
    public Dictionary<string, DataNode> Forms { get; } = new(StringComparer.Ordinal);
    public DataNode FormsNode { get; private init; } = null!;

    /// <summary>Reads a language file; null when it does not read as JSON at all (the problem says why).</summary>
    public static LanguageFile? Read(string path, List<DataProblem> problems)
    {
        var bytes = ContentLoader.ReadBytes(path, MaxBytes, out var why);
        if (bytes == null) { problems.Add(new DataProblem(path, 1, why)); return null; }
        var root = DataNode.Parse(bytes, path, out var problem);
        if (problem != null) problems.Add(problem);
        if (root == null) return null;
        var f = new DataFields(problems);
        if (root.Kind != DataNode.Kinds.Object) { f.Add(root, "a language file is one object with \"items\""); return null; }
        var rule = root["plural"];
        if (rule != null && (rule.Kind != DataNode.Kinds.String || !PluralRules.IsKnown(rule.Text)))
            f.Add(rule, $"unknown plural rule (one of {string.Join(", ", PluralRules.Names)})");
        var name = root["name"];
        if (name != null && (name.Kind != DataNode.Kinds.String || name.Text.Trim().Length == 0)) f.Add(name, "\"name\" must be a text");
        var file = new LanguageFile
        {
            Path = path,
            Root = root,
            Name = name?.Kind == DataNode.Kinds.String && name.Text.Trim().Length > 0 ? name.Text.Trim() : null,
            NameNode = name,
            Rule = rule != null && PluralRules.IsKnown(rule.Text) ? rule.Text : PluralRules.OneOther,
            ItemsNode = root["items"] ?? root,
            FormsNode = root["forms"] ?? root,
        };
        foreach (var e in f.Objects(f.Member(root, "items"), "\"items\""))
        {
            var key = e["key"];
            if (key == null || key.Kind != DataNode.Kinds.String) { f.Add(e, "an entry without a text \"key\""); continue; }
            if (e["value"] is not { Kind: DataNode.Kinds.String }) f.Add(e, $"\"{key.Text}\" has no text \"value\"");
            if (!file.Entries.TryAdd(key.Text, e)) f.Add(e, $"the key \"{key.Text}\" is repeated (first at line {file.Entries[key.Text].Line})");
        }
        foreach (var e in f.Objects(root["forms"], "\"forms\""))
        {
            f.OnlyThese(e, "key", "one", "few", "many", "other");
            var key = e["key"];
            if (key == null || key.Kind != DataNode.Kinds.String) { f.Add(e, "counted forms without a text \"key\""); continue; }
            foreach (var m in e.Members)
                if (m.Key != "key" && m.Value.Kind != DataNode.Kinds.String) f.Add(m.Value, $"the form \"{m.Key}\" of \"{key.Text}\" must be a text");
            if (!file.Forms.TryAdd(key.Text, e)) f.Add(e, $"the forms of \"{key.Text}\" are given twice (first at line {file.Forms[key.Text].Line})");
        }
        return file;
    }
}
