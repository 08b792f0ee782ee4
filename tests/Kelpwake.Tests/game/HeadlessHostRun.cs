using Kelpwake.Engine.Hosting;
using Kelpwake.TestKit;

namespace Kelpwake.Tests.Game;

/// <summary>
/// A headless host on the fixture play scene with its own data folder. Quitting and starting
/// again on the same folder is a restart of the game: only the flushed store carries over.
/// </summary>
public sealed class HeadlessHostRun : IDisposable
{
    private readonly GameRun _run;
    public string Dir => _run.UserData;
    public HeadlessHost Host => _run.Host;

    /// <param name="dir">A data folder to start on, kept on dispose; a fresh one, removed on dispose, when none.</param>
    public HeadlessHostRun(string? dir = null) =>
        _run = new GameRun(PlayFixture.Register, clock: () => new DateTime(2024, 12, 18, 10, 22, 0), userData: dir);

    /// <summary>Loads the play scene and runs its first frame.</summary>
    public HeadlessHostRun Play(int slot = 0)
    {
        Host.Preferences.SetInt(MemoryManager.SaveSlotKey, slot);
        _run.Start(KelpwakeGame.GameScene, GameRun.OneFrame);
        return this;
    }

    /// <summary>Quits the app and starts it again on the same data folder.</summary>
    public void Restart() => _run.Restart();

    public T Find<T>() where T : class => _run.The<T>();

    public IEnumerable<string> Errors => _run.Errors;

    public void Dispose() => _run.Dispose();
}
