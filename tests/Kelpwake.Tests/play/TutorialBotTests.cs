using Kelpwake.Play;
using Kelpwake.TestKit;
using Xunit.Abstractions;

namespace Kelpwake.Tests.Play;

public class TutorialBotTests(ITestOutputHelper output)
{
    /// <summary>
    /// From a new game on the real scene, by input only: the crate, both tools, a zombie, the
    /// platform and its placing. `dotnet Kelpwake.Play.dll --bot` plays on through all nine goals.
    /// </summary>
    [Fact]
    public void TheBot_ReachesTheFirstSixGoals_ByPlay()
    {
        using var dir = new TempDataFolder("bot", captureLog: false);
        using var play = new PlaySession(dir.Path);
        var bot = new TutorialBot(play, output.WriteLine);
        bot.Run(last: 5);
        Assert.Equal([0, 1, 2, 3, 4, 5], bot.Reached.Select(g => g.goal));
        Assert.Equal(6, Tutorial.Instance!.currentTutorial);
    }
}
