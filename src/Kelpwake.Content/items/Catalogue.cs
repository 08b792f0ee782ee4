using Kelpwake.Content.Templates;
using Kelpwake.Engine;
using Kelpwake.Engine.UI;

namespace Kelpwake.Content.Items;

/// <summary>
/// Every item of the game, read from the item file (docs/content.md explains each): id, authoring
/// label, what the inventory's use button does, the model its icon is rendered from and, for food,
/// what one gives back. A second table lists every kind of object placed or restored in the world.
/// The catalogue's three lists are made from these; names shown to the player come from "i" + id.
/// </summary>
public static class Catalogue
{
    /// <summary>What eating one gives back: satiety, health, water.</summary>
    public readonly record struct Meal(int food, int hp, int water);

    public sealed record Item(int id, string label, UseType use, ITemplate model, Meal? eat = null);

    /// <summary>Where a kind of world object may be placed: on a tile, on a platform slot, on a wall slot (none: restore only).</summary>
    public enum Fit { Restore, OnTile, PlatformSlot, WallSlot }

    public sealed record Placement(int id, string label, ITemplate prefab, ITemplate? ghost, Fit fit);

    public const int BareHands = ItemIds.BareHands;

    /// <summary>Every item, as the item file gives them (data/content/items.json).</summary>
    public static Item[] Items => GameData.Current.Items;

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

    // One sprite per model, made once, so every scene load asks the icon cache for the same icons.
    private static readonly Dictionary<ITemplate, Sprite> Sprites = new(ReferenceEqualityComparer.Instance);

    /// <summary>The icon of an item, rendered from its model.</summary>
    public static Sprite IconOf(Item item)
    {
        lock (Sprites)
        {
            if (!Sprites.TryGetValue(item.model, out var sprite)) Sprites[item.model] = sprite = Sprite.Icon(item.model);
            return sprite;
        }
    }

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
