using Kelpwake.Engine;
using Kelpwake.Engine.UI;

namespace Kelpwake.Content.UI;

/// <summary>
/// The pictures of the pad's four face buttons, one set a family: coloured discs for the letters
/// (the letter is the label over them), marks on a dark disc for the shapes, and a diamond of
/// four dots with the one meant lit for the positions.
/// </summary>
public static class PadGlyphArt
{
    private static readonly Color Rim = Color.Rgb(24, 30, 40);
    private static readonly Color Face = Color.Rgb(38, 44, 56);
    private static readonly Color Dot = Color.Rgb(112, 124, 138);
    private static readonly Color Plain = Color.Rgb(214, 214, 206);

    // South, east, west, north.
    private static readonly Color[] LetterColours = [Color.Rgb(104, 184, 76), Color.Rgb(214, 82, 64), Color.Rgb(74, 140, 222), Color.Rgb(236, 196, 58)];
    private static readonly Color[] ShapeColours = [Color.Rgb(128, 168, 236), Color.Rgb(236, 98, 98), Color.Rgb(226, 138, 206), Color.Rgb(86, 206, 166)];

    /// <summary>Every family's pictures, by family and button.</summary>
    public static Dictionary<(PadFamily family, GamepadButton button), Sprite> All()
    {
        var all = new Dictionary<(PadFamily, GamepadButton), Sprite>();
        for (int i = 0; i < PadGlyphs.FaceButtons.Length; i++)
        {
            var b = PadGlyphs.FaceButtons[i];
            all[(PadFamily.Letters, b)] = Disc($"pad-letters-{b}", LetterColours[i]);
            all[(PadFamily.MirroredLetters, b)] = Disc($"pad-mirrored-{b}", Plain);
            all[(PadFamily.Shapes, b)] = Shape(b, ShapeColours[i]);
            all[(PadFamily.Positions, b)] = Position(b);
        }
        return all;
    }

    /// <summary>Hands the pictures to the hints; the game does this once as it starts.</summary>
    public static void Install() => PadGlyphs.pictures = All();

    /// <summary>A hidden picture filling <paramref name="parent"/>, kept square, that a hint lights with a button's glyph.</summary>
    public static Image Glyph(RectTransform parent, Placement? at = null)
    {
        var glyph = Widgets.Image(parent, "PadGlyph", at ?? Placement.Fill, preserveAspect: true);
        glyph.raycastTarget = false;
        glyph.enabled = false;
        return glyph;
    }

    private static Sprite Disc(string name, Color colour) => Sprite.Drawn(name, 1f,
        SpriteShape.Ellipse(Rim, 0f, 0f, 1f, 1f),
        SpriteShape.Ellipse(colour, 0.08f, 0.08f, 0.84f, 0.84f),
        SpriteShape.Ellipse(new Color(1f, 1f, 1f, 0.18f), 0.22f, 0.14f, 0.56f, 0.3f));

    private static Sprite Shape(GamepadButton button, Color c)
    {
        var disc = new List<SpriteShape> { SpriteShape.Ellipse(Rim, 0f, 0f, 1f, 1f), SpriteShape.Ellipse(Face, 0.06f, 0.06f, 0.88f, 0.88f) };
        disc.AddRange(button switch
        {
            GamepadButton.South => [SpriteShape.Line(c, 0.3f, 0.3f, 0.7f, 0.7f, 0.11f), SpriteShape.Line(c, 0.7f, 0.3f, 0.3f, 0.7f, 0.11f)],
            GamepadButton.East => [SpriteShape.Ellipse(c, 0.26f, 0.26f, 0.48f, 0.48f), SpriteShape.Ellipse(Face, 0.36f, 0.36f, 0.28f, 0.28f)],
            GamepadButton.West => [SpriteShape.Rect(c, 0.29f, 0.29f, 0.42f, 0.42f), SpriteShape.Rect(Face, 0.38f, 0.38f, 0.24f, 0.24f)],
            _ =>
            [
                SpriteShape.Triangle(c, 0.5f, 0.22f, 0.21f, 0.71f, 0.79f, 0.71f),
                SpriteShape.Triangle(Face, 0.5f, 0.38f, 0.345f, 0.635f, 0.655f, 0.635f),
            ],
        });
        return Sprite.Drawn($"pad-shapes-{button}", 1f, [.. disc]);
    }

    private static Sprite Position(GamepadButton lit)
    {
        var shapes = new List<SpriteShape> { SpriteShape.Ellipse(Rim, 0f, 0f, 1f, 1f), SpriteShape.Ellipse(Face, 0.06f, 0.06f, 0.88f, 0.88f) };
        foreach (var (b, x, y) in new[] { (GamepadButton.North, 0.5f, 0.26f), (GamepadButton.South, 0.5f, 0.74f), (GamepadButton.West, 0.26f, 0.5f), (GamepadButton.East, 0.74f, 0.5f) })
        {
            float r = b == lit ? 0.15f : 0.1f;
            shapes.Add(SpriteShape.Ellipse(b == lit ? Palette.Accent : Dot, x - r, y - r, 2 * r, 2 * r));
        }
        return Sprite.Drawn($"pad-positions-{lit}", 1f, [.. shapes]);
    }
}
