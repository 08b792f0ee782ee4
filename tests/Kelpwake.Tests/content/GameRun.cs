/*
 * Boots the game headless with a fixed seed, language and clock, in a data folder of its own, and
 * has the game scene loaded and stepped once by the time the constructor returns.
 */
using Kelpwake.Engine;
using Kelpwake.Engine.Hosting;

namespace Kelpwake.Tests.Content;

/// <summary>The "game" scene over a temp data folder, loaded and stepped to its first frame.</summary>
public sealed class GameRun : IDisposable
{
    public readonly string Dir = Path.Combine(Path.GetTempPath(), "kelpwake-game-" + Guid.NewGuid().ToString("N"));
    public readonly HeadlessHost Host;

    public GameRun()
    {
        Host = KelpwakeGame.CreateHeadless(new HostOptions
        {
            DataDirectory = Dir,
            Seed = 1,
            SystemLanguage = "en",
            Clock = () => new DateTime(2026, 3, 5, 9, 7, 0),
        });
        Host.LoadScene(KelpwakeGame.GameScene);
        Host.Step();
    }

    public GameObject StartEnvironment => GameManager.Instance!.startEnvironment!;

    public IEnumerable<string> Errors => Host.LogLines.Where(l => l.StartsWith("error:"));

    public void Dispose()
    {
        Host.Dispose();
        // The host goes first, and a folder that cannot be deleted is left behind rather than
        // failing the test.
        try { Directory.Delete(Dir, true); } catch { }
    }
}
