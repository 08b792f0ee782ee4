/*
 * Covers the table that links actions to keys, mouse and pad buttons: its defaults, the input
 * queries that read it, and its way through the settings file. KeyBindings.Current is static and
 * shared by all of these tests, so Dispose, which xUnit calls after each test case, puts a default
 * table back. Loading settings also writes to that table, which is why the tests look for loaded
 * bindings there.
 */
using System.Numerics;

namespace Kelpwake.Engine.Tests.Controls;

public class KeyBindingsTests : IDisposable
{
    // The table is process-wide; leave the defaults for whoever runs next.
    public void Dispose() => KeyBindings.Current = KeyBindings.Defaults();

    [Theory]
    [InlineData(WalkActions.Forward, "W", "Up")]
    [InlineData(WalkActions.Left, "A", "Left")]
    [InlineData(TestActions.Jump, "Space", "")]
    [InlineData("action", "MouseLeft", "")]
    [InlineData(TestActions.Hook, "MouseRight", "Q")]
    [InlineData(TestActions.Context, "E", "")]
    [InlineData("inventory", "Tab", "")]
    [InlineData("crafting", "C", "")]
    [InlineData("pause", "Escape", "")]
    public void DeclaredDefaults_ComeBackFromEveryNewTable(string action, string primary, string secondary)
    {
        // No TestHost is made in this test, so it declares the actions itself.
        TestActions.Declare();
        KeyBindings.Current.Rebind(action, 0, InputControl.Of(Key.F12)); // changes the table, not the defaults
        // Defaults() must build its table from the declarations; a shared one would show F12 here.
        // A slot without a control reads as empty text.
        var b = KeyBindings.Defaults()[action];
        Assert.Equal((primary, secondary), (b.primary.ToString(), b.secondary.ToString()));
    }

    [Fact]
    public void Actions_AnswerFromEveryBoundControl()
    {
        using var t = new TestHost();
        KeyBindings.Current = KeyBindings.Defaults();
        Input.SetKey(Key.Q, true);
        Assert.True(Input.GetActionDown(TestActions.Hook));
        t.Step();
        Input.SetKey(Key.Q, false);
        // Q is the secondary control of Hook and has just been released, so only the right mouse
        // button, its primary, can answer now.
        Input.SetMouseButton(1, true);
        Assert.True(Input.GetAction(TestActions.Hook));
        Assert.False(Input.GetAction("noSuchAction"));
        Input.SetKey(Key.W, true);
        Input.SetKey(Key.D, true);
        var move = Input.GetMoveAxis();
        // W and D together point along (1, 1), which is about 1.41 long. The axis must be scaled
        // back to 1, or walking diagonally would be faster.
        Assert.Equal(1f, move.Length(), 3);
        Assert.True(move.X > 0 && move.Y > 0);
        Input.SetGamepadButton(GamepadButton.South, true);
        Assert.True(Input.GetActionDown(TestActions.Jump));
    }

    [Fact]
    public void Rebinding_MovesAControlAndSurvivesTheSettingsFile()
    {
        using var t = new TestHost();
        var settings = UserSettings.Load(t.Dir);
        // Slot 1 is the secondary. Rebind takes E even though "context" is left with no key, where
        // TryBind would refuse.
        KeyBindings.Current.Rebind(TestActions.Jump, 1, InputControl.Of(Key.E)); // E leaves "context"
        settings.masterVolume = 0.4f;
        Assert.True(settings.Save(t.Dir));

        // Clears the rebind from memory, so that E can only come back from the file.
        KeyBindings.Current = KeyBindings.Defaults();
        var back = UserSettings.Load(t.Dir);
        Assert.Equal(0.4f, back.masterVolume);
        Assert.Equal(InputControl.Of(Key.E), KeyBindings.Current[TestActions.Jump].secondary);
        Assert.True(KeyBindings.Current[TestActions.Context].primary.isNone);
        Assert.Equal(InputControl.Of(MouseButton.Right), KeyBindings.Current[TestActions.Hook].primary);
    }

    [Theory]
    [InlineData("{broken")]
    [InlineData("""{"windowWidth":-5,"windowHeight":99999,"masterVolume":7,"keyBindings":[{"action":"jump","primary":"Blorp","secondary":"","gamepad":"Nope"},{"action":"fly","primary":"F"}]}""")]
    public void DamagedSettings_GiveSaneDefaults(string text)
    {
        using var t = new TestHost();
        File.WriteAllText(UserSettings.PathIn(t.Dir), text);
        var s = UserSettings.Load(t.Dir);
        // Both window sizes are out of range in the second text, and the first is no JSON at all;
        // either way the pair falls back to 1280 by 720.
        Assert.Equal((1280, 720), (s.windowWidth, s.windowHeight));
        Assert.InRange(s.masterVolume, 0f, 1f);
        // "Blorp" names no control, so jump keeps its default key instead of losing it.
        Assert.Equal(InputControl.Of(Key.Space), KeyBindings.Current[TestActions.Jump].primary);
        Assert.Contains(t.Host.LogLines, l => l.StartsWith("error:") || l.StartsWith("warning:"));
    }

    [Theory]
    [InlineData("W", true)]
    [InlineData("mouse1", true)]
    [InlineData("MouseMiddle", true)]
    [InlineData("", true)]
    [InlineData("Blorp", false)]
    [InlineData("12", false)]
    public void Controls_ParseFromTheirWrittenForm(string text, bool ok)
    {
        // Empty text is valid and means no control. "12" must fail, though Enum.TryParse alone
        // would accept a number.
        Assert.Equal(ok, InputControl.TryParse(text, out var c));
        if (ok && text.Length > 0) Assert.True(InputControl.TryParse(c.ToString(), out var again) && again == c);
    }
}
