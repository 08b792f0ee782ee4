using System.Numerics;
using Kelpwake.Engine.Rendering;
using Kelpwake.Engine.UI;

namespace Kelpwake.Engine.Tests.UI;

public class ScrollAndParticleTests
{
    /// <summary>
    /// The view covers x 100 to 500 and y 100 to 600. Its content is 100 tall per card and anchored
    /// at the top centre, so 8 cards overflow by 300.
    /// </summary>
    private static ScrollRect List(int cards)
    {
        var root = new GameObject("layer");
        root.AddComponent<Canvas>();
        root.AddComponent<RectTransform>().Stretch();
        var view = new GameObject("view", root.transform);
        view.AddComponent<RectTransform>().Place(Vector2.Zero, new Vector2(100, 100), new Vector2(400, 500));
        view.AddComponent<Image>();
        view.AddComponent<RectMask>();
        var scroll = view.AddComponent<ScrollRect>();
        var content = new GameObject("content", view.transform).AddComponent<RectTransform>()
            .Place(new Vector2(0.5f, 0), Vector2.Zero, new Vector2(400, cards * 100));
        scroll.content = content;
        // One wheel unit scrolls 100, which keeps the expected offsets easy to work out.
        scroll.scrollSensitivity = 100f;
        return scroll;
    }

    [Fact]
    public void Wheel_ScrollsTheViewUnderThePointerWithinItsContent()
    {
        using var t = new TestHost();
        var s = List(8); // 800 tall in a 500 view: 300 to scroll
        Input.SetMousePosition(new Vector2(300, 300));
        Input.AddScroll(-2f); // towards the player: down the list
        t.Step();
        Assert.Equal(200f, s.offset, 3);
        // 200 plus 500 would be 700, so the offset stops at its limit of 300, where the normalized
        // position reads 0 for the bottom.
        Input.AddScroll(-5f);
        t.Step();
        Assert.Equal(300f, s.offset, 3);
        Assert.Equal(0f, s.verticalNormalizedPosition, 3);
        // Asks for 1000 upwards from 300 and must stop at 0.
        Input.AddScroll(10f);
        t.Step();
        Assert.Equal(0f, s.offset, 3);

        Input.SetMousePosition(new Vector2(1500, 300)); // outside the view
        Input.AddScroll(-2f);
        t.Step();
        Assert.Equal(0f, s.offset, 3);

        s.vertical = false;
        Input.SetMousePosition(new Vector2(300, 300));
        Input.AddScroll(-2f);
        t.Step();
        Assert.Equal(0f, s.offset, 3);
    }

    /// <summary>
    /// A list as the game's panels build it: a panel that catches the pointer, the view on it with
    /// no graphic of its own, rows of frames and labels that let the pointer through, a button on each.
    /// </summary>
    private static (ScrollRect scroll, List<Button> buttons, List<string> clicks) PanelList(int rows)
    {
        var layer = new GameObject("layer");
        layer.AddComponent<Canvas>();
        layer.AddComponent<RectTransform>().Stretch();
        var panel = new GameObject("panel", layer.transform);
        panel.AddComponent<RectTransform>().Place(Vector2.Zero, new Vector2(50, 50), new Vector2(600, 700));
        panel.AddComponent<Image>();
        var view = new GameObject("view", panel.transform);
        view.AddComponent<RectTransform>().Place(Vector2.Zero, new Vector2(50, 100), new Vector2(500, 500));
        view.AddComponent<RectMask>();
        var scroll = view.AddComponent<ScrollRect>();
        scroll.scrollSensitivity = 100f;
        var content = new GameObject("content", view.transform).AddComponent<RectTransform>()
            .Place(new Vector2(0.5f, 0), Vector2.Zero, new Vector2(500, rows * 100));
        scroll.content = content;
        var buttons = new List<Button>();
        var clicks = new List<string>();
        for (int i = 0; i < rows; i++)
        {
            var row = new GameObject("row" + i, content.transform);
            row.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0), new Vector2(0, i * 100), new Vector2(500, 90));
            row.AddComponent<Image>().raycastTarget = false;
            row.AddComponent<Text>().text = "row " + i;
            var b = new GameObject("craft" + i, row.transform);
            b.AddComponent<RectTransform>().Place(new Vector2(1, 0), new Vector2(-100, 10), new Vector2(100, 70));
            b.AddComponent<Image>();
            var button = b.AddComponent<Button>();
            int n = i;
            button.onClick.AddListener(() => clicks.Add("craft" + n));
            buttons.Add(button);
        }
        return (scroll, buttons, clicks);
    }

    [Fact]
    public void APanelsList_ScrollsByWheelDragKeysAndPad_OverRowsThatLetThePointerThrough()
    {
        using var t = new TestHost();
        var (s, buttons, clicks) = PanelList(10); // 1000 tall in a 500 view
        t.Step();

        // The wheel over a row's label, where no graphic inside the view catches the pointer.
        Input.SetMousePosition(new Vector2(200, 250));
        Input.AddScroll(-2f);
        t.Step();
        Assert.Equal(200f, s.offset, 3);

        // A drag that starts on a button scrolls and does not press it.
        Input.SetMousePosition(new Vector2(450, 290));
        Input.SetMouseButton(0, true);
        t.Step();
        Input.SetMousePosition(new Vector2(450, 140));
        t.Step();
        Input.SetMouseButton(0, false);
        t.Step();
        Assert.Equal(350f, s.offset, 3);
        Assert.Empty(clicks);
        // A press without a move is still a click.
        Input.SetMousePosition(new Vector2(450, 250));
        Input.SetMouseButton(0, true);
        t.Step();
        Input.SetMouseButton(0, false);
        t.Step();
        Assert.Equal(["craft4"], clicks);

        // Keys: a line each, a page, and never past the end.
        Tap(t, Key.Down);
        Assert.Equal(450f, s.offset, 3);
        Tap(t, Key.PageUp);
        Assert.Equal(50f, s.offset, 3);
        Tap(t, Key.PageDown);
        Tap(t, Key.PageDown);
        Assert.Equal(500f, s.offset, 3);
        Tap(t, Key.Up);
        Assert.Equal(400f, s.offset, 3);

        // The pad: the focus walks down the buttons and the list follows it to the last one.
        s.ScrollTo(0f);
        for (int i = 0; i < 11; i++)
        {
            Input.SetGamepadButton(GamepadButton.DpadDown, true);
            t.Step();
            Input.SetGamepadButton(GamepadButton.DpadDown, false);
            t.Step();
        }
        Assert.Same(buttons[^1], UISystem.Current.focused);
        var last = buttons[^1].GetComponent<RectTransform>()!.GetRect();
        Assert.True(last.y >= s.viewport.y && last.yMax <= s.viewport.yMax, $"the focused button at {last} is out of {s.viewport}");
        // The right stick scrolls on its own.
        Input.SetGamepadAxis(GamepadAxis.RightY, -1f);
        t.Step(10);
        Input.SetGamepadAxis(GamepadAxis.RightY, 0f);
        Assert.InRange(s.offset, 0f, 499f);

        // Over the panel beside the view, the wheel does nothing.
        float before = s.offset;
        Input.SetMousePosition(new Vector2(60, 60));
        Input.AddScroll(-2f);
        t.Step();
        Assert.Equal(before, s.offset, 3);
    }

    private static void Tap(TestHost t, Key k)
    {
        Input.SetKey(k, true);
        t.Step();
        Input.SetKey(k, false);
        t.Step();
    }

    [Fact]
    public void ShrunkContent_IsPulledBackIntoView()
    {
        using var t = new TestHost();
        var s = List(8);
        s.ScrollTo(300f);
        // 600 tall in a 500 view leaves only 100 to scroll, so the old offset of 300 is out of
        // range until the next step pulls it back.
        s.content!.sizeDelta = new Vector2(400, 600);
        t.Step();
        Assert.Equal(100f, s.offset, 3);
        // Moves the content directly, not through the scroll view, whose offset must follow it.
        s.content.anchoredPosition = Vector2.Zero; // the list reset to its top
        t.Step();
        Assert.Equal(0f, s.offset, 3);
    }

    [Fact]
    public void Emitter_FollowsItsRateAndRunsOutWhenStopped()
    {
        using var t = new TestHost();
        var e = new GameObject("rain").AddComponent<ParticleEmitter>();
        e.rateOverTime = 600f;
        e.lifetime = 0.5f;
        e.boxSize = new Vector3(10, 0, 10);
        // One second is twice the lifetime, so the count has levelled off, with births matching
        // deaths.
        for (int i = 0; i < 60; i++) e.Simulate(1f / 60);
        // Half a second of life at 600 a second: about 300 alive.
        Assert.InRange(e.particleCount, 280, 320);
        foreach (var p in e.particles) Assert.InRange(p.position.X, -5f, 5f);
        e.rateOverTime = 100f;
        // A further second outlives every particle of the earlier rate, leaving about 100 times
        // 0.5, or 50.
        for (int i = 0; i < 60; i++) e.Simulate(1f / 60);
        Assert.InRange(e.particleCount, 40, 60);
        e.Stop();
        // 31 steps last about 0.517 seconds, just over the lifetime, so even the youngest particle
        // has expired.
        for (int i = 0; i < 31; i++) e.Simulate(1f / 60);
        Assert.Equal(0, e.particleCount);
        e.Play();
        // Emit adds its particles at once; no Simulate call is needed before counting.
        e.Emit(5);
        Assert.Equal(5, e.particleCount);
    }
}
