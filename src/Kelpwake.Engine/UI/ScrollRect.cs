namespace Kelpwake.Engine.UI;

/// <summary>
/// A vertical scroll view: its own rectangle is the viewport (add a <see cref="RectMask"/> to clip
/// to it) and <see cref="content"/> the taller child that moves. The wheel or a drag over the view,
/// the arrow and page keys and a pad's right stick scroll it (see <see cref="ScrollInput"/>); the
/// content never leaves a gap at the top or the bottom.
/// </summary>
public sealed class ScrollRect : Component
{
    internal override void OnRegisteredInternal(Runtime rt) => rt.GetSystem<UISystem>();

    public RectTransform? content;
    public bool enabled = true;
    /// <summary>Scrolling on or off (the crafting list switches it on when it opens).</summary>
    public bool vertical = true;
    /// <summary>Reference units per wheel notch.</summary>
    public float scrollSensitivity = 80f;

    private UIRect Viewport => gameObject.GetComponent<RectTransform>()?.GetRect() ?? default;

    /// <summary>The visible rectangle, in reference units.</summary>
    public UIRect viewport => Viewport;
    public float viewportHeight => Viewport.height;

    /// <summary>How far the content is scrolled down from its top, in reference units.</summary>
    public float offset => content == null ? 0f : Viewport.y - content.GetRect().y;

    /// <summary>The largest offset: the content's height beyond the viewport.</summary>
    public float maxOffset => content == null ? 0f : MathF.Max(0f, content.GetRect().height - Viewport.height);

    /// <summary>1 at the top, 0 at the bottom.</summary>
    public float verticalNormalizedPosition
    {
        get => maxOffset <= 0f ? 1f : 1f - offset / maxOffset;
        set => ScrollTo((1f - Math.Clamp(float.IsFinite(value) ? value : 1f, 0f, 1f)) * maxOffset);
    }

    /// <summary>Moves the content so that it is scrolled by <paramref name="target"/>, kept within range.</summary>
    public void ScrollTo(float target)
    {
        if (content == null) return;
        float clamped = Math.Clamp(float.IsFinite(target) ? target : 0f, 0f, maxOffset);
        float now = offset;
        if (clamped == now) return;
        var p = content.anchoredPosition;
        content.anchoredPosition = new System.Numerics.Vector2(p.X, p.Y - (clamped - now));
    }

    public void ScrollBy(float amount) => ScrollTo(offset + amount);

    /// <summary>Scrolls the least that shows the whole of <paramref name="r"/> (its top, when taller than the view).</summary>
    public void BringIntoView(UIRect r)
    {
        var v = Viewport;
        if (r.yMax > v.yMax) ScrollBy(r.yMax - v.yMax);
        if (r.y < v.y) ScrollBy(r.y - v.y);
    }

    /// <summary>Wheel motion: positive (away from the player) scrolls towards the top.</summary>
    internal void OnWheel(float notches)
    {
        if (enabled && vertical && content != null) ScrollBy(-notches * scrollSensitivity);
    }
}
