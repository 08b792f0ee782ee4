using Kelpwake.Engine;

namespace Kelpwake.Play;

/// <summary>
/// The bot's work in the panels: taking an item from the inventory into use, crafting from the
/// crafting panel, and eating or drinking when the bars fall (boiling water and cooking fish
/// first when that is all there is).
/// </summary>
public sealed class BotHands(PlaySession play)
{
    public const int Wood = ItemIds.Wood, RawFish = ItemIds.RawFish, WaterBottle = ItemIds.WaterBottle, CookedFish = ItemIds.CookedFish;
    public const int Coconut = ItemIds.Coconut, EmptyBottle = ItemIds.EmptyBottle, Bandage = ItemIds.Bandage;

    /// <summary>What is eaten, best first for each bar.</summary>
    private static readonly int[] Food = [WaterBottle, Coconut, CookedFish, Bandage, RawFish];

    /// <summary>Below this a bar is seen to.</summary>
    public const int Low = 60;

    private Inventory Items => Inventory.Instance ?? throw new BotException("no inventory");
    private GameCanvas Hud => GameCanvas.Instance ?? throw new BotException("no HUD");
    private Player Me => play.Host.Find<Player>() ?? throw new BotException("no player");

    public int Count(int id) => Items.GetItemNumbers(id);

    public string Carried() => string.Join(", ", Items.Cells.Select(c => $"{c.count}×{c.id}"));

    public int? Held => ToolManager.Instance?.currentTool?.id;

    /// <summary>Opens the inventory, clicks the cell of <paramref name="id"/> and its use button.</summary>
    public bool Use(int id)
    {
        int index = Items.Cells.FindIndex(c => c.id == id);
        if (index < 0) return false;
        play.Tap(Key.Tab);
        var panel = Hud.inventoryCanvas!;
        if (!panel.isOpen) return false;
        play.Click(panel.cells[index].gameObject);
        var use = play.ShownButton("UseButton");
        bool used = use != null && use.interactable;
        if (used) play.Click(use!.gameObject);
        if (panel.isOpen) play.Tap(Key.Escape);
        return used;
    }

    /// <summary>Whether the crafting panel's card of <paramref name="id"/> would make it now.</summary>
    public bool CanCraft(int id)
    {
        var recipe = play.Host.FindAll<CraftRecipe>().FirstOrDefault(r => r.itemId == id);
        return recipe != null && recipe.components.All(c => Count(c.id) >= c.count);
    }

    /// <summary>Opens crafting, scrolls to the card of <paramref name="id"/> and presses its craft button; whether it made one.</summary>
    public bool Craft(int id)
    {
        var before = Count(id);
        play.Tap(Key.C);
        var canvas = Hud.craftCanvas!;
        // The list settles at its top a moment after opening; scroll only after that.
        play.Run(0.2f);
        var card = canvas.Cards.FirstOrDefault(c => c.Recipe?.itemId == id) ?? throw new BotException($"no recipe card makes item {id}");
        var whole = canvas.scrollRect!.GetComponent<RectTransform>()!.GetRect();
        // Well inside the view, not at its clipped edge.
        var view = whole with { y = whole.y + 30, height = whole.height - 60 };
        for (int i = 0; i < 80; i++)
        {
            var at = card.craftButton!.GetComponent<RectTransform>()!.GetRect().center;
            if (view.Contains(at)) break;
            // The wheel turns the list under the pointer: over a card that is in view.
            var over = canvas.Cards.Select(c => c.craftButton!.GetComponent<RectTransform>()!.GetRect().center).FirstOrDefault(view.Contains, whole.center);
            Input.SetMousePosition(over);
            Input.AddScroll(at.Y > view.center.Y ? -1f : 1f);
            play.Step();
        }
        bool ready = card.craftButton!.interactable && view.Contains(card.craftButton.GetComponent<RectTransform>()!.GetRect().center);
        if (ready)
        {
            play.Click(card.craftButton.gameObject);
            play.RunUntil(() => Count(id) > before, 3f);
        }
        if (canvas.isOpen) play.Tap(Key.Escape);
        return Count(id) > before;
    }

    /// <summary>Eats and drinks while a bar is low and there is something for it.</summary>
    public void Eat()
    {
        var p = Me;
        if (p.thirst >= Low && p.satiety >= Low && p.health >= Low) return;
        // Boiled water and cooked fish when nothing better is carried, and wood is to spare.
        if (p.thirst < Low && Count(WaterBottle) + Count(Coconut) == 0 && Count(EmptyBottle) > 0 && Count(Wood) > 2) Craft(WaterBottle);
        if (p.satiety < Low && Count(CookedFish) + Count(Coconut) == 0 && Count(RawFish) > 0 && Count(Wood) > 2) Craft(CookedFish);
        foreach (var id in Food)
        {
            var info = ItemInfoManager.Instance!.GetFoodInfo(id);
            if (info == null) continue;
            // One at a time while a bar it feeds is still low.
            for (int i = 0; i < 4 && Count(id) > 0; i++)
            {
                bool needed = p.thirst < Low && info.waterValue > 0 || p.satiety < Low && info.foodValue > 0 || p.health < Low && info.hpValue > 0;
                if (!needed || !Use(id)) break;
            }
        }
    }
}
