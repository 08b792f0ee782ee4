using Kelpwake.Content.Templates;
using Kelpwake.Engine;
using Kelpwake.Engine.UI;
using static Kelpwake.UseType;

namespace Kelpwake.Content.Items;

/// <summary>
/// Every item of the game in one table (docs/content.md explains each): id, authoring label, what
/// the inventory's use button does, the model its icon is rendered from and, for food, what one
/// gives back. A second table lists every kind of object placed or restored in the world. The
/// catalogue's three lists are made from these; names shown to the player come from "i" + id.
/// </summary>
public static class Catalogue
{
    /// <summary>What eating one gives back: satiety, health, water.</summary>
    public readonly record struct Meal(int food, int hp, int water);

    public sealed record Item(int id, string label, UseType use, ITemplate model, Meal? eat = null);

    /// <summary>Where a kind of world object may be placed: on a tile, on a platform slot, on a wall slot (none: restore only).</summary>
    public enum Fit { Restore, OnTile, PlatformSlot, WallSlot }

    public sealed record Placement(int id, string label, ITemplate prefab, ITemplate? ghost, Fit fit);

    public const int BareHands = 999;

    private static ITemplate Icon(Pieces.Kind kind) => PieceIcons[kind.id];

    // The icon of a piece is its model alone, without the colliders and slots of the placed piece.
    private static readonly Dictionary<int, ITemplate> PieceIcons =
        Pieces.All.ToDictionary(k => k.id, k => (ITemplate)TemplateKit.Model(k.name + " icon", k.mesh));

    public static readonly Item[] Items =
    [
        new(0, "wood", None, Carried.Wood),
        new(1, "plastic", None, Carried.Plastic),
        new(2, "palm leaf", None, Carried.PalmLeaf),
        new(3, "rope", None, Carried.Rope),
        new(4, "stone", None, Carried.Stone),
        new(5, "scrap metal", None, Carried.Scrap),
        new(6, "iron ore", None, Carried.Ore),
        new(7, "iron ingot", None, Carried.Ingot),
        new(8, "nails", None, Carried.Nails),
        new(9, "seed", None, Carried.Seed),
        new(10, "raw fish", Food, Carried.RawFish, new Meal(14, 0, 0)),
        new(11, "pickaxe", UseType.Tool, Carried.Pickaxe),
        new(12, "axe", UseType.Tool, Carried.Axe),
        new(13, "hook", UseType.Tool, Carried.Hook),
        new(14, "raft platform", UseType.Build, Icon(Pieces.Tile)),
        new(15, "fishing rod", UseType.Tool, Carried.Rod),
        new(16, "spear", UseType.Tool, Carried.Spear),
        new(17, "hammer", UseType.Tool, Carried.Hammer),
        new(18, "wooden wall", UseType.Build, Icon(Pieces.Wall)),
        new(19, "bed", UseType.Build, Icon(Pieces.Bed)),
        new(20, "chest", UseType.Build, Icon(Pieces.Chest)),
        new(21, "net", UseType.Build, Icon(Pieces.Net)),
        new(22, "garden bed", UseType.Build, Icon(Pieces.GardenBed)),
        new(23, "rain collector", UseType.Build, Icon(Pieces.RainCollector)),
        new(24, "bottle of water", Food, Carried.WaterBottle, new Meal(0, 0, 40)),
        new(25, "cooked fish", Food, Carried.CookedFish, new Meal(35, 5, 0)),
        new(26, "coconut", Food, Carried.Coconut, new Meal(8, 0, 15)),
        new(27, "empty bottle", None, Carried.EmptyBottle),
        new(28, "grill", UseType.Build, Icon(Pieces.Grill)),
        new(29, "water purifier", UseType.Build, Icon(Pieces.Purifier)),
        new(30, "stairs", UseType.Build, Icon(Pieces.Stairs)),
        new(31, "table", UseType.Build, Icon(Pieces.Table)),
        new(32, "lantern", UseType.Build, Icon(Pieces.Lantern)),
        new(33, "machete", UseType.Tool, Carried.Machete),
        new(34, "metal spear", UseType.Tool, Carried.MetalSpear),
        new(35, "wall with window", UseType.Build, Icon(Pieces.WindowWall)),
        new(36, "door", UseType.Build, Icon(Pieces.Door)),
        new(37, "roof", UseType.Build, Icon(Pieces.Roof)),
        new(38, "sail", UseType.Build, Icon(Pieces.Sail)),
        new(39, "anchor", UseType.Build, Icon(Pieces.Anchor)),
        new(40, "bandage", Food, Carried.Bandage, new Meal(0, 35, 0)),
        new(BareHands, "bare hands", UseType.Tool, Carried.Hands),
    ];

    public static readonly Placement[] Placements = BuildPlacements();

    private static Placement[] BuildPlacements()
    {
        var list = new List<Placement>();
        foreach (var kind in Pieces.All)
        {
            var fit = kind == Pieces.Tile ? Fit.PlatformSlot : Pieces.OnEdge(kind) ? Fit.WallSlot : Fit.OnTile;
            list.Add(new Placement(kind.id, kind.name, Pieces.Placed(kind), Pieces.Ghost(kind), fit));
        }
        for (int i = 0; i < Nature.PalmCount; i++) list.Add(new Placement(Nature.PalmId + i, $"palm {i}", Nature.Palms[i], null, Fit.Restore));
        for (int i = 0; i < Nature.RockCount; i++) list.Add(new Placement(Nature.RockId + i, $"rock {i}", Nature.Rocks[i], null, Fit.Restore));
        return list.ToArray();
    }

    // One sprite per item, made once, so every scene load asks the icon cache for the same icons.
    private static readonly Sprite[] Sprites = Items.Select(i => Sprite.Icon(i.model)).ToArray();

    /// <summary>The icon of an item, rendered from its model.</summary>
    public static Sprite IconOf(Item item) => Sprites[Array.IndexOf(Items, item)];

    /// <summary>Fills a catalogue with fresh entries (the catalogue renames its general entries at its first frame).</summary>
    public static void Fill(ItemInfoManager catalogue)
    {
        catalogue.itemInfos = Items.Select(i => new ItemInfo { name = i.label, id = i.id, sprite = IconOf(i), useType = i.use }).ToList();
        catalogue.foodInfos = Items.Where(i => i.eat != null).Select(i => new FoodInfo
        {
            name = i.label, id = i.id, foodValue = i.eat!.Value.food, hpValue = i.eat.Value.hp, waterValue = i.eat.Value.water,
        }).ToList();
        catalogue.buildInfos = Placements.Select(p => new BuildInfo
        {
            name = p.label, id = p.id, buildTrigger = p.ghost, prefab = p.prefab,
            onPlatform = p.fit == Fit.OnTile, platform = p.fit == Fit.PlatformSlot, wall = p.fit == Fit.WallSlot,
            // What stands freely on a tile may be turned; slot pieces take the slot's turn.
            rotate = p.fit == Fit.OnTile,
        }).ToList();
    }
}
