using Kelpwake.Engine;
using Kelpwake.Engine.Hosting;
using Kit = Kelpwake.TestKit;

namespace Kelpwake.Tests.Content;

/// <summary>The "game" scene over a temp data folder, loaded and stepped to its first frame.</summary>
public sealed class PlaySceneRun : IDisposable
{
    private readonly Kit.GameRun _run = new(KelpwakeGame.Start);
    public readonly string Dir;
    public readonly HeadlessHost Host;

    public PlaySceneRun()
    {
        Dir = _run.UserData;
        Host = _run.Host;
        _run.Start(KelpwakeGame.GameScene, Kit.GameRun.OneFrame);
    }

    public GameObject StartEnvironment => GameManager.Instance!.startEnvironment!;

    public IEnumerable<string> Errors => _run.Errors;

    public void Dispose() => _run.Dispose();
}
