/*
 * Loads the "game" scene in a headless host over its own temp data folder, steps it once, and
 * checks that Escape leads to the "menu" scene without an "error:" line in the log.
 */
using Kelpwake.Engine;
using Kelpwake.Engine.Hosting;

namespace Kelpwake.Tests.Content;

public class GameSceneTests
{
    [Fact]
    public void PlaceholderPlayScene_LeadsBackToTheMenu()
    {
        var dir = Path.Combine(Path.GetTempPath(), "kelpwake-game-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var host = KelpwakeGame.CreateHeadless(new HostOptions { DataDirectory = dir, Seed = 1 });
            host.LoadScene("game");
            host.Step();
            host.Tap(Key.Escape);
            Assert.Equal("menu", SceneManager.GetActiveScene().name);
            Assert.DoesNotContain(host.LogLines, l => l.StartsWith("error:"));
        }
        finally
        {
            // The host is declared inside the try, so it is disposed before this delete runs.
            try { Directory.Delete(dir, true); } catch { }
        }
    }
}
