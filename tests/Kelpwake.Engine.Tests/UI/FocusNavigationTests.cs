/*
 * Tests gamepad focus in the UI: small canvases of buttons are laid out at fixed positions, Input
 * is fed pad, stick or mouse state, and the host is stepped so that UISystem can react. Results
 * are read from UISystem.Current.focused and from the list of clicked names. Input is set before a
 * step and has its effect during it, so the order of the two matters. State left held in Input is
 * released by the tests that set it.
 */
using System.Numerics;
using Kelpwake.Engine.UI;

namespace Kelpwake.Engine.Tests.UI;

public class FocusNavigationTests
{
    /// <summary>
    /// Names in the order they were clicked. The test framework builds a new instance for each
    /// test, so it starts empty every time.
    /// </summary>
    private readonly List<string> _clicks = [];

    /// <summary>
    /// Builds a 200 by 80 button placed from the parent's top-left corner; its click listener
    /// records the name given here.
    /// </summary>
    private Button Add(Transform layer, string name, float x, float y, Key shortcut = Key.None)
    {
        var go = new GameObject(name, layer);
        go.AddComponent<RectTransform>().Place(Vector2.Zero, new Vector2(x, y), new Vector2(200, 80));
        go.AddComponent<Image>();
        var b = go.AddComponent<Button>();
        b.shortcut = shortcut;
        b.onClick.AddListener(() => _clicks.Add(name));
        return b;
    }

    private static Transform Layer(string name, int order)
    {
        var go = new GameObject(name);
        go.AddComponent<RectTransform>().Stretch();
        go.AddComponent<Canvas>().sortingOrder = order;
        return go.transform;
    }

    /// <summary>
    /// A press and a release, each with its own step. Without the second step, tapping the same
    /// button again would show no change from up to down.
    /// </summary>
    private static void Tap(TestHost t, GamepadButton b)
    {
        Input.SetGamepadButton(b, true);
        t.Step();
        Input.SetGamepadButton(b, false);
        t.Step();
    }

    /// <summary>A 2×2 grid and a back button on a panel: the pad walks it, A presses, B does Esc's job.</summary>
    [Fact]
    public void ThePad_WalksAPanel_PressesWithA_AndGoesBackWithB()
    {
        using var t = new TestHost();
        var under = Layer("under", 0);
        // Lies nearer the top-left than anything on the panel, but on a lower layer, so a search
        // that ignored layers would pick it first.
        Add(under, "beneath", 100, 100);
        var panel = Layer("panel", 5);
        Add(panel, "tl", 400, 200);
        var tr = Add(panel, "tr", 800, 200);
        var bl = Add(panel, "bl", 400, 500);
        Add(panel, "br", 800, 500);
        Add(panel, "back", 600, 800, Key.Escape);
        t.Step();
        var ui = UISystem.Current;

        Tap(t, GamepadButton.DpadDown); // the first move only puts the focus on the top-left button
        Assert.Equal("tl", ui.focused?.name);
        Tap(t, GamepadButton.DpadRight);
        Assert.Same(tr, ui.focused);
        Tap(t, GamepadButton.DpadDown);
        Assert.Equal("br", ui.focused?.name);
        Tap(t, GamepadButton.DpadLeft);
        Assert.Same(bl, ui.focused);
        Assert.True(bl.isFocused);
        // back is centred between the two columns, so moving down from bl must accept a target
        // that is not straight below.
        Tap(t, GamepadButton.DpadDown);
        Assert.Equal("back", ui.focused?.name);
        Tap(t, GamepadButton.DpadDown); // nothing further down: it stays
        Assert.Equal("back", ui.focused?.name);
        // bl and br are equally far to either side of back; the click recorded next shows that the
        // focus landed on bl.
        Tap(t, GamepadButton.DpadUp);
        Tap(t, GamepadButton.South);
        Assert.Equal(["bl"], _clicks);
        // The focus is still on bl, so this click can only come through the Escape shortcut of
        // back.
        Tap(t, GamepadButton.East);
        Assert.Equal(["bl", "back"], _clicks);
        Assert.DoesNotContain("beneath", _clicks);
    }

    [Fact]
    public void AStickHeldOver_MovesOnce_ThenRepeats()
    {
        using var t = new TestHost();
        var panel = Layer("panel", 0);
        // Six rows, 150 apart, leave the repeating stick somewhere to go after row1.
        for (int i = 0; i < 6; i++) Add(panel, "row" + i, 800, 100 + i * 150);
        t.Step();
        Tap(t, GamepadButton.DpadDown);
        Assert.Equal("row0", UISystem.Current.focused?.name);
        // Positive Y means down. The first step with the stick over moves at once, and the stick
        // then stays held through the steps below.
        Input.SetGamepadAxis(GamepadAxis.LeftY, 0.9f);
        t.Step();
        Assert.Equal("row1", UISystem.Current.focused?.name);
        t.Step(10); // within the first repeat delay
        Assert.Equal("row1", UISystem.Current.focused?.name);
        // Forty steps after the first move at least one repeat must have come. Only a change is
        // checked, so the exact repeat rate stays free.
        t.Step(30);
        Assert.NotEqual("row1", UISystem.Current.focused?.name);
        Input.SetGamepadAxis(GamepadAxis.LeftY, 0f);
    }

    [Fact]
    public void InPlay_AndAtTheMouse_ThereIsNoFocus()
    {
        using var t = new TestHost();
        var panel = Layer("panel", 0);
        Add(panel, "only", 800, 500);
        t.Step();
        Tap(t, GamepadButton.DpadDown);
        Assert.NotNull(UISystem.Current.focused);
        Input.SetMousePosition(new Vector2(10, 10)); // the mouse moved: the pointer leads again
        t.Step();
        Assert.Null(UISystem.Current.focused);

        Input.cursorLocked = true; // playing: A is the game's, not the panel's
        // With the cursor locked the pad must neither bring the focus back nor press the button,
        // so both are tried before the checks.
        Tap(t, GamepadButton.DpadDown);
        Tap(t, GamepadButton.South);
        Assert.Null(UISystem.Current.focused);
        Assert.Empty(_clicks);
        Input.cursorLocked = false;
    }

    [Fact]
    public void AFocusedButtonThatGoesAway_LeavesNoFocusBehind()
    {
        using var t = new TestHost();
        var panel = Layer("panel", 0);
        var a = Add(panel, "a", 800, 200);
        Add(panel, "b", 800, 500);
        t.Step();
        Tap(t, GamepadButton.DpadDown);
        Assert.Same(a, UISystem.Current.focused);
        // Hiding the object does not clear the focus by itself here; the check comes after a step,
        // in which the UI can notice it.
        a.gameObject.SetActive(false);
        t.Step();
        Assert.Null(UISystem.Current.focused);
        // With nothing focused, the first move only places the focus, so even Up reaches b, the
        // one button left.
        Tap(t, GamepadButton.DpadUp);
        Assert.Equal("b", UISystem.Current.focused?.name);
    }
}
