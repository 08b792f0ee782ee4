/*
 * Builds each table of the game from the parsed files, reporting mistakes through DataFields and
 * carrying on with the rest. Items has to run first, because GameData.Read makes the ItemNames
 * from its result, and the tables that refer to items resolve them through that. ItemNames.Of
 * gives -1 for a reference it can't resolve, and the methods here drop such entries so that -1
 * does not reach a finished table. Apart from the given DataFields the methods share no changing
 * state; they read only the fixed lists TuningKeys and Looks.
 */
using Kelpwake.Content.Ads;
using Kelpwake.Engine;

namespace Kelpwake.Content.Items;

/// <summary>Each table read from its file's values (docs/content.md describes the files).</summary>
internal static class DataTables
{
    /// <summary>Every tuning value of the gathering file: section.name, and whether it must be whole.</summary>
    public static readonly (string key, bool whole)[] TuningKeys =
    [
        ("hitPoints.palm", true), ("hitPoints.rock", true),
        ("rod.cooldown", false), ("rod.biteFrom", true), ("rod.biteTo", true), ("rod.castImpulse", true), ("rod.floatMass", false),
        ("hook.cooldown", false), ("hook.length", false), ("hook.forward", false), ("hook.slowing", false), ("hook.fallTop", false),
        ("hook.fallGrowth", false), ("hook.return", false), ("hook.lootDistance", false), ("hook.disableDistance", false),
        ("crates.minSpeed", false), ("crates.maxSpeed", false), ("crates.way", false), ("crates.spawnRadius", false),
        ("crates.spawnHeight", false), ("crates.spawnDelay", false), ("crates.spawnAngleAmplitude", false),
        ("pieces.lifetime", false), ("pieces.speed", true),
    ];

    /// <summary>
    /// Must keep "crate", the fallback look in Crates: an entry without a look relies on it passing
    /// the check there.
    /// </summary>
    public static readonly string[] Looks = ["crate", "barrel", "box"];

    public static Catalogue.Item[] Items(DataNode file, DataFields f)
    {
        f.OnlyThese(file, "items");
        var items = new List<Catalogue.Item>();
        foreach (var e in f.Objects(f.Member(file, "items"), "\"items\""))
        {
            f.OnlyThese(e, "id", "label", "use", "model", "eat");
            var id = f.Int(e, "id", min: 0);
            var label = f.Text(e, "label");
            var useText = f.Text(e, "use", "None");
            // Enum.TryParse also accepts numbers. IsDefined refuses those that match no use, and
            // int.TryParse refuses those that do, so only names pass. An absent use has become
            // "None" by now and is reported just once, as missing.
            if (!Enum.TryParse<UseType>(useText, ignoreCase: false, out var use) || !Enum.IsDefined(use) || int.TryParse(useText, out _))
            {
                f.Add(e["use"] ?? e, $"unknown use \"{useText}\" (one of {string.Join(", ", Enum.GetNames<UseType>())})");
                use = UseType.None;
            }
            var modelName = f.Text(e, "model");
            var model = IconModels.Find(modelName);
            // An absent model was already reported by Text, so only one that is present is
            // reported here.
            if (model == null && e["model"] is { } m) f.Add(m, $"unknown model \"{modelName}\"");
            Catalogue.Meal? eat = null;
            // Without "eat" the meal stays null, while an empty object gives a meal of three
            // zeros.
            if (e["eat"] is { } meal)
            {
                if (meal.Kind != DataNode.Kinds.Object) f.Add(meal, "\"eat\" must be an object");
                else
                {
                    f.OnlyThese(meal, "food", "hp", "water");
                    eat = new Catalogue.Meal(f.Int(meal, "food", required: false), f.Int(meal, "hp", required: false), f.Int(meal, "water", required: false));
                }
            }
            if (items.Any(i => i.id == id)) f.Add(e, $"item id {id} is given twice");
            else if (items.Any(i => i.label == label)) f.Add(e, $"item label \"{label}\" is given twice");
            // An entry with mistakes is still added, so that recipes and crates naming it don't
            // raise further problems. The substitute "stone" must stay a name that IconModels
            // knows, or the model would be null.
            items.Add(new Catalogue.Item(id, label, use, model ?? IconModels.Find("stone")!, eat));
        }
        return items.ToArray();
    }

    public static Recipes.Recipe[] Recipes(DataNode file, ItemNames ids, DataFields f)
    {
        f.OnlyThese(file, "recipes");
        var list = new List<Recipes.Recipe>();
        foreach (var e in f.Objects(f.Member(file, "recipes"), "\"recipes\""))
        {
            f.OnlyThese(e, "make", "count", "parts");
            var made = f.Member(e, "make");
            var result = made == null ? -1 : ids.Of(made);
            var parts = ids.Stacks(f.Member(e, "parts"), "\"parts\"");
            // Stacks drops the parts it can't resolve, so a recipe whose single part is unknown
            // gets two problems: one for the part, and this one. An absent list was already
            // reported by Member.
            if (parts.Length == 0 && e["parts"] != null) f.Add(e, "a recipe needs at least one part");
            if (result >= 0 && list.Any(r => r.result == result)) f.Add(e, $"a second recipe for item {result}");
            var count = f.Int(e, "count", 1, required: false, min: 1);
            // A count of 0 has been reported by now and is raised to 1. A second recipe for the
            // same item is reported too, but stays in the table.
            if (result >= 0 && parts.Length > 0) list.Add(new Recipes.Recipe(result, Math.Max(1, count), parts));
        }
        return list.ToArray();
    }

    /// <summary>
    /// Unknown members of the loot file are not checked here, because the file also holds "drops";
    /// GameData.Read checks the names for both.
    /// </summary>
    public static Loot.Crate[] Crates(DataNode file, ItemNames ids, DataFields f, out int[] mix)
    {
        var crates = new List<Loot.Crate>();
        foreach (var e in f.Objects(f.Member(file, "crates"), "\"crates\""))
        {
            f.OnlyThese(e, "name", "look", "items");
            var name = f.Text(e, "name");
            var look = f.Text(e, "look", "crate", required: false);
            // The look member can't be null here: an absent or wrongly typed look has become
            // "crate", which passes.
            if (Array.IndexOf(Looks, look) < 0) f.Add(e["look"]!, $"unknown look \"{look}\" (one of {string.Join(", ", Looks)})");
            var items = f.Array(f.Member(e, "items"), "\"items\"").Select(ids.Of).Where(id => id >= 0).ToArray();
            if (items.Length == 0 && e["items"] != null) f.Add(e, "a crate needs at least one item");
            if (crates.Any(c => c.name == name)) f.Add(e, $"crate \"{name}\" is given twice");
            if (items.Length > 0) crates.Add(new Loot.Crate(name, items, look));
        }
        var draw = new List<int>();
        foreach (var v in f.Array(f.Member(file, "mix"), "\"mix\""))
        {
            // The mix is stored as positions in the crates list, so that list must be finished and
            // keep its order. With crates A and B, a mix of A, A, B gives 0, 0, 1. A crate left
            // out above for having no items is unknown here, and naming it adds another problem.
            int at = v.Kind == DataNode.Kinds.String ? crates.FindIndex(c => c.name == v.Text) : -1;
            if (at < 0) f.Add(v, $"the mix names no crate: {(v.Kind == DataNode.Kinds.String ? "\"" + v.Text + "\"" : "a crate's name is wanted")}");
            if (at >= 0) draw.Add(at);
        }
        if (draw.Count == 0 && file["mix"] != null) f.Add(file["mix"]!, "the mix needs at least one crate");
        // A spawner with crates but no mix still draws: each crate once.
        mix = draw.Count > 0 ? draw.ToArray() : Enumerable.Range(0, crates.Count).ToArray();
        return crates.ToArray();
    }

    /// <summary>
    /// Returns nothing and stays silent when the whole section is absent, since GameData.Read
    /// reports that once instead of once for each drop.
    /// </summary>
    public static int[] Drop(DataNode? drops, string key, ItemNames ids, DataFields f)
    {
        if (drops == null) return [];
        return f.Array(f.Member(drops, key), $"\"{key}\"").Select(ids.Of).Where(id => id >= 0).ToArray();
    }

    public static Loot.Hand[] Hands(DataNode file, ItemNames ids, DataFields f)
    {
        var hands = new List<Loot.Hand>();
        foreach (var e in f.Objects(f.Member(file, "hands"), "\"hands\""))
        {
            f.OnlyThese(e, "item", "name", "cooldown", "damage", "wood", "ore", "mob", "build");
            var item = f.Member(e, "item");
            var hand = new Loot.Hand(item == null ? -1 : ids.Of(item), f.Text(e, "name"), f.Float(e, "cooldown"), f.Int(e, "damage", min: 0),
                f.Bool(e, "wood"), f.Bool(e, "ore"), f.Bool(e, "mob"), f.Bool(e, "build"));
            if (hand.id >= 0 && hands.Any(h => h.id == hand.id)) f.Add(e, $"a second hand for item {hand.id}");
            // File order is kept, because ContentRules requires the bare hands to come first.
            if (hand.id >= 0) hands.Add(hand);
        }
        return hands.ToArray();
    }

    public static Dictionary<string, double> Tuning(DataNode file, DataFields f)
    {
        var known = TuningKeys.Select(k => k.key).ToArray();
        // Takes the part before the dot, so "rod.cooldown" gives "rod". A key without a dot would
        // make the slice throw.
        var sections = known.Select(k => k[..k.IndexOf('.')]).Distinct().ToArray();
        // Lets "hands" through because Hands reads that member from the same file without checking
        // the file's names itself.
        f.OnlyThese(file, ["hands", .. sections]);
        var values = new Dictionary<string, double>(StringComparer.Ordinal);
        foreach (var section in sections)
        {
            var node = f.Member(file, section);
            // Member has reported the missing section; its keys stay out of the result, and
            // GameData.Tune then gives 0 for them.
            if (node == null) continue;
            if (node.Kind != DataNode.Kinds.Object) { f.Add(node, $"\"{section}\" must be an object"); continue; }
            // The dot in the prefix keeps a section from claiming the keys of another whose name
            // merely begins the same way.
            var names = TuningKeys.Where(k => k.key.StartsWith(section + ".", StringComparison.Ordinal)).ToArray();
            f.OnlyThese(node, names.Select(k => k.key[(section.Length + 1)..]).ToArray());
            foreach (var (key, whole) in names)
            {
                var name = key[(section.Length + 1)..];
                // Only whole values are held to a minimum of 0. The others pass through float, so
                // 0.1 is stored as about 0.1000000015.
                values[key] = whole ? f.Int(node, name, min: 0) : f.Float(node, name);
            }
        }
        return values;
    }

    public static StorePacks.Pack[] Packs(DataNode file, ItemNames ids, DataFields f)
    {
        f.OnlyThese(file, "packs");
        var packs = new List<StorePacks.Pack>();
        foreach (var e in f.Objects(f.Member(file, "packs"), "\"packs\""))
        {
            f.OnlyThese(e, "id", "key", "items");
            var id = f.Text(e, "id");
            var items = ids.Stacks(f.Member(e, "items"), "\"items\"");
            if (packs.Any(p => p.id == id)) f.Add(e, $"pack \"{id}\" is given twice");
            // Unlike a recipe or a crate, a pack with no items left is still added, and so is one
            // with a repeated id.
            packs.Add(new StorePacks.Pack(id, f.Text(e, "key"), items));
        }
        return packs.ToArray();
    }
}
