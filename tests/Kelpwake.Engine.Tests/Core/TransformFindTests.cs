/*
 * Checks looking up child transforms by path, and that an animator driving nested limbs by such
 * paths allocates no memory once running. The lookup cases share one small tree under a root
 * object. The animator test first warms up and confirms the walk state, then measures.
 */
using System.Numerics;

namespace Kelpwake.Engine.Tests.Core;

public class TransformFindTests
{
    /// <summary>
    /// Each segment must equal the full name of a direct child: "body/arm" does not match armL by
    /// prefix, and "torso" alone fails because it is a grandchild. An empty path or a trailing
    /// slash finds nothing.
    /// </summary>
    [Theory]
    [InlineData("body", "body")]
    [InlineData("body/torso/armL", "armL")]
    [InlineData("body/torso", "torso")]
    [InlineData("body/arm", null)]
    [InlineData("torso", null)]
    [InlineData("body/", null)]
    [InlineData("", null)]
    public void Find_walks_a_path_of_child_names(string path, string? found)
    {
        using var t = new TestHost();
        var root = new GameObject("root").transform;
        var body = new GameObject("body", root).transform;
        var torso = new GameObject("torso", body).transform;
        new GameObject("armL", torso);
        new GameObject("armLeft", torso);
        Assert.Equal(found, root.Find(path)?.gameObject.name);
    }

    [Fact]
    public void An_animator_posing_nested_limbs_every_frame_allocates_nothing()
    {
        using var t = new TestHost();
        var root = new GameObject("figure");
        var torso = new GameObject("torso", new GameObject("body", root.transform).transform).transform;
        new GameObject("armL", torso);
        var walk = new Engine.Animations.AnimationClip("walk", 1f, loop: true)
            .Rotation("body/torso/armL", new(0, Vector3.Zero), new(0.5f, new Vector3(40, 0, 0)), new(1, Vector3.Zero));
        var anim = root.AddComponent<Engine.Animations.Animator>();
        anim.controller = new Engine.Animations.AnimatorController("figure")
            .State("idle").State("walk", walk, loop: true)
            .Transition("idle", "walk", Engine.Animations.AnimatorCondition.Flag("move"))
            .Transition("walk", "idle", Engine.Animations.AnimatorCondition.NotFlag("move"));
        anim.SetBool("move", true);
        // Lets the switch from idle to walk and any first-use allocation happen before measuring
        // starts.
        t.Step(10);
        Assert.Equal("walk", anim.currentState);
        // Counts this thread only, so tests running in parallel do not disturb the result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        // 100 frames are about 1.67 s, so the one-second clip also wraps round while being
        // measured.
        t.Step(100);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
