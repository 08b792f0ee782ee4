namespace Kelpwake.Engine.UI;

/// <summary>
/// One primitive of a drawn picture, in the picture's unit square (x right, y down, 0..1).
/// A rect or ellipse fills (x, y, w, h); a triangle joins (x, y), (x2, y2), (x3, y3); a line runs
/// from (x, y) to (x2, y2) with <see cref="w"/> as its width.
/// </summary>
public record struct SpriteShape(ShapeKind kind, Color color, float x, float y, float w, float h,
    float x2 = 0, float y2 = 0, float x3 = 0, float y3 = 0)
{
    public static SpriteShape Rect(Color c, float x, float y, float w, float h) => new(ShapeKind.Rect, c, x, y, w, h);
    public static SpriteShape Ellipse(Color c, float x, float y, float w, float h) => new(ShapeKind.Ellipse, c, x, y, w, h);
    public static SpriteShape Triangle(Color c, float x1, float y1, float x2, float y2, float x3, float y3) =>
        new(ShapeKind.Triangle, c, x1, y1, 0, 0, x2, y2, x3, y3);
    public static SpriteShape Line(Color c, float x1, float y1, float x2, float y2, float width) =>
        new(ShapeKind.Line, c, x1, y1, width, 0, x2, y2);
}
