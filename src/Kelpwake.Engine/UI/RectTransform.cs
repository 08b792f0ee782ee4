using System.Numerics;

namespace Kelpwake.Engine.UI;

/// <summary>
/// Places a UI element inside its parent's rectangle: anchors are fractions of the parent
/// (0,0 top-left, 1,1 bottom-right); with equal anchors the element has <see cref="sizeDelta"/>
/// as its size, offset by <see cref="anchoredPosition"/> from the anchor point to its pivot.
/// With spread anchors sizeDelta is what is added to the spread.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 anchorMin = new(0.5f, 0.5f);
    public Vector2 anchorMax = new(0.5f, 0.5f);
    public Vector2 pivot = new(0.5f, 0.5f);
    public Vector2 anchoredPosition;
    public Vector2 sizeDelta = new(100, 100);

    /// <summary>The parent element's rectangle, or the whole screen for a layer's root.</summary>
    public UIRect ParentRect()
    {
        var p = transform.parent?.gameObject.GetComponent<RectTransform>();
        if (p != null && gameObject.GetComponent<Canvas>() == null) return p.GetRect();
        var canvas = gameObject.GetComponent<Canvas>();
        if (canvas != null && canvas.renderMode == RenderMode.WorldSpace)
            return new UIRect(0, 0, sizeDelta.X, sizeDelta.Y);
        var size = UISystem.ScreenSize;
        return new UIRect(0, 0, size.X, size.Y);
    }

    /// <summary>This element's rectangle in reference space.</summary>
    public UIRect GetRect()
    {
        var parent = ParentRect();
        float ax0 = parent.x + parent.width * anchorMin.X, ay0 = parent.y + parent.height * anchorMin.Y;
        float ax1 = parent.x + parent.width * anchorMax.X, ay1 = parent.y + parent.height * anchorMax.Y;
        float w = ax1 - ax0 + sizeDelta.X, h = ay1 - ay0 + sizeDelta.Y;
        // The pivot sits at the anchors' pivot-weighted point plus the offset.
        float px = ax0 + (ax1 - ax0) * pivot.X + anchoredPosition.X;
        float py = ay0 + (ay1 - ay0) * pivot.Y + anchoredPosition.Y;
        return new UIRect(px - w * pivot.X, py - h * pivot.Y, MathF.Max(0, w), MathF.Max(0, h));
    }

    public Vector2 size => GetRect().size;

    /// <summary>Anchors all four edges to the parent with the given margins.</summary>
    public RectTransform Stretch(float left = 0, float top = 0, float right = 0, float bottom = 0)
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        pivot = new Vector2(0.5f, 0.5f);
        sizeDelta = new Vector2(-(left + right), -(top + bottom));
        anchoredPosition = new Vector2((left - right) / 2f, (top - bottom) / 2f);
        return this;
    }

    /// <summary>A fixed-size element at an anchor point of the parent (pivot at the same point).</summary>
    public RectTransform Place(Vector2 anchor, Vector2 offset, Vector2 size)
    {
        anchorMin = anchorMax = pivot = anchor;
        anchoredPosition = offset;
        sizeDelta = size;
        return this;
    }
}
