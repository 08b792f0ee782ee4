using Kelpwake.Engine.Hosting;
using Kelpwake.TestKit;

namespace Kelpwake.Tests;

/// <summary>A test class whose every test runs in a fresh headless game over a temp data folder, with no scene loaded.</summary>
public abstract class HostTest : IDisposable
{
    private readonly GameRun _run = new(KelpwakeGame.Start, clock: GameRun.DeviceClock);
    protected readonly HeadlessHost Host;

    protected HostTest() => Host = _run.Host;

    public void Dispose()
    {
        _run.Dispose();
        GC.SuppressFinalize(this);
    }
}
