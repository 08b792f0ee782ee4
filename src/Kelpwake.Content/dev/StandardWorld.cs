using System.Numerics;
using Kelpwake.Content.Templates;
using Kelpwake.Content.Templates.Models;
using Kelpwake.Content.World;
using Kelpwake.Engine;

namespace Kelpwake.Content.Dev;

/// <summary>
/// The world the benchmark measures, laid into a running "game" scene after its first frame: a
/// raft grown around the starting one to <see cref="StoredObjects"/> stored objects (tiles, each
/// with a piece on it), <see cref="Zombies"/> zombies called by the zombie manager and
/// <see cref="Crates"/> crates from the loot spawner. The scene's own cloud manager already makes
/// its hundred clouds. Only for the benchmark and <c>--bench-world</c>; a player's game never runs this.
/// </summary>
public static class StandardWorld
{
    public const int Zombies = 5;
    public const int Crates = 10;
    public const int StoredObjects = 300;

    /// <summary>Grows the raft to <paramref name="storedObjects"/> stored objects in all and calls the zombies.</summary>
    public static void Populate(int storedObjects = StoredObjects)
    {
        GrowRaft(storedObjects);
        KeepUp();
    }

    /// <summary>
    /// Keeps the world as it was laid: tops the player's vitals up (the zombies strike, hunger
    /// bites), calls zombies until <see cref="Zombies"/> are about and crates until
    /// <see cref="Crates"/> drift. Cheap; call between frames.
    /// </summary>
    public static void KeepUp()
    {
        if (GameManager.Instance?.player is { } player)
        {
            player.health = player.satiety = player.thirst = Player.MaxVital;
        }
        if (EngineObject.FindObjectOfType<LootSpawner>() is { } spawner)
            for (int n = CountCrates(); n < Crates && spawner.Spawn() != null; n++) { }
        if (ZombieManager.Instance is not { } manager) return;
        for (int tries = 0; manager.zombies.Count < Zombies && tries < 50; tries++) manager.SpawnButton();
    }

    /// <summary>Crates drifting in the scene now.</summary>
    public static int CountCrates() => EngineObject.FindObjectsOfType<Loot>().Count;

    /// <summary>Stored objects in the scene now.</summary>
    public static int CountStored() => EngineObject.FindObjectsOfType<StoredObject>().Count;

    private static void GrowRaft(int target)
    {
        int have = CountStored();
        if (have >= target) return;
        var start = GameManager.Instance?.startEnvironment?.transform;
        float s = PieceModels.TileSize;
        // Rings of tiles round the 3×3 start, each tile with one piece standing on it.
        var kinds = Pieces.All.Where(k => k != Pieces.Tile && !Pieces.OnEdge(k)).ToArray();
        int k = 0;
        for (int ring = 2; have < target; ring++)
            for (int i = -ring; i <= ring && have < target; i++)
                for (int j = -ring; j <= ring && have < target; j++)
                {
                    if (Math.Max(Math.Abs(i), Math.Abs(j)) != ring) continue;
                    var at = new Vector3(i * s, Raft.TileHeight, j * s);
                    Place(Pieces.RaftTile, at, 0f, start);
                    if (++have >= target) break;
                    var kind = kinds[k++ % kinds.Length];
                    Place(Pieces.Placed(kind), at + new Vector3(0, PieceModels.DeckTop, 0), 90f * (k % 4), start);
                    have++;
                }
    }

    private static void Place(Template<StoredObject> template, Vector3 at, float yaw, Transform? parent)
    {
        var made = template.Instantiate(at, Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f));
        if (parent != null) made.transform.SetParent(parent, true);
    }
}
