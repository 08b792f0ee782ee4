using System.Text.Json;
using Kelpwake.TestKit;
using Xunit.Abstractions;

namespace Kelpwake.Desktop.Tests;

/// <summary>
/// The play scene driven by the display's own events through xdotool, as a player's hand would:
/// wheel notches over the crafting list, clicks, keys. A script only ends the run.
/// </summary>
public class RealInputTests(ITestOutputHelper output) : IDisposable
{
    private readonly TempDataFolder _folder = new("real-input", captureLog: false);

    public void Dispose() => _folder.Dispose();

    private const int Anchor = 39;

    private static bool X(params string[] args) => DesktopProcess.Xdotool(args);

    [SkippableFact]
    public async Task TheWheel_ScrollsTheCraftingListToItsLastCard_AndF12SavesAScreenshot()
    {
        DesktopProcess.NeedWindow();
        Needs.Have(DesktopProcess.XdotoolInstalled(), "xdotool is not installed");
        var data = Path.Combine(_folder.Path, "data");
        var script = _folder.Write("script.txt", "20 quit\n");
        var run = Task.Run(() => DesktopProcess.Run(["--data-dir", data, "--scene", "game", "--seed", "9", "--lang", "en",
            "--size", "1280x720", "--script", script], timeoutSeconds: 120));
        var logPath = Path.Combine(data, "log.txt");
        var until = DateTime.UtcNow.AddSeconds(60);
        while (DateTime.UtcNow < until && !(File.Exists(logPath) && File.ReadAllText(logPath).Contains("info: Scene 'game' loaded."))) await Task.Delay(100);
        await Task.Delay(1500);

        bool sent = X("search", "--sync", "--name", "^Kelpwake$", "windowfocus", "--sync");
        // The debug kit brings what the last recipe (the anchor) asks for; C opens crafting.
        sent &= X("search", "--name", "^Kelpwake$", "key", "--window", "%1", "F2");
        await Task.Delay(300);
        sent &= X("key", "c");
        await Task.Delay(800);
        // Over a card's name, which catches no pointer of its own: forty notches towards the player.
        sent &= X("search", "--name", "^Kelpwake$", "mousemove", "--window", "%1", "420", "300");
        await Task.Delay(200);
        for (int i = 0; i < 40 && sent; i++) { sent &= X("click", "5"); await Task.Delay(30); }
        await Task.Delay(300);
        // The last card's Craft button, at the foot of the list once it is scrolled to its end.
        sent &= X("search", "--name", "^Kelpwake$", "mousemove", "--window", "%1", "917", "597");
        await Task.Delay(200);
        // A hand's click lasts longer than a frame; xdotool's own would fall between two.
        sent &= X("mousedown", "1");
        await Task.Delay(120);
        sent &= X("mouseup", "1");
        await Task.Delay(1500);
        sent &= X("key", "Escape");
        await Task.Delay(500);
        sent &= X("key", "F12");
        await Task.Delay(800);
        var r = await run;
        output.WriteLine(r.Stderr);
        Needs.Have(sent, "xdotool could not reach the Kelpwake window");
        Assert.False(r.TimedOut);
        Assert.Equal(0, r.ExitCode);

        var log = File.ReadAllText(logPath);
        Assert.Contains("debug: starter kit", log);
        var shots = Directory.Exists(Path.Combine(data, "screenshots")) ? Directory.GetFiles(Path.Combine(data, "screenshots"), "kelpwake-*.png") : [];
        Assert.True(shots.Length == 1 && new FileInfo(shots[0]).Length > 10_000, "F12 saved no screenshot");

        using var prefs = JsonDocument.Parse(File.ReadAllText(Path.Combine(data, "prefs.json")));
        var cells = prefs.RootElement.GetProperty("strings").EnumerateObject()
            .Select(p => p.Value.GetString() ?? "").Single(v => v.StartsWith("{\"cells\"", StringComparison.Ordinal));
        using var inventory = JsonDocument.Parse(cells);
        Assert.Contains(inventory.RootElement.GetProperty("cells").EnumerateArray(), c => c.GetProperty("id").GetInt32() == Anchor);
    }
}
