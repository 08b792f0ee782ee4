using Kelpwake.Engine.Hosting;

namespace Kelpwake.Tests.Game;

/// <summary>
/// A headless host on the fixture play scene with its own data folder. Quitting and starting
/// again on the same folder is a restart of the game: only the flushed store carries over.
/// </summary>
public sealed class HeadlessHostRun : IDisposable
{
    private readonly bool _ownsDir;
    public string Dir { get; }
    public HeadlessHost Host { get; private set; }

    public HeadlessHostRun(string? dir = null)
    {
        _ownsDir = dir == null;
        Dir = dir ?? Path.Combine(Path.GetTempPath(), "kelpwake-play-" + Guid.NewGuid().ToString("N"));
        Host = Start();
    }

    private HeadlessHost Start() =>
        new(new HostOptions { DataDirectory = Dir, Seed = 1, Clock = () => new DateTime(2024, 12, 18, 10, 22, 0) },
            PlayFixture.Register);

    /// <summary>Loads the play scene and runs its first frame.</summary>
    public HeadlessHostRun Play(int slot = 0)
    {
        Host.Preferences.SetInt(MemoryManager.SaveSlotKey, slot);
        Host.LoadScene(KelpwakeGame.GameScene);
        Host.Step();
        return this;
    }

    /// <summary>Quits the app and starts it again on the same data folder.</summary>
    public void Restart()
    {
        Host.Dispose();
        Host = Start();
    }

    public T Find<T>() where T : class => Host.Find<T>() ?? throw new InvalidOperationException($"no {typeof(T).Name}");

    public IEnumerable<string> Errors => Host.LogLines.Where(l => l.StartsWith("error:"));

    public void Dispose()
    {
        Host.Dispose();
        if (_ownsDir) try { Directory.Delete(Dir, true); } catch { }
    }
}
