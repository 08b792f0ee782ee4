using Kelpwake.Content.Ads;

namespace Kelpwake.Content.Items;

/// <summary>
/// Every table of the game as read from its data files: items, recipes, crates and drops, the
/// gathering tuning and the store's packs. <see cref="Current"/> is what the game plays with.
/// </summary>
public sealed class GameData
{
    /// <summary>The folder of the tables inside the data folder, and inside a player's mods folder.</summary>
    public const string Folder = "content";
    public const string ItemsFile = "items.json", RecipesFile = "recipes.json", LootFile = "loot.json",
        GatheringFile = "gathering.json", StoreFile = "store.json";
    public static readonly string[] Files = [ItemsFile, RecipesFile, LootFile, GatheringFile, StoreFile];

    public Catalogue.Item[] Items { get; init; } = [];
    public Recipes.Recipe[] Recipes { get; init; } = [];
    public Loot.Crate[] Crates { get; init; } = [];
    /// <summary>The spawner's draw, as positions in <see cref="Crates"/>.</summary>
    public int[] CrateMix { get; init; } = [];
    public int[] PalmPieces { get; init; } = [];
    public int[] SmallRockPieces { get; init; } = [];
    public int[] BigRockPieces { get; init; } = [];
    public Loot.Hand[] Hands { get; init; } = [];
    public IReadOnlyDictionary<string, double> Tuning { get; init; } = new Dictionary<string, double>();
    public StorePacks.Pack[] Packs { get; init; } = [];

    private static GameData? _current;

    /// <summary>The tables in play: those loaded at the start, else the shipped ones read now.</summary>
    public static GameData Current
    {
        get => _current ??= ContentLoader.Load(null, quiet: true);
        set => _current = value;
    }

    /// <summary>Forgets the tables in play, so that the next use reads the shipped ones again.</summary>
    public static void Forget() => _current = null;

    /// <summary>A tuning value by its section and name, as the gathering file gives it.</summary>
    public double Tune(string key) => Tuning.TryGetValue(key, out var v) ? v : 0;

    /// <summary>Reads the tables from the files' values, adding what is wrong to <paramref name="problems"/>.</summary>
    public static GameData Read(IReadOnlyDictionary<string, DataNode> files, List<DataProblem> problems)
    {
        var f = new DataFields(problems);
        // A file that did not read (its problem is already told) counts as empty, so the others still give their tables.
        var all = new Dictionary<string, DataNode>(files);
        foreach (var name in Files)
            if (!all.ContainsKey(name)) all[name] = DataNode.Parse("{}"u8.ToArray(), Path.Combine(Folder, name), out _)!;
        files = all;

        var items = DataTables.Items(files[ItemsFile], f);
        var ids = new ItemNames(items, f);
        var crates = DataTables.Crates(files[LootFile], ids, f, out var mix);
        var drops = files[LootFile]["drops"];
        var data = new GameData
        {
            Items = items,
            Recipes = DataTables.Recipes(files[RecipesFile], ids, f),
            Crates = crates,
            CrateMix = mix,
            PalmPieces = DataTables.Drop(drops, "palm", ids, f),
            SmallRockPieces = DataTables.Drop(drops, "smallRock", ids, f),
            BigRockPieces = DataTables.Drop(drops, "bigRock", ids, f),
            Hands = DataTables.Hands(files[GatheringFile], ids, f),
            Tuning = DataTables.Tuning(files[GatheringFile], f),
            Packs = DataTables.Packs(files[StoreFile], ids, f),
        };
        if (drops == null) f.Add(files[LootFile], "\"drops\" is missing");
        else f.OnlyThese(drops, "palm", "smallRock", "bigRock");
        f.OnlyThese(files[LootFile], "crates", "mix", "drops");
        ContentRules.Check(data, files, f);
        return data;
    }
}
