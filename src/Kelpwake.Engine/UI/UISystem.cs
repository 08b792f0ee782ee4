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
    private readonly ScrollInput _scrolling = new();
    private Button? _hovered, _pressed, _focused;
    private Vector2 _heldDirection;
    private float _repeatIn;

    /// <summary>Seconds a held stick or pad direction waits before moving the focus again.</summary>
    public const float FirstRepeat = 0.4f, NextRepeat = 0.15f;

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
            if (_focused == b) _focused = null;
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
        _scrolling.Update(_scrollRects, hit, focused);
        // A press that became a drag of a list is no click.
        if (_scrolling.dragging && _pressed != null) { _pressed.isPressed = false; _pressed = null; }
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

        KeepScrollRectsInRange();
        // A press waiting to be bound is not a shortcut, a move or a confirmation.
        if (BindCapture.capturing) return;
        DeliverShortcuts(Input.anyKeyDown ? null : Key.None);
        Navigate();
    }

    // ---- gamepad focus ----

    /// <summary>The button the gamepad's focus is on, or none; shown while the pad is the device in use.</summary>
    public Button? focused
    {
        get => _focused != null && _focused.CanTakeClicks ? _focused : null;
        set
        {
            if (_focused != null) _focused.isFocused = false;
            _focused = value;
            if (value != null) value.isFocused = true;
        }
    }

    /// <summary>
    /// The pad's way through panels: the stick or pad moves the focus to the nearest button that
    /// way on the top layer with buttons, A presses it, B does what Esc does. Only while the
    /// pointer is free (a panel or the menu); in play the same buttons are the game's.
    /// </summary>
    private void Navigate()
    {
        if (Input.cursorLocked || Input.lastDevice != InputDevice.Gamepad)
        {
            if (_focused != null) focused = null;
            _heldDirection = Vector2.Zero;
            return;
        }
        var candidates = FocusCandidates();
        if (candidates.Count == 0) { focused = null; return; }
        var current = focused;
        if (current != null && !candidates.Contains(current)) current = null;

        var dir = NavigationDirection();
        if (current == null)
        {
            if (dir != Vector2.Zero || Input.GetGamepadButtonDown(GamepadButton.South)) focused = First(candidates);
            return;
        }
        if (focused != current) focused = current;
        if (dir != Vector2.Zero)
        {
            var next = Nearest(current, candidates, dir);
            if (next != null) focused = next;
        }
        else if (Input.GetGamepadButtonDown(GamepadButton.South)) current.Click();
        else if (Input.GetGamepadButtonDown(GamepadButton.East)) DeliverShortcuts(Key.Escape);
    }

    /// <summary>A direction pressed this frame (pad edge, or a stick pushed over, repeating while held); zero for none.</summary>
    private Vector2 NavigationDirection()
    {
        if (Input.GetGamepadButtonDown(GamepadButton.DpadUp)) return new(0, -1);
        if (Input.GetGamepadButtonDown(GamepadButton.DpadDown)) return new(0, 1);
        if (Input.GetGamepadButtonDown(GamepadButton.DpadLeft)) return new(-1, 0);
        if (Input.GetGamepadButtonDown(GamepadButton.DpadRight)) return new(1, 0);
        var stick = new Vector2(Input.GetGamepadAxis(GamepadAxis.LeftX), Input.GetGamepadAxis(GamepadAxis.LeftY));
        var held = Vector2.Zero;
        if (Input.GetGamepadButton(GamepadButton.DpadUp)) held = new(0, -1);
        else if (Input.GetGamepadButton(GamepadButton.DpadDown)) held = new(0, 1);
        else if (Input.GetGamepadButton(GamepadButton.DpadLeft)) held = new(-1, 0);
        else if (Input.GetGamepadButton(GamepadButton.DpadRight)) held = new(1, 0);
        else if (stick.Length() > 0.5f)
            held = MathF.Abs(stick.X) > MathF.Abs(stick.Y) ? new(MathF.Sign(stick.X), 0) : new(0, MathF.Sign(stick.Y));
        if (held == Vector2.Zero) { _heldDirection = Vector2.Zero; return Vector2.Zero; }
        if (held != _heldDirection)
        {
            _heldDirection = held;
            _repeatIn = FirstRepeat;
            // A pad edge was answered above; a stick newly pushed moves at once.
            return Input.GetGamepadButton(GamepadButton.DpadUp) || Input.GetGamepadButton(GamepadButton.DpadDown) ||
                   Input.GetGamepadButton(GamepadButton.DpadLeft) || Input.GetGamepadButton(GamepadButton.DpadRight) ? Vector2.Zero : held;
        }
        _repeatIn -= Time.unscaledDeltaTime;
        if (_repeatIn > 0f) return Vector2.Zero;
        _repeatIn = NextRepeat;
        return held;
    }

    /// <summary>The buttons that can take a press on the top-most layer that has any.</summary>
    public List<Button> FocusCandidates()
    {
        var layers = CanvasesInDrawOrder();
        var list = new List<Button>();
        for (int i = layers.Count - 1; i >= 0 && list.Count == 0; i--)
        {
            if (layers[i].renderMode != RenderMode.ScreenSpace) continue;
            foreach (var b in _buttons)
                if (b.CanTakeClicks && b.GetComponentInParent<Canvas>() == layers[i]) list.Add(b);
        }
        return list;
    }

    private static Vector2 CentreOf(Button b) => b.GetComponent<RectTransform>()?.GetRect().center ?? Vector2.Zero;

    /// <summary>The top-most, then left-most button.</summary>
    private static Button First(List<Button> candidates) =>
        candidates.OrderBy(b => MathF.Round(CentreOf(b).Y / 20f)).ThenBy(b => CentreOf(b).X).First();

    /// <summary>The closest button that lies that way, weighing a sideways step twice as far as a straight one.</summary>
    public static Button? Nearest(Button from, IEnumerable<Button> candidates, Vector2 direction)
    {
        var c0 = CentreOf(from);
        Button? best = null;
        float bestScore = float.MaxValue;
        foreach (var b in candidates)
        {
            if (b == from) continue;
            var v = CentreOf(b) - c0;
            float along = Vector2.Dot(v, direction);
            if (along <= 1f) continue;
            float across = MathF.Abs(v.X * direction.Y - v.Y * direction.X);
            float score = along + 2f * across;
            if (score < bestScore) { bestScore = score; best = b; }
        }
        return best;
    }

    // Content that shrank (or was moved by code) must not leave a gap.
    private void KeepScrollRectsInRange()
    {
        foreach (var s in _scrollRects)
            if (s.content != null && !s.IsDestroyed && s.gameObject.activeInHierarchy) s.ScrollBy(0f);
    }

    /// <summary>Presses the top-most button whose shortcut went down (or, given one, whose shortcut is <paramref name="only"/>).</summary>
    private void DeliverShortcuts(Key? only)
    {
        // Keys typed into a text field are letters, not presses of buttons.
        if (only == Key.None || Input.typing) return;
        var layers = CanvasesInDrawOrder();
        for (int i = layers.Count - 1; i >= 0; i--)
        {
            foreach (var b in _buttons.ToArray())
            {
                if (b.shortcut == Key.None || !b.CanTakeClicks) continue;
                if (only is { } k ? b.shortcut != k : !Input.GetKeyDown(b.shortcut)) continue;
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
