using Kelpwake.Content;
using Kelpwake.Engine.Audio;
using Kelpwake.Engine.Controls;
using Kelpwake.Engine.Hosting;

namespace Kelpwake.Tests;

public class StartupTests
{
    private static HeadlessHost Host(out string dir)
    {
        dir = Path.Combine(Path.GetTempPath(), "kelpwake-startup-" + Guid.NewGuid().ToString("N"));
        return KelpwakeGame.CreateHeadless(new HostOptions { DataDirectory = dir, Seed = 1 });
    }

    // The desktop's default keys, one per HUD operation.
    [Theory]
    [InlineData(Actions.MoveForward, "W", "Up")]
    [InlineData(Actions.MoveBack, "S", "Down")]
    [InlineData(Actions.MoveLeft, "A", "Left")]
    [InlineData(Actions.MoveRight, "D", "Right")]
    [InlineData(Actions.Jump, "Space", "")]
    [InlineData(Actions.Action, "MouseLeft", "")]
    [InlineData(Actions.Hook, "MouseRight", "Q")]
    [InlineData(Actions.Context, "E", "")]
    [InlineData(Actions.Inventory, "Tab", "")]
    [InlineData(Actions.Crafting, "C", "")]
    [InlineData(Actions.Store, "B", "")]
    [InlineData(Actions.Pause, "Escape", "")]
    [InlineData(Actions.Place, "MouseLeft", "")]
    [InlineData(Actions.Ad, "H", "")]
    public void TheGameDeclaresItsDefaultKeys_WhenAHostStarts(string action, string primary, string secondary)
    {
        using var host = Host(out _);
        foreach (var table in new[] { KeyBindings.Current, KeyBindings.Defaults() })
        {
            var b = table[action];
            Assert.Equal((primary, secondary), (b.primary.ToString(), b.secondary.ToString()));
        }
    }

    [Fact]
    public void EveryActionAndSound_IsRegistered_AndMovementIsWhatTheControllerReads()
    {
        using var host = Host(out _);
        Assert.Equal(Actions.All, KeyBindings.Current.bindings.Select(b => b.action));
        Assert.Subset(AudioClip.All.Select(c => c.name).ToHashSet(), Sounds.All.ToHashSet());
        Input.SetKey(Key.W, true);
        Assert.Equal(1f, Input.GetMoveAxis().Y);
        Input.SetKey(Key.W, false);
    }
}
