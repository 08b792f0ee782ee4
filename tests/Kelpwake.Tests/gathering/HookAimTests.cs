/*
 * Tests the ring that marks where a thrown hook will land. One test throws the hook at several
 * pitches and measures how far from the ring it meets the water; the other checks when the ring is
 * shown at all. Both turn the main camera and run a few frames first, since the ring follows the
 * view.
 */
using System.Numerics;
using Kelpwake.Engine;
using Kelpwake.Engine.Rendering;
using Kelpwake.Tests.Content;

namespace Kelpwake.Tests.Gathering;

public class HookAimTests
{
    /// <summary>Aimed level, a little up and higher still: the ring is where the thrown hook really comes down.</summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-8f)]
    [InlineData(-20f)]
    public void TheRing_LiesWhereTheThrownHookComesDown(float pitch)
    {
        using var run = new PlaySceneRun();
        var aim = run.Host.FindAll<HookAim>().Single();
        var view = Camera.main!.transform;
        view.rotation = VectorMath.Euler(pitch, 200f, 0f);
        run.Host.Run(0.2f);
        Assert.True(aim.mark!.activeSelf, "no ring while aiming over the sea");
        // Taken before the throw, because the ring is hidden while the hook is out.
        var ring = aim.mark.transform.position;

        ToolManager.Instance!.HookButton();
        var body = aim.body!.transform;
        Vector3 last = body.position;
        // At most 600 frames, ten seconds at 60 a second; it ends sooner when the hook comes
        // within 0.02 of the water level or its body is switched off.
        for (int i = 0; i < 600 && aim.body.gameObject.activeSelf; i++)
        {
            run.Host.Step();
            if (body.position.Y <= 0.02f) { last = body.position; break; }
            last = body.position;
        }
        Assert.False(aim.mark.activeSelf, "the ring stays while the hook is out");
        // Only the distance across the water counts; height is left out.
        float off = new Vector2(last.X - ring.X, last.Z - ring.Z).Length();
        Assert.True(off < 0.5f, $"the hook came down {off:F2} m from the ring ({last} against {ring})");
    }

    [Fact]
    public void TheRing_FollowsItsSetting_AndShowsOnlyInPlay()
    {
        using var run = new PlaySceneRun();
        var aim = run.Host.FindAll<HookAim>().Single();
        Camera.main!.transform.rotation = VectorMath.Euler(-8f, 200f, 0f);
        run.Host.Run(0.2f);
        Assert.True(new UserSettings().hookAid, "on for a new player");
        Assert.True(aim.mark!.activeSelf);
        UserSettings.Current.hookAid = false;
        run.Host.Step();
        Assert.False(aim.mark.activeSelf);
        // The setting is on again before the inventory opens, so only the open inventory can hide
        // the ring.
        UserSettings.Current.hookAid = true;
        GameCanvas.Instance!.OpenInventoryButton();
        run.Host.Step();
        Assert.False(aim.mark.activeSelf);
    }
}
