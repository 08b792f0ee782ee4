/*
 * Runs the desktop game as a separate process and checks how it ends and who holds its data
 * folder. The signal tests start it with StartGame, poll its log through WaitUntilPlaying, send a
 * signal and then read the exit code, log and prefs.json. DataFolderLock.Acquire is called from
 * the test process as a probe: InUse means a running game has the folder, Held means the folder
 * was free and the test has it now. Tests share no data, since xUnit makes a new instance, and so
 * a new folder, for each case.
 */
using System.Diagnostics;
using Kelpwake.Desktop.Platform;
using Kelpwake.Content.Dev;
using Kelpwake.Engine;
using Kelpwake.TestKit;
using Xunit.Abstractions;

namespace Kelpwake.Desktop.Tests;

/// <summary>The desktop game as the desktop treats it: signals, and a second copy on the same data folder.</summary>
public class QuitAndLockTests(ITestOutputHelper output) : IDisposable
{
    private readonly TempDataFolder _folder = new("quit", captureLog: false);
    private string _dir => _folder.Path;

    public void Dispose() => _folder.Dispose();

    private string LogPath => Path.Combine(_dir, "log.txt");

    /// <summary>Whether this system's env can reset signals to their defaults (GNU coreutils 8.31 and later).</summary>
    private static readonly Lazy<bool> DefaultSignals = new(() =>
    {
        if (!OperatingSystem.IsLinux() || !File.Exists("/usr/bin/env")) return false;
        try
        {
            // An env that doesn't know the option exits with an error, so exit code 0 is the proof
            // of support. The Lazy runs this probe once for the whole class.
            using var probe = Process.Start(new ProcessStartInfo("/usr/bin/env", ["--default-signal=INT,QUIT", "true"])
                { UseShellExecute = false, RedirectStandardError = true })!;
            probe.WaitForExit();
            return probe.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception) { return false; }
    });

    /// <summary>
    /// Starts the game on the test scene and returns without waiting for it. The caller owns the
    /// process and must end it if the test fails. The env launcher replaces itself with dotnet and
    /// keeps its process id, so a signal sent to the returned process reaches the game.
    /// </summary>
    private Process StartGame(params string[] more)
    {
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (string.IsNullOrEmpty(dotnet) || !File.Exists(dotnet)) dotnet = "dotnet";
        // A test run started in the background (a CI job, `cmd &`) passes SIGINT and SIGQUIT on as
        // ignored, and the game keeps that, as any program does; give the game the defaults back.
        string[] launcher = DefaultSignals.Value ? ["/usr/bin/env", "--default-signal=INT,QUIT", dotnet] : [dotnet];
        var psi = new ProcessStartInfo(launcher[0])
        {
            UseShellExecute = false,
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        // Skips launcher[0], which is already the file to start. With env in front, what remains
        // is the signal option and dotnet; without it nothing remains, and the dll comes first.
        foreach (var a in (string[])[.. launcher[1..], Path.Combine(AppContext.BaseDirectory, "Kelpwake.Desktop.dll"), "--data-dir", _dir, "--scene", DesktopScenes.Test, "--size", "640x360", .. more])
            psi.ArgumentList.Add(a);
        var p = Process.Start(psi)!;
        p.ErrorDataReceived += (_, e) => { if (e.Data != null) output.WriteLine(e.Data); };
        // The output is thrown away but still has to be read: a full pipe would stall the game.
        p.OutputDataReceived += (_, e) => { };
        p.BeginErrorReadLine();
        p.BeginOutputReadLine();
        return p;
    }

    /// <summary>Waits (at most a minute) until the game has drawn its first frame on the test scene.</summary>
    private bool WaitUntilPlaying(Process game, string line = DesktopScenes.ReadyLine)
    {
        var limit = Stopwatch.StartNew();
        // An early exit of the game ends the wait at once, so a crash at startup doesn't cost the
        // full minute.
        while (limit.Elapsed < TimeSpan.FromMinutes(1) && !game.HasExited)
        {
            try
            {
                // The game may still have the log open for writing, so the sharing mode must allow
                // that. A log that does not exist yet raises an IOException too, and is simply
                // tried again.
                using var s = new FileStream(LogPath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
                var log = new StreamReader(s).ReadToEnd();
                if (log.Contains(line) && log.Contains("first frame on screen")) return true;
            }
            catch (IOException) { }
            Thread.Sleep(50);
        }
        return false;
    }

    /// <summary>
    /// Uses the system's kill program, because Process.Kill can't send a chosen signal. The check
    /// on its exit code keeps a signal that was not delivered from passing as a game that ignored
    /// it.
    /// </summary>
    private static void Send(string signal, int pid)
    {
        using var kill = Process.Start("kill", ["-s", signal, pid.ToString()]);
        kill.WaitForExit();
        Assert.Equal(0, kill.ExitCode);
    }

    [SkippableTheory]
    [InlineData("INT", 2)]
    [InlineData("TERM", 15)]
    [InlineData("HUP", 1)]
    [InlineData("QUIT", 3)]
    public void A_signal_ends_the_game_as_a_clean_quit_with_the_signals_exit_code(string signal, int number)
    {
        Skip.If(OperatingSystem.IsWindows(), "POSIX signals only");
        DesktopProcess.NeedWindow();
        using var game = StartGame();
        try
        {
            Assert.True(WaitUntilPlaying(game), "the game never drew its first frame");
            Send(signal, game.Id);
            Assert.True(game.WaitForExit(60_000), "the game did not end after the signal");
        }
        finally
        {
            // Reached with a living game only when a check above failed; without this the game
            // would outlive the test and keep its data folder busy.
            if (!game.HasExited) game.Kill(entireProcessTree: true);
        }

        // The shell's convention for a death by signal: INT is 2, so the game must exit with 130.
        Assert.Equal(128 + number, game.ExitCode);
        var log = File.ReadAllText(LogPath);
        Assert.Contains($"app: SIG{signal} received; quitting as on a clean quit", log);
        Assert.Contains("app: the game went to the background to quit", log);
        // The scene heard it on the frame thread, and what it set then was flushed.
        Assert.Contains($"\"{DesktopScenes.PausedOnFrameThreadKey}\":1", File.ReadAllText(Path.Combine(_dir, "prefs.json")));
        Assert.True(File.Exists(Path.Combine(_dir, "settings.json")));
        // Getting the lock here shows that the ended game let go of the folder.
        using var free = DataFolderLock.Acquire(_dir);
        Assert.Equal(DataFolderLockStatus.Held, free.Status);
    }

    [SkippableFact]
    public void A_stuck_frame_does_not_keep_the_game_from_saving_and_ending()
    {
        Skip.If(OperatingSystem.IsWindows(), "POSIX signals only");
        DesktopProcess.NeedWindow();
        var script = Path.Combine(_dir, "script.txt");
        // Key B is what gets the test scene's frame stuck; the wait below looks for the line that
        // reports it, so the signal arrives when the frame can no longer take part in quitting.
        File.WriteAllText(script, "0.3 key B\n");
        using var game = StartGame("--script", script);
        try
        {
            Assert.True(WaitUntilPlaying(game, DesktopScenes.StuckLine), "the frame never got stuck");
            Send("TERM", game.Id);
            Assert.True(game.WaitForExit(60_000), "the game did not end after the signal");
        }
        finally
        {
            if (!game.HasExited) game.Kill(entireProcessTree: true);
        }

        // 128 + 15 for TERM: the exit code is that of a clean quit even though the log says the
        // quitting did not finish.
        Assert.Equal(143, game.ExitCode);
        Assert.Contains("did not finish quitting", File.ReadAllText(LogPath));
        // A value set by the stuck scene must still reach the disk.
        Assert.Contains($"\"{DesktopScenes.StuckKey}\":1", File.ReadAllText(Path.Combine(_dir, "prefs.json")));
    }

    [SkippableFact]
    public void A_killed_game_leaves_no_lock_behind()
    {
        Skip.If(OperatingSystem.IsWindows(), "POSIX signals only");
        DesktopProcess.NeedWindow();
        using (var game = StartGame())
        {
            Assert.True(WaitUntilPlaying(game), "the game never drew its first frame");
            // Proves that the game really holds the lock; otherwise finding it free after the kill
            // would show nothing.
            using (var held = DataFolderLock.Acquire(_dir)) Assert.Equal(DataFolderLockStatus.InUse, held.Status);
            // On Unix this is SIGKILL, which no handler can catch, so the game gets no chance to
            // release the lock itself.
            game.Kill();
            game.WaitForExit();
        }
        using var free = DataFolderLock.Acquire(_dir);
        Assert.Equal(DataFolderLockStatus.Held, free.Status);
    }

    [SkippableFact]
    public void A_second_copy_says_so_and_leaves_the_data_folder_untouched()
    {
        DesktopProcess.Result second;
        // The test plays the first copy by holding the lock itself, so this half needs no display:
        // the second copy is expected to give up with its own exit code and message.
        using (var first = DataFolderLock.Acquire(_dir))
        {
            Assert.Equal(DataFolderLockStatus.Held, first.Status);
            second = DesktopProcess.Run(["--data-dir", _dir, "--lang", "ru", "--frames", "5"]);
            // Checked while the lock is held: the lock file must be the only entry, with no log,
            // settings or prefs from the refused copy.
            Assert.Equal(["lock"], Directory.GetFileSystemEntries(_dir).Select(Path.GetFileName));
        }
        output.WriteLine(second.Stderr);
        Assert.False(second.TimedOut);
        Assert.Equal(Program.InUseExitCode, second.ExitCode);
        Assert.Single(second.Stderr.Split('\n'), l => l.Contains($"{_dir} is in use by another copy of the game"));

        // From here on a display is needed. With the lock released, the same folder must give a
        // normal start that writes its log.
        DesktopProcess.NeedWindow();
        var again = DesktopProcess.Run(["--data-dir", _dir, "--scene", DesktopScenes.Test, "--frames", "5"]);
        Assert.Equal(0, again.ExitCode);
        Assert.True(File.Exists(LogPath));
    }

    /// <summary>
    /// The unknown language xx shows the fallback: it gets the English texts.
    /// </summary>
    [Theory]
    [InlineData("ru", "Kelpwake уже запущен", "Закрыть")]
    [InlineData("en", "Kelpwake is already running", "Close")]
    [InlineData("xx", "Kelpwake is already running", "Close")]
    public void The_notice_speaks_the_players_language(string language, string title, string close)
    {
        var texts = LockScreen.For(language, Path.Combine(AppContext.BaseDirectory, "data"));
        Assert.Equal((title, close), (texts.Title, texts.Close));
        Assert.Contains(language == "ru" ? "другая копия игры" : "Another copy of the game", texts.Message);
    }
}
