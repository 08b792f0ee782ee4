/*
 * Maps each screen's name to a function that builds that screen. Filling the list builds nothing:
 * objects appear only when an entry's Build is called, and each call runs the builder again.
 * MenuLayer, MenuController and RestoreWithSlots supply what the menu screens expect around them,
 * while the store, crafting and inventory entries add the component their panel takes as an
 * argument. Nothing here removes what was built, so clearing the scene between two screens is left
 * to the caller.
 */
using Kelpwake.Content.Game.Hud;
using Kelpwake.Content.Game.Panels;
using Kelpwake.Content.Menu;
using Kelpwake.Content.UI;
using Kelpwake.Engine;
using Kelpwake.Engine.UI;

namespace Kelpwake.Content;

/// <summary>
/// Every screen of the game by name, each built alone into the running scene, so that checks can
/// walk them all (layout, texts). A builder returns the screen's top object, shown or not.
/// A new screen is one more line.
/// </summary>
public static class ScreenRegistry
{
    public readonly record struct Entry(string Name, Func<GameObject> Build);

    /// <summary>
    /// A walk over the list meets the screens in this order. Each lambda cuts the builder's result
    /// down to one GameObject: a layer, a panel or the component's own object. The store's last
    /// argument is a function that answers null whatever it is asked.
    /// </summary>
    public static readonly IReadOnlyList<Entry> All =
    [
        new("splash", () => SplashScreen.Build().Layer),
        new("header", () => Header.Build(MenuLayer())),
        new("main", () => MainPanel.Build(MenuLayer(), MenuController()).Panel),
        new("saves", () => SavesScreen.Build(MenuLayer(), MenuController()).Screen),
        new("language", () => LanguageScreen.Build(MenuLayer(), MenuController()).Panel),
        new("delete", () => Confirmations.Delete(MenuController()).Layer),
        new("restore", () => RestoreWithSlots().screen),
        new("restore_question", () => RestoreWithSlots().confirm),
        new("clear", () => Confirmations.Clear(MenuController())),
        new("new game", () => NewGameScreen.Build(MenuController()).screen!),
        new("sleep", () => Game.Panels.SleepPanel.Build().gameObject),
        new("death", () => Game.Panels.DeathPanel.Build().gameObject),
        new("store", () => Game.Panels.StorePanel.Build(new GameObject("StoreManager").AddComponent<StoreManager>(), Ads.StorePacks.All(), _ => null).gameObject),
        new("tutorial", () => Game.Panels.TutorialPanel.Build().gameObject),
        new("notice", () => Game.Panels.NoticePanel.Notice.Instantiate(Widgets.Layer("NoticeCanvas", 25).transform).gameObject),
        new("settings", () => Settings.SettingsScreen.Build().gameObject),
        new("controls", () => Settings.ControlsOverlayScreen.Build().gameObject),
        new("crafting", () => CraftingPanel.Build(new GameObject("CraftManager").AddComponent<CraftManager>()).layer.gameObject),
        new("hud", () => HudScreen.Build().hud.gameObject),
        new("inventory", () => InventoryPanel.Build(new GameObject("Inventory").AddComponent<Inventory>()).gameObject),
        new("pause", () => PausePanel.Build().gameObject),
        new("crash-notice", () => Shared.CrashNoticeScreen.Build().gameObject),
        new("access", () => Settings.AccessScreen.Build().gameObject),
        new("captions", () => AccessScreens.Captions().gameObject),
        new("flash-shade", () => AccessScreens.FlashShade().gameObject),
        new("autosave", () => AutosaveMark.Build().gameObject),
    ];

    private static RectTransform MenuLayer() => Widgets.Layer("MenuCanvas", 0);

    /// <summary>
    /// One RestoreMenu holds both the screen and its confirm question, so two entries call this and
    /// each takes its own part. The slots' parent is set after the build, to an empty element
    /// filling a canvas of its own.
    /// </summary>
    private static RestoreMenu RestoreWithSlots()
    {
        var restore = RestoreScreen.Build(MenuController());
        restore.saveSlots = Widgets.Element(MenuLayer(), "SaveSlots", Placement.Fill).gameObject;
        return restore;
    }

    /// <summary>The controller the menu's buttons call; a screen built alone gets one of its own.</summary>
    private static MainMenu MenuController() => new GameObject("MainMenu").AddComponent<MainMenu>();
}
