/*
 * Runs the desktop executable with --check-content as a child process and judges it by exit code,
 * stdout and stderr. One run names no folder and must end in "no problems". The other two pass a
 * folder inside the test's temporary one: a full copy of the data damaged in two places, and a
 * folder holding just a player's recipes.json. Problems come on stdout, one per line with path,
 * line number and message, while the damaged copy's total is read from stderr.
 */
using System.Text.RegularExpressions;
using Kelpwake.TestKit;

namespace Kelpwake.Desktop.Tests.Automation;

/// <summary>"--check-content" as CI and a modder run it: the shipped data passes; a broken folder fails with each problem's place.</summary>
public class CheckContentTests : IDisposable
{
    private readonly TempDataFolder _folder = new("check", captureLog: false);

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void TheShippedDataPasses()
    {
        var r = DesktopProcess.Run(["--check-content"], timeoutSeconds: 60);
        Assert.True(r.ExitCode == 0, r.Stdout + r.Stderr);
        Assert.EndsWith("no problems", r.Stdout.Trim());
    }

    [Fact]
    public void ABrokenFolderFails_WithEachProblemAsFileAndLine()
    {
        var data = _folder.File("data");
        TempDataFolder.CopyFolder(Path.Combine(AppContext.BaseDirectory, "data"), data);
        var recipes = Path.Combine(data, "content", "recipes.json");
        // Replace changes nothing when the text is not found, so the quoted spacing must match
        // recipes.json exactly. If it drifts, the data stays whole and the assertions below fail.
        File.WriteAllText(recipes, File.ReadAllText(recipes).Replace("\"make\": \"axe\"", "\"make\": \"golden axe\""));
        var ru = Path.Combine(data, "lang", "ru.json");
        File.WriteAllText(ru, File.ReadAllText(ru).Replace("{\"key\": \"quit\", \"value\": \"Выход\"},", ""));

        var r = DesktopProcess.Run(["--check-content", data], timeoutSeconds: 60);

        Assert.Equal(1, r.ExitCode);
        var lines = r.Stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.All(lines, l => Assert.Matches(new Regex(@"^/.+\.json:\d+: "), l));
        Assert.Contains(lines, l => l.StartsWith(recipes + ":4: unknown item \"golden axe\"", StringComparison.Ordinal));
        // The axe is now made by nothing and found nowhere.
        Assert.Contains(lines, l => l.Contains("items.json:") && l.Contains("item 12 \"axe\" is neither made nor found"));
        Assert.Contains(lines, l => l.StartsWith(ru + ":", StringComparison.Ordinal) && l.Contains("missing key \"quit\""));
        Assert.Contains($"{lines.Length} problems", r.Stderr);
    }

    [Fact]
    public void APlayersFolderIsCheckedOverTheShippedTables()
    {
        var mod = _folder.Write(Path.Combine("mods", "content", "recipes.json"),
            "{\"recipes\": [\n  {\"make\": \"pickaxe\", \"parts\": [[\"wood\", 1]]},\n  {\"make\": \"spear\", \"parts\": [[\"driftwood\", 3]]}\n]}\n");
        var r = DesktopProcess.Run(["--check-content", _folder.Path], timeoutSeconds: 60);
        Assert.Equal(1, r.ExitCode);
        var lines = r.Stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // The unknown part must be reported first; the same line then also counts as a recipe
        // without parts.
        Assert.Equal($"{mod}:3: unknown item \"driftwood\"", lines[0]);
        // The spear's recipe is the player's now: what is wrong with it is on the player's line.
        Assert.Contains($"{mod}:3: a recipe needs at least one part", lines);
        Assert.DoesNotContain(lines, l => l.Contains(Path.Combine("data", "content", "recipes.json")));
    }
}
