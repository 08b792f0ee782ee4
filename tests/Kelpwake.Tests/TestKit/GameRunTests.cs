/*
 * Tries the GameRun helper on the real menu: one test clicks a button and checks the clean-up, the
 * other edits the read-only data before the start and looks for the change on screen.
 */
using Kelpwake.TestKit;

namespace Kelpwake.Tests.TestKit;

/// <summary>The shared run helper drives the real game as the tests that adopt it expect.</summary>
public class GameRunTests
{
    [Fact]
    public void Run_ClicksThroughTheMenuOverItsOwnFolderAndLeavesNothingBehind()
    {
        string dir;
        using (var run = new GameRun(KelpwakeGame.RegisterScenes))
        {
            dir = run.Dir;
            run.Start(KelpwakeGame.MenuScene, 1.2f);
            Assert.Equal("Play", run.LabelOf("PlayButton"));
            run.Click("PlayButton");
            Assert.Equal(3, run.Host.FindAll<Engine.UI.Button>().Count(b => b.name == "NewGameButton"));
            Assert.Equal(1, run.SceneLoads(KelpwakeGame.MenuScene));
            Assert.True(File.Exists(Path.Combine(run.UserData, "log.txt")));
        }
        // The path was kept outside the using block because the folder is deleted only when the
        // run is disposed.
        Assert.False(Directory.Exists(dir));
    }

    [Fact]
    public void Run_StartsOverAnEditedCopyOfTheReadOnlyData()
    {
        using var run = new GameRun(KelpwakeGame.RegisterScenes, editReadOnlyData: data =>
        {
            var en = Path.Combine(data, "lang", "en.json");
            // The quotes belong to the search text, so a longer string such as "Player" is left
            // alone.
            File.WriteAllText(en, File.ReadAllText(en).Replace("\"Play\"", "\"Set sail\""));
        });
        run.Start(KelpwakeGame.MenuScene, 1.2f);
        Assert.Equal("Set sail", run.LabelOf("PlayButton"));
        Assert.StartsWith(run.Dir, run.ReadOnlyFile("lang", "en.json"));
    }
}
