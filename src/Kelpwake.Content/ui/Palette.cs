/*
 * Names the interface's shared colours, which widget and glyph code reads directly, so one edit
 * here recolours each place that uses the name. A fourth number is the alpha out of 255.
 */
using Kelpwake.Engine;

namespace Kelpwake.Content.UI;

/// <summary>The game's colours: night-sea blues, sand and a warm accent.</summary>
public static class Palette
{
    /// <summary>
    /// Widgets.Panel falls back to this when given no fill; 214 of 255 is about 84% opaque, so the
    /// scene shows faintly through.
    /// </summary>
    public static readonly Color Panel = Color.Rgb(11, 37, 56, 214);
    public static readonly Color Row = Color.Rgb(24, 62, 86, 230);
    public static readonly Color Sea = Color.Rgb(31, 111, 139);
    /// <summary>
    /// Also lights the meant dot in PadGlyphArt.Position, so it must stay distinct from the grey
    /// dots there.
    /// </summary>
    public static readonly Color Accent = Color.Rgb(238, 155, 0);
    public static readonly Color Sand = Color.Rgb(233, 216, 166);
    public static readonly Color Danger = Color.Rgb(174, 32, 18);
    /// <summary>A notice that something went wrong and the game goes on.</summary>
    public static readonly Color Warning = Color.Rgb(120, 28, 16, 235);
    /// <summary>
    /// Button labels take this when the caller passes no ink.
    /// </summary>
    public static readonly Color Ink = Color.Rgb(248, 244, 227);
    public static readonly Color DarkInk = Color.Rgb(20, 33, 45);
    public static readonly Color Shade = Color.Rgb(6, 20, 31, 150);
    public static readonly Color Splash = Color.Rgb(9, 30, 46);
    public static readonly Color BarTrack = Color.Rgb(30, 68, 92);
    public static readonly Color Modal = Color.Rgb(22, 58, 82);
    public static readonly Color Title = Color.Rgb(12, 44, 66);
    public static readonly Color Tagline = Color.Rgb(22, 64, 90);
}
