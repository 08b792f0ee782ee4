using System.Numerics;

namespace Kelpwake.Engine.Tests.Controls;

public class KeyBindingsTests : IDisposable
{
    // The table is process-wide; leave the defaults for whoever runs next.
    public void Dispose() => KeyBindings.Current = KeyBindings.Defaults();

    [Theory]
    [InlineData(InputActions.MoveForward, "W", "Up")]
    [InlineData(InputActions.MoveLeft, "A", "Left")]
    [InlineData(InputActions.Jump, "Space", "")]
    [InlineData(InputActions.Action, "MouseLeft", "")]
    [InlineData(InputActions.Hook, "MouseRight", "Q")]
    [InlineData(InputActions.Context, "E", "")]
    [InlineData(InputActions.Inventory, "Tab", "")]
    [InlineData(InputActions.Crafting, "C", "")]
    [InlineData(InputActions.Pause, "Escape", "")]
    public void Defaults(string action, string primary, string secondary)
    {
        var b = KeyBindings.Defaults()[action];
        Assert.Equal((primary, secondary), (b.primary.ToString(), b.secondary.ToString()));
    }

    [Fact]
    public void Actions_AnswerFromEveryBoundControl()
    {
        using var t = new TestHost();
        KeyBindings.Current = KeyBindings.Defaults();
        Input.SetKey(Key.Q, true);
        Assert.True(Input.GetActionDown(InputActions.Hook));
        t.Step();
        Input.SetKey(Key.Q, false);
        Input.SetMouseButton(1, true);
        Assert.True(Input.GetAction(InputActions.Hook));
        Assert.False(Input.GetAction("noSuchAction"));
        Input.SetKey(Key.W, true);
        Input.SetKey(Key.D, true);
        var move = Input.GetMoveAxis();
        Assert.Equal(1f, move.Length(), 3);
        Assert.True(move.X > 0 && move.Y > 0);
        Input.SetGamepadButton(GamepadButton.South, true);
        Assert.True(Input.GetActionDown(InputActions.Jump));
    }

    [Fact]
    public void Rebinding_MovesAControlAndSurvivesTheSettingsFile()
    {
        using var t = new TestHost();
        var settings = UserSettings.Load(t.Dir);
        KeyBindings.Current.Rebind(InputActions.Jump, 1, InputControl.Of(Key.E)); // E leaves "context"
        settings.masterVolume = 0.4f;
        Assert.True(settings.Save(t.Dir));

        KeyBindings.Current = KeyBindings.Defaults();
        var back = UserSettings.Load(t.Dir);
        Assert.Equal(0.4f, back.masterVolume);
        Assert.Equal(InputControl.Of(Key.E), KeyBindings.Current[InputActions.Jump].secondary);
        Assert.True(KeyBindings.Current[InputActions.Context].primary.isNone);
        Assert.Equal(InputControl.Of(MouseButton.Right), KeyBindings.Current[InputActions.Hook].primary);
    }

    [Theory]
    [InlineData("{broken")]
    [InlineData("""{"windowWidth":-5,"windowHeight":99999,"masterVolume":7,"keyBindings":[{"action":"jump","primary":"Blorp","secondary":"","gamepad":"Nope"},{"action":"fly","primary":"F"}]}""")]
    public void DamagedSettings_GiveSaneDefaults(string text)
    {
        using var t = new TestHost();
        File.WriteAllText(UserSettings.PathIn(t.Dir), text);
        var s = UserSettings.Load(t.Dir);
        Assert.Equal((1280, 720), (s.windowWidth, s.windowHeight));
        Assert.InRange(s.masterVolume, 0f, 1f);
        Assert.Equal(InputControl.Of(Key.Space), KeyBindings.Current[InputActions.Jump].primary);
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
        Assert.Equal(ok, InputControl.TryParse(text, out var c));
        if (ok && text.Length > 0) Assert.True(InputControl.TryParse(c.ToString(), out var again) && again == c);
    }
}
