using System.Numerics;
using Kelpwake.Engine;
using Kelpwake.Engine.Hosting;

namespace Kelpwake.Bench;

/// <summary>The save at a pause point: a world of 1,000 stored objects (100 of them a built raft), and its bare serialisation.</summary>
public static class SaveFigures
{
    private static string TempDir() => Path.Combine(Path.GetTempPath(), "kelpwake-bench-" + Guid.NewGuid().ToString("N"));

    /// <summary>A whole save: collecting the records, writing the four texts, the count, the marker and the flush.</summary>
    public static Figure Slot1000Objects() => new SaveFigure(raw: false);

    /// <summary>Only the serialisation of the same four records to JSON texts.</summary>
    public static Figure RawJson() => new SaveFigure(raw: true);

    private sealed class SaveFigure : Figure
    {
        private readonly string _dir = TempDir();
        private readonly HeadlessHost _host;
        private readonly bool _raw;
        private readonly object[] _records;

        public override int Warmup => 30;
        public override int Samples => 300;

        public SaveFigure(bool raw)
        {
            _raw = raw;
            _host = new HeadlessHost(new HostOptions { DataDirectory = _dir, Seed = 1 }, s => s.Register("bench", Build));
            _host.LoadScene("bench");
            _host.Step();
            var game = GameManager.Instance!;
            _records =
            [
                game.GetSaveSlotData(), game.player!.GetData(), Inventory.Instance!.GetData(), WorldManager.Instance!.GetData(),
            ];
        }

        private static void Build()
        {
            var managers = new GameObject("Managers");
            var game = managers.AddComponent<GameManager>();
            managers.AddComponent<WorldManager>();
            managers.AddComponent<ItemInfoManager>();
            managers.AddComponent<BuildManager>();
            var inventory = managers.AddComponent<Inventory>();
            game.player = new GameObject("Player").AddComponent<Player>();
            var world = new GameObject("World");
            for (int i = 0; i < 1000; i++)
            {
                // A raft of 100 placed pieces among them, each tile with its eight slots.
                var go = new GameObject("piece" + i, world.transform);
                StoredObject piece = i < 100 ? go.AddComponent<Build>() : go.AddComponent<StoredObject>();
                piece.id = i < 100 ? 14 : 100 + i % 12;
                if (i < 100)
                {
                    go.tag = "raft";
                    for (int k = 0; k < 8; k++) new GameObject("slot" + k, go.transform) { tag = k < 4 ? "trPlatf" : "trWall", layer = 14 };
                }
                piece.transform.SetPositionAndRotation(
                    new Vector3(i % 32 * 1.5f - 24.3f, 0.35f * (i % 3), i / 32 * 1.5f - 23.7f),
                    Quaternion.CreateFromAxisAngle(Vector3.UnitY, i * 0.37f));
            }
            for (int id = 0; id < 18; id++) inventory.AddItem(id, 1 + id * 7);
        }

        public override void Run()
        {
            if (_raw)
                foreach (var record in _records) JsonRecord.ToJson(record);
            else MemoryManager.Save();
        }

        public override void Dispose()
        {
            _host.Dispose();
            try { Directory.Delete(_dir, true); } catch { }
        }
    }
}
