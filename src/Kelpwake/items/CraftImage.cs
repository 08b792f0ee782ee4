using System.Numerics;
using Kelpwake.Engine;
using Kelpwake.Engine.UI;

namespace Kelpwake;

/// <summary>One recipe card: the result, up to three component slots and the craft button.</summary>
public class CraftImage : MonoBehaviour
{
    /// <summary>The recipe shown.</summary>
    private CraftRecipe? craftRecipe;

    [SceneSet] public Image? itemImage;
    [SceneSet] public Text? itemName;
    /// <summary>The three component slots.</summary>
    [SceneSet] public GameObject[] components = [];
    [SceneSet] public Image[] componentImages = [];
    [SceneSet] public Text[] componentNames = [];
    [SceneSet] public Text[] componentNumbers = [];
    /// <summary>Interactable only while the recipe can be made.</summary>
    [SceneSet] public Button? craftButton;
    /// <summary>How many of each component are still missing ("-2"); empty when all are there.</summary>
    [SceneSet] public Text[] componentMissing = [];
    /// <summary>Pins the recipe to the HUD, or unpins it.</summary>
    [SceneSet] public Button? pinButton;
    /// <summary>Shown while this recipe is the pinned one.</summary>
    [SceneSet] public GameObject? pinnedMark;

    /// <summary>Horizontal place of each slot, by the recipe's number of components (row) and the slot (column).</summary>
    private readonly int[,] pos =
    {
        { -30, 0, 0 },
        { -106, 46, 0 },
        { -182, -30, 122 },
    };

    /// <summary>The recipe shown, or none before <see cref="Init"/>.</summary>
    public CraftRecipe? Recipe => craftRecipe;

    public void Init(CraftRecipe recipe)
    {
        var catalogue = ItemInfoManager.Instance;
        var result = catalogue ? catalogue!.GetItemInfo(recipe.itemId) : null;
        if (itemImage) itemImage!.sprite = result?.sprite;
        if (itemName) itemName!.text = result?.name ?? "";
        var parts = recipe.components ?? [];
        // The table and the card have room for three; a fourth is not shown.
        int n = Math.Min(parts.Length, 3);
        if (parts.Length > 3) Log.Warning($"craft: the recipe of item {recipe.itemId} has {parts.Length} components; the card shows 3");
        for (int i = 0; i < n; i++)
        {
            var part = parts[i];
            var slot = At(components, i);
            if (slot)
            {
                slot!.SetActive(true);
                var rect = slot.GetComponent<RectTransform>();
                if (rect) rect!.anchoredPosition = new Vector2(pos[n - 1, i], 0);
            }
            var info = part != null && catalogue ? catalogue!.GetItemInfo(part.id) : null;
            var image = At(componentImages, i);
            if (image) image!.sprite = info?.sprite;
            var name = At(componentNames, i);
            if (name) name!.text = ItemInfoManager.NameFor(info, part?.count ?? 0);
            var number = At(componentNumbers, i);
            if (number) number!.text = (part?.count ?? 0).ToString();
        }
        craftRecipe = recipe;
        CheckAvailability();
    }

    /// <summary>The button is usable exactly while the inventory holds every component in full.</summary>
    public void CheckAvailability()
    {
        if (craftButton) craftButton!.interactable = Available();
        ShowMissing();
    }

    /// <summary>Every component is carried in full.</summary>
    public bool Available()
    {
        if (craftRecipe == null) return false;
        var inventory = Inventory.Instance;
        foreach (var part in craftRecipe.components ?? [])
            if (part != null && !(inventory && inventory!.HaveThisItems(part.id, part.count))) return false;
        return true;
    }

    /// <summary>The result's name and every component's name, for the search.</summary>
    public IEnumerable<string> Names()
    {
        if (itemName) yield return itemName!.text;
        var parts = craftRecipe?.components ?? [];
        for (int i = 0; i < Math.Min(parts.Length, 3); i++)
            if (At(componentNames, i) is { } name) yield return name.text;
    }

    /// <summary>The card's pin button: this recipe on the HUD's tracker, or off it when it already is.</summary>
    public void TogglePin()
    {
        if (craftRecipe == null || CraftManager.Instance is not { } manager) return;
        manager.Pin(manager.Pinned == craftRecipe.itemId ? CraftManager.NoPin : craftRecipe.itemId);
    }

    private void ShowMissing()
    {
        var parts = craftRecipe?.components ?? [];
        var inventory = Inventory.Instance;
        for (int i = 0; i < Math.Min(parts.Length, 3); i++)
        {
            if (At(componentMissing, i) is not { } label || parts[i] == null) continue;
            int missing = CraftManager.Missing(parts[i], inventory);
            label.text = missing > 0 ? "-" + missing : "";
        }
        if (pinnedMark) pinnedMark!.SetActive(craftRecipe != null && CraftManager.Instance?.Pinned == craftRecipe.itemId);
    }

    /// <summary>The card's button: starts the craft's progress on the HUD's crafting panel.</summary>
    public void Craft()
    {
        if (craftRecipe == null) return;
        var panel = GameCanvas.Instance ? GameCanvas.Instance!.craftCanvas : null;
        if (panel) panel!.Craft(craftRecipe.itemId);
    }

    private static T? At<T>(T[]? items, int i) where T : class => items != null && i < items.Length ? items[i] : null;
}
