/*
 * Adds crafting and building to a test play scene and gives tests the means to place and aim at
 * pieces. Add does the wiring: layer rules first, then item and build entries, then the crafting
 * manager with its panel, the build manager with its notes, and a camera. The build entries pair a
 * piece template with a ghost whose collider is cut from the same box. Tests then lay a raft with
 * PlatformPiece, point the view with AimDown and drive BuildManager through its Instance.
 */
using System.Numerics;
using Kelpwake.Content.Game.Panels;
using Kelpwake.Engine;
using Kelpwake.Engine.Physics;
using Kelpwake.Engine.Rendering;
using Kelpwake.Engine.Scenes;

namespace Kelpwake.Tests.Items;

/// <summary>
/// Crafting and building for the fixture play scene: the real crafting panel, five recipes of
/// one to three components, a platform with its slots, a wall, a bed, and a view camera the
/// tests aim by hand. Nothing of it is placed at the start, so the starting world stays as it is.
/// </summary>
public static class CraftFixture
{
    /// <summary>
    /// Add registers no ItemInfo for Wood and Axe, though its recipes name both. NoPiece gets an
    /// ItemInfo of the Build kind but no BuildInfo, so it is a buildable item with nothing to
    /// place.
    /// </summary>
    public const int Wood = 0, Stone = 4, Rope = 5, Pickaxe = 11, Axe = 12, Platform = 14, Wall = 18, BedId = 19, NoPiece = 60;
    /// <summary>
    /// DeckTop is the tile's upper face: its box is 0.3 high and centred at 0.25 - 0.15 = 0.10, so
    /// it spans -0.05 to 0.25.
    /// </summary>
    public const float TileSize = 2f, DeckTop = 0.25f;
    /// <summary>Where the tests' raft lies: away from the player, who would block a ghost.</summary>
    public static readonly Vector3 RaftAt = new(20, 0, 0);

    /// <summary>
    /// BuildTurnUndoTests puts its crate on layer 13 by number, so changing World means changing
    /// that test too.
    /// </summary>
    private const int World = 13, Slots = 14, Ghosts = 2, Water = 4;

    /// <summary>
    /// Each box is centred at half its height (wall 1.7 and 0.85, bed 0.5 and 0.25), so a wall or
    /// bed stands on its own origin. The platform's origin lies inside its box instead.
    /// </summary>
    public static readonly Template<Build> PlatformPiece = new("platform", BuildPlatform);
    public static readonly Template<Build> WallPiece = new("wall", () => Piece("Wall", Wall, new(0, 0.85f, 0), new(TileSize, 1.7f, 0.12f)));
    public static readonly Template<Build> BedPiece = new("bed", () => Piece("Bed", BedId, new(0, 0.25f, 0), new(0.9f, 0.5f, 1.8f)));

    public static void Add(GameObject managers, ItemInfoManager items, GameCanvas hud)
    {
        // Slot boxes overlap ghosts and the pieces set into them; ignoring these pairs keeps a
        // slot from counting as a contact.
        foreach (var layer in new[] { Water, 9, World, Slots, Ghosts }) Physics.IgnoreLayerCollision(Slots, layer);
        // Ghosts still meet the World layer, which is how a crate makes a tile occupied, while
        // water and other ghosts do not block them.
        Physics.IgnoreLayerCollision(Ghosts, Water);
        Physics.IgnoreLayerCollision(Ghosts, Ghosts);

        items.itemInfos.AddRange(
        [
            new ItemInfo { id = Stone, name = "stone", useType = UseType.None },
            new ItemInfo { id = Rope, name = "rope", useType = UseType.None },
            new ItemInfo { id = Pickaxe, name = "pickaxe", useType = UseType.Tool },
            new ItemInfo { id = Platform, name = "platform", useType = UseType.Build },
            new ItemInfo { id = Wall, name = "wall", useType = UseType.Build },
            new ItemInfo { id = BedId, name = "bed", useType = UseType.Build },
            new ItemInfo { id = NoPiece, name = "no piece", useType = UseType.Build },
        ]);
        // Centres and sizes repeat those of the piece templates, so change both together or a
        // ghost will test a different space from the one its piece fills. The bed's rotate flag is
        // left unset here; tests that turn it set it themselves.
        items.buildInfos.AddRange(
        [
            new BuildInfo { id = Platform, prefab = PlatformPiece, buildTrigger = Ghost(new(0, DeckTop - 0.15f, 0), new(TileSize, 0.3f, TileSize)), platform = true },
            new BuildInfo { id = Wall, prefab = WallPiece, buildTrigger = Ghost(new(0, 0.85f, 0), new(TileSize, 1.7f, 0.12f)), wall = true },
            new BuildInfo { id = BedId, prefab = BedPiece, buildTrigger = Ghost(new(0, 0.25f, 0), new(0.9f, 0.5f, 1.8f)), onPlatform = true },
        ]);

        var craft = managers.AddComponent<CraftManager>();
        // Recipes are assigned before the panel is built from this manager. The second argument is
        // the yield: three wood make two platforms.
        craft.recipes =
        [
            Recipe(Pickaxe, 1, (Wood, 2), (Stone, 1)),
            Recipe(Axe, 1, (Wood, 2), (Stone, 2), (Rope, 1)),
            Recipe(Platform, 2, (Wood, 3)),
            Recipe(Wall, 1, (Wood, 2), (Rope, 1)),
            Recipe(BedId, 1, (Wood, 2)),
        ];
        hud.craftCanvas = CraftingPanel.Build(craft).canvas;

        var build = managers.AddComponent<BuildManager>();
        build.gameCanvas = hud;
        // The real notes around the building controls, with a stand-in for the hint bar's tool hint.
        var notes = Kelpwake.Content.UI.Widgets.Layer("BuildNotes", 1);
        Kelpwake.Content.Game.Hud.BuildNotes.Build(notes, new GameObject("ToolHint", notes.transform));

        var view = new GameObject("View").AddComponent<Camera>();
        view.depth = 5;
    }

    /// <summary>Aims the view straight down from <paramref name="height"/> above <paramref name="point"/>.</summary>
    public static void AimDown(Vector3 point, float height)
    {
        var view = Camera.main!.transform;
        // A 90 degree pitch looks straight down, so height is also the distance along the view to
        // the point. Over a deck at 0.25, a height of 2.5 puts the camera at 2.75 and within
        // reach; the tests use 5 for a tile too far away.
        view.SetPositionAndRotation(point + new Vector3(0, height, 0), VectorMath.Euler(90, 0, 0));
    }

    private static CraftRecipe Recipe(int id, int number, params (int id, int count)[] parts)
    {
        // A recipe is a component, so each one gets a GameObject of its own to live on.
        var recipe = new GameObject("Recipe" + id).AddComponent<CraftRecipe>();
        recipe.itemId = id;
        recipe.itemNumber = number;
        recipe.components = parts.Select(p => new ItemCell(p.id, p.count)).ToArray();
        return recipe;
    }

    private static Build Piece(string name, int id, Vector3 centre, Vector3 size, string tag = "Untagged")
    {
        var go = new GameObject(name) { layer = World, tag = tag };
        var box = go.AddComponent<BoxCollider>();
        box.center = centre;
        box.size = size;
        var piece = go.AddComponent<Build>();
        piece.id = id;
        piece.destructible = true;
        return piece;
    }

    /// <summary>A tile with its four platform slots beside it and four wall slots on its edges.</summary>
    private static Build BuildPlatform()
    {
        var tile = Piece("Platform", Platform, new(0, DeckTop - 0.15f, 0), new(TileSize, 0.3f, TileSize), "raft");
        tile.destructible = false;
        float s = TileSize;
        // Platform slots sit one whole tile away, where the next tile's origin goes. The box is
        // 1.9 wide, so the slot at z = 2 spans 1.05 to 2.95 and stays 0.05 clear of this tile's
        // edge at 1.
        foreach (var at in new[] { new Vector3(0, 0, s), new(0, 0, -s), new(-s, 0, 0), new(s, 0, 0) })
            Slot(tile, "trPlatf", at, 0, new Vector3(0, 0, 0), new(s - 0.1f, 0.1f, s - 0.1f));
        // Wall slots lie on the deck at half a tile, from 0.25 up to 0.37. The box is long in X,
        // so the two on the X edges need a yaw of 90 to run along their edge.
        foreach (var (at, yaw) in new[] { (new Vector3(0, DeckTop, s / 2), 0f), (new(0, DeckTop, -s / 2), 0f), (new(-s / 2, DeckTop, 0), 90f), (new(s / 2, DeckTop, 0), 90f) })
            Slot(tile, "trWall", at, yaw, new Vector3(0, 0.06f, 0), new(s, 0.12f, 0.4f));
        return tile;
    }

    private static void Slot(Build tile, string tag, Vector3 at, float yaw, Vector3 centre, Vector3 size)
    {
        var slot = new GameObject(tag, tile.transform) { tag = tag, layer = Slots };
        // The position is local to the tile, so slots move and turn with it.
        slot.transform.localPosition = at;
        slot.transform.localRotation = VectorMath.Euler(0, yaw, 0);
        var box = slot.AddComponent<BoxCollider>();
        box.center = centre;
        box.size = size;
        box.isTrigger = true;
    }

    private static ITemplate Ghost(Vector3 centre, Vector3 size) => new Template<BuildTrigger>("ghost", () =>
    {
        var go = new GameObject("Ghost") { layer = Ghosts };
        go.AddComponent<MeshRenderer>().material = new Material("ghost", new Color(1, 1, 1, 0.5f));
        // The second renderer hangs on a child, so the look can be shown on the water while the
        // ghost's own position and collider stay where they are. It starts disabled.
        var look = new GameObject("Lifted", go.transform) { layer = Ghosts };
        var lifted = look.AddComponent<MeshRenderer>();
        lifted.material = new Material("ghost", new Color(1, 1, 1, 0.5f));
        lifted.enabled = false;
        var box = go.AddComponent<BoxCollider>();
        box.center = centre;
        // Taking 0.1 off each axis leaves 0.05 free on every side, so a ghost flush with its
        // neighbours does not overlap them. A bed on the deck tests from 0.05 to 0.45 above it,
        // not the deck itself.
        box.size = size - new Vector3(0.1f);
        box.isTrigger = true;
        var ghost = go.AddComponent<BuildTrigger>();
        ghost.look = look.transform;
        return ghost;
    });
}
