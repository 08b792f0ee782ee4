using Kelpwake.Content.Items;

namespace Kelpwake.Tests.Content;

public class RecipesTests
{
    [Fact]
    public void TheTutorialsTools_ComeFirst_AndEveryRecipeFitsACard()
    {
        Assert.Equal([11, 12, 14], Recipes.All.Take(3).Select(r => r.result));
        Assert.Equal(Recipes.All.Length, Recipes.All.Select(r => r.result).Distinct().Count());
        Assert.All(Recipes.All, r =>
        {
            Assert.InRange(r.parts.Length, 1, 3);
            Assert.True(r.count > 0);
            Assert.All(r.parts, p => Assert.True(p.count > 0 && p.id != r.result));
        });
        // The first day's tools and platform take only what crates, a rock and a palm give.
        int[] firstDay = [0, 1, 2, 3, 4, 5];
        Assert.All(Recipes.All.Take(3), r => Assert.All(r.parts, p => Assert.Contains(p.id, firstDay)));
    }

    /// <summary>What the world gives without crafting: crates, palms, rocks, fishing, chests.</summary>
    private static readonly int[] Found = [0, 1, 2, 3, 4, 5, 6, 9, 10, 24, 26, 27, Catalogue.BareHands];

    [Fact]
    public void EveryCatalogueItem_IsMadeOrFound_AndRecipesNameOnlyCatalogueItems()
    {
        var ids = Catalogue.Items.Select(i => i.id).ToHashSet();
        Assert.All(Recipes.All, r =>
        {
            Assert.Contains(r.result, ids);
            Assert.All(r.parts, p => Assert.Contains(p.id, ids));
        });
        var made = Recipes.All.Select(r => r.result).ToHashSet();
        Assert.DoesNotContain(ids, id => !made.Contains(id) && !Found.Contains(id));
        // Every piece the player can build has a recipe.
        Assert.All(Catalogue.Items.Where(i => i.use == UseType.Build), i => Assert.Contains(i.id, made));
    }
}
