using System.Numerics;

namespace Kelpwake.Engine.UI;

/// <summary>
/// Every way a player moves a scroll view: the wheel and a drag over it, Up/Down and PageUp/PageDown,
/// and on a pad the right stick, with the focus kept in sight. A view is found by its rectangle,
/// not by a graphic that catches the pointer: most of a list is labels and frames that let it through.
/// </summary>
internal sealed class ScrollInput
{
    /// <summary>Reference units the pointer moves before a press becomes a drag.</summary>
    public const float DragThreshold = 12f;
    /// <summary>Reference units a second the right stick scrolls at full tilt.</summary>
    public const float StickSpeed = 1400f;

    private ScrollRect? _dragView;
    private float _dragStartY, _dragStartOffset;
    private bool _dragging;
    private Button? _lastFocused;

    /// <summary>A drag is under way: the press that began it is no click.</summary>
    public bool dragging => _dragging;

    public void Update(IReadOnlyList<ScrollRect> views, Graphic? hit, Button? focused)
    {
        var pointer = Input.mousePosition;
        if (!Input.cursorLocked && Input.mouseScrollDelta != 0f) ViewUnder(views, hit, pointer)?.OnWheel(Input.mouseScrollDelta);
        Drag(views, hit, pointer);
        if (Input.cursorLocked || BindCapture.capturing) return;

        var top = TopView(views);
        if (top == null) return;
        float step = top.scrollSensitivity, page = MathF.Max(step, top.viewportHeight - step);
        if (Input.GetKeyDown(Key.Down)) top.ScrollBy(step);
        if (Input.GetKeyDown(Key.Up)) top.ScrollBy(-step);
        if (Input.GetKeyDown(Key.PageDown)) top.ScrollBy(page);
        if (Input.GetKeyDown(Key.PageUp)) top.ScrollBy(-page);
        float stick = Input.GetGamepadAxis(GamepadAxis.RightY);
        if (MathF.Abs(stick) > 0.2f) top.ScrollBy(stick * StickSpeed * Time.unscaledDeltaTime);
        // Only when the focus moves: the stick may then scroll away from it.
        if (focused != _lastFocused && focused != null) BringIntoView(views, focused);
        _lastFocused = focused;
    }

    private void Drag(IReadOnlyList<ScrollRect> views, Graphic? hit, Vector2 pointer)
    {
        if (Input.GetMouseButtonDown(0) && !Input.cursorLocked)
        {
            _dragView = ViewUnder(views, hit, pointer);
            _dragStartY = pointer.Y;
            _dragStartOffset = _dragView?.offset ?? 0f;
            _dragging = false;
        }
        if (_dragView == null) return;
        if (!Input.GetMouseButton(0) || _dragView.IsDestroyed || !Usable(_dragView))
        {
            _dragView = null;
            _dragging = false;
            return;
        }
        float moved = pointer.Y - _dragStartY;
        if (!_dragging && MathF.Abs(moved) >= DragThreshold) _dragging = true;
        // The content follows the pointer: dragging up shows what lies below.
        if (_dragging) _dragView.ScrollTo(_dragStartOffset - moved);
    }

    private static bool Usable(ScrollRect s) =>
        s.enabled && s.vertical && s.content != null && !s.IsDestroyed && s.gameObject.activeInHierarchy &&
        s.GetComponentInParent<Canvas>() is { isVisible: true, renderMode: RenderMode.ScreenSpace };

    /// <summary>
    /// The innermost view whose rectangle holds the point and that is not covered: the graphic hit
    /// there is inside it or is what it lies on (with nothing hit, nothing covers it).
    /// </summary>
    public static ScrollRect? ViewUnder(IReadOnlyList<ScrollRect> views, Graphic? hit, Vector2 point)
    {
        ScrollRect? best = null;
        int bestDepth = -1;
        foreach (var s in views)
        {
            if (!Usable(s) || !s.viewport.Contains(point)) continue;
            if (hit != null && !IsAncestorOrSelf(s.transform, hit.transform) && !IsAncestorOrSelf(hit.transform, s.transform)) continue;
            int depth = Depth(s.transform);
            if (depth > bestDepth) { best = s; bestDepth = depth; }
        }
        return best;
    }

    /// <summary>The view keys and the stick move: on the top-most layer that has one with something to scroll.</summary>
    public static ScrollRect? TopView(IReadOnlyList<ScrollRect> views)
    {
        var layers = UISystem.Current.CanvasesInDrawOrder();
        for (int i = layers.Count - 1; i >= 0; i--)
            foreach (var s in views)
                if (Usable(s) && s.maxOffset > 0f && s.GetComponentInParent<Canvas>() == layers[i]) return s;
        return null;
    }

    /// <summary>A focused button inside a view is scrolled into sight, so the pad can walk a long list.</summary>
    private static void BringIntoView(IReadOnlyList<ScrollRect> views, Button focused)
    {
        var rect = focused.GetComponent<RectTransform>();
        if (rect == null) return;
        foreach (var s in views)
            if (Usable(s) && IsAncestorOrSelf(s.transform, focused.transform)) s.BringIntoView(rect.GetRect());
    }

    private static bool IsAncestorOrSelf(Transform ancestor, Transform t)
    {
        for (var p = t; p != null; p = p.parent)
            if (p == ancestor) return true;
        return false;
    }

    private static int Depth(Transform t)
    {
        int d = 0;
        for (var p = t.parent; p != null; p = p.parent) d++;
        return d;
    }
}
