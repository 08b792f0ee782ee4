/*
 * Checks how coroutines start, wait, nest, stop and fail. Runner starts a routine and keeps a log,
 * Ticker writes one entry for each resume, and Waits writes one entry on either side of a single
 * wait. Starting a routine runs it up to its first yield at once, so entries numbered 0 appear
 * before any step. After that, the log shows on which frame each routine was resumed.
 */
using System.Collections;

namespace Kelpwake.Engine.Tests.Core;

public class RoutineTests
{
    private sealed class Runner : MonoBehaviour
    {
        public readonly List<string> log = [];
        /// <summary>
        /// Returns the handle, which can be passed to StopCoroutine, yielded on by another routine,
        /// or asked whether it is done.
        /// </summary>
        public Coroutine Run(IEnumerator r) => StartCoroutine(r);
    }

    private static Runner NewRunner() => new GameObject("runner").AddComponent<Runner>();

    /// <summary>
    /// Never ends by itself. It logs before yielding, so the highest number equals the frames it
    /// has lived through.
    /// </summary>
    private static IEnumerator Ticker(List<string> log, string name)
    {
        for (int i = 0; ; i++)
        {
            log.Add($"{name}{i}");
            yield return null;
        }
    }

    [Fact]
    public void FirstStepRunsAtOnce_ThenOneStepPerFrame()
    {
        using var t = new TestHost();
        var r = NewRunner();
        r.Run(Ticker(r.log, "a"));
        Assert.Equal(["a0"], r.log);
        t.Step(2);
        Assert.Equal(["a0", "a1", "a2"], r.log);
    }

    [Fact]
    public void HidingStopsRoutines_ShowingDoesNotRestartThem()
    {
        using var t = new TestHost();
        var r = NewRunner();
        r.Run(Ticker(r.log, "a"));
        t.Step();
        r.gameObject.SetActive(false);
        t.Step(3);
        r.gameObject.SetActive(true);
        t.Step(3);
        // The single step before hiding gave a1. Nothing follows after showing, because hiding
        // drops the routine instead of pausing it.
        Assert.Equal(["a0", "a1"], r.log);
        Assert.Equal(0, t.Host.Runtime.Routines.Count);
    }

    [Fact]
    public void HiddenParent_StopsChildRoutines()
    {
        using var t = new TestHost();
        var parent = new GameObject("p");
        var r = new GameObject("c", parent.transform).AddComponent<Runner>();
        r.Run(Ticker(r.log, "a"));
        // The runner's own object stays switched on; being hidden through its parent is enough to
        // end the routine.
        parent.SetActive(false);
        t.Step(2);
        Assert.Equal(["a0"], r.log);
    }

    [Fact]
    public void DestroyedOwner_LosesItsRoutines()
    {
        using var t = new TestHost();
        var r = NewRunner();
        r.Run(Ticker(r.log, "a"));
        EngineObject.Destroy(r.gameObject);
        t.Step(3);
        Assert.Equal(["a0"], r.log);
    }

    private static IEnumerator Waits(List<string> log, object wait)
    {
        log.Add("before");
        yield return wait;
        log.Add("after");
    }

    /// <summary>
    /// At 1/60 s a frame, one second is 60 frames, so 59 and 61 sit one frame either side. Game
    /// time at scale 0.5 needs 120 frames, hence 110 and 130, and at scale 0 it never arrives. Real
    /// time ignores the scale.
    /// </summary>
    public static TheoryData<string, float, int, bool> TimeScaleCases => new()
    {
        // wait kind, time scale, frames of 1/60 s, resumed?
        { "game", 1f, 59, false },
        { "game", 1f, 61, true },
        { "game", 0f, 600, false },
        { "game", 0.5f, 110, false },
        { "game", 0.5f, 130, true },
        { "real", 0f, 61, true },
        { "real", 0f, 59, false },
        { "real", 2f, 61, true },
    };

    [Theory]
    [MemberData(nameof(TimeScaleCases))]
    public void OneSecondWait_FollowsTheRightClock(string kind, float scale, int frames, bool resumed)
    {
        using var t = new TestHost();
        var r = NewRunner();
        // Set before the routine starts, so the whole wait passes at this scale.
        Time.timeScale = scale;
        r.Run(Waits(r.log, kind == "game" ? new WaitForSeconds(1f) : new WaitForSecondsRealtime(1f)));
        t.Step(frames);
        Assert.Equal(resumed, r.log.Contains("after"));
    }

    [Theory]
    [InlineData("game")]
    [InlineData("real")]
    public void ATenthOfASecond_AtSixtyFramesASecond_LastsSixFrames_NotSeven(string kind)
    {
        using var t = new TestHost();
        // Late in a session, where the clock's float sums round short.
        t.Step(1234);
        var r = NewRunner();
        // 0.1 s is exactly 6 frames of 1/60 s. Five steps must not be enough and the sixth must
        // be, even if the summed clock falls slightly short of the target.
        r.Run(Waits(r.log, kind == "game" ? new WaitForSeconds(0.1f) : new WaitForSecondsRealtime(0.1f)));
        t.Step(5);
        Assert.DoesNotContain("after", r.log);
        t.Step(1);
        Assert.Contains("after", r.log);
    }

    [Fact]
    public void GameTime_StandsStillAtScaleZero_RealTimeGoesOn()
    {
        using var t = new TestHost();
        t.Step(10);
        float game = Time.time, real = Time.unscaledTime;
        Time.timeScale = 0f;
        t.Step(30);
        // Exact equality holds because each frame adds a game delta of zero.
        Assert.Equal(game, Time.time);
        Assert.Equal(0f, Time.deltaTime);
        // 30 frames add 0.5 s of real time; 0.45 leaves room for float rounding.
        Assert.True(Time.unscaledTime > real + 0.45f);
    }

    [Fact]
    public void WaitUntil_NestedRoutines_AndStoppingOne()
    {
        using var t = new TestHost();
        var r = NewRunner();
        bool open = false;
        IEnumerator Inner()
        {
            r.log.Add("inner-start");
            yield return new WaitUntil(() => open);
            r.log.Add("inner-end");
        }
        IEnumerator Outer()
        {
            // Yielding an enumerator runs it as a nested routine and holds this one until it ends.
            yield return Inner();
            r.log.Add("outer-end");
        }
        r.Run(Outer());
        var other = r.Run(Ticker(r.log, "x"));
        t.Step(3);
        Assert.DoesNotContain("inner-end", r.log);
        r.StopCoroutine(other);
        open = true;
        t.Step();
        // Inner starts inside Run, so its entry comes before x0. The last step ends inner and
        // outer together, so nesting costs no extra frame, and the stopped ticker adds no x4.
        Assert.Equal(["inner-start", "x0", "x1", "x2", "x3", "inner-end", "outer-end"], r.log);
    }

    [Fact]
    public void StopAll_EndsEveryRoutineOfThatBehaviourOnly()
    {
        using var t = new TestHost();
        var a = NewRunner();
        var b = NewRunner();
        a.Run(Ticker(a.log, "a"));
        a.Run(Ticker(a.log, "b"));
        b.Run(Ticker(b.log, "c"));
        a.StopAllCoroutines();
        t.Step();
        // Both of a's routines write into the same log, so any survivor would add a1 or b1 here.
        Assert.Equal(["a0", "b0"], a.log);
        Assert.Equal(["c0", "c1"], b.log);
    }

    [Fact]
    public void WaitingOnAnotherRoutine_ResumesWhenItEnds()
    {
        using var t = new TestHost();
        var r = NewRunner();
        var first = r.Run(Waits(r.log, new WaitForSeconds(0.1f)));
        IEnumerator Second()
        {
            yield return first;
            r.log.Add("second");
        }
        r.Run(Second());
        // The first routine needs 6 frames for its 0.1 s; ten steps leave room for the second to
        // resume after it.
        t.Step(10);
        Assert.Equal(["before", "after", "second"], r.log);
    }

    [Fact]
    public void FailingRoutine_IsLoggedAndEnds()
    {
        using var t = new TestHost();
        var r = NewRunner();
        IEnumerator Bad()
        {
            // Yields once so that the exception comes out of a frame step, not out of the call
            // that starts the routine.
            yield return null;
            throw new InvalidOperationException("kaput");
        }
        var co = r.Run(Bad());
        t.Step(2);
        Assert.True(co.isDone);
        Assert.Contains(t.Host.LogLines, l => l.StartsWith("error:") && l.Contains("kaput"));
    }
}
