using Kelpwake.Engine;

namespace Kelpwake.Content.Items;

/// <summary>
/// Every recipe, read from the recipe file in the order the crafting panel lists them: the three
/// tools and the platform of the tutorial's first goals first, cheap enough for the first day from crates and the first rock
/// and palm; then materials, food and water, tools and weapons, and the pieces of the raft.
/// docs/content.md gives the same table with where each component comes from.
/// </summary>
public static class Recipes
{
    public sealed record Recipe(int result, int count, params (int id, int count)[] parts);

    /// <summary>Every recipe, as the recipe file lists them (data/content/recipes.json).</summary>
    public static Recipe[] All => GameData.Current.Recipes;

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
