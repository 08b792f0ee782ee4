namespace Kelpwake.Content.Items;

/// <summary>
/// What the sea and the islands give, and how the hands feel: the crates' tables, what palms and
/// rocks drop, and the tuning of every tool, the hook, the crates and their spawner. Item ids are
/// the catalogue's. A new player's first day comes from here: supply crates bring wood, plastic,
/// rope, leaves and scrap for the first tools and platforms, food crates water and food, palms wood and
/// coconuts, rocks stone and ore (docs/content.md has the economy).
/// </summary>
public static class Loot
{
    public const int Wood = 0, Plastic = 1, PalmLeaf = 2, Rope = 3, Stone = 4, Scrap = 5, IronOre = 6, Seed = 9;
    public const int Pickaxe = 11, Axe = 12, HookTool = 13, Rod = 15, Spear = 16, Hammer = 17;
    public const int RawFish = 10, WaterBottle = 24, Coconut = 26, EmptyBottle = 27, Machete = 33, MetalSpear = 34;

    /// <summary>A kind of crate: its look and the ids it draws from (a repeated id is drawn more often).</summary>
    public sealed record Crate(string name, int[] ids);

    public static readonly Crate[] Crates =
    [
        // The stuff of the first tools and platforms: pickaxe, axe, platform, hook.
        new("supply crate", [Wood, Wood, Plastic, PalmLeaf, Rope, Rope, Scrap]),
        new("food crate", [WaterBottle, Coconut, EmptyBottle, RawFish, Seed]),
    ];

    /// <summary>The spawner's draw: two supply crates to one food crate.</summary>
    public static readonly int[] CrateMix = [0, 0, 1];

    /// <summary>
    /// What a felled resource leaves at each of its three drop points: a palm a log and a
    /// coconut, the small rock a stone, the big rock a stone and a lump of ore.
    /// </summary>
    public static readonly int[] PalmPieces = [Wood, Coconut];
    public static readonly int[] SmallRockPieces = [Stone];
    public static readonly int[] BigRockPieces = [Stone, IronOre];

    /// <summary>Hit points: a palm falls to the third blow of an axe (10), a rock to the third of a pickaxe.</summary>
    public const int PalmHp = 25, RockHp = 30;

    /// <summary>One hand tool: what it is and how it feels.</summary>
    public sealed record Hand(int id, string name, float cd, int damage, bool wood = false, bool ore = false, bool mob = false, bool build = false);

    public static readonly Hand[] Hands =
    [
        new(ToolManager.BareHands, "hands", 0.6f, 3, mob: true),
        new(Axe, "axe", 0.6f, 10, wood: true),
        new(Pickaxe, "pickaxe", 0.7f, 10, ore: true),
        new(Spear, "spear", 0.7f, 20, mob: true),
        new(Hammer, "hammer", 0.6f, 10, build: true),
        new(Machete, "machete", 0.5f, 15, wood: true, mob: true),
        new(MetalSpear, "metal spear", 0.7f, 35, mob: true),
    ];

    /// <summary>The rod: its cooldown and the wait for a bite, [from, to) whole seconds.</summary>
    public const float RodCd = 1f;
    public const int BiteFrom = 4, BiteTo = 16;
    /// <summary>Strength of the cast; with the float's 0.25 of mass, 8 units a second along the view.</summary>
    public const int CastImpulse = 2;
    public const float FloatMass = 0.25f;

    /// <summary>
    /// The hook: leaves the hand at 18 u/s losing 6 each second and falls ever faster, so a level
    /// throw from the deck meets the sea some 9 units out, 14 at most looking up; it comes back at
    /// up to 18 u/s.
    /// </summary>
    public const float HookCd = 0.5f, HookLength = 14f, HookForward = 18f, HookSlowing = 6f, HookFallTop = 5f, HookFallGrowth = 5f,
        HookReturn = 22f, HookLootDistance = 1.6f, HookDisableDistance = 0.7f;

    /// <summary>
    /// Crates drift at 1.2 to 1.8 u/s from a circle of 45 round the raft, one each 20 s, so one
    /// comes by every 20 s after the first, which reaches the raft in about half a minute. They aim
    /// within some 7° of the centre, most passing within a throw of the deck, and sink 50 units past it.
    /// </summary>
    public const float CrateMinSpeed = 1.2f, CrateMaxSpeed = 1.8f, CrateWay = 95f;
    public const float SpawnRadius = 45f, SpawnHeight = 0.15f, SpawnDelay = 20f, SpawnAngleAmplitude = 0.06f;

    /// <summary>Pieces on the ground vanish after two minutes unless picked up; they fly in at 6.</summary>
    public const float PieceLifetime = 120f;
    public const int PieceSpeed = 6;
}
