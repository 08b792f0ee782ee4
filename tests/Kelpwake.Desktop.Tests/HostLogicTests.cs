/*
 * Checks host calculations that work on plain values. Lens repairs camera settings before they
 * reach the projection matrix, Pan turns a sound's position relative to the listener into a stereo
 * value, and Volume brings a level into the mixer's range. The last test steps a ScriptPlayer
 * through hand-picked times and frame numbers.
 */
using System.Numerics;
using Kelpwake.Desktop.Automation;
using Kelpwake.Desktop.Rendering;
using Kelpwake.Desktop.Sound;
using Kelpwake.Engine;

namespace Kelpwake.Desktop.Tests;

/// <summary>The host's decisions that need no window: the camera lens, stereo placement, scripted key edges.</summary>
public class HostLogicTests
{
    /// <summary>
    /// Each row holds something a perspective matrix cannot use: a field of view of 0, 180,
    /// negative or NaN, a near plane at or below zero, or a far plane nearer than the near one.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.1f, 600f)]
    [InlineData(float.NaN, 0.1f, 600f)]
    [InlineData(-10f, 0.1f, 600f)]
    [InlineData(180f, 0f, 0f)]
    [InlineData(60f, 5f, 1f)]
    [InlineData(60f, -1f, float.NaN)]
    [InlineData(60f, float.NaN, float.PositiveInfinity)]
    public void Lens_AnyCameraGivesAFiniteProjection(float fov, float near, float far)
    {
        var (f, n, fa) = SceneRenderer.Lens(fov, near, far);
        // CreatePerspectiveFieldOfView throws when the angle is not between 0 and pi, a plane
        // distance is not positive, or near is not below far, so bad output from Lens can fail
        // here before the assertion.
        var m = Matrix4x4.CreatePerspectiveFieldOfView(f * MathF.PI / 180f, 16f / 9f, n, fa);
        Assert.True(new[] { m.M11, m.M22, m.M33, m.M34, m.M43 }.All(float.IsFinite), $"{m}");
        // An ordinary camera is left as it is.
        Assert.Equal((60f, 0.1f, 600f), SceneRenderer.Lens(60f, 0.1f, 600f));
    }

    [Theory]
    // The listener at the origin looking along +z: its right is -x. Raylib's pan 1 is the left ear.
    [InlineData(-5f, 0f, "right")]
    [InlineData(5f, 0f, "left")]
    [InlineData(0f, 5f, "centre")]
    [InlineData(float.NaN, 0f, "centre")]
    public void Pan_PutsTheSoundOnTheSideItIsOn(float x, float z, string side)
    {
        var view = new ViewInfo(true, Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, -Vector3.UnitX, Matrix4x4.Identity, 60f, 1280, 720);
        // With right at -x, a sound at x = -5 lies to the right and must pan towards 0; at x = 5
        // it must pan towards 1. Straight ahead, or at a NaN position, it stays at 0.5.
        float pan = AudioOutput.Pan(new Vector3(x, 0, z), view, 1f);
        switch (side)
        {
            case "right": Assert.InRange(pan, 0f, 0.3f); break;
            case "left": Assert.InRange(pan, 0.7f, 1f); break;
            default: Assert.Equal(0.5f, pan, 3); break;
        }
    }

    [Fact]
    public void Volume_IsWhatTheMixerTakes()
    {
        // Levels are clamped to 0 to 1, so 3 becomes 1 and -1 becomes 0; NaN becomes silence.
        Assert.Equal([0f, 0f, 0.5f, 1f], new[] { float.NaN, -1f, 0.5f, 3f }.Select(AudioOutput.Volume));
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

        p.Advance(0.3, 1, shots, ref look);
        Assert.Contains(e, p.Held);
        Assert.Contains(q, p.Held);
        // E's delayed release happens on this second frame, while Q waits for its own keyup at
        // 0.5.
        p.Advance(0.32, 2, shots, ref look);
        Assert.DoesNotContain(e, p.Held);
        Assert.Contains(q, p.Held);
        p.Advance(0.6, 3, shots, ref look);
        Assert.DoesNotContain(q, p.Held);
        // The script has no quit, so running out of commands is enough to finish.
        Assert.True(p.Finished);
    }
}
