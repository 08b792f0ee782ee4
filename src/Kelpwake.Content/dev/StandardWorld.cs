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

    /// <summary>
    /// The widest ring round the start raft: 23 tiles across, its corners still clear of the
    /// islands and inside the crates' circle. Wider, the raft would cover both, the crates would
    /// break on it as they are called, and every frame would be of a world being rebuilt.
    /// </summary>
    public const int WidestRing = 11;

    /// <summary>Where the tiles past the widest ring go: a second raft beyond the islands, past where any crate drifts.</summary>
    public static readonly Vector3 FarRaft = new(0, 0, -200f);

    private static void GrowRaft(int target)
    {
        int have = CountStored();
        if (have >= target) return;
        var start = GameManager.Instance?.startEnvironment?.transform;
        // Rings of tiles round the 3×3 start, each tile with one piece standing on it.
        var kinds = Pieces.All.Where(k => k != Pieces.Tile && !Pieces.OnEdge(k)).ToArray();
        int k = 0;
        for (int ring = 2; have < target; ring++)
        {
            bool far = ring > WidestRing;
            var centre = far ? FarRaft : Vector3.Zero;
            // The far raft starts with its own middle.
            int r = far ? ring - WidestRing - 1 : ring;
            for (int i = -r; i <= r && have < target; i++)
                for (int j = -r; j <= r && have < target; j++)
                {
                    if (Math.Max(Math.Abs(i), Math.Abs(j)) != r) continue;
                    if (!TileAndPiece(centre, i, j, kinds, ref k, ref have, target, start)) return;
                }
        }
    }

    /// <summary>One tile at (i, j) of the raft round <paramref name="centre"/> and a piece on it; false once the target is met.</summary>
    private static bool TileAndPiece(Vector3 centre, int i, int j, Pieces.Kind[] kinds, ref int k, ref int have, int target, Transform? start)
    {
        float s = PieceModels.TileSize;
        var at = centre + new Vector3(i * s, Raft.TileHeight, j * s);
        Place(Pieces.RaftTile, at, 0f, start);
        if (++have >= target) return false;
        var kind = kinds[k++ % kinds.Length];
        Place(Pieces.Placed(kind), at + new Vector3(0, PieceModels.DeckTop, 0), 90f * (k % 4), start);
        return ++have < target;
    }

    private static void Place(Template<StoredObject> template, Vector3 at, float yaw, Transform? parent)
    {
        var made = template.Instantiate(at, Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f));
        if (parent != null) made.transform.SetParent(parent, true);
    }
}
