/*
 * Drives a ScriptPlayer by hand, without a window or a real clock. Each Advance call passes the
 * script time in seconds and a frame number, runs the commands that have come due, and updates the
 * held controls, the pointer and the quit state that the assertions read. Time and frame number
 * are varied separately because a release depends on both.
 */
using System.Numerics;
using Kelpwake.Desktop.Automation;
using Kelpwake.Engine;

namespace Kelpwake.Desktop.Tests.Automation;

/// <summary>Playing a script frame by frame: how long presses are held.</summary>
public class ScriptPlayerTests
{
    [Fact]
    public void Player_HoldsPressesForATenthAndAtLeastOneFrame()
    {
        InputScript.TryParse("0 key E\n0 click 100 200\n0.5 quit", "s", out var script, out _);
        var p = new ScriptPlayer(script!);
        var shots = new List<string>();
        var look = Vector2.Zero;
        var e = InputControl.Of(Key.E);

        p.Advance(0.0, 1, shots, ref look);
        Assert.Contains(e, p.Held);
        Assert.Contains(InputControl.Of(MouseButton.Left), p.Held);
        Assert.Equal(new Vector2(100, 200), p.Pointer);
        // A long frame right after: the release waits for the next frame, never the same one.
        p.Advance(0.3, 1, shots, ref look);
        Assert.Contains(e, p.Held);
        // The time is still 0.3, well past the tenth of a second; only the new frame number lets E
        // go.
        p.Advance(0.3, 2, shots, ref look);
        Assert.DoesNotContain(e, p.Held);
        Assert.False(p.QuitRequested);
        // A command is due once the time equals its own, so quit at 0.5 runs here.
        p.Advance(0.5, 3, shots, ref look);
        Assert.True(p.QuitRequested);
        Assert.True(p.Finished);
    }

    [Fact]
    public void Player_KeydownAndKeyupInOneSlowFrameStillHoldTheKeyForIt()
    {
        InputScript.TryParse("0.1 keydown E\n0.15 keyup E\n0.2 keydown Q\n0.5 keyup Q", "s", out var script, out _);
        var p = new ScriptPlayer(script!);
        var shots = new List<string>();
        var look = Vector2.Zero;
        var e = InputControl.Of(Key.E);
        var q = InputControl.Of(Key.Q);

        // Three commands fall due at once: E goes down at 0.1 and up at 0.15, Q down at 0.2. E
        // must still show as held, or this frame would miss the press.
        p.Advance(0.3, 1, shots, ref look);
        Assert.Contains(e, p.Held);
        Assert.Contains(q, p.Held);
        p.Advance(0.32, 2, shots, ref look);
        Assert.DoesNotContain(e, p.Held);
        Assert.Contains(q, p.Held);
        p.Advance(0.6, 3, shots, ref look);
        Assert.DoesNotContain(q, p.Held);
        Assert.True(p.Finished);
    }
}
