/*
 * Tests the data tables in two ways. Some tests put override files in a temporary user folder, or
 * damage the data a run is given, then start a GameRun and read the static tables and the run's
 * error lines. The others leave the game out and call ContentCheck on the shipped folder or on an
 * edited copy. Edit ties the two sides of a check together: it changes a text and returns the line
 * on which the problem must then be reported.
 */
using Kelpwake.Content.Checks;
using Kelpwake.Content.Items;
using Kelpwake.TestKit;
using Tables = Kelpwake.Content.Items.Loot;

namespace Kelpwake.Tests.Content;

/// <summary>The data files: a player's overrides laid over the shipped ones, and the check of a folder.</summary>
public sealed class DataFilesTests : IDisposable
{
    private static readonly string Shipped = Path.Combine(AppContext.BaseDirectory, "data");
    private readonly TempDataFolder _dir = new("data", captureLog: false);

    public void Dispose()
    {
        // The tables are read through static members, so what one test loaded must not carry over
        // to the next.
        GameData.Forget();
        _dir.Dispose();
    }

    /// <summary>Replaces the first <paramref name="from"/> in a file; the line it stood on.</summary>
    private static int Edit(string path, string from, string to)
    {
        var text = File.ReadAllText(path);
        int at = text.IndexOf(from, StringComparison.Ordinal);
        // A text that is no longer in the file fails here, instead of leaving the file unchanged
        // and the test checking nothing.
        Assert.True(at >= 0, $"'{from}' not in {path}");
        File.WriteAllText(path, text[..at] + to + text[(at + from.Length)..]);
        return text[..at].Count(c => c == '\n') + 1;
    }

    private string Mod(string name, string text) => _dir.Write(Path.Combine("mods", GameData.Folder, name), text);

    [Fact]
    public void AnOverrideIsLaidOver_ABrokenOneIsReportedOnceAndLeftOut_AndTheShippedTablesStillLoad()
    {
        Mod("recipes.json", """{"recipes": [{"make": "pickaxe", "parts": [["wood", 1]]}, {"make": "bandage", "remove": true}]}""");
        Mod("loot.json", "{\"crates\": [\n  {\"name\": \"supply crate\", \"items\": [\"wood\"]\n");
        Mod("store.json", "{\n  \"packs\": [\n    {\"id\": \"garden\", \"items\": [[\"golden seed\", 4]]}\n  ]\n}\n");
        // Valid JSON, but there is no shipped file of that name to lay it over.
        Mod("weather.json", "{}");
        using var run = new Kelpwake.TestKit.GameRun(KelpwakeGame.RegisterScenes, userData: _dir.Path);

        var pickaxe = Recipes.All.Single(r => r.result == ItemIds.Pickaxe);
        Assert.Equal([(ItemIds.Wood, 1)], pickaxe.parts);
        Assert.DoesNotContain(Recipes.All, r => r.result == ItemIds.Bandage);
        Assert.Equal(29, Recipes.All.Length);
        // Left out whole: the shipped crates and packs stand.
        Assert.Equal([0, 0, 1, 2, 3, 3, 5], Tables.Crates[0].ids);
        Assert.Equal([(22, 1), (9, 4), (27, 2)], GameData.Current.Packs.Single(p => p.id == "garden").items);

        var lines = run.Errors.Where(l => l.Contains("content:")).ToList();
        // One report for each bad file; recipes.json is good and adds none.
        Assert.Equal(3, lines.Count);
        Assert.Contains(lines, l => l.Contains(Path.Combine("mods", "content", "loot.json") + " left out") && l.Contains("loot.json:3: not JSON"));
        Assert.Contains(lines, l => l.Contains("store.json:3: unknown item \"golden seed\""));
        Assert.Contains(lines, l => l.Contains("weather.json:1: no shipped file is called weather.json"));
    }

    [Theory]
    [InlineData("pipe")]
    [InlineData("folder")]
    [InlineData("huge")]
    public void AnOverrideThatIsNoPlainFileIsLeftOutWithoutHanging(string kind)
    {
        var path = _dir.File("mods", "content", "items.json");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        switch (kind)
        {
            case "pipe":
                // Opening a pipe to read normally waits for a writer, so a loader that just opened
                // this path would hang. The case needs the mkfifo command on the machine.
                using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", path)) Assert.True(mkfifo.WaitForExit(5000));
                break;
            case "folder": Directory.CreateDirectory(path); break;
            // Well-formed JSON that breaks only the size limit: the text around the spaces adds 13
            // bytes to MaxFileBytes.
            default: File.WriteAllText(path, "{\"items\": [" + new string(' ', (int)ContentLoader.MaxFileBytes) + "]}"); break;
        }
        using var run = new Kelpwake.TestKit.GameRun(KelpwakeGame.RegisterScenes, userData: _dir.Path);
        Assert.Equal(42, Catalogue.Items.Length);
        Assert.Single(run.Errors, l => l.Contains("items.json left out"));
    }

    [Fact]
    public void DamagedShippedTablesAreReported_AndTheGamePlaysOnWithWhatHolds()
    {
        using var run = new Kelpwake.TestKit.GameRun(KelpwakeGame.RegisterScenes, editReadOnlyData: data =>
        {
            Edit(Path.Combine(data, "content", "loot.json"), "\"mix\": [\"supply crate\", \"supply crate\", \"food crate\"]", "\"mix\": [\"treasure chest\"]");
            Edit(Path.Combine(data, "content", "recipes.json"), "\"make\": \"axe\"", "\"make\": \"golden axe\"");
            File.Delete(Path.Combine(data, "content", "store.json"));
        });
        run.Start(KelpwakeGame.GameScene, 2f);
        Assert.Contains(run.Errors, l => l.Contains("loot.json:6: the mix names no crate"));
        Assert.Contains(run.Errors, l => l.Contains("store.json:1: the file is missing"));
        // The recipe for the unknown "golden axe" has to be dropped, not kept with a negative id.
        Assert.DoesNotContain(Recipes.All, r => r.result < 0);
        // A mix whose only name is unknown must not end up empty: crates 0 and 1 are still in it.
        Assert.Equal([0, 1], Tables.CrateMix);
    }

    /// <summary>
    /// The baseline for the tests below: an unedited copy has no problems, so whatever they find
    /// comes from their edit.
    /// </summary>
    [Fact]
    public void TheShippedFolderHasNoProblems() => Assert.Empty(ContentCheck.Run(Shipped));

    /// <summary>
    /// The second text of a row must stand in the shipped file, and only its first occurrence is
    /// changed. In the row that adds item 41, the new item comes before the line break, so it sits
    /// on the line that Edit returns.
    /// </summary>
    public static TheoryData<string, string, string, string> Broken => new()
    {
        // file, text there, what it becomes, the problem reported on that line
        { "content/recipes.json", "\"make\": \"axe\"", "\"make\": \"golden axe\"", "unknown item \"golden axe\"" },
        { "content/recipes.json", "[\"stone\", 2]", "[\"stone\", 0]", "a count must be at least 1" },
        { "content/items.json", "{\"id\": 40,", "{\"id\": 41, \"label\": \"kelp\", \"use\": \"Food\", \"model\": \"rope\"},\n    {\"id\": 40,", "item 41 \"kelp\" is neither made nor found" },
        { "content/items.json", "\"model\": \"axe\"", "\"model\": \"battle axe\"", "unknown model \"battle axe\"" },
        { "content/items.json", "\"use\": \"Build\"", "\"use\": \"Wear\"", "unknown use \"Wear\"" },
        { "content/loot.json", "\"mix\": [\"supply crate\"", "\"mix\": [\"treasure chest\"", "the mix names no crate: \"treasure chest\"" },
        { "content/gathering.json", "\"fallTop\"", "\"fallTopp\"", "unknown member \"fallTopp\"" },
        { "content/gathering.json", "\"biteFrom\": 4", "\"biteFrom\": 40", "rod.biteFrom must be below rod.biteTo" },
        { "content/store.json", "\"id\": \"toolkit\"", "\"id\": \"toolkit\",,", "not JSON" },
        { "lang/ru.json", "{\"key\": \"play\", \"value\": \"Играть\"},", "{\"key\": \"plya\", \"value\": \"Играть\"},", "extra key \"plya\"" },
        { "lang/ru.json", "\"few\": \"Гвоздя\", ", "", "missing plural form \"few\" of \"i8\"" },
        { "lang/en.json", "\"one\": \"Nail\"", "\"few\": \"Nail\"", "extra plural form \"few\" of \"i8\"" },
        { "lang/en.json", "\"plural\": \"one-other\"", "\"plural\": \"dual\"", "unknown plural rule" },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void EachProblemIsReportedWithItsFileAndLine(string file, string from, string to, string message)
    {
        var folder = _dir.File("copy");
        TempDataFolder.CopyFolder(Shipped, folder);
        var path = Path.Combine(folder, file);
        var line = Edit(path, from, to);
        var problems = ContentCheck.Run(folder).Select(p => p.ToString()).ToList();
        Assert.Contains(problems, p => p.StartsWith($"{path}:{line}: ", StringComparison.Ordinal) && p.Contains(message));
    }

    [Fact]
    public void AKeyOrCountedWordMissingFromALanguageIsReportedWhereThatLanguageListsThem()
    {
        var folder = _dir.File("copy");
        TempDataFolder.CopyFolder(Shipped, folder);
        var ru = Path.Combine(folder, "lang", "ru.json");
        Edit(ru, "{\"key\": \"play\", \"value\": \"Играть\"},", "");
        Edit(ru, "{\"key\": \"i9\", \"one\": \"Семя\", \"few\": \"Семени\", \"many\": \"Семян\"},", "");
        int LineOf(string path, string text) => File.ReadAllLines(path).ToList().FindIndex(l => l.Contains(text)) + 1;
        var problems = ContentCheck.Run(folder).Select(p => p.ToString()).ToList();
        var english = LineOf(Path.Combine(folder, "lang", "en.json"), "\"key\": \"play\"");
        Assert.Contains($"{ru}:{LineOf(ru, "\"items\"")}: missing key \"play\" (English has it at line {english})", problems);
        Assert.Contains($"{ru}:{LineOf(ru, "\"forms\"")}: missing plural forms of \"i9\" (the rule one-few-many has one, few, many)", problems);
        // Both messages were matched whole, so a count of two means that the edits caused nothing
        // else.
        Assert.Equal(2, problems.Count);
    }
}
