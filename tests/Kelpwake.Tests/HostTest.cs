using Kelpwake.Engine.Hosting;

namespace Kelpwake.Tests;

/// <summary>A test class whose every test runs in a fresh headless game over a temp data folder, with no scene loaded.</summary>
public abstract class HostTest : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "kelpwake-test-" + Guid.NewGuid().ToString("N"));
    protected readonly HeadlessHost Host;

    protected HostTest() => Host = KelpwakeGame.CreateHeadless(new HostOptions { DataDirectory = _dir, Seed = 1 });

    public void Dispose()
    {
        Host.Dispose();
        try { Directory.Delete(_dir, true); } catch { }
        GC.SuppressFinalize(this);
    }
}
