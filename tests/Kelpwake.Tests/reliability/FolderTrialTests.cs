using Kelpwake.Play;
using Xunit.Abstractions;

namespace Kelpwake.Tests.Reliability;

public class FolderTrialTests(ITestOutputHelper output)
{
    /// <summary>A short run of the trial, every name and trick in it; `dotnet Kelpwake.Play.dll --folder-trial 1000` is the long one.</summary>
    [SkippableFact]
    public void A_folder_turned_against_the_game_changes_nothing_outside_hangs_nothing_and_loses_no_save()
    {
        Skip.If(OperatingSystem.IsWindows(), "links and FIFOs as on Unix");
        var figures = FolderTrial.Run(rounds: 30, seed: 3);
        output.WriteLine(figures.ToString());
        Assert.Equal([], figures.Faults);
        Assert.Equal((0, 0, 0, 0, 0), (figures.DecoysChanged, figures.LeftInPlace, figures.LostSaves, figures.SecondCopyOverwritten, figures.Hangs));
    }
}
