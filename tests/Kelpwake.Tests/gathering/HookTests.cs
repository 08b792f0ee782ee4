/*
 * Tests the thrown hook from button press to return: catching crates, drawing the rope, turning
 * back, and its effect on the tool in hand. The tests press HookButton, advance frames through the
 * rig and watch the flying body. An inactive Hook.mesh is the sign that a throw is over, so most
 * waits end on it.
 */
using System.Numerics;
using Kelpwake.Engine;

namespace Kelpwake.Tests.Gathering;

public class HookTests : IDisposable
{
    private readonly GatherRig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>A crate floating on the line of the throw, a few units out.</summary>
    private Loot CrateAhead(float distance = 5f)
    {
        // The crate's centre is 0.3 below the eye and its half height 0.4, so it spans y = 0.9 to
        // 1.7 and takes in the throw's starting height of 1.6.
        var c = GatherRig.Crate(GatherRig.Eye + new Vector3(0, -0.3f, distance), [5]);
        _rig.Step();
        return c;
    }

    /// <summary>
    /// With a loot distance of 3 the crate opens while the hook is still on its way. With 0.3, less
    /// than the disable distance of 0.6, the flight ends first and the crate opens at the finish.
    /// </summary>
    [Theory]
    [InlineData(3f, 0.6f, true)]
    [InlineData(0.3f, 0.6f, false)]
    public void CaughtCrate_RidesBack_AndOpensOnTheWayOrAtTheFinish(float lootDistance, float disableDistance, bool beforeTheEnd)
    {
        var crate = CrateAhead();
        _rig.Body.lootDistance = lootDistance;
        _rig.Body.disableDistance = disableDistance;
        _rig.Tools.TakeTool(GatherRig.Axe);
        var axe = _rig.Tool<Weapon>(GatherRig.Axe);
        _rig.Tools.HookButton();
        Assert.True(_rig.Hook.throwSound!.isPlaying);
        Assert.False(axe.mesh!.activeSelf);
        Assert.True(_rig.Hook.handMesh!.activeSelf);

        Assert.True(_rig.RunUntil(() => crate.hooked, 2f));
        Assert.Same(_rig.Body.transform, crate.transform.parent);
        Assert.False(_rig.Body.coll!.enabled);

        Assert.True(_rig.RunUntil(() => _rig.Inventory.GetItemNumbers(5) > 0, 5f));
        // RunUntil stops on the first frame that finds the item, so Throwing still shows the state
        // at the moment of opening.
        Assert.Equal(beforeTheEnd, _rig.Body.Throwing);
        Assert.True(_rig.RunUntil(() => !_rig.Hook.mesh!.activeSelf, 3f));
        // Destruction takes effect with a frame, after which the crate reference converts to
        // false.
        _rig.Step();
        Assert.False(crate);
        Assert.True(axe.mesh.activeSelf);
        Assert.False(_rig.Hook.handMesh.activeSelf);
        Assert.Equal(0f, _rig.Tools.cdTimer);
        Assert.InRange(_rig.Inventory.GetItemNumbers(5), 1, 8);
    }

    [Fact]
    public void RopeRunsFromTheHandToTheHook_WhileItFlies()
    {
        _rig.Tools.HookButton();
        _rig.Step(10);
        var rope = _rig.Body.lineRenderer!;
        Assert.True(rope.enabled);
        Assert.Equal(_rig.Body.startPoint!.position, rope.GetPosition(0));
        Assert.Equal(_rig.Body.transform.position, rope.GetPosition(1));
        // Ten frames at about 14 units a second cover some 2.3 units, on top of the 0.5 the rope
        // start lies ahead.
        Assert.True(rope.GetPosition(1).Z > 2f);
        Assert.True(_rig.RunUntil(() => !_rig.Hook.mesh!.activeSelf, 6f));
        Assert.False(rope.enabled);
    }

    [Fact]
    public void HookThatMeetsTheSeaFirst_ComesBackEmpty_ButCanCatchOnTheWayBack()
    {
        // At z = 30 the crate is well beyond the hook's length of 12.
        var far = GatherRig.Crate(GatherRig.Eye + new Vector3(0, -1.6f, 30f), [5]);
        _rig.LookDown(20);
        _rig.Tools.HookButton();
        Assert.True(_rig.RunUntil(() => !_rig.Hook.mesh!.activeSelf, 6f));
        Assert.True(far && !far.hooked);
        Assert.Empty(_rig.Inventory.Cells);
        Assert.Equal(0f, _rig.Tools.cdTimer);

        // Thrown again: it touches the sea out there, and a crate between there and the hand on the way back.
        _rig.Tools.HookButton();
        Assert.True(_rig.RunUntil(() => _rig.Body.transform.position.Y < 0.3f, 3f));
        // The hook is already past the midpoint when the crate appears there, so only the
        // returning hook can meet it.
        var p = _rig.Body.transform.position;
        var between = GatherRig.Crate(Vector3.Lerp(p, _rig.Body.startPoint!.position, 0.5f), [5]);
        Assert.True(_rig.RunUntil(() => !_rig.Hook.mesh!.activeSelf, 6f));
        Assert.True(_rig.Inventory.GetItemNumbers(5) > 0);
        _rig.Step();
        Assert.False(between);
    }

    [Fact]
    public void ThrowStraightUp_TurnsBackOnceItsLengthIsUsedAboveTen()
    {
        _rig.View.transform.rotation = VectorMath.Euler(-90, 0, 0);
        Assert.True(Vector3.Dot(_rig.View.transform.forward, Vector3.UnitY) > 0.99f, "looking up");
        _rig.Body.forwardSpeed = 40f;
        // With no forward slowdown the climb is fast, about 0.67 units a frame.
        _rig.Body.dfSpeed = 0f;
        _rig.Tools.HookButton();
        float highest = 0f;
        Assert.True(_rig.RunUntil(() =>
        {
            highest = MathF.Max(highest, _rig.Body.transform.position.Y);
            return !_rig.Hook.mesh!.activeSelf;
        }, 6f));
        // The upper limit is 1.6 + 0.5 + 12 + 1 = 15.1: eye height, rope start, length, and a unit
        // for the overshoot of a frame.
        Assert.InRange(highest, 10f, GatherRig.Eye.Y + 0.5f + _rig.Body.length + 1f);
    }

    [Fact]
    public void PressDuringAThrow_OnlyReplaysTheAnimation()
    {
        _rig.Tools.HookButton();
        _rig.Step(5);
        var at = _rig.Body.transform.position;
        // Clearing the cooldown makes sure that the throw in progress, not the timer, is what
        // holds back the second press.
        _rig.Tools.cdTimer = 0f;
        _rig.Tools.HookButton();
        Assert.Equal(at, _rig.Body.transform.position);
        Assert.True(_rig.Hook.anim!.isPlaying);
    }

    [Fact]
    public void HookStandsStillWhileTimeIsStopped()
    {
        _rig.Tools.HookButton();
        _rig.Step(5);
        var at = _rig.Body.transform.position;
        Time.timeScale = 0f;
        _rig.Run(1f);
        Assert.Equal(at, _rig.Body.transform.position);
        Time.timeScale = 1f;
    }

    [Fact]
    public void ThrowingWhileFishing_CancelsTheCast()
    {
        _rig.Tools.TakeTool(GatherRig.RodId);
        _rig.Tools.ActionButton();
        _rig.Run(0.8f);
        Assert.True(_rig.Float.gameObject.activeSelf);
        // Without this the cooldown left by the cast could block the hook.
        _rig.Tools.cdTimer = 0f;
        _rig.Tools.HookButton();
        Assert.False(_rig.Float.gameObject.activeSelf);
        Assert.False(_rig.Rod.mesh!.activeSelf);
        Assert.True(_rig.RunUntil(() => !_rig.Hook.mesh!.activeSelf, 6f));
        Assert.True(_rig.Rod.mesh.activeSelf);
        Assert.False(_rig.Float.gameObject.activeSelf);
    }
}
