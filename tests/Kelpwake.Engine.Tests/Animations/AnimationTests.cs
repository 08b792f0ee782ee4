/*
 * Plays clips on a small rig and drives a state machine, frame by frame under a TestHost. Step
 * counts stand for game time at 60 frames a second, so 15 steps are a quarter second. The
 * legacy-style Animation component is asked for clips by name, while the Animator moves between
 * named states when flags, triggers or elapsed clip time allow it. Swing, Rig and Zombie build the
 * data the tests share, and the expected poses and states follow from their numbers.
 */
using System.Numerics;
using Kelpwake.Engine.Animations;

namespace Kelpwake.Engine.Tests.Animations;

public class AnimationTests
{
    /// <summary>
    /// With the length 0.5 the arm turns from 0 to 90 degrees at 0.25 s and back to 0 at 0.5 s,
    /// while the root slides from z 0 to z 2. The empty path means the object that carries the
    /// component; "arm" is found by the name of its child.
    /// </summary>
    private static AnimationClip Swing(float length = 0.5f) => new AnimationClip("swing", length)
        .Rotation("arm", new Keyframe(0f, Vector3.Zero), new Keyframe(length / 2, new Vector3(90, 0, 0), Ease.Linear), new Keyframe(length, Vector3.Zero, Ease.Linear))
        .Position("", new Keyframe(0f, Vector3.Zero), new Keyframe(length, new Vector3(0, 0, 2), Ease.Linear));

    /// <summary>
    /// The child must be called "arm", or the rotation curve of Swing has nothing to turn.
    /// </summary>
    private static (GameObject root, Transform arm) Rig()
    {
        var root = new GameObject("tool");
        var arm = new GameObject("arm", root.transform).transform;
        return (root, arm);
    }

    [Fact]
    public void Clip_PlaysByNameInGameTimeAndEndsAtItsLastPose()
    {
        using var t = new TestHost();
        var (root, arm) = Rig();
        var anim = root.AddComponent<Engine.Animations.Animation>();
        anim.AddClip(Swing()).AddClip(new AnimationClip("rod1", 0.2f).Position("", new Keyframe(0, new Vector3(5, 0, 0))));

        Assert.True(anim.Play("swing"));
        t.Step();           // the first frame shows the first pose
        Assert.Equal(Vector3.Zero, root.transform.localPosition);
        t.Step(15);         // a quarter second: the arm is up, the tool half way
        Assert.True(anim.IsPlaying("swing"));
        Assert.Equal(90f, arm.localEulerAngles.X, 0.5f);
        // Linear from 0 to 2 over half a second gives 1 at a quarter second.
        Assert.Equal(1f, root.transform.localPosition.Z, 0.02f);

        Time.timeScale = 0f; // a panel stops game time: the clip holds
        t.Step(60);
        Assert.True(anim.isPlaying);
        Time.timeScale = 1f;
        // 15 steps before the pause and 16 after it make 31, one more than the 30 frames of the
        // clip. The 60 steps in between must not count, or the clip would have ended during them.
        t.Step(16);
        Assert.False(anim.isPlaying);
        Assert.Equal(new Vector3(0, 0, 2), root.transform.localPosition);

        Assert.True(anim.Play("rod1"));
        Assert.Equal("rod1", anim.playingClip);
        Assert.False(anim.Play("nope"));
        Assert.Contains(t.Host.LogLines, l => l.StartsWith("warning:") && l.Contains("'nope'"));
        Assert.True(anim.Play()); // the default clip is the first added
        Assert.Equal("swing", anim.playingClip);
    }

    /// <summary>
    /// The triggers "water", "attack1" and "death" work from any state, the flag "move" only
    /// between idle and walk, and "ground" only out of swim. "dead" has no transition of its own
    /// that leads out. "swim" has no clip, so a state can exist without one.
    /// </summary>
    private static AnimatorController Zombie() => new AnimatorController("zombie")
        .State("idle", new AnimationClip("idle", 1f, loop: true))
        .State("walk", new AnimationClip("walk", 1f, loop: true))
        .State("swim")
        .State("attack", new AnimationClip("attack1", 0.5f))
        .State("dead", new AnimationClip("death", 1f))
        .Transition("idle", "walk", AnimatorCondition.Flag("move"))
        .Transition("walk", "idle", AnimatorCondition.NotFlag("move"))
        .Transition(AnimatorTransition.AnyState, "swim", AnimatorCondition.Trigger("water"))
        .Transition("swim", "idle", AnimatorCondition.Trigger("ground"))
        .Transition(AnimatorTransition.AnyState, "attack", AnimatorCondition.Trigger("attack1"))
        .TransitionAfter("attack", "idle", 1f)
        .Transition(AnimatorTransition.AnyState, "dead", AnimatorCondition.Trigger("death"));

    [Fact]
    public void StateMachine_FollowsFlagsTriggersAndExitTimes()
    {
        using var t = new TestHost();
        var go = new GameObject("zombie");
        var a = go.AddComponent<Animator>();
        a.controller = Zombie();
        Assert.Equal("idle", a.currentState);

        a.SetBool("move", true);
        t.Step();
        Assert.Equal("walk", a.currentState);
        a.SetBool("move", false);
        t.Step();
        Assert.Equal("idle", a.currentState);

        // A trigger waits until a transition uses it, then is gone.
        a.SetTrigger("ground");
        t.Step(3);
        Assert.Equal("idle", a.currentState);
        Assert.True(a.IsTriggerSet("ground"));
        // "ground" is still set here because idle has no use for it. The water trigger leads into
        // swim, where the waiting "ground" becomes usable in the next frame.
        a.SetTrigger("water");
        t.Step();
        Assert.Equal("swim", a.currentState);
        Assert.False(a.IsTriggerSet("water"));
        t.Step();
        Assert.Equal("idle", a.currentState); // the stale "ground" takes it back out
        Assert.False(a.IsTriggerSet("ground"));

        a.SetTrigger("attack1");
        t.Step();
        Assert.Equal("attack", a.currentState);
        t.Step(20);
        Assert.Equal("attack", a.currentState);
        // 1 + 20 + 12 steps are about 0.55 s. The attack clip lasts 0.5 s, so the exit time of 1
        // counts whole clip lengths and not seconds.
        t.Step(12);         // past the clip's end
        Assert.Equal("idle", a.currentState);

        a.SetTrigger("death");
        t.Step();
        Assert.Equal("dead", a.currentState);
        a.SetTrigger("death"); // from any state, but not into itself again
        // 70 steps are about 1.17 s, past the 1 s of the death clip, and the state still holds
        // after its clip has ended.
        t.Step(70);
        Assert.Equal("dead", a.currentState);
        Assert.True(a.stateTime > 1f);
    }

    [Fact]
    public void StateMachine_WarnsOnceOfAnUnknownParameterAndIgnoresIt()
    {
        using var t = new TestHost();
        var a = new GameObject("z").AddComponent<Animator>();
        a.controller = Zombie();
        a.SetTrigger("jump");
        a.SetTrigger("jump");
        a.SetBool("water", true); // a trigger, not a flag
        t.Step();
        Assert.Equal("idle", a.currentState);
        // Assert.Single fails on two matches as well as on none, so the second SetTrigger must
        // stay silent.
        Assert.Single(t.Host.LogLines, l => l.Contains("no trigger 'jump'"));
        Assert.Single(t.Host.LogLines, l => l.Contains("no flag 'water'"));
    }

    [Fact]
    public void HiddenObjectsDoNotAdvance()
    {
        using var t = new TestHost();
        var (root, _) = Rig();
        var anim = root.AddComponent<Engine.Animations.Animation>();
        // At 0.1 s the clip needs only about 6 frames. Were it to advance while hidden, the 30
        // steps would finish it; once shown again, 10 are enough.
        anim.AddClip(Swing(0.1f));
        anim.Play();
        root.SetActive(false);
        t.Step(30);
        Assert.True(anim.isPlaying);
        root.SetActive(true);
        t.Step(10);
        Assert.False(anim.isPlaying);
    }
}
