using Kelpwake.Bench;
using Xunit.Abstractions;

namespace Kelpwake.Desktop.Tests;

public class KillTrialTests(ITestOutputHelper output)
{
    /// <summary>A short run of the trial; `dotnet Kelpwake.Bench.dll --kill-trial 1000` is the long one.</summary>
    [Fact]
    public void Killing_a_saving_game_never_tears_the_store_loses_a_finished_save_or_leaves_a_lock()
    {
        if (OperatingSystem.IsWindows()) return;
        var figures = KillTrial.Run(kills: 30, seed: 7);
        output.WriteLine(figures.ToString());
        Assert.Equal([], figures.Faults);
        Assert.Equal((0, 0, 0, 0), (figures.Torn, figures.LostSaves, figures.StaleLocks, figures.LeftoverTemps));
    }
}
