namespace Kelpwake.Content.Items;

/// <summary>
/// What the sea and the islands give, and how the hands feel: the crates' tables, what palms and
/// rocks drop, and the tuning of every tool, the hook, the crates and their spawner, read from the
/// loot and gathering files (data/content). Item ids are the catalogue's. A new player's first day
/// comes from here: supply crates bring wood, plastic, rope, leaves and scrap for the first tools
/// and platforms, food crates water and food, palms wood and coconuts, rocks stone and ore
/// (docs/content.md has the economy).
/// </summary>
public static class Loot
{
    public const int Wood = 0, Plastic = 1, PalmLeaf = 2, Rope = 3, Stone = 4, Scrap = 5, IronOre = 6, Seed = 9;
    public const int Pickaxe = 11, Axe = 12, HookTool = 13, Rod = 15, Spear = 16, Hammer = 17;
    public const int RawFish = 10, WaterBottle = 24, Coconut = 26, EmptyBottle = 27, Machete = 33, MetalSpear = 34;

    private static GameData Data => GameData.Current;
    private static float F(string key) => (float)Data.Tune(key);
    private static int I(string key) => (int)Data.Tune(key);

    /// <summary>A kind of crate: its name, the ids it draws from (a repeated id is drawn more often) and its look.</summary>
    public sealed record Crate(string name, int[] ids, string look = "crate");

    public static Crate[] Crates => Data.Crates;

    /// <summary>The spawner's draw, as positions in <see cref="Crates"/>: two supply crates to one food crate.</summary>
    public static int[] CrateMix => Data.CrateMix;

    /// <summary>
    /// What a felled resource leaves at each of its three drop points: a palm a log and a
    /// coconut, the small rock a stone, the big rock a stone and a lump of ore.
    /// </summary>
    public static int[] PalmPieces => Data.PalmPieces;
    public static int[] SmallRockPieces => Data.SmallRockPieces;
    public static int[] BigRockPieces => Data.BigRockPieces;

    /// <summary>Hit points: a palm falls to the third blow of an axe (10), a rock to the third of a pickaxe.</summary>
    public static int PalmHp => I("hitPoints.palm");
    public static int RockHp => I("hitPoints.rock");

    /// <summary>One hand tool: what it is and how it feels.</summary>
    public sealed record Hand(int id, string name, float cd, int damage, bool wood = false, bool ore = false, bool mob = false, bool build = false);

    public static Hand[] Hands => Data.Hands;

    /// <summary>The rod: its cooldown and the wait for a bite, [from, to) whole seconds.</summary>
    public static float RodCd => F("rod.cooldown");
    public static int BiteFrom => I("rod.biteFrom");
    public static int BiteTo => I("rod.biteTo");
    /// <summary>Strength of the cast; with the float's 0.25 of mass, 8 units a second along the view.</summary>
    public static int CastImpulse => I("rod.castImpulse");
    public static float FloatMass => F("rod.floatMass");

    /// <summary>
    /// The hook: leaves the hand at 18 u/s losing 6 each second and falls ever faster, so a level
    /// throw from the deck meets the sea some 9 units out, 14 at most looking up; it comes back at
    /// up to 18 u/s.
    /// </summary>
    public static float HookCd => F("hook.cooldown");
    public static float HookLength => F("hook.length");
    public static float HookForward => F("hook.forward");
    public static float HookSlowing => F("hook.slowing");
    public static float HookFallTop => F("hook.fallTop");
    public static float HookFallGrowth => F("hook.fallGrowth");
    public static float HookReturn => F("hook.return");
    public static float HookLootDistance => F("hook.lootDistance");
    public static float HookDisableDistance => F("hook.disableDistance");

    /// <summary>
    /// Crates drift at 1.2 to 1.8 u/s from a circle of 45 round the raft, one each 20 s, so one
    /// comes by every 20 s after the first, which reaches the raft in about half a minute. They aim
    /// within some 7° of the centre, most passing within a throw of the deck, and sink 50 units past it.
    /// </summary>
    public static float CrateMinSpeed => F("crates.minSpeed");
    public static float CrateMaxSpeed => F("crates.maxSpeed");
    public static float CrateWay => F("crates.way");
    public static float SpawnRadius => F("crates.spawnRadius");
    public static float SpawnHeight => F("crates.spawnHeight");
    public static float SpawnDelay => F("crates.spawnDelay");
    public static float SpawnAngleAmplitude => F("crates.spawnAngleAmplitude");

    /// <summary>Pieces on the ground vanish after two minutes unless picked up; they fly in at 6.</summary>
    public static float PieceLifetime => F("pieces.lifetime");
    public static int PieceSpeed => I("pieces.speed");
}
