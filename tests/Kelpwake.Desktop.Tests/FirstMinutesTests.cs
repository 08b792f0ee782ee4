using System.Text.Json;
using Kelpwake.TestKit;
using Xunit.Abstractions;

namespace Kelpwake.Desktop.Tests;

/// <summary>
/// tools/first-minutes.script in the real window: a new game from the menu, two crates hooked,
/// the inventory, a pickaxe crafted, pause, the menu and the game continued, with screenshots.
/// The world is seeded so that the crates come where the script throws.
/// </summary>
public class FirstMinutesTests(ITestOutputHelper output) : IDisposable
{
    private readonly TempDataFolder _folder = new("first-minutes", captureLog: false);

    public void Dispose() => _folder.Dispose();

    private const int Pickaxe = 11;
    private static readonly string[] Shots = ["raft", "inventory", "crafted", "pause", "menu", "continued"];

    [SkippableFact]
    public void TheScriptedFirstMinutes_ExitCleanly_AndTheSaveHoldsTheCraftedPickaxe()
    {
        DesktopProcess.NeedWindow();
        var data = Path.Combine(_folder.Path, "data");
        var script = Path.Combine(AppContext.BaseDirectory, "first-minutes.script");
        var r = DesktopProcess.Run(["--data-dir", data, "--seed", "9", "--lang", "en", "--size", "1280x720", "--script", script],
            timeoutSeconds: 150, workingDirectory: _folder.Path);
        output.WriteLine(r.Stderr);
        Assert.False(r.TimedOut, "the window did not quit in time");
        Assert.Equal(0, r.ExitCode);

        var log = File.ReadAllLines(Path.Combine(data, "log.txt"));
        Assert.DoesNotContain(log, l => l.StartsWith("error: ", StringComparison.Ordinal));
        Assert.Contains("info: Scene 'menu' loaded.", log);
        Assert.Equal(2, log.Count(l => l == "info: Scene 'game' loaded."));
        foreach (var shot in Shots)
            Assert.True(new FileInfo(Path.Combine(_folder.Path, "first-minutes", shot + ".png")) is { Exists: true, Length: > 10_000 }, $"no picture {shot}.png");

        // The store: the hooked crate and the pickaxe moved the tutorial on, and the slot's inventory holds the pickaxe.
        using var prefs = JsonDocument.Parse(File.ReadAllText(Path.Combine(data, "prefs.json")));
        Assert.Equal(2, prefs.RootElement.GetProperty("ints").GetProperty("tutorial").GetInt32());
        var records = prefs.RootElement.GetProperty("strings").EnumerateObject()
            .Select(p => p.Value.GetString() ?? "").Where(v => v.StartsWith("{\"cells\"", StringComparison.Ordinal)).ToList();
        var cells = Assert.Single(records);
        using var inventory = JsonDocument.Parse(cells);
        Assert.Contains(inventory.RootElement.GetProperty("cells").EnumerateArray(), c => c.GetProperty("id").GetInt32() == Pickaxe);
    }
}
