using Kelpwake.Content.Game.Hud;
using Kelpwake.Content.Game.Panels;
using Kelpwake.Content.Items;
using Kelpwake.Engine;

namespace Kelpwake.Content.Game;

/// <summary>
/// Every screen of the play scene: the HUD and the panels it opens, wired to each other and to
/// the scene's managers and player. The scene builder calls <see cref="Build"/> once.
/// </summary>
public static class GameScreens
{
    public readonly record struct Parts(GameCanvas hud, InventoryCanvas inventory, PauseCanvas pause, HudScreen.Parts hudParts);

    public static Parts Build(Managers managers, FirstPersonController fps)
    {
        var (inventory, items, craft) = (managers.inventory, managers.items, managers.craft);
        var hudParts = HudScreen.Build();
        var hud = hudParts.hud;
        hud.fps = fps;
        var inventoryPanel = InventoryPanel.Build(inventory);
        var pause = PausePanel.Build();
        hud.inventoryCanvas = inventoryPanel;
        hud.pauseCanvas = pause;

        hud.craftCanvas = CraftingPanel.Build(craft).canvas;
        managers.build.gameCanvas = hud;

        PlayScreens.Build(hud, managers.notices, managers.store, id => items.GetItemInfo(id)?.sprite);
        return new Parts(hud, inventoryPanel, pause, hudParts);
    }
}
