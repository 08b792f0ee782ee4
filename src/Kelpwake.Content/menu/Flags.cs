using Kelpwake.Engine;
using Kelpwake.Engine.UI;

namespace Kelpwake.Content.Menu;

/// <summary>The language chooser's flags, drawn from shapes in a unit square (y down).</summary>
public static class Flags
{
    /// <summary>The union flag, 2:1: blue field, white and red saltires, the white-edged red cross.</summary>
    public static readonly Sprite English = BuildEnglish();

    /// <summary>Three even bands: white, blue, red; 3:2.</summary>
    public static readonly Sprite Russian = Sprite.Drawn("flag-ru", 1.5f,
        SpriteShape.Rect(Color.Rgb(255, 255, 255), 0, 0, 1, 1 / 3f),
        SpriteShape.Rect(Color.Rgb(0, 57, 166), 0, 1 / 3f, 1, 1 / 3f),
        SpriteShape.Rect(Color.Rgb(213, 43, 30), 0, 2 / 3f, 1, 1 / 3f));

    private static Sprite BuildEnglish()
    {
        var blue = Color.Rgb(1, 33, 105);
        var red = Color.Rgb(200, 16, 46);
        var white = Color.white;
        // Measured on a 60 x 30 grid: saltire 6 wide with a red band of 2, cross 10 with a red band of 6.
        return Sprite.Drawn("flag-en", 2f,
            SpriteShape.Rect(blue, 0, 0, 1, 1),
            SpriteShape.Line(white, 0, 0, 1, 1, 0.2f),
            SpriteShape.Line(white, 0, 1, 1, 0, 0.2f),
            SpriteShape.Line(red, 0, 0, 1, 1, 0.0667f),
            SpriteShape.Line(red, 0, 1, 1, 0, 0.0667f),
            SpriteShape.Rect(white, 0, 1 / 3f, 1, 1 / 3f),
            SpriteShape.Rect(white, 25 / 60f, 0, 10 / 60f, 1),
            SpriteShape.Rect(red, 0, 0.4f, 1, 0.2f),
            SpriteShape.Rect(red, 27 / 60f, 0, 6 / 60f, 1));
    }
}
