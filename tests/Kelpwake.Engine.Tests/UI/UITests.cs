/*
 * Tests the basic UI: rectangle layout, which button a click or shortcut reaches, and clamping of
 * an image's fill. Most tests build layers of one canvas and one button, send input through the
 * host or Input, and read per-button counters. The layers overlap on purpose, so that sorting
 * order, enabled state and covering images decide who gets the click.
 */
using System.Numerics;
using Kelpwake.Engine.UI;

namespace Kelpwake.Engine.Tests.UI;

public class UITests
{
    /// <summary>
    /// Each button adds to its own slot, id, in the caller's array, so one array shows both who was
    /// clicked and who was not. The button is 200 by 100 with its corner at the given point.
    /// </summary>
    private static (Canvas canvas, Button button) Layer(string name, int order, Vector2 at, int[] clicks, int id)
    {
        var root = new GameObject(name);
        var canvas = root.AddComponent<Canvas>();
        canvas.sortingOrder = order;
        root.AddComponent<RectTransform>().Stretch();
        var b = new GameObject(name + "-button", root.transform);
        b.AddComponent<RectTransform>().Place(Vector2.Zero, at, new Vector2(200, 100));
        b.AddComponent<Image>();
        var button = b.AddComponent<Button>();
        button.onClick.AddListener(() => clicks[id]++);
        return (canvas, button);
    }

    [Fact]
    public void Layout_AnchorsAndStretch()
    {
        using var t = new TestHost();
        var root = new GameObject("root");
        root.AddComponent<Canvas>();
        root.AddComponent<RectTransform>().Stretch();
        var panel = new GameObject("panel", root.transform).AddComponent<RectTransform>().Stretch(100, 50, 100, 50);
        var child = new GameObject("child", panel.transform).AddComponent<RectTransform>()
            .Place(new Vector2(1, 1), new Vector2(-10, -10), new Vector2(100, 40));
        // The insets are taken from a 1920 by 1080 screen: 1920 - 200 = 1720 wide and 1080 - 100 =
        // 980 tall.
        Assert.Equal(new UIRect(100, 50, 1720, 980), panel.GetRect());
        // The anchor (1, 1) is the panel's bottom-right corner, at (1820, 1030), and is also the
        // child's own reference corner. The offset of -10 gives (1810, 1020), and taking off the
        // size 100 by 40 gives (1710, 980).
        Assert.Equal(new UIRect(1710, 980, 100, 40), child.GetRect());
    }

    [Fact]
    public void Click_ReachesTopButtonOfEnabledLayerOnly()
    {
        using var t = new TestHost();
        var clicks = new int[2];
        var (_, lower) = Layer("lower", 0, new Vector2(0, 0), clicks, 0);
        var (upper, _) = Layer("upper", 10, new Vector2(0, 0), clicks, 1);
        // The point lies inside both buttons, so only the sorting order can decide between them.
        t.Host.Click(50, 50);
        Assert.Equal([0, 1], clicks);

        // Disabling the canvas must take its button out of the search as well, letting the click
        // through to the lower layer.
        upper.enabled = false;
        t.Host.Click(50, 50);
        Assert.Equal([1, 1], clicks);

        // The upper layer is still disabled, so this click meets only a button that refuses it,
        // and the counters must stay as they were.
        lower.interactable = false;
        t.Host.Click(50, 50);
        t.Host.Click(1000, 1000); // nothing there
        Assert.Equal([1, 1], clicks);
    }

    [Fact]
    public void Click_IsBlockedByPanelAboveAndNeedsReleaseOverSameButton()
    {
        using var t = new TestHost();
        var clicks = new int[1];
        var (canvas, _) = Layer("l", 0, Vector2.Zero, clicks, 0);
        // Added to the canvas after the button, so it lies on top. It has an image but no button:
        // it takes the click without acting on it.
        var blocker = new GameObject("blocker", canvas.transform);
        blocker.AddComponent<RectTransform>().Stretch();
        blocker.AddComponent<Image>();
        t.Host.Click(50, 50);
        Assert.Equal(0, clicks[0]);
        blocker.SetActive(false);

        // Pressed over the button but released far away, which must not count as a click.
        Input.SetMousePosition(new Vector2(50, 50));
        Input.SetMouseButton(0, true);
        t.Step();
        Input.SetMousePosition(new Vector2(900, 900));
        Input.SetMouseButton(0, false);
        t.Step();
        Assert.Equal(0, clicks[0]);
        // A full click afterwards shows that the abandoned press left the button usable.
        t.Host.Click(50, 50);
        Assert.Equal(1, clicks[0]);
    }

    [Fact]
    public void Shortcut_PressesButtonOnTopLayer()
    {
        using var t = new TestHost();
        var clicks = new int[2];
        var (_, a) = Layer("a", 0, Vector2.Zero, clicks, 0);
        var (_, b) = Layer("b", 5, Vector2.Zero, clicks, 1);
        // Both buttons share the key, so a single tap tests that only the one on the higher layer
        // answers.
        a.shortcut = b.shortcut = Key.E;
        t.Host.Tap(Key.E);
        Assert.Equal([0, 1], clicks);
    }

    [Fact]
    public void FillAmount_IsClamped()
    {
        using var t = new TestHost();
        var img = new GameObject("i").AddComponent<Image>();
        img.fillAmount = 3f;
        Assert.Equal(1f, img.fillAmount);
        // NaN fails every comparison and would slip through a plain clamp, so it needs handling of
        // its own and must end up as 0.
        img.fillAmount = float.NaN;
        Assert.Equal(0f, img.fillAmount);
    }
}
