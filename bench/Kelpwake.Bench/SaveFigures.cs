using System.Numerics;
using Kelpwake.Engine;
using Kelpwake.Engine.Hosting;

namespace Kelpwake.Bench;

/// <summary>
/// The save at a pause point: a world of stored objects (a tenth of them a built raft), its bare
/// serialisation, and the flush of the store it was written to.
/// </summary>
public static class SaveFigures
{
    private static string TempDir() => Path.Combine(Path.GetTempPath(), "kelpwake-bench-" + Guid.NewGuid().ToString("N"));

    private enum Part { Whole, Raw, Flush }

    /// <summary>A whole save: collecting the records, writing the four texts, the count, the marker and the flush.</summary>
    public static Figure Slot1000Objects() => new SaveFigure(Part.Whole, 1000);

    /// <summary>A whole save of a world with that many stored objects.</summary>
    public static Func<Figure> Slot(int objects) => () => new SaveFigure(Part.Whole, objects);

    /// <summary>Only the serialisation of the same four records to JSON texts.</summary>
    public static Figure RawJson() => new SaveFigure(Part.Raw, 1000);

    /// <summary>Only the flush of a store holding the saved slot of 1,000 objects (written just before, outside the timing).</summary>
    public static Figure Flush() => new SaveFigure(Part.Flush, 1000);

    private sealed class SaveFigure : Figure
    {
        private readonly string _dir = TempDir();
        private readonly HeadlessHost _host;
        private readonly Part _part;
        private readonly int _objects;
        private readonly object[] _records;

        public override int Warmup => _objects > 1000 ? 5 : 30;
        public override int Samples => _objects > 1000 ? 50 : 300;

        public SaveFigure(Part part, int objects)
        {
            _part = part;
            _objects = objects;
            _host = new HeadlessHost(new HostOptions { DataDirectory = _dir, Seed = 1 }, s => s.Register("bench", Build));
            _host.LoadScene("bench");
            _host.Step();
            var game = GameManager.Instance!;
            _records =
            [
                game.GetSaveSlotData(), game.player!.GetData(), Inventory.Instance!.GetData(), WorldManager.Instance!.GetData(),
            ];
        }

        private void Build()
        {
            var managers = new GameObject("Managers");
            var game = managers.AddComponent<GameManager>();
            managers.AddComponent<WorldManager>();
            managers.AddComponent<ItemInfoManager>();
            managers.AddComponent<BuildManager>();
            var inventory = managers.AddComponent<Inventory>();
            game.player = new GameObject("Player").AddComponent<Player>();
            var world = new GameObject("World");
            for (int i = 0; i < _objects; i++)
            {
                // A raft of 100 placed pieces among them, each tile with its eight slots.
                var go = new GameObject("piece" + i, world.transform);
                bool raft = i % 10 == 0;
                StoredObject piece = raft ? go.AddComponent<Build>() : go.AddComponent<StoredObject>();
                piece.id = raft ? 14 : 100 + i % 12;
                if (raft)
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

        public override void BeforeEach()
        {
            if (_part != Part.Flush) return;
            var game = GameManager.Instance!;
            MemoryManager.WriteSlot(Prefs.GetInt(MemoryManager.SaveSlotKey), game.GetSaveSlotData(), game.player!.GetData(),
                Inventory.Instance!.GetData(), WorldManager.Instance!.GetData());
        }

        public override void Run()
        {
            switch (_part)
            {
                case Part.Raw:
                    foreach (var record in _records) JsonRecord.ToJson(record);
                    break;
                case Part.Flush:
                    Prefs.Flush();
                    break;
                default:
                    MemoryManager.Save();
                    break;
            }
        }

        public override void Dispose()
        {
            _host.Dispose();
            try { Directory.Delete(_dir, true); } catch { }
        }
    }
}
