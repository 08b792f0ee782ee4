/*
 * Keeps the fixed colours of the world's models as red, green and blue literals, built when the
 * class is initialised and readonly afterwards. No field is computed from another, so changing a
 * base colour leaves its lighter or darker partner, and any similar colour in the second group, as
 * it was. The first group is named by material; the second mostly by the object it colours, with
 * its own values for materials such as wood, iron and skin.
 */
using Kelpwake.Engine;

namespace Kelpwake.Content.Templates.Models;

/// <summary>The colours of the world's models: sun-bleached wood, sand, palm greens, grey stone.</summary>
public static class WorldColors
{
    public static readonly Color Plank = Color.Rgb(176, 128, 78);
    /// <summary>
    /// Plank raised by 20, 22 and 20, so the hue stays close while the board looks lighter; shift
    /// both, and PlankDark, together.
    /// </summary>
    public static readonly Color PlankLight = Color.Rgb(196, 150, 98);
    public static readonly Color PlankDark = Color.Rgb(128, 88, 52);
    public static readonly Color Beam = Color.Rgb(104, 72, 44);
    public static readonly Color Rope = Color.Rgb(214, 190, 132);
    public static readonly Color Barrel = Color.Rgb(70, 96, 112);
    public static readonly Color Metal = Color.Rgb(168, 174, 182);
    /// <summary>
    /// Metal lowered by 80, 82 and 82, which keeps the same faint lean to blue.
    /// </summary>
    public static readonly Color DarkMetal = Color.Rgb(88, 92, 100);
    public static readonly Color Rust = Color.Rgb(150, 84, 52);
    public static readonly Color Sand = Color.Rgb(230, 208, 158);
    /// <summary>
    /// Sand lowered by 40, 40 and 36; retune it with Sand or the wet edge stops matching the dry
    /// part.
    /// </summary>
    public static readonly Color WetSand = Color.Rgb(190, 168, 122);
    public static readonly Color Grass = Color.Rgb(96, 142, 70);
    public static readonly Color DarkGrass = Color.Rgb(70, 112, 58);
    public static readonly Color Soil = Color.Rgb(92, 66, 44);
    public static readonly Color Bark = Color.Rgb(132, 100, 68);
    public static readonly Color BarkDark = Color.Rgb(100, 74, 50);
    public static readonly Color Frond = Color.Rgb(70, 140, 64);
    /// <summary>
    /// Frond lowered by 22, 36 and 12; green falls most but is still the strongest channel.
    /// </summary>
    public static readonly Color FrondDark = Color.Rgb(48, 104, 52);
    public static readonly Color Coconut = Color.Rgb(120, 84, 46);
    public static readonly Color Stone = Color.Rgb(136, 138, 142);
    public static readonly Color StoneLight = Color.Rgb(166, 166, 164);
    public static readonly Color Ore = Color.Rgb(178, 110, 72);
    public static readonly Color Cloth = Color.Rgb(232, 226, 208);
    public static readonly Color Blanket = Color.Rgb(60, 110, 150);
    public static readonly Color Plastic = Color.Rgb(70, 150, 210);
    public static readonly Color Glass = Color.Rgb(150, 200, 210);
    /// <summary>
    /// Differs from Plastic only in blue, 220 against 210, so the two are hard to tell apart side
    /// by side.
    /// </summary>
    public static readonly Color Water = Color.Rgb(70, 150, 220);
    public static readonly Color Fish = Color.Rgb(120, 160, 180);
    /// <summary>
    /// Red leads here where blue leads in Fish, so cooking shows as a turn from cool to warm.
    /// </summary>
    public static readonly Color CookedFish = Color.Rgb(196, 120, 60);
    public static readonly Color Leaf = Color.Rgb(96, 160, 70);
    public static readonly Color Seed = Color.Rgb(150, 118, 60);
    public static readonly Color Flame = Color.Rgb(255, 170, 60);
    public static readonly Color Bandage = Color.Rgb(240, 236, 228);
    public static readonly Color Red = Color.Rgb(200, 60, 50);
    public static readonly Color Skin = Color.Rgb(224, 176, 140);

    // The hand tools, crates, drifting pieces, the zombie, garden plants and the bed.
    public static readonly Color ToolWood = Color.Rgb(138, 98, 60);
    public static readonly Color ToolDarkWood = Color.Rgb(96, 66, 42);
    /// <summary>
    /// Metal lowered by 18 in each channel.
    /// </summary>
    public static readonly Color ToolIron = Color.Rgb(150, 156, 164);
    public static readonly Color ToolStone = Color.Rgb(118, 116, 110);
    /// <summary>
    /// Equal to Skin, but a separate literal: change both to keep them the same.
    /// </summary>
    public static readonly Color ToolSkin = Color.Rgb(224, 176, 140);
    public static readonly Color ToolCord = Color.Rgb(206, 186, 136);
    public static readonly Color ToolCork = Color.Rgb(226, 64, 48);
    public static readonly Color CratePlanks = Color.Rgb(168, 124, 74);
    public static readonly Color CrateBands = Color.Rgb(98, 70, 42);
    public static readonly Color CrateDrum = Color.Rgb(58, 110, 160);
    public static readonly Color CrateSupply = Color.Rgb(196, 178, 120);
    public static readonly Color CrateStripe = Color.Rgb(196, 60, 48);
    public static readonly Color PieceLog = Color.Rgb(140, 100, 62);
    public static readonly Color PieceLeaf = Color.Rgb(70, 130, 62);
    public static readonly Color PieceHusk = Color.Rgb(110, 74, 44);
    public static readonly Color PieceGrey = Color.Rgb(128, 126, 120);
    /// <summary>
    /// Rust with 8 more green and 8 more blue, at the same red.
    /// </summary>
    public static readonly Color PieceRust = Color.Rgb(150, 92, 60);
    public static readonly Color ZombieSkin = Color.Rgb(118, 150, 104);
    public static readonly Color ZombieShirt = Color.Rgb(92, 84, 112);
    public static readonly Color ZombieTrousers = Color.Rgb(64, 58, 50);
    /// <summary>
    /// Far brighter than the other zombie colours, so the eyes stand out from the skin.
    /// </summary>
    public static readonly Color ZombieEyes = Color.Rgb(250, 220, 90);
    public static readonly Color PlantStem = Color.Rgb(120, 96, 60);
    public static readonly Color PlantLeaf = Color.Rgb(64, 140, 60);
    public static readonly Color PlantHusk = Color.Rgb(122, 82, 46);
    public static readonly Color BedWood = Color.Rgb(128, 92, 58);
    public static readonly Color BedCloth = Color.Rgb(196, 208, 214);
    /// <summary>
    /// A darker Blanket, lower by 6, 18 and 22.
    /// </summary>
    public static readonly Color BedBlanket = Color.Rgb(54, 92, 128);
}
