using Kelpwake.Engine;

namespace Kelpwake;

/// <summary>
/// The crafting transaction: takes a recipe's components from the inventory and adds its result.
/// The cards' button state is only a hint; the transaction checks again when it runs, because
/// the inventory may have changed since the button was pressed.
/// </summary>
public class CraftManager : MonoBehaviour
{
    private static CraftManager? instance;

    /// <summary>Every recipe, in the order the cards are listed.</summary>
    [SceneSet] public CraftRecipe[] recipes = [];
    /// <summary>The crafting panel whose cards are refreshed after each craft.</summary>
    [SceneSet] public CraftCanvas? craftCanvas;

    /// <summary>The result id of the recipe pinned to the HUD, or <see cref="NoPin"/>.</summary>
    private int pinned = NoPin;

    public const int NoPin = -1;

    public static CraftManager? Instance => Registration.Alive(instance);

    /// <summary>The result id of the pinned recipe, or <see cref="NoPin"/>.</summary>
    public int Pinned => pinned;

    /// <summary>The pinned recipe, or none.</summary>
    public CraftRecipe? PinnedRecipe => pinned == NoPin ? null : Find(pinned);

    /// <summary>Pins the recipe of result <paramref name="id"/> (one at a time), or unpins with <see cref="NoPin"/>; an id without a recipe unpins.</summary>
    public void Pin(int id)
    {
        pinned = id != NoPin && Find(id) != null ? id : NoPin;
        Refresh();
    }

    /// <summary>How many of a component the inventory still lacks.</summary>
    public static int Missing(ItemCell part, Inventory? inventory)
    {
        int have = inventory ? inventory!.GetItemNumbers(part.id) : 0;
        return Math.Max(0, part.count - have);
    }

    protected override void Awake() => Registration.FirstWins(ref instance, this);

    protected override void OnDestroy() => Registration.Release(ref instance, this);

    /// <summary>
    /// Crafts the recipe whose result is <paramref name="id"/>. False when there is no such recipe,
    /// or when a component is no longer all there or the result would find no room: then nothing
    /// is taken and nothing is made.
    /// </summary>
    public bool Craft(int id)
    {
        var recipe = Find(id);
        if (recipe == null) return false;
        var inventory = Inventory.Instance;
        if (!inventory)
        {
            Log.Error($"craft: no inventory in this scene; item {id} not made");
            return false;
        }
        if (!CanMake(recipe, inventory!, out var reason))
        {
            Log.Info($"craft: item {id} not made: {reason}");
            Refresh();
            return false;
        }
        foreach (var component in recipe.components)
            inventory!.RemoveItem(component.id, component.count);
        inventory!.AddItem(recipe.itemId, recipe.itemNumber);
        Refresh();
        CheckTutorial(id);
        return true;
    }

    /// <summary>The first recipe of this result, or none.</summary>
    public CraftRecipe? Find(int id)
    {
        foreach (var recipe in recipes)
            if (recipe && recipe.itemId == id) return recipe;
        return null;
    }

    /// <summary>Every component in full, and a cell for the result once they are taken.</summary>
    private static bool CanMake(CraftRecipe recipe, Inventory inventory, out string reason)
    {
        bool freesCell = false;
        foreach (var component in recipe.components)
        {
            if (component == null) continue;
            int have = inventory.GetItemNumbers(component.id);
            if (have < component.count)
            {
                reason = $"{component.count} of item {component.id} needed, {have} carried";
                return false;
            }
            if (have == component.count) freesCell = true;
        }
        bool room = inventory.HaveThisItems(recipe.itemId, 1) || inventory.Cells.Count < InventoryCanvas.capacity || freesCell;
        reason = room ? "" : "the inventory is full";
        return room;
    }

    private void Refresh()
    {
        if (craftCanvas) craftCanvas!.CheckAvailability();
    }

    /// <summary>The pickaxe, the axe and the platform are tutorial goals 1, 2 and 4.</summary>
    private static void CheckTutorial(int id)
    {
        int goal = id switch { 11 => 1, 12 => 2, 14 => 4, _ => -1 };
        if (goal >= 0) Tutorial.Instance?.Done(goal);
    }
}
