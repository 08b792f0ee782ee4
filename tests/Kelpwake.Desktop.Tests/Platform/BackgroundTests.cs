/*
 * Checks that losing the keyboard focus pauses play only when the setting asks for it. The game
 * runs on a worker task while the test polls its log for the first frame, then a second X client
 * in this process takes the focus away. The script's quit ends the run, and the finished log shows
 * what the game made of it.
 */
using System.Runtime.InteropServices;
using Kelpwake.TestKit;
using Xunit.Abstractions;

namespace Kelpwake.Desktop.Tests.Platform;

/// <summary>
/// The game's window losing the keyboard to another X client, as when the player switches to
/// another program: the pause (which saves) follows the player's setting.
/// </summary>
public class BackgroundTests(ITestOutputHelper output) : IDisposable
{
    private readonly TempDataFolder _folder = new("desktop-background", captureLog: false);

    public void Dispose() => _folder.Dispose();

    [SkippableTheory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task AnotherClientTakingTheKeyboard_PausesPlay_AsTheSettingSays(bool pause)
    {
        DesktopProcess.NeedWindow();
        Needs.Have(OperatingSystem.IsLinux(), "the second X client is for X11");
        var dir = _folder.Path;
        File.WriteAllText(Path.Combine(dir, "settings.json"), "{\"frames\":{\"unfocusedPause\":" + (pause ? "true" : "false") + "}}");
        var script = Path.Combine(dir, "script.txt");
        File.WriteAllText(script, "9 quit\n");
        var run = Task.Run(() => DesktopProcess.Run(["--data-dir", dir, "--scene", "game", "--size", "1280x720", "--script", script]));
        var log = Path.Combine(dir, "log.txt");
        var until = DateTime.UtcNow.AddSeconds(40);
        while (DateTime.UtcNow < until && !(File.Exists(log) && File.ReadAllText(log).Contains("first frame on screen"))) await Task.Delay(50);
        // The focus must change after play has begun and before the script quits at 9, or the log
        // would hold no background line.
        await Task.Delay(1500);
        bool taken = SecondClient.TakeKeyboard();
        var r = await run;
        output.WriteLine(r.Stderr);
        Needs.Have(taken, "no second X client could be opened");
        Assert.Equal(0, r.ExitCode);
        var text = File.ReadAllText(log);
        Assert.Contains("app: the window went to the background", text);
        // The background line above is expected under both settings; the pause line must be there
        // for true and absent for false.
        Assert.Equal(pause, text.Contains("game: the window went to the background; paused"));
    }

    /// <summary>A client of its own on the display that sets the keyboard's focus to no window at all.</summary>
    private static class SecondClient
    {
        [DllImport("libX11.so.6")] private static extern IntPtr XOpenDisplay(string? name);
        /// <summary>
        /// X reads a focus of 0 as None, so keystrokes go to no window; a time of 0 means the
        /// server's current time.
        /// </summary>
        [DllImport("libX11.so.6")] private static extern int XSetInputFocus(IntPtr display, IntPtr focus, int revertTo, IntPtr time);
        [DllImport("libX11.so.6")] private static extern int XSync(IntPtr display, bool discard);
        [DllImport("libX11.so.6")] private static extern int XCloseDisplay(IntPtr display);

        public static bool TakeKeyboard()
        {
            try
            {
                var display = XOpenDisplay(null);
                if (display == IntPtr.Zero) return false;
                XSetInputFocus(display, IntPtr.Zero, 0, IntPtr.Zero);
                // Waits until the server has handled the focus request, so it has taken effect
                // before the connection closes.
                XSync(display, false);
                XCloseDisplay(display);
                return true;
            }
            catch (DllNotFoundException)
            {
                return false;
            }
        }
    }
}
