/*
 * Starts the game in a headless run, with no scene loaded, and checks what startup alone sets up:
 * key bindings, action list, sounds and the movement axis. The tables are read through static
 * members, so each test creates its run before it touches them.
 */
using Kelpwake.Engine.Audio;
using Kelpwake.Engine.Controls;
using Kelpwake.TestKit;

namespace Kelpwake.Tests;

public class StartupTests
{
    private static GameRun Run() => new(KelpwakeGame.Start);

    // The desktop's default keys, one per HUD operation.
    [Theory]
    [InlineData(InputActions.MoveForward, "W", "Up")]
    [InlineData(InputActions.MoveBack, "S", "Down")]
    [InlineData(InputActions.MoveLeft, "A", "Left")]
    [InlineData(InputActions.MoveRight, "D", "Right")]
    [InlineData(InputActions.Jump, "Space", "")]
    [InlineData(InputActions.Action, "MouseLeft", "")]
    [InlineData(InputActions.Hook, "MouseRight", "Q")]
    [InlineData(InputActions.Context, "E", "")]
    [InlineData(InputActions.Inventory, "Tab", "")]
    [InlineData(InputActions.Crafting, "C", "")]
    [InlineData(InputActions.Store, "B", "")]
    [InlineData(InputActions.Pause, "Escape", "")]
    [InlineData(InputActions.Place, "MouseLeft", "")]
    [InlineData(InputActions.Ad, "H", "")]
    public void TheGameDeclaresItsDefaultKeys_WhenAHostStarts(string action, string primary, string secondary)
    {
        using var run = Run();
        // The bindings in use and a new set of defaults must both match, so a start that leaves
        // other keys in use fails.
        foreach (var table in new[] { KeyBindings.Current, KeyBindings.Defaults() })
        {
            var b = table[action];
            Assert.Equal((primary, secondary), (b.primary.ToString(), b.secondary.ToString()));
        }
    }

    [Fact]
    public void EveryActionAndSound_IsRegistered_AndMovementIsWhatTheControllerReads()
    {
        using var run = Run();
        // Equal on sequences compares order too, so bindings must follow the order of
        // InputActions.All.
        Assert.Equal(InputActions.All, KeyBindings.Current.bindings.Select(b => b.action));
        // Subset takes the superset first: every named sound needs a clip, while extra clips are
        // allowed.
        Assert.Subset(AudioClip.All.Select(c => c.name).ToHashSet(), SoundNames.All.ToHashSet());
        Input.SetKey(Key.W, true);
        Assert.Equal(1f, Input.GetMoveAxis().Y);
        Input.SetKey(Key.W, false);
    }
}
