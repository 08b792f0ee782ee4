/*
 * Tests what the tables demand of one another, once they have all been read. GameData.Read calls
 * Check as its last step, and Check only adds problems to the DataFields it is given; it changes
 * no table. It works by comparing sets of item ids: those the item table holds, those the code
 * names, and those that recipes, crates, drops, packs or the code itself give. The gathering
 * values are then compared with each other through data.Tune.
 */
using System.Reflection;
using Kelpwake.Content.Templates;

namespace Kelpwake.Content.Items;

/// <summary>What must hold across the tables, beyond each value being well formed.</summary>
internal static class ContentRules
{
    /// <summary>Items the game's own rules give, outside the tables: the catch, the garden, the island chest, the empty hand.</summary>
    private static IEnumerable<int> GivenByCode() =>
        [ItemIds.RawFish, Garden.Fruit, Garden.WaterBottle, ItemIds.BareHands, .. Garden.ChestItems];

    /// <summary>Every id the code names, which the item file must keep.</summary>
    private static IEnumerable<int> NamedByCode() =>
        typeof(ItemIds).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(fi => fi.IsLiteral && fi.Name is not (nameof(ItemIds.Palm) or nameof(ItemIds.Rock)))
            .Select(fi => (int)fi.GetRawConstantValue()!);

    /// <summary>
    /// The files must include the item and gathering files, since the lookup throws on a missing
    /// key; GameData.Read fills any gap with an empty object first.
    /// </summary>
    public static void Check(GameData data, IReadOnlyDictionary<string, DataNode> files, DataFields f)
    {
        var itemsFile = files[GameData.ItemsFile];
        var ids = data.Items.Select(i => i.id).ToHashSet();
        foreach (var id in NamedByCode())
            if (!ids.Contains(id)) f.Add(itemsFile, $"item {id}, which the game's rules use, is missing");

        var made = data.Recipes.Select(r => r.result).ToHashSet();
        var found = data.Crates.SelectMany(c => c.ids).Concat(data.PalmPieces).Concat(data.SmallRockPieces).Concat(data.BigRockPieces)
            .Concat(data.Packs.SelectMany(p => p.items.Select(s => s.id))).Concat(GivenByCode()).ToHashSet();
        var entries = itemsFile["items"]?.Items ?? [];
        for (int i = 0; i < data.Items.Length && i < entries.Count; i++)
        {
            var item = data.Items[i];
            if (!made.Contains(item.id) && !found.Contains(item.id))
                f.Add(entries[i], $"item {item.id} \"{item.label}\" is neither made nor found: no recipe, crate, drop or pack gives it");
        }

        var tune = data.Tune;
        var gathering = files[GameData.GatheringFile];
        // Equal bite bounds are refused while equal crate speeds pass: 5 and 5 fail here but not
        // on the next line. A missing section has no node, so the problem then points at the
        // file's root.
        if (tune("rod.biteFrom") >= tune("rod.biteTo")) f.Add(gathering["rod"] ?? gathering, "rod.biteFrom must be below rod.biteTo");
        if (tune("crates.minSpeed") > tune("crates.maxSpeed")) f.Add(gathering["crates"] ?? gathering, "crates.minSpeed must not be above crates.maxSpeed");
        if (data.Hands.Length == 0 || data.Hands[0].id != ItemIds.BareHands)
            f.Add(gathering["hands"] ?? gathering, "the first hand must be the bare hands (item 999)");
    }
}
