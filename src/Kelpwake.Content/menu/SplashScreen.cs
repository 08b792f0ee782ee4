/*
 * Builds the loading layer at order 20 and hands back its root and the bar's fill image, so the
 * caller can remove the layer and move the bar. Nothing here hides the layer or advances the bar.
 */
using Kelpwake.Content.UI;
using Kelpwake.Engine;
using Kelpwake.Engine.UI;

namespace Kelpwake.Content.Menu;

/// <summary>The splash and the scene-loading screen: the title over a dark veil and the bar.</summary>
public static class SplashScreen
{
    public readonly record struct Parts(GameObject Layer, Image Fill);

    public static Parts Build()
    {
        var layer = Widgets.Layer("Loading", 20);
        layer.gameObject.AddComponent<Image>().color = Palette.Splash;
        Widgets.Label(layer, "SplashTitle", Placement.Centre(new(0, -110), new(1400, 190)), "Kelpwake", 150, Palette.Sand, key: "title");
        Widgets.Label(layer, "LoadingText", Placement.Centre(new(0, 60), new(900, 60)), "Loading…", 40, Palette.Ink, key: "loading");

        var track = Widgets.Frame(layer, "BarTrack", Placement.Centre(new(0, 140), new(820, 34)), Palette.BarTrack, radius: 17f);
        var fill = Widgets.Image(track, "BarFill", Placement.Stretch(5, 5, 5, 5), Palette.Accent, radius: 12f);
        // Filled makes fillAmount, from 0 to 1, decide how much of the image is drawn, so progress
        // needs no resizing.
        fill.type = ImageType.Filled;
        fill.fillAmount = 0f;
        return new Parts(layer.gameObject, fill);
    }
}
