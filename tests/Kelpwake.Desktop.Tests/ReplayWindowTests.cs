/*
 * Replays a recorded session in the real window, starting from a data folder that doesn't exist
 * yet. The game itself compares the final slots with the recording and logs the verdict; the test
 * reads that line after the run.
 */
using Kelpwake.TestKit;
using Xunit.Abstractions;

namespace Kelpwake.Desktop.Tests;

/// <summary>A recorded session played again in the real window: it ends with the slots it recorded.</summary>
public class ReplayWindowTests(ITestOutputHelper output) : IDisposable
{
    private readonly TempDataFolder _folder = new("replay-window", captureLog: false);

    public void Dispose() => _folder.Dispose();

    [SkippableFact]
    public void TheZombieNight_PlaysAgainInTheWindow_ToTheSameSlots()
    {
        DesktopProcess.NeedWindow();
        var data = Path.Combine(_folder.Path, "data");
        // The tape is read from the folder of the test binaries, so it has to be copied there by
        // the build.
        var tape = Path.Combine(AppContext.BaseDirectory, "zombie-night.tape");
        var r = DesktopProcess.Run(["--data-dir", data, "--size", "1280x720", "--replay", tape], timeoutSeconds: 120);
        output.WriteLine(r.Stderr);
        Assert.False(r.TimedOut, "the window did not quit in time");
        Assert.Equal(0, r.ExitCode);
        var log = File.ReadAllLines(Path.Combine(data, "log.txt"));
        Assert.Contains(log, l => l.StartsWith("info: replay: ", StringComparison.Ordinal) && l.EndsWith("the slots end as recorded", StringComparison.Ordinal));
        // A matching end is not enough: an error logged on the way fails the test too.
        Assert.DoesNotContain(log, l => l.StartsWith("error: ", StringComparison.Ordinal));
    }
}
