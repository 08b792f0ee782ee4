using System.Numerics;

namespace Kelpwake.Engine.UI;

/// <summary>
/// Keeps the screen layers, finds what the pointer is over and delivers clicks and key shortcuts
/// to buttons, before the frame's Update.
/// </summary>
public sealed class UISystem : IFrameSystem
{
    public static readonly Vector2 ReferenceSize = new(1920, 1080);

    /// <summary>The screen in reference units: 1920×1080 at 16:9, wider or taller at other shapes.</summary>
    public static Vector2 ScreenSize { get; set; } = ReferenceSize;

    private readonly List<Canvas> _canvases = [];
    private readonly List<Button> _buttons = [];
    private readonly List<Canvas> _sorted = [];
    private readonly List<ScrollRect> _scrollRects = [];
    private Button? _hovered, _pressed;

    public static UISystem Current => Runtime.Current.GetSystem<UISystem>();

    /// <summary>Whether the pointer is over a UI graphic that catches it.</summary>
    public bool pointerOverUI { get; private set; }

    public void OnRegister(Component c)
    {
        if (c is Canvas canvas) _canvases.Add(canvas);
        else if (c is Button b) _buttons.Add(b);
        else if (c is ScrollRect s) _scrollRects.Add(s);
    }

    public void OnRemove(Component c)
    {
        if (c is Canvas canvas) _canvases.Remove(canvas);
        else if (c is ScrollRect s) _scrollRects.Remove(s);
        else if (c is Button b)
        {
            _buttons.Remove(b);
            if (_hovered == b) _hovered = null;
            if (_pressed == b) _pressed = null;
        }
    }

    /// <summary>Visible layers from bottom to top.</summary>
    public IReadOnlyList<Canvas> CanvasesInDrawOrder()
    {
        _sorted.Clear();
        foreach (var c in _canvases)
            if (c.isVisible) _sorted.Add(c);
        _sorted.Sort(static (a, b) => a.sortingOrder != b.sortingOrder
            ? a.sortingOrder.CompareTo(b.sortingOrder)
            : a.serial.CompareTo(b.serial));
        return _sorted;
    }

    public void PreUpdate()
    {
        // With the cursor locked for mouse look there is no pointer on screen.
        Graphic? hit = Input.cursorLocked ? null : HitTest(Input.mousePosition);
        pointerOverUI = hit != null;
        var button = hit == null ? null : ButtonOf(hit);
        if (button != null && !button.CanTakeClicks) button = null;

        if (_hovered != button)
        {
            if (_hovered != null) _hovered.isHovered = false;
            _hovered = button;
            if (button != null) button.isHovered = true;
        }

        if (Input.GetMouseButtonDown(0))
        {
            _pressed = button;
            if (button != null) button.isPressed = true;
        }
        if (Input.GetMouseButtonUp(0) || !Input.GetMouseButton(0))
        {
            var pressed = _pressed;
            _pressed = null;
            if (pressed != null)
            {
                pressed.isPressed = false;
                if (Input.GetMouseButtonUp(0) && pressed == button) pressed.Click();
            }
        }

        if (hit != null && Input.mouseScrollDelta != 0f) ScrollRectOf(hit)?.OnWheel(Input.mouseScrollDelta);
        KeepScrollRectsInRange();
        DeliverShortcuts();
    }

    private static ScrollRect? ScrollRectOf(Graphic g)
    {
        for (var t = g.transform; t != null; t = t.parent)
        {
            var s = t.gameObject.GetComponent<ScrollRect>();
            if (s != null && s.enabled && s.vertical) return s;
            if (t.gameObject.GetComponent<Canvas>() != null) break;
        }
        return null;
    }

    // Content that shrank (or was moved by code) must not leave a gap.
    private void KeepScrollRectsInRange()
    {
        foreach (var s in _scrollRects)
            if (s.content != null && !s.IsDestroyed && s.gameObject.activeInHierarchy) s.ScrollBy(0f);
    }

    private void DeliverShortcuts()
    {
        if (!Input.anyKeyDown) return;
        var layers = CanvasesInDrawOrder();
        for (int i = layers.Count - 1; i >= 0; i--)
        {
            foreach (var b in _buttons.ToArray())
            {
                if (b.shortcut == Key.None || !Input.GetKeyDown(b.shortcut) || !b.CanTakeClicks) continue;
                if (b.GetComponentInParent<Canvas>() != layers[i]) continue;
                b.Click();
                return;
            }
        }
    }

    /// <summary>The top-most graphic under a point that catches the pointer, or none.</summary>
    public Graphic? HitTest(Vector2 point)
    {
        var layers = CanvasesInDrawOrder();
        for (int i = layers.Count - 1; i >= 0; i--)
        {
            if (layers[i].renderMode != RenderMode.ScreenSpace) continue;
            var g = HitTest(layers[i].transform, point);
            if (g != null) return g;
        }
        return null;
    }

    private static Graphic? HitTest(Transform t, Vector2 point)
    {
        var go = t.gameObject;
        if (!go.activeInHierarchy) return null;
        var rt = go.GetComponent<RectTransform>();
        if (rt != null && go.GetComponent<RectMask>() != null && !rt.GetRect().Contains(point)) return null;
        // Later children draw on top, so they are tried first.
        for (int i = t.childCount - 1; i >= 0; i--)
        {
            var g = HitTest(t.GetChild(i), point);
            if (g != null) return g;
        }
        if (rt == null) return null;
        foreach (var c in go.components)
        {
            if (c is Graphic g && g.enabled && g.raycastTarget && !g.IsDestroyed && g.color.a > 0f && rt.GetRect().Contains(point))
                return g;
        }
        return null;
    }

    private static Button? ButtonOf(Graphic g)
    {
        for (var t = g.transform; t != null; t = t.parent)
        {
            var b = t.gameObject.GetComponent<Button>();
            if (b != null) return b;
            if (t.gameObject.GetComponent<Canvas>() != null) break;
        }
        return null;
    }
}
