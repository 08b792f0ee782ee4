using Kelpwake.Engine;

namespace Kelpwake.Content.Items;

/// <summary>
/// Every recipe, in the order the crafting panel lists them: the three tools and the platform of
/// the tutorial's first goals first, cheap enough for the first day from crates and the first rock
/// and palm; then materials, food and water, tools and weapons, and the pieces of the raft.
/// docs/content.md gives the same table with where each component comes from.
/// </summary>
public static class Recipes
{
    public sealed record Recipe(int result, int count, params (int id, int count)[] parts);

    private const int Wood = 0, Plastic = 1, PalmLeaf = 2, Rope = 3, Stone = 4, Scrap = 5, Ore = 6, Ingot = 7, Nails = 8;
    private const int RawFish = 10, EmptyBottle = 27;

    public static readonly Recipe[] All =
    [
        new(11, 1, (Wood, 2), (Rope, 1), (Scrap, 1)),          // pickaxe
        new(12, 1, (Wood, 2), (Rope, 1), (Stone, 2)),          // axe
        new(14, 1, (Wood, 4), (Plastic, 2), (Rope, 1)),        // raft platform
        new(16, 1, (Wood, 3), (Stone, 1), (Rope, 1)),          // spear
        new(25, 1, (RawFish, 1), (Wood, 1)),                   // cooked fish
        new(24, 1, (EmptyBottle, 1), (Wood, 1)),               // bottle of water, boiled
        new(40, 1, (PalmLeaf, 2), (Rope, 1)),                  // bandage
        new(7, 1, (Ore, 2), (Wood, 1)),                        // iron ingot
        new(8, 4, (Ingot, 1)),                                 // nails
        new(13, 1, (Plastic, 2), (Rope, 2)),                   // hook
        new(15, 1, (Wood, 2), (Rope, 2), (Scrap, 1)),          // fishing rod
        new(17, 1, (Ingot, 1), (Wood, 1)),                     // hammer
        new(33, 1, (Ingot, 2), (Wood, 1)),                     // machete
        new(34, 1, (Ingot, 2), (Wood, 2), (Rope, 1)),          // metal spear
        new(18, 1, (Wood, 4), (Nails, 2)),                     // wooden wall
        new(35, 1, (Wood, 4), (Nails, 2), (Plastic, 1)),       // wall with window
        new(36, 1, (Wood, 5), (Nails, 3), (Scrap, 1)),         // door
        new(19, 1, (Wood, 6), (PalmLeaf, 4), (Rope, 2)),       // bed
        new(20, 1, (Wood, 6), (Nails, 2)),                     // chest
        new(21, 1, (Rope, 4), (Wood, 2)),                      // net
        new(22, 1, (Wood, 4), (Stone, 2), (PalmLeaf, 1)),      // garden bed
        new(23, 1, (Plastic, 3), (Wood, 2), (Rope, 1)),        // rain collector
        new(28, 1, (Stone, 4), (Scrap, 2)),                    // grill
        new(29, 1, (Scrap, 3), (Plastic, 2), (Stone, 2)),      // water purifier
        new(30, 1, (Wood, 5), (Nails, 2)),                     // stairs
        new(31, 1, (Wood, 4), (Nails, 2)),                     // table
        new(32, 1, (Wood, 2), (Scrap, 1), (Plastic, 1)),       // lantern
        new(37, 1, (Wood, 4), (PalmLeaf, 6)),                  // roof
        new(38, 1, (Wood, 4), (PalmLeaf, 4), (Rope, 2)),       // sail
        new(39, 1, (Ingot, 4), (Rope, 2)),                     // anchor
    ];

    /// <summary>One recipe component per recipe, under <paramref name="parent"/>, in list order.</summary>
    public static CraftRecipe[] Build(Transform parent) => All.Select(r =>
    {
        var recipe = new GameObject("Recipe " + r.result, parent).AddComponent<CraftRecipe>();
        recipe.itemId = r.result;
        recipe.itemNumber = r.count;
        recipe.components = r.parts.Select(p => new ItemCell(p.id, p.count)).ToArray();
        return recipe;
    }).ToArray();
}
