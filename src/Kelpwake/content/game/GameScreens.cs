using Kelpwake.Content.Game.Hud;
using Kelpwake.Content.Game.Panels;
using Kelpwake.Content.Items;
using Kelpwake.Engine;

namespace Kelpwake.Content.Game;

/// <summary>
/// Every screen of the play scene: the HUD and the panels it opens, wired to each other and to
/// the scene's managers and player. The scene builder calls <see cref="Build"/> once; a panel of
/// a later part of the game is built and wired here beside the others.
/// </summary>
public static class GameScreens
{
    public readonly record struct Parts(GameCanvas hud, InventoryCanvas inventory, PauseCanvas pause, HudScreen.Parts hudParts);

    public static Parts Build(Inventory inventory, FirstPersonController fps, ItemInfoManager items)
    {
        var hudParts = HudScreen.Build();
        var hud = hudParts.hud;
        hud.fps = fps;
        var inventoryPanel = InventoryPanel.Build(inventory);
        var pause = PausePanel.Build();
        hud.inventoryCanvas = inventoryPanel;
        hud.pauseCanvas = pause;

        var craft = new GameObject("CraftManager").AddComponent<CraftManager>();
        craft.recipes = Recipes.Build(craft.transform);
        hud.craftCanvas = CraftingPanel.Build(craft).canvas;
        new GameObject("BuildManager").AddComponent<BuildManager>().gameCanvas = hud;

        PlayScreens.Build(hud, id => items.GetItemInfo(id)?.sprite);

        // A panel that is not in the game yet leaves its button dimmed rather than dead.
        hudParts.craftButton.interactable = hud.craftCanvas;
        hudParts.storeButton.interactable = hud.storeCanvas;
        return new Parts(hud, inventoryPanel, pause, hudParts);
    }
}
