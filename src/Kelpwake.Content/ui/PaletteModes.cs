using Kelpwake.Content.Game.Hud;
using Kelpwake.Engine;

namespace Kelpwake.Content.UI;

/// <summary>
/// The palette recoloured for each colour-vision mode: the vitals' red, orange and blue, and
/// the ghost's green and red, become colours that stay apart for that vision (checked under a
/// simulation of it). The rest of the palette is told apart by lightness and keeps its colours.
/// </summary>
public static class PaletteModes
{
    private static readonly Color Red = Color.Rgb(220, 40, 40), Yellow = Color.Rgb(240, 228, 66);
    private static readonly Color Sky = Color.Rgb(86, 180, 233), Blue = Color.Rgb(0, 114, 178), Amber = Color.Rgb(230, 159, 0);

    public static void Declare()
    {
        foreach (int mode in new[] { ColourVision.Protanopia, ColourVision.Deuteranopia, ColourVision.Tritanopia })
        {
            ColourVision.Swap(mode, HudIcons.HealthColor, Red);
            ColourVision.Swap(mode, HudIcons.FoodColor, Yellow);
            ColourVision.Swap(mode, HudIcons.WaterColor, mode == ColourVision.Protanopia ? Sky : Blue);
        }
        // Red and green are what these two lose; blue and amber they keep.
        foreach (int mode in new[] { ColourVision.Protanopia, ColourVision.Deuteranopia })
        {
            ColourVision.Swap(mode, BuildTrigger.Placeable, Sky.WithAlpha(BuildTrigger.Placeable.a));
            ColourVision.Swap(mode, BuildTrigger.Blocked, Amber.WithAlpha(BuildTrigger.Blocked.a));
        }
    }
}
