using Kelpwake.Play;
using Xunit.Abstractions;

namespace Kelpwake.Tests.Reliability;

public class SaveKillTests(ITestOutputHelper output)
{
    /// <summary>A short run; `dotnet Kelpwake.Play.dll --kill-trial 1000` is the long one.</summary>
    [Fact]
    public void KillingThePlaySceneWhileItSaves_LeavesOneCompleteSave_NoOlderThanTheLastFinished_AndTheGameStartsOnIt()
    {
        if (OperatingSystem.IsWindows()) return;
        // The child saves in turn through the pause panel and by the autosave, each with its history entry.
        var figures = SaveKillTrial.Run(kills: 30, seed: 5);
        output.WriteLine(figures.ToString());
        Assert.Equal([], figures.Faults);
        Assert.Equal((0, 0, 0), (figures.Mixed, figures.LostSaves, figures.StartFaults));
        Assert.Equal((0, 0), (figures.TornEntries, figures.LostEntries));
        Assert.True(figures.MidSave > 0, "no kill landed during a save: " + figures);
        Assert.True(figures.HistoryEntries >= 2 * figures.Kills, "the history was not written: " + figures);
    }
}
