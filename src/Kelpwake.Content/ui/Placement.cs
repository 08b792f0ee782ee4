using System.Numerics;
using Kelpwake.Engine.UI;

namespace Kelpwake.Content.UI;

/// <summary>
/// Where a widget sits in its parent, given once: an anchor point of the parent (0,0 top-left,
/// 1,1 bottom-right) with an offset and a size, or all four edges stretched with margins.
/// Units are those of the 1920×1080 reference screen.
/// </summary>
public readonly record struct Placement
{
    public Vector2 Anchor { get; init; }
    public Vector2 Offset { get; init; }
    public Vector2 Size { get; init; }
    /// <summary>Left, top, right and bottom margins of a stretched placement; none for a fixed one.</summary>
    public Vector4? Margins { get; init; }

    public static Placement At(Vector2 anchor, Vector2 offset, Vector2 size) => new() { Anchor = anchor, Offset = offset, Size = size };

    public static Placement TopLeft(Vector2 offset, Vector2 size) => At(new(0f, 0f), offset, size);
    public static Placement Top(Vector2 offset, Vector2 size) => At(new(0.5f, 0f), offset, size);
    public static Placement TopRight(Vector2 offset, Vector2 size) => At(new(1f, 0f), offset, size);
    public static Placement Left(Vector2 offset, Vector2 size) => At(new(0f, 0.5f), offset, size);
    public static Placement Centre(Vector2 offset, Vector2 size) => At(new(0.5f, 0.5f), offset, size);
    public static Placement Right(Vector2 offset, Vector2 size) => At(new(1f, 0.5f), offset, size);
    public static Placement BottomLeft(Vector2 offset, Vector2 size) => At(new(0f, 1f), offset, size);
    public static Placement Bottom(Vector2 offset, Vector2 size) => At(new(0.5f, 1f), offset, size);
    public static Placement BottomRight(Vector2 offset, Vector2 size) => At(new(1f, 1f), offset, size);

    /// <summary>All four edges on the parent's, moved in by the margins.</summary>
    public static Placement Stretch(float left = 0, float top = 0, float right = 0, float bottom = 0) =>
        new() { Margins = new Vector4(left, top, right, bottom) };

    /// <summary>The parent's whole rectangle.</summary>
    public static Placement Fill => Stretch();

    public RectTransform ApplyTo(RectTransform rect) => Margins is { } m
        ? rect.Stretch(m.X, m.Y, m.Z, m.W)
        : rect.Place(Anchor, Offset, Size);
}
