using System.Diagnostics;
using System.Text.RegularExpressions;
using Kelpwake.Desktop.Scenes;
using Raylib_cs;
using Xunit.Abstractions;

namespace Kelpwake.Desktop.Tests;

/// <summary>The real window under a display (Xvfb in CI), on the desktop's own test scene.</summary>
public class WindowTests(ITestOutputHelper output) : IDisposable
{
    private readonly string _dir = DesktopProcess.TempDir();

    public void Dispose()
    {
        try { Directory.Delete(_dir, true); } catch { }
    }

    private string[] Args(params string[] more) => ["--data-dir", _dir, "--scene", DesktopScenes.Test, "--size", "1280x720", .. more];

    private DesktopProcess.Result RunOk(string[] args, IDictionary<string, string?>? env = null)
    {
        var r = DesktopProcess.Run(args, env: env);
        output.WriteLine(r.Stderr);
        Assert.False(r.TimedOut, "the window did not quit in time");
        Assert.Equal(0, r.ExitCode);
        return r;
    }

    private string LogText => File.ReadAllText(Path.Combine(_dir, "log.txt"));

    /// <summary>Pixels of a PNG, read without a window.</summary>
    private static unsafe (int w, int h, Color[] px) Load(string path)
    {
        var img = Raylib.LoadImage(path);
        try
        {
            var colours = Raylib.LoadImageColors(img);
            var px = new Color[img.Width * img.Height];
            for (int i = 0; i < px.Length; i++) px[i] = colours[i];
            Raylib.UnloadImageColors(colours);
            return (img.Width, img.Height, px);
        }
        finally { Raylib.UnloadImage(img); }
    }

    private static void AssertNear(Color expected, Color actual, int tolerance = 10) =>
        Assert.True(Math.Abs(expected.R - actual.R) <= tolerance && Math.Abs(expected.G - actual.G) <= tolerance && Math.Abs(expected.B - actual.B) <= tolerance,
            $"expected about {expected}, got {actual}");

    private static void AssertRichPicture(string path, int width, int height)
    {
        var (w, h, px) = Load(path);
        Assert.Equal((width, height), (w, h));
        var counts = px.GroupBy(c => (c.R, c.G, c.B)).Select(g => g.Count()).OrderDescending().ToArray();
        Assert.True(counts.Length > 50, $"only {counts.Length} colours");
        Assert.True(counts[0] < px.Length * 0.8, "one colour covers most of the picture");
    }

    [Fact]
    public void Window_DrawsTheSceneAndTheUIScaledToTheWindow()
    {
        if (!DesktopProcess.CanOpenWindow(output)) return;
        var shot = Path.Combine(_dir, "shot.png");
        var r = RunOk(Args("--frames", "20", "--screenshot", shot));
        Assert.Contains("frames: 20,", r.Stderr);
        AssertRichPicture(shot, 1280, 720);
        var (w, _, px) = Load(shot);
        Color At(float refX, float refY) => px[(int)(refY * 720 / 1080) * w + (int)(refX * 1280 / 1920)];
        // Sky at the top, the button's face left of its label (reference 960±240, 540±100).
        AssertNear(new Color(120, 170, 215, 255), At(960, 20));
        AssertNear(new Color(40, 110, 170, 255), At(735, 460));
        Assert.Contains(DesktopScenes.ReadyLine, LogText);
    }

    [Fact]
    public void Window_ScriptClicksTheButtonAndPressesKeys()
    {
        if (!DesktopProcess.CanOpenWindow(output)) return;
        var script = Path.Combine(_dir, "script.txt");
        var mid = Path.Combine(_dir, "mid.png");
        File.WriteAllText(script, $"""
            0.3 click 960 540
            0.6 key E
            0.8 click 100 100
            0.9 shot {mid}
            1.3 quit
            """);
        RunOk(Args("--script", script));
        var log = LogText;
        Assert.Single(log.Split('\n'), l => l.Contains(DesktopScenes.ClickedLine));
        Assert.Contains(DesktopScenes.ContextLine, log);
        Assert.Contains("\"desktopTestClicks\":1", File.ReadAllText(Path.Combine(_dir, "prefs.json")));
        AssertRichPicture(mid, 1280, 720);
        // The key bindings are written out for a settings panel to change.
        Assert.Contains("\"action\":\"hook\",\"primary\":\"MouseRight\",\"secondary\":\"Q\"", File.ReadAllText(Path.Combine(_dir, "settings.json")));
    }

    [Fact]
    public void Window_StartsWithADamagedSettingsFileAndNoFont()
    {
        if (!DesktopProcess.CanOpenWindow(output)) return;
        File.WriteAllText(Path.Combine(_dir, "settings.json"), "{not json");
        var shot = Path.Combine(_dir, "shot.png");
        RunOk(Args("--frames", "5", "--screenshot", shot), new Dictionary<string, string?> { ["KELPWAKE_FONT"] = "/nonexistent/font.ttf" });
        var log = LogText;
        Assert.Contains("warning: no TTF font with Cyrillic found", log);
        Assert.Contains("settings.json", log);
        AssertRichPicture(shot, 1280, 720);
    }

    [Fact]
    public void Window_SurvivesOddSceneDataAndLetsGoOfWhatIsNoLongerDrawn()
    {
        if (!DesktopProcess.CanOpenWindow(output)) return;
        var shot = Path.Combine(_dir, "stress.png");
        RunOk(["--data-dir", _dir, "--scene", DesktopScenes.Stress, "--size", "1280x720", "--frames", "400", "--screenshot", shot]);
        var log = LogText;
        var repeated = log.Split('\n').Where(l => l.StartsWith("warning:") || l.StartsWith("error:")).GroupBy(l => l).Where(g => g.Count() > 1);
        Assert.Empty(repeated.Select(g => g.Key));
        // The scene makes a new mesh, icon and world layer every frame: the old ones must go.
        var live = Regex.Match(log, @"gpu: (\d+) meshes, (\d+) icons live");
        Assert.True(live.Success, "no gpu line in the log");
        Assert.InRange(int.Parse(live.Groups[1].Value), 1, 250);
        Assert.InRange(int.Parse(live.Groups[2].Value), 1, 250);
        AssertRichPicture(shot, 1280, 720);
    }

    [Fact]
    public void Window_FullscreenScreenshotHoldsTheWholeScreen()
    {
        if (!DesktopProcess.CanOpenWindow(output)) return;
        var shot = Path.Combine(_dir, "full.png");
        var r = RunOk(["--data-dir", _dir, "--scene", DesktopScenes.Test, "--size", "800x600", "--fullscreen", "--frames", "10", "--screenshot", shot]);
        var size = Regex.Match(r.Stderr, @"frames: 10,.* at (\d+)x(\d+)");
        Assert.True(size.Success, r.Stderr);
        AssertRichPicture(shot, int.Parse(size.Groups[1].Value), int.Parse(size.Groups[2].Value));
    }

    [Fact]
    public void Window_AVolumeChangedInTheGameIsKept()
    {
        if (!DesktopProcess.CanOpenWindow(output)) return;
        var settings = Path.Combine(_dir, "settings.json");
        File.WriteAllText(settings, "{\"masterVolume\":1}");
        var script = Path.Combine(_dir, "script.txt");
        File.WriteAllText(script, "0.3 key V\n0.7 quit\n");
        RunOk(Args("--script", script));
        Assert.Contains($"\"masterVolume\":{DesktopScenes.TestVolume}", File.ReadAllText(settings));
    }

    [Fact]
    public void Window_AKeyTapShorterThanAFrameIsSeen()
    {
        if (!DesktopProcess.CanOpenWindow(output)) return;
        var script = Path.Combine(_dir, "script.txt");
        File.WriteAllText(script, "4 quit\n");
        var run = Task.Run(() => DesktopProcess.Run(Args("--script", script)));
        var logPath = Path.Combine(_dir, "log.txt");
        var until = DateTime.UtcNow.AddSeconds(30);
        while (DateTime.UtcNow < until && !(File.Exists(logPath) && File.ReadAllText(logPath).Contains(DesktopScenes.ReadyLine))) Thread.Sleep(50);
        // xdotool sends the press and the release at once: both land between two frames.
        if (!Xdotool("search", "--sync", "--name", "^Kelpwake$", "windowfocus", "--sync", "key", "e"))
        {
            output.WriteLine("SKIPPED: xdotool is not installed or found no window");
            run.Wait();
            return;
        }
        var r = run.Result;
        output.WriteLine(r.Stderr);
        Assert.Equal(0, r.ExitCode);
        Assert.Contains(DesktopScenes.ContextLine, LogText);
    }

    private static bool Xdotool(params string[] args)
    {
        try
        {
            using var p = Process.Start(new ProcessStartInfo("xdotool", args) { RedirectStandardError = true, RedirectStandardOutput = true })!;
            return p.WaitForExit(10_000) && p.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }

    [Theory]
    [InlineData("badscript", 1, "line 2")]
    [InlineData("badsize", 1, "--size")]
    [InlineData("nodisplay", 2, "no display")]
    public void Start_FailsCleanlyOnBadInput(string kind, int code, string message)
    {
        var script = Path.Combine(_dir, "bad.txt");
        File.WriteAllText(script, "0 key E\n1 fly away\n");
        string[] args = kind switch
        {
            "badscript" => Args("--script", script),
            "badsize" => ["--data-dir", _dir, "--size", "huge"],
            _ => Args("--frames", "1"),
        };
        var env = kind == "nodisplay" ? new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null } : null;
        var r = DesktopProcess.Run(args, 60, env);
        output.WriteLine(r.Stderr);
        Assert.False(r.TimedOut);
        Assert.Equal(code, r.ExitCode);
        Assert.Contains(message, r.Stderr);
        Assert.DoesNotContain("Unhandled", r.Stderr);
        if (kind == "nodisplay") Assert.Single(r.Stderr.Trim().Split('\n'));
    }
}
