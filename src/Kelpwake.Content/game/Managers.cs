using Kelpwake.Content.Items;
using Kelpwake.Content.Menu;
using Kelpwake.Engine;

namespace Kelpwake.Content.Game;

/// <summary>
/// Every manager of the play scene, born here before anything else of the scene so that each is
/// registered before any Start runs; the builders of the world, the hands and the screens are
/// handed the ones they fill.
/// </summary>
public sealed record Managers(LocalizationManager localization, GameManager game, ItemInfoManager items, Inventory inventory,
    WorldManager world, WeatherManager weather, CloudManager clouds, ZombieManager zombies, ToolManager tools,
    CraftManager craft, BuildManager build, NotificationManager notices, StoreManager store)
{
    public static Managers Build()
    {
        // Brought along for a scene started on its own; the one from the menu keeps its place.
        var localization = Make<LocalizationManager>("LocalizationManager");
        localization.Languages = MenuScene.CreateLanguages();
        var items = Make<ItemInfoManager>("ItemInfoManager");
        Catalogue.Fill(items);
        var craft = Make<CraftManager>("CraftManager");
        craft.recipes = Recipes.Build(craft.transform);
        var game = Make<GameManager>("GameManager");
        // Leaving the window pauses the play as the pause key does (when the player wants it).
        game.gameObject.AddComponent<BackgroundPause>();
        return new Managers(localization, game, items, Make<Inventory>("Inventory"),
            Make<WorldManager>("WorldManager"), Make<WeatherManager>("Weather"), Make<CloudManager>("CloudManager"),
            Make<ZombieManager>("ZombieManager"), Make<ToolManager>("ToolManager"), craft, Make<BuildManager>("BuildManager"),
            Make<NotificationManager>("NotificationManager"), Make<StoreManager>("StoreManager"));
    }

    private static T Make<T>(string name) where T : Component, new() => new GameObject(name).AddComponent<T>();
}
