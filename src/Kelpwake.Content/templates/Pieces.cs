using System.Numerics;
using Kelpwake.Content.Templates.Models;
using Kelpwake.Content.World;
using Kelpwake.Engine;
using Kelpwake.Engine.Rendering;
using static Kelpwake.Content.Templates.TemplateKit;

namespace Kelpwake.Content.Templates;

/// <summary>
/// What the player builds: the raft tile with its building slots, and every piece that stands on
/// a tile or an edge. Each has a template of the placed piece (a stored object) and one of its
/// placement ghost (a see-through copy with a trigger a little smaller than the piece).
/// </summary>
public static class Pieces
{
    /// <summary>One kind of piece: its catalogue id, model and solid box (centre and size, in its own frame).</summary>
    public sealed record Kind(int id, string name, Mesh mesh, Vector3 centre, Vector3 size);

    private static Vector3 V(float x, float y, float z) => new(x, y, z);

    public static readonly Mesh TileMesh = PieceModels.RaftTile();

    public static readonly Kind Tile = new(14, "raft tile", TileMesh,
        V(0, PieceModels.DeckTop - 0.15f, 0), V(PieceModels.TileSize, 0.3f, PieceModels.TileSize));

    private static readonly Vector3 WallBox = V(PieceModels.TileSize, PieceModels.WallHeight, 0.12f);

    public static readonly Kind Wall = new(18, "wall", PieceModels.Wall(), V(0, PieceModels.WallHeight / 2, 0), WallBox);
    public static readonly Kind Bed = new(19, "bed", PieceModels.Bed(), V(0, 0.25f, 0), V(0.95f, 0.5f, 1.9f));
    public static readonly Kind Chest = new(20, "chest", PieceModels.Chest(), V(0, 0.32f, 0), V(0.94f, 0.64f, 0.64f));
    public static readonly Kind Net = new(21, "net", PieceModels.Net(), V(0, 0.6f, 0.1f), V(PieceModels.TileSize, 1.2f, 0.3f));
    public static readonly Kind GardenBed = new(22, "garden bed", PieceModels.GardenBed(), V(0, 0.2f, 0), V(1.2f, 0.4f, 1.2f));
    public static readonly Kind RainCollector = new(23, "rain collector", PieceModels.RainCollector(), V(0, 0.65f, 0), V(0.8f, 1.3f, 0.8f));
    public static readonly Kind Grill = new(28, "grill", PieceModels.Grill(), V(0, 0.4f, 0), V(0.75f, 0.8f, 0.5f));
    public static readonly Kind Purifier = new(29, "water purifier", PieceModels.Purifier(), V(0.1f, 0.4f, 0), V(0.9f, 0.8f, 0.6f));
    public static readonly Kind Stairs = new(30, "stairs", PieceModels.Stairs(), V(0, 0.05f, 0), V(1.2f, 0.1f, 2f));
    public static readonly Kind Table = new(31, "table", PieceModels.Table(), V(0, 0.41f, 0), V(1.2f, 0.82f, 0.8f));
    public static readonly Kind Lantern = new(32, "lantern", PieceModels.Lantern(), V(0.1f, 0.7f, 0), V(0.45f, 1.4f, 0.3f));
    public static readonly Kind WindowWall = new(35, "wall with window", PieceModels.Wall("window"), V(0, PieceModels.WallHeight / 2, 0), WallBox);
    public static readonly Kind Door = new(36, "door", PieceModels.Wall("door"), V(0, PieceModels.WallHeight / 2, 0), WallBox);
    public static readonly Kind Roof = new(37, "roof", PieceModels.Roof(), V(0, 2.35f, 0), V(2.2f, 0.3f, 2.2f));
    public static readonly Kind Sail = new(38, "sail", PieceModels.Sail(), V(0, 1.6f, 0.3f), V(0.3f, 3.2f, 0.9f));
    public static readonly Kind Anchor = new(39, "anchor", PieceModels.Anchor(), V(0, 0.55f, 0), V(0.6f, 1.1f, 0.5f));

    /// <summary>See-through green over the piece's own colours.</summary>
    public static readonly Material GhostMaterial = new("ghost", new Color(0.6f, 1f, 0.7f, 0.45f));

    /// <summary>The starting and the built raft tile: deck, drums and the eight slots around it.</summary>
    public static readonly Template<StoredObject> RaftTile = new("raft tile", BuildTile);

    /// <summary>The template of the placed piece, one per kind (the tile's is <see cref="RaftTile"/>).</summary>
    public static Template<StoredObject> Placed(Kind kind)
    {
        // The bed sleeps: it carries its own behaviour, like the garden's pieces.
        return kind == Tile ? RaftTile : kind == Bed ? BedTemplate.Placed : Garden.Placed(kind) ?? PlacedTemplates[kind];
    }

    /// <summary>The template of the piece's placement ghost, one per kind.</summary>
    public static Template<Transform> Ghost(Kind kind)
    {
        return GhostTemplates[kind];
    }

    /// <summary>The placed piece: a stored object on the world layer with its solid box.</summary>
    private static Template<StoredObject> NewPlaced(Kind kind) => new(kind.name, () =>
    {
        if (kind == Net) return NetPiece.Build(kind);
        var stored = Stored<Build>(kind.name, kind.id, kind.mesh);
        // Everything on the raft comes apart under the hammer and gives its item back.
        stored.destructible = true;
        if (kind == Stairs)
        {
            // The steps are walked up, so the solid part is a ramp under them, not a block.
            var ramp = new GameObject("Ramp", stored.transform) { layer = SceneContract.Layers.World };
            ramp.transform.localPosition = V(0, 0.78f, 0);
            ramp.transform.localEulerAngles = V(-38f, 0, 0);
            Box(ramp, Vector3.Zero, V(1.2f, 0.1f, 2.4f));
        }
        else Box(stored.gameObject, kind.centre, kind.size);
        return stored;
    });

    /// <summary>The placement ghost: the model seen through, and a trigger 5 cm inside the piece on every side.</summary>
    private static Template<Transform> NewGhost(Kind kind) => new(kind.name + " ghost", () =>
    {
        var go = new GameObject(kind.name + " ghost") { layer = SceneContract.Layers.Ghosts };
        Show(go, kind.mesh, GhostMaterial);
        // A second copy of the model, shown on the sea instead while the ghost is under it.
        var look = new GameObject("Lifted", go.transform) { layer = SceneContract.Layers.Ghosts };
        Show(look, kind.mesh, GhostMaterial).enabled = false;
        var inset = Vector3.Max(kind.size - new Vector3(0.1f), new Vector3(0.02f));
        Box(go, kind.centre, inset, trigger: true);
        go.AddComponent<BuildTrigger>().look = look.transform;
        return go.transform;
    });

    private static StoredObject BuildTile()
    {
        // Tiles stay: a tile taken away would leave what stands on it in the air.
        var tile = Stored<Build>("RaftTile", Tile.id, TileMesh, SceneContract.Tags.Raft);
        Box(tile.gameObject, Tile.centre, Tile.size);
        float s = PieceModels.TileSize;
        // Platform slots lie where a neighbouring tile would, below its deck, so a ray aimed at a
        // deck finds the deck first and one aimed at open water finds the slot.
        foreach (var (name, at) in new[] { ("SlotNorth", V(0, 0, s)), ("SlotSouth", V(0, 0, -s)), ("SlotEast", V(-s, 0, 0)), ("SlotWest", V(s, 0, 0)) })
        {
            var slot = new GameObject(name, tile.transform) { tag = SceneContract.Tags.PlatformSlot, layer = SceneContract.Layers.Slots };
            slot.transform.localPosition = at;
            Box(slot, Vector3.Zero, V(s - 0.1f, 0.1f, s - 0.1f), trigger: true);
        }
        // Wall slots sit on the deck's edges, a thin strip just above the planks; a wall placed on
        // one takes its position and turn, so it runs along the edge.
        foreach (var (name, at, yaw) in new[]
                 {
                     ("WallNorth", V(0, PieceModels.DeckTop, s / 2), 0f), ("WallSouth", V(0, PieceModels.DeckTop, -s / 2), 0f),
                     ("WallEast", V(-s / 2, PieceModels.DeckTop, 0), 90f), ("WallWest", V(s / 2, PieceModels.DeckTop, 0), 90f),
                 })
        {
            var slot = new GameObject(name, tile.transform) { tag = SceneContract.Tags.WallSlot, layer = SceneContract.Layers.Slots };
            slot.transform.localPosition = at;
            slot.transform.localEulerAngles = V(0, yaw, 0);
            Box(slot, V(0, 0.06f, 0), V(s, 0.12f, 0.4f), trigger: true);
        }
        return tile;
    }

    /// <summary>Every piece that can be placed, the tile first.</summary>
    public static readonly Kind[] All =
        [Tile, Wall, Bed, Chest, Net, GardenBed, RainCollector, Grill, Purifier, Stairs, Table, Lantern, WindowWall, Door, Roof, Sail, Anchor];

    /// <summary>Pieces placed on an edge's wall slot rather than on a tile.</summary>
    public static bool OnEdge(Kind kind) => kind == Wall || kind == WindowWall || kind == Door || kind == Net;

    // Made once, after every kind above, so every caller gets the same template of a kind.
    private static readonly Dictionary<Kind, Template<StoredObject>> PlacedTemplates =
        All.Where(k => k != Tile && k != Bed).ToDictionary(k => k, NewPlaced);
    private static readonly Dictionary<Kind, Template<Transform>> GhostTemplates = All.ToDictionary(k => k, NewGhost);
}
