/*
 * Checks that a fault repeating every frame does not flood the log: the first failure is logged in
 * full, later ones are only counted, and the count appears in summary lines. Broken and
 * BrokenSystem throw on each call, and Count searches the host's log for a text. The log grows
 * over the whole test, so the expected counts are running totals.
 */
namespace Kelpwake.Engine.Tests.Core;

public class RepeatedFaultTests
{
    private sealed class Broken : MonoBehaviour
    {
        /// <summary>
        /// Raised before the throw, so it gives the true number of failures to compare with the
        /// logged counts.
        /// </summary>
        public int calls;
        protected internal override void Update()
        {
            calls++;
            throw new InvalidOperationException("broken every frame");
        }
        protected internal override void LateUpdate() => throw new FormatException("late too");
    }

    private sealed class BrokenSystem : IFrameSystem
    {
        public void LateFrame() => throw new InvalidOperationException("system broken every frame");
    }

    private static int Count(TestHost t, string text) => t.Host.LogLines.Count(l => l.Contains(text));

    [Fact]
    public void AComponentFailingEveryFrame_IsLoggedOnceWithItsStack_ThenCounted()
    {
        using var t = new TestHost();
        var bad = new GameObject("bad").AddComponent<Broken>();
        t.Step(120); // 2 s
        Assert.Equal(120, bad.calls);
        var first = Assert.Single(t.Host.LogLines, l => l.Contains("broken every frame"));
        Assert.StartsWith("error: runtime: Broken.Update on 'bad' failed:", first);
        Assert.Contains(" at ", first); // the stack
        // Each call fails on its own terms and is reported on its own.
        Assert.Equal(1, Count(t, "late too"));

        // Running for one summary period brings out exactly one summary line for Update.
        t.Host.Run(RepeatedFaults.SummarySeconds);
        var summary = Assert.Single(t.Host.LogLines, l => l.Contains("Broken.Update on 'bad' threw"));
        Assert.Matches(@"^error: runtime: Broken\.Update on 'bad' threw \d+ more times$", summary);

        // What is still unreported when the component goes is summed up then, and no more after.
        t.Step(30);
        // The 30 failures since then are too few for a periodic summary, so destroying the object
        // has to bring out the second one.
        EngineObject.Destroy(bad.gameObject);
        t.Step();
        var summaries = t.Host.LogLines.Where(l => l.Contains("Broken.Update on 'bad' threw")).ToList();
        Assert.Equal(2, summaries.Count);
        // Adds up the numbers after "threw". With 200 calls, for example, the two summaries must
        // total 199.
        int counted = summaries.Sum(l => int.Parse(System.Text.RegularExpressions.Regex.Match(l, @"threw (\d+)").Groups[1].Value));
        Assert.Equal(bad.calls - 1, counted); // every failure but the first, each counted once
        // Runs past another full period to show that nothing is left to report for the destroyed
        // component.
        t.Host.Run(RepeatedFaults.SummarySeconds + 1f);
        Assert.Equal(2, Count(t, "Broken.Update on 'bad' threw"));
    }

    [Fact]
    public void ASystemFailingEveryFrame_IsLoggedOnce()
    {
        using var t = new TestHost();
        t.Host.Runtime.GetSystem<BrokenSystem>();
        t.Step(60);
        Assert.Equal(1, Count(t, "system broken every frame"));
    }
}
