namespace Kelpwake;

/// <summary>The item ids the code reads (saved slots keep these numbers; the catalogue names them all).</summary>
public static class ItemIds
{
    public const int Wood = 0, Plastic = 1, PalmLeaf = 2, Rope = 3, Stone = 4, Scrap = 5, Ore = 6, Ingot = 7, Nails = 8, Seed = 9;
    public const int RawFish = 10, Pickaxe = 11, Axe = 12, Hook = 13, Platform = 14, Rod = 15, Spear = 16, Hammer = 17;
    public const int Wall = 18, Bed = 19, Chest = 20, Net = 21, GardenBed = 22, RainCollector = 23;
    public const int WaterBottle = 24, CookedFish = 25, Coconut = 26, EmptyBottle = 27, Grill = 28, Purifier = 29;
    public const int Stairs = 30, Table = 31, Lantern = 32, Machete = 33, MetalSpear = 34, WindowWall = 35;
    public const int Door = 36, Roof = 37, Sail = 38, Anchor = 39, Bandage = 40;
    public const int BareHands = 999;
    /// <summary>The world objects that are not items: a palm and a rock, restored by id.</summary>
    public const int Palm = 100, Rock = 110;
}
