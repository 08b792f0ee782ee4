/*
 * Runs a short, seeded trial that kills a saving game and checks the preference store for torn
 * data, lost saves, stale locks and leftover temporary files.
 */
using Kelpwake.Play;
using Kelpwake.TestKit;
using Xunit.Abstractions;

namespace Kelpwake.Tests.Reliability;

public class StoreKillTests(ITestOutputHelper output)
{
    /// <summary>A short run of the trial; `dotnet Kelpwake.Play.dll --store-kill-trial 1000` is the long one.</summary>
    [SkippableFact]
    public void Killing_a_saving_game_never_tears_the_store_loses_a_finished_save_or_leaves_a_lock()
    {
        Skip.If(OperatingSystem.IsWindows(), "kills by POSIX signal");
        var figures = StoreKillTrial.Run(kills: 30, seed: 7);
        // Written before the checks, so a failing run still shows its figures.
        output.WriteLine(figures.ToString());
        Assert.Equal([], figures.Faults);
        Assert.Equal((0, 0, 0, 0), (figures.Torn, figures.LostSaves, figures.StaleLocks, figures.LeftoverTemps));
    }
}
