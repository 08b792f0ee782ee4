using Kelpwake.Content.Ads;
using Kelpwake.Content.UI;
using Kelpwake.Engine;
using Kelpwake.Engine.UI;

namespace Kelpwake.Content.Game.Panels;

/// <summary>
/// The screens that end and guide a stretch of play, joined to the HUD in one call: sleep, death,
/// the reward store, the tutorial, pick-up notices, the view's detector and the ad wrapper.
/// </summary>
public static class PlayScreens
{
    /// <param name="iconOf">The catalogue's picture of an item, for the store's packs.</param>
    public static void Build(GameCanvas hud, NotificationManager notices, StoreManager store, Func<int, Sprite?> iconOf)
    {
        hud.sleepCanvas = SleepPanel.Build();
        hud.deathCanvas = DeathPanel.Build();
        hud.storeCanvas = StorePanel.Build(store, StorePacks.All(), iconOf);
        TutorialPanel.Build();
        NoticePanel.Build(notices);
        new GameObject("Detector").AddComponent<Detector>();
        AdsObject.Build();
        AdsDebugPanel();
    }

    /// <summary>The ad wrapper's readout, for debugging; its layer stays hidden.</summary>
    private static void AdsDebugPanel()
    {
        var layer = Widgets.Layer("AdsDebugCanvas", 90);
        var debug = layer.gameObject.AddComponent<AdsDebug>();
        debug.textAdsTimer = Widgets.Label(layer, "AdsTimer", Placement.BottomLeft(new(20, -80), new(200, 50)), "0", 28, Palette.Ink,
            align: TextAnchor.MiddleLeft);
        debug.textAdsDebug = Widgets.Label(layer, "AdsLog", Placement.BottomLeft(new(20, -20), new(800, 50)), "ads", 22, Palette.Sand,
            align: TextAnchor.MiddleLeft);
        layer.gameObject.GetComponent<Canvas>()!.enabled = false;
    }
}
