using Kelpwake.Play;
using Kelpwake.TestKit;
using Xunit.Abstractions;

namespace Kelpwake.Tests.Play;

public class TutorialBotTests(ITestOutputHelper output)
{
    /// <summary>
    /// From a new game on the real scene, by input only: the crate, both tools, a zombie, the
    /// platform and its placing, a grown tree, the island chest and five days, with a bed made on
    /// the way and the nights slept through. Two worlds, so that no one lucky draw carries it.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void TheBot_ReachesAllNineGoals_ByPlay(int seed)
    {
        using var dir = new TempDataFolder("bot", captureLog: false);
        using var play = new PlaySession(dir.Path, seed);
        var bot = new TutorialBot(play, output.WriteLine);
        bot.Run();
        Assert.Equal(Enumerable.Range(0, 9), bot.Reached.Select(g => g.goal));
        Assert.Equal(9, Tutorial.Instance!.currentTutorial);
        Assert.True(bot.Nights > 0, "no night was slept through");
        Assert.DoesNotContain(play.Faults, l => l.StartsWith("error: ", StringComparison.Ordinal));
    }
}
