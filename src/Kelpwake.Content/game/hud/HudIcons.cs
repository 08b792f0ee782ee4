/*
 * Draws the three vital icons from simple shapes placed in fractions of the picture's size.
 * HudScreen and HudVitals pair each sprite with the public colour it is drawn in, so a bar and its
 * icon change together.
 */
using Kelpwake.Engine;
using Kelpwake.Engine.UI;

namespace Kelpwake.Content.Game.Hud;

/// <summary>The HUD's small drawn pictures: the vitals' heart, fish and drop.</summary>
public static class HudIcons
{
    public static readonly Color HealthColor = Color.Rgb(226, 74, 64);
    public static readonly Color FoodColor = Color.Rgb(236, 164, 58);
    public static readonly Color WaterColor = Color.Rgb(72, 168, 238);

    /// <summary>
    /// Must stay above the sprites, as must the colours: static fields are set in the order they
    /// are written, and a sprite built earlier would get an unset colour.
    /// </summary>
    private static readonly Color Shine = new(1f, 1f, 1f, 0.5f);

    /// <summary>
    /// Two lobes, spanning 0.05 to 0.55 and 0.45 to 0.95, overlap in the middle, and the triangle
    /// closes them to a point at 0.95.
    /// </summary>
    public static readonly Sprite Heart = Sprite.Drawn("heart", 1f,
        SpriteShape.Ellipse(HealthColor, 0.05f, 0.12f, 0.5f, 0.5f),
        SpriteShape.Ellipse(HealthColor, 0.45f, 0.12f, 0.5f, 0.5f),
        SpriteShape.Triangle(HealthColor, 0.07f, 0.47f, 0.5f, 0.95f, 0.93f, 0.47f),
        SpriteShape.Ellipse(Shine, 0.2f, 0.22f, 0.15f, 0.12f));

    /// <summary>Satiety: a fish, the food a raft lives on.</summary>
    public static readonly Sprite Fish = Sprite.Drawn("fish", 1f,
        SpriteShape.Ellipse(FoodColor, 0.06f, 0.28f, 0.66f, 0.44f),
        SpriteShape.Triangle(FoodColor, 0.62f, 0.5f, 0.96f, 0.22f, 0.96f, 0.78f),
        SpriteShape.Ellipse(Color.Rgb(40, 30, 20), 0.18f, 0.4f, 0.08f, 0.08f),
        SpriteShape.Ellipse(Shine, 0.28f, 0.34f, 0.2f, 0.08f));

    public static readonly Sprite Drop = Sprite.Drawn("drop", 1f,
        SpriteShape.Triangle(WaterColor, 0.5f, 0.02f, 0.2f, 0.6f, 0.8f, 0.6f),
        SpriteShape.Ellipse(WaterColor, 0.2f, 0.38f, 0.6f, 0.58f),
        SpriteShape.Ellipse(Shine, 0.32f, 0.55f, 0.12f, 0.18f));
}
