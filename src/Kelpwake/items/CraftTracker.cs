using Kelpwake.Engine;
using Kelpwake.Engine.UI;

namespace Kelpwake;

/// <summary>
/// The HUD's note of the pinned recipe: its result and, for each component, how many are carried
/// of how many needed, coloured by whether they are all there. Follows the inventory as items come
/// in; hidden while nothing is pinned.
/// </summary>
public class CraftTracker : MonoBehaviour
{
    /// <summary>Row colour of a component still missing.</summary>
    public Color missingColor = new(0.93f, 0.61f, 0f, 1f);
    /// <summary>Row colour of a component carried in full.</summary>
    public Color doneColor = new(0.97f, 0.96f, 0.89f, 1f);

    /// <summary>The note's panel, shown while a recipe is pinned.</summary>
    [SceneSet] public GameObject? panel;
    /// <summary>The pinned recipe's result.</summary>
    [SceneSet] public Text? title;
    /// <summary>One row per component, three of them.</summary>
    [SceneSet] public Text[] rows = [];

    /// <summary>What the rows last showed: the pinned id and each component's count carried.</summary>
    private readonly int[] shownState = [int.MinValue, -1, -1, -1];

    protected override void Update()
    {
        var recipe = CraftManager.Instance?.PinnedRecipe;
        bool show = recipe != null;
        if (panel && panel!.activeSelf != show) panel.SetActive(show);
        if (recipe == null)
        {
            shownState[0] = int.MinValue;
            return;
        }
        var inventory = Inventory.Instance;
        var parts = recipe.components ?? [];
        bool changed = shownState[0] != recipe.itemId;
        shownState[0] = recipe.itemId;
        for (int i = 0; i < 3; i++)
        {
            int have = i < parts.Length && parts[i] != null && inventory ? inventory!.GetItemNumbers(parts[i].id) : -1;
            if (shownState[i + 1] != have) changed = true;
            shownState[i + 1] = have;
        }
        if (changed) Show(recipe, inventory);
    }

    private void Show(CraftRecipe recipe, Inventory? inventory)
    {
        var catalogue = ItemInfoManager.Instance;
        if (title) title!.text = catalogue?.GetItemInfo(recipe.itemId)?.name ?? "";
        var parts = recipe.components ?? [];
        for (int i = 0; i < rows.Length; i++)
        {
            var row = rows[i];
            if (!row) continue;
            bool used = i < parts.Length && parts[i] != null;
            row.gameObject.SetActive(used);
            if (!used) continue;
            var part = parts[i];
            int have = inventory ? inventory!.GetItemNumbers(part.id) : 0;
            var name = catalogue?.GetItemInfo(part.id)?.name ?? "";
            row.text = $"{name}  {Math.Min(have, part.count)}/{part.count}";
            row.color = CraftManager.Missing(part, inventory) > 0 ? missingColor : doneColor;
        }
    }
}
