/*
 * Plays two game days of seeded random input, then judges the daily figures and searches the log
 * for errors.
 */
using Kelpwake.Play;
using Kelpwake.TestKit;
using Xunit.Abstractions;

namespace Kelpwake.Tests.Reliability;

public class SoakTests(ITestOutputHelper output)
{
    /// <summary>Two days of random play; `dotnet Kelpwake.Play.dll --soak 30` is the long one.</summary>
    [Theory]
    [InlineData(3)]
    [InlineData(11)]
    public void TwoDaysOfRandomPlay_NoErrorLine_ObjectsBounded_MemoryFlat(int seed)
    {
        using var dir = new TempDataFolder("soak", captureLog: false);
        using var play = new PlaySession(dir.Path, seed);
        // Session and driver share the seed, which names the failing case.
        var soak = new Soak(play, seed);
        soak.Run(2, d => output.WriteLine(d.ToString()));
        Assert.Null(SoakVerdict.Judge(soak.Days));
        // Guards against a run that passes because it did too little.
        Assert.True(soak.Saves > 20, $"only {soak.Saves} panels opened");
        Assert.DoesNotContain(play.LogLines, l => l.StartsWith("error: ", StringComparison.Ordinal));
    }
}
