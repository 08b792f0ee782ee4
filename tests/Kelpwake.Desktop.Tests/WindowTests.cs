/*
 * Runs the game in a real window and judges it from outside, by its exit code, stderr, log, saved
 * files and screenshots. Most tests build a command line, often with a timed script of clicks,
 * keys and shots, pass it to RunOk and then read what the run left in the temporary data folder.
 * Pictures are decoded by Load and checked either at chosen points or by AssertRichPicture, which
 * tells a drawn scene from a blank one. The log is read after the game has ended, except where a
 * test must wait for the scene to be ready.
 */
using System.Diagnostics;
using System.Text.RegularExpressions;
using Kelpwake.Content.Dev;
using Kelpwake.TestKit;
using Raylib_cs;
using Xunit.Abstractions;

namespace Kelpwake.Desktop.Tests;

/// <summary>
/// The real window under a display (Xvfb in CI), on the desktop's own test scene and on the menu.
/// Without a display these are reported as skipped; where the run requires one they fail.
/// </summary>
public class WindowTests(ITestOutputHelper output) : IDisposable
{
    private readonly TempDataFolder _folder = new("desktop", captureLog: false);
    private string _dir => _folder.Path;

    public void Dispose() => _folder.Dispose();

    private string[] Args(params string[] more) => ["--data-dir", _dir, "--scene", DesktopScenes.Test, "--size", "1280x720", .. more];

    /// <summary>
    /// Runs the game to its end and fails on a timeout or a nonzero exit code. Stderr is written
    /// out before the checks, so a failed run still shows it.
    /// </summary>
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
            // Raylib hands back memory of its own, one colour per pixel, row by row from the top.
            // It is copied into a managed array before being released, so the result outlives the
            // image.
            var colours = Raylib.LoadImageColors(img);
            var px = new Color[img.Width * img.Height];
            for (int i = 0; i < px.Length; i++) px[i] = colours[i];
            Raylib.UnloadImageColors(colours);
            return (img.Width, img.Height, px);
        }
        finally { Raylib.UnloadImage(img); }
    }

    /// <summary>
    /// Compares red, green and blue separately, each within the tolerance; alpha is ignored.
    /// </summary>
    private static bool Near(Color a, Color b, int tolerance) =>
        Math.Abs(a.R - b.R) <= tolerance && Math.Abs(a.G - b.G) <= tolerance && Math.Abs(a.B - b.B) <= tolerance;

    private static void AssertNear(Color expected, Color actual, int tolerance = 10) =>
        Assert.True(Near(expected, actual, tolerance), $"expected about {expected}, got {actual}");

    /// <summary>
    /// Passes a picture of the exact size with more than 50 colours, none of which fills 80% or
    /// more. At 1280x720 the commonest colour must stay below 737,280 of 921,600 pixels, so a blank
    /// or nearly blank window fails.
    /// </summary>
    private static void AssertRichPicture(string path, int width, int height)
    {
        var (w, h, px) = Load(path);
        Assert.Equal((width, height), (w, h));
        var counts = px.GroupBy(c => (c.R, c.G, c.B)).Select(g => g.Count()).OrderDescending().ToArray();
        Assert.True(counts.Length > 50, $"only {counts.Length} colours");
        Assert.True(counts[0] < px.Length * 0.8, "one colour covers most of the picture");
    }

    [SkippableFact]
    public void Window_DrawsTheSceneAndTheUIScaledToTheWindow()
    {
        DesktopProcess.NeedWindow();
        var shot = Path.Combine(_dir, "shot.png");
        var r = RunOk(Args("--frames", "20", "--screenshot", shot));
        Assert.Contains("frames: 20,", r.Stderr);
        AssertRichPicture(shot, 1280, 720);
        var (w, _, px) = Load(shot);
        // Maps a point of the 1920x1080 reference to an index in the pixel array. For (735, 460)
        // that is column 490 and row 306, so index 306 * 1280 + 490 = 392,170.
        Color At(float refX, float refY) => px[(int)(refY * 720 / 1080) * w + (int)(refX * 1280 / 1920)];
        // Sky at the top, the button's face left of its label (reference 960±240, 540±100).
        AssertNear(new Color(120, 170, 215, 255), At(960, 20));
        // The button spans 720 to 1200 across and 440 to 640 down, so this point lies 15 units
        // inside its left edge and 20 inside its top.
        AssertNear(new Color(40, 110, 170, 255), At(735, 460));
        Assert.Contains(DesktopScenes.ReadyLine, LogText);
    }

    [SkippableFact]
    public void Window_ScriptClicksTheButtonAndPressesKeys()
    {
        DesktopProcess.NeedWindow();
        var script = Path.Combine(_dir, "script.txt");
        var mid = Path.Combine(_dir, "mid.png");
        // Clicks are given in reference units: 960 540 is the middle of the button, while 100 100
        // lies outside it. The shot comes before the quit, or there would be no picture.
        File.WriteAllText(script, $"""
            0.3 click 960 540
            0.6 key E
            0.8 click 100 100
            0.9 shot {mid}
            1.3 quit
            """);
        RunOk(Args("--script", script));
        var log = LogText;
        // Two clicks were sent, but only the one on the button may count, here and in prefs.json.
        Assert.Single(log.Split('\n'), l => l.Contains(DesktopScenes.ClickedLine));
        Assert.Contains(DesktopScenes.ContextLine, log);
        Assert.Contains("\"desktopTestClicks\":1", File.ReadAllText(Path.Combine(_dir, "prefs.json")));
        AssertRichPicture(mid, 1280, 720);
        // The key bindings are written out for a settings panel to change.
        Assert.Contains("\"action\":\"hook\",\"primary\":\"MouseRight\",\"secondary\":\"Q\"", File.ReadAllText(Path.Combine(_dir, "settings.json")));
    }

    [SkippableFact]
    public void Window_StartsWithADamagedSettingsFileAndNoFont()
    {
        DesktopProcess.NeedWindow();
        // The game has to report the unreadable file in its log and go on to draw a full picture.
        File.WriteAllText(Path.Combine(_dir, "settings.json"), "{not json");
        var shot = Path.Combine(_dir, "shot.png");
        RunOk(Args("--frames", "5", "--screenshot", shot), new Dictionary<string, string?> { ["KELPWAKE_FONT"] = "/nonexistent/font.ttf" });
        var log = LogText;
        Assert.Contains("warning: no TTF font with Cyrillic found", log);
        Assert.Contains("settings.json", log);
        AssertRichPicture(shot, 1280, 720);
    }

    [SkippableFact]
    public void Window_SurvivesOddSceneDataAndLetsGoOfWhatIsNoLongerDrawn()
    {
        DesktopProcess.NeedWindow();
        var shot = Path.Combine(_dir, "stress.png");
        RunOk(["--data-dir", _dir, "--scene", DesktopScenes.Stress, "--size", "1280x720", "--frames", "400", "--screenshot", shot]);
        var log = LogText;
        // Keeps the warnings and errors that occur more than once with the same text. One report
        // of odd data is fine; the same line again, as from a frame loop, is not.
        var repeated = log.Split('\n').Where(l => l.StartsWith("warning:") || l.StartsWith("error:")).GroupBy(l => l).Where(g => g.Count() > 1);
        Assert.Empty(repeated.Select(g => g.Key));
        // The scene makes a new mesh, icon and world layer every frame: the old ones must go.
        var live = Regex.Match(log, @"gpu: (\d+) meshes, (\d+) icons live");
        Assert.True(live.Success, "no gpu line in the log");
        // The run lasts 400 frames, so keeping one new mesh per frame would leave at least 400
        // live. The limit of 250 can only be met if old ones are released, and the minimum of 1
        // shows that something was counted.
        Assert.InRange(int.Parse(live.Groups[1].Value), 1, 250);
        Assert.InRange(int.Parse(live.Groups[2].Value), 1, 250);
        AssertRichPicture(shot, 1280, 720);
    }

    [SkippableFact]
    public void Window_FullscreenScreenshotHoldsTheWholeScreen()
    {
        DesktopProcess.NeedWindow();
        var shot = Path.Combine(_dir, "full.png");
        var r = RunOk(["--data-dir", _dir, "--scene", DesktopScenes.Test, "--size", "800x600", "--fullscreen", "--frames", "10", "--screenshot", shot]);
        // The screen's size depends on the display, so it is taken from the game's own frames line
        // and not from --size.
        var size = Regex.Match(r.Stderr, @"frames: 10,.* at (\d+)x(\d+)");
        Assert.True(size.Success, r.Stderr);
        AssertRichPicture(shot, int.Parse(size.Groups[1].Value), int.Parse(size.Groups[2].Value));
    }

    [SkippableFact]
    public void Window_AVolumeChangedInTheGameIsKept()
    {
        DesktopProcess.NeedWindow();
        var settings = Path.Combine(_dir, "settings.json");
        // Begins with a known volume; after V is pressed and the game quits, the same file must
        // hold the test scene's volume.
        File.WriteAllText(settings, "{\"masterVolume\":1}");
        var script = Path.Combine(_dir, "script.txt");
        File.WriteAllText(script, "0.3 key V\n0.7 quit\n");
        RunOk(Args("--script", script));
        Assert.Contains($"\"masterVolume\":{DesktopScenes.TestVolume}", File.ReadAllText(settings));
    }

    [SkippableFact]
    public async Task Window_AKeyTapShorterThanAFrameIsSeen()
    {
        DesktopProcess.NeedWindow();
        Needs.Have(DesktopProcess.XdotoolInstalled(), "xdotool is not installed");
        var script = Path.Combine(_dir, "script.txt");
        File.WriteAllText(script, "4 quit\n");
        // DesktopProcess.Run returns only when the game has ended, so it runs on a worker task
        // while this method waits for the scene and sends the key.
        var run = Task.Run(() => DesktopProcess.Run(Args("--script", script)));
        var logPath = Path.Combine(_dir, "log.txt");
        var until = DateTime.UtcNow.AddSeconds(30);
        while (DateTime.UtcNow < until && !(File.Exists(logPath) && File.ReadAllText(logPath).Contains(DesktopScenes.ReadyLine))) await Task.Delay(50);
        // xdotool sends the press and the release at once: both land between two frames.
        bool sent = DesktopProcess.Xdotool("search", "--sync", "--name", "^Kelpwake$", "windowfocus", "--sync", "key", "e");
        // The run is awaited before any check, so the game has ended even when xdotool failed.
        var r = await run;
        output.WriteLine(r.Stderr);
        Needs.Have(sent, "xdotool found no Kelpwake window to send the key to");
        Assert.Equal(0, r.ExitCode);
        Assert.Contains(DesktopScenes.ContextLine, LogText);
    }

    [SkippableFact]
    public void Window_StartsOnTheMenuAndShowsItsMainPanel()
    {
        DesktopProcess.NeedWindow();
        // Started as a player starts it, with no scene named: the game's own "menu".
        var splash = Path.Combine(_dir, "splash.png");
        // The script takes one picture early, during the splash, and one at 2, when the menu
        // should be up.
        var menu = Path.Combine(_dir, "menu.png");
        var script = _folder.Write("script.txt", $"0.3 shot {splash}\n2 shot {menu}\n2.3 quit\n");
        RunOk(["--data-dir", _dir, "--size", "1280x720", "--lang", "en", "--script", script]);
        Assert.Contains("info: Scene 'menu' loaded.", LogText);
        AssertRichPicture(menu, 1280, 720);
        // After the splash the main panel stands in the middle: the two pictures differ there.
        var (w, _, before) = Load(splash);
        var (_, _, after) = Load(menu);
        // Compares the middle third of the window both ways, rows 240 to 479 and columns 426 to
        // 852. That makes 102,480 pixels, of which more than 10,248 must differ by over 10 in some
        // channel.
        int changed = 0, total = 0;
        for (int y = 720 / 3; y < 720 * 2 / 3; y++)
            for (int x = 1280 / 3; x < 1280 * 2 / 3; x++, total++)
                if (!Near(before[y * w + x], after[y * w + x], 10)) changed++;
        Assert.True(changed > total / 10, $"only {changed} of {total} middle pixels changed after the splash");
    }

    [Theory]
    [InlineData("badscript", 1, "line 2")]
    [InlineData("badsize", 1, "--size")]
    [InlineData("nodisplay", 2, "no display")]
    public void Start_FailsCleanlyOnBadInput(string kind, int code, string message)
    {
        var script = Path.Combine(_dir, "bad.txt");
        File.WriteAllText(script, "0 key E\n1 fly away\n");
        // No window is asked for in this test, so bad arguments must give exit code 1 even on a
        // machine without a display. Only the last case goes far enough to miss the display, which
        // gives 2.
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
        // The .NET runtime prints this word when an exception escapes, so its absence shows that
        // the game handled the failure itself.
        Assert.DoesNotContain("Unhandled", r.Stderr);
        if (kind == "nodisplay") Assert.Single(r.Stderr.Trim().Split('\n'));
    }
}
