using Kelpwake.Content.Dev;
using Kelpwake.Engine;
using Kelpwake.Engine.Hosting;

namespace Kelpwake.Bench;

/// <summary>The real "game" scene, headless: its load, and one frame of the standard world at several sizes.</summary>
public static class WorldFigures
{
    private static string TempDir() => Path.Combine(Path.GetTempPath(), "kelpwake-bench-" + Guid.NewGuid().ToString("N"));

    /// <summary>One frame's update (physics included) of the game scene with 5 zombies, 100 clouds and that many stored objects.</summary>
    public static Func<Figure> Update(int storedObjects) => () => new UpdateFigure(storedObjects);

    /// <summary>Loading "game" up to the end of its first frame.</summary>
    public static Figure SceneLoad() => new LoadFigure();

    /// <summary>A headless game over a fresh data folder, the "game" scene loaded and one frame run.</summary>
    internal sealed class World : IDisposable
    {
        private readonly string _dir = TempDir();
        public readonly HeadlessHost Host;

        public World(int storedObjects)
        {
            Host = KelpwakeGame.CreateHeadless(new HostOptions { DataDirectory = _dir, Seed = 1 });
            Host.LoadScene(KelpwakeGame.GameScene);
            Host.Step();
            StandardWorld.Populate(storedObjects);
            // Let the new objects start and the zombies drop onto the ground.
            for (int i = 0; i < 30; i++) Host.Step();
            StandardWorld.KeepUp();
            int stored = StandardWorld.CountStored(), zombies = ZombieManager.Instance?.zombies.Count ?? 0;
            int clouds = EngineObject.FindObjectsOfType<Cloud>().Count;
            Console.Error.WriteLine($"standard world: {stored} stored objects, {zombies} zombies, {clouds} clouds, {StandardWorld.CountCrates()} crates");
            foreach (var line in Host.LogLines.Where(l => l.StartsWith("error: ", StringComparison.Ordinal)).Take(5))
                Console.Error.WriteLine("  " + line);
        }

        public void Dispose()
        {
            Host.Dispose();
            try { Directory.Delete(_dir, true); } catch { }
        }
    }

    private sealed class UpdateFigure(int storedObjects) : Figure
    {
        private readonly World _world = new(storedObjects);
        private long _allocated;
        private int _frames, _runs;

        public override int Warmup => 300;
        public override int Samples => storedObjects > 1000 ? 300 : 1000;

        // Outside the timing: vitals up, zombies back, so every frame is of the same world.
        public override void BeforeEach() => StandardWorld.KeepUp();

        public override void Run()
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            _world.Host.Step();
            // Only the measured frames count; the warm-up ones still start objects and settle bodies.
            if (++_runs <= Warmup) return;
            _allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            _frames++;
        }

        public override void Dispose()
        {
            Console.Error.WriteLine($"standard world ({storedObjects} stored): {_allocated / (double)Math.Max(1, _frames):0} bytes allocated per frame");
            _world.Dispose();
        }
    }

    private sealed class LoadFigure : Figure
    {
        private readonly string _dir = TempDir();
        private readonly HeadlessHost _host;

        public override int Warmup => 3;
        public override int Samples => 20;

        public LoadFigure() => _host = KelpwakeGame.CreateHeadless(new HostOptions { DataDirectory = _dir, Seed = 1 });

        public override void Run()
        {
            _host.LoadScene(KelpwakeGame.GameScene);
            _host.Step();
        }

        public override void Dispose()
        {
            _host.Dispose();
            try { Directory.Delete(_dir, true); } catch { }
        }
    }
}
