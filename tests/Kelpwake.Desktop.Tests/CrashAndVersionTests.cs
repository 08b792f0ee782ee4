using System.Diagnostics;
using System.Reflection;
using Kelpwake.Content.Dev;
using Kelpwake.Engine.Diagnostics;
using Kelpwake.TestKit;
using Xunit.Abstractions;

namespace Kelpwake.Desktop.Tests;

/// <summary>What the game tells about itself: its version, and a crash, in the log and at the next start.</summary>
public class CrashAndVersionTests(ITestOutputHelper output) : IDisposable
{
    private readonly TempDataFolder _folder = new("crash", captureLog: false);
    private string Data => _folder.File("user");

    public void Dispose() => _folder.Dispose();

    /// <summary>The commit the repository is at, when git and a checkout are there.</summary>
    private static string? Head()
    {
        try
        {
            using var git = Process.Start(new ProcessStartInfo("git", ["rev-parse", "HEAD"])
                { RedirectStandardOutput = true, RedirectStandardError = true, WorkingDirectory = AppContext.BaseDirectory })!;
            var sha = git.StandardOutput.ReadToEnd().Trim();
            return git.WaitForExit(10_000) && git.ExitCode == 0 ? sha : null;
        }
        catch (System.ComponentModel.Win32Exception) { return null; }
    }

    [Fact]
    public void Version_IsTheBuildsNumber_AndItsCommit()
    {
        var r = DesktopProcess.Run(["--version"], 60);
        Assert.Equal(0, r.ExitCode);
        var stamp = typeof(BuildVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()!.InformationalVersion;
        var number = stamp.Split('+')[0];
        Assert.StartsWith($"Kelpwake {number}", r.Stdout.Trim());
        // Built from this checkout, the build names its commit (the test project is built in the same build).
        if (Head() is { } head) Assert.Equal($"Kelpwake {number} ({head[..10]})", r.Stdout.Trim());
        Assert.False(Directory.Exists(Data), "asking for the version touches no data folder");
    }

    /// <summary>
    /// A child that throws: the exception and its stack are in its log, it exits with 1, and the
    /// next start keeps that log as log.prev.txt, logs why, and tells the player on the menu.
    /// </summary>
    [SkippableFact]
    public void ACrash_IsLogged_AndTheNextStartSaysSo()
    {
        DesktopProcess.NeedWindow();
        var script = _folder.Write("crash.script", "0.3 crash\n");
        var crashed = DesktopProcess.Run(["--data-dir", Data, "--scene", DesktopScenes.Test, "--size", "640x360", "--script", script]);
        output.WriteLine(crashed.Stderr);
        Assert.False(crashed.TimedOut);
        Assert.Equal(1, crashed.ExitCode);
        var log = File.ReadAllText(Path.Combine(Data, "log.txt"));
        Assert.StartsWith($"info: Kelpwake {BuildVersion.Text}", log);
        Assert.Contains("error: app: unhandled exception, the game closes: System.InvalidOperationException: the input script asked for a crash", log);
        Assert.Contains("at Kelpwake.Desktop.Automation.ScriptPlayer.Advance", log);
        Assert.True(File.Exists(Path.Combine(Data, PreviousRun.CrashNoteName)));

        var shot = _folder.File("notice.png");
        var next = DesktopProcess.Run(["--data-dir", Data, "--size", "1280x720", "--frames", "90", "--screenshot", shot, "--lang", "en"]);
        output.WriteLine(next.Stderr);
        Assert.Equal(0, next.ExitCode);
        Assert.Equal(log, File.ReadAllText(Path.Combine(Data, PreviousRun.KeptLogName)));
        var again = File.ReadAllText(Path.Combine(Data, "log.txt"));
        Assert.Contains("warning: " + PreviousRun.CrashedLine + Path.Combine(Data, PreviousRun.KeptLogName), again);
        Assert.Contains("info: " + CrashNotice.ShownLine, again);
        Assert.False(File.Exists(Path.Combine(Data, PreviousRun.CrashNoteName)));
        Assert.True(new FileInfo(shot).Length > 10_000);
    }
}
