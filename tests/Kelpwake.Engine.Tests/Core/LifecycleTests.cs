/*
 * Checks the order and timing of lifecycle calls, destruction, hiding, searches, scene loads and
 * fault handling by stepping a headless host frame by frame. Make builds a Probe that writes its
 * calls into a journal owned by the test, and the asserts compare that journal or the probe's
 * update count after a known number of steps. Small behaviours such as Spawner, Killer and Loader
 * act from inside a frame, because the same call made from a test body runs between frames and can
 * take effect at once. A TestHost must exist before objects are made, since they attach to the
 * current runtime.
 */
namespace Kelpwake.Engine.Tests.Core;

public class LifecycleTests
{
    /// <summary>
    /// Holds a creation scope open until it returns, so Awake and OnEnable run only after journal
    /// and label are set. Without the scope, Awake would write an unlabelled entry into the probe's
    /// own default list and the test's journal would miss it.
    /// </summary>
    private static Probe Make(List<string> journal, string label, Transform? parent = null)
    {
        using var scope = Runtime.Current.BeginCreation();
        var go = new GameObject(label, parent);
        var p = go.AddComponent<Probe>();
        p.journal = journal;
        p.label = label;
        return p;
    }

    [Fact]
    public void SceneObjectsAllAwakeBeforeAnyStart_AndStartPrecedesFirstUpdate()
    {
        var journal = new List<string>();
        using var t = new TestHost(s => s.Register("s", () => { Make(journal, "a"); Make(journal, "b"); }));
        t.Host.LoadScene("s");
        // Builder fields are set after AddComponent, so Awake sees them only if it waits for the builder.
        Assert.Equal(["a.Awake", "a.OnEnable", "b.Awake", "b.OnEnable"], journal);
        // One step runs both Starts before either Update, so the journal gains a.Start, b.Start,
        // a.Update, b.Update in that order.
        t.Step();
        Assert.Equal(["a.Awake", "a.OnEnable", "b.Awake", "b.OnEnable", "a.Start", "b.Start", "a.Update", "b.Update"], journal);
        t.Step();
        Assert.Equal(1, journal.Count(x => x == "a.Start"));
    }

    private sealed class Spawner : MonoBehaviour
    {
        public List<string> journal = [];
        public Probe? spawned;
        /// <summary>
        /// Creates the probe during the Update pass; the null check keeps it to a single spawn over
        /// later frames.
        /// </summary>
        protected internal override void Update()
        {
            if (spawned == null) spawned = LifecycleTests.Make(journal, "late");
        }
    }

    [Fact]
    public void ObjectCreatedDuringFrame_StartsOnNextFrame()
    {
        using var t = new TestHost();
        var journal = new List<string>();
        var s = new GameObject("spawner").AddComponent<Spawner>();
        s.journal = journal;
        // The spawner itself starts and updates in this step, and the new probe gets Awake and
        // OnEnable inside it. Its Start and first Update wait for the second step.
        t.Step();
        Assert.Equal(["late.Awake", "late.OnEnable"], journal);
        t.Step();
        Assert.Equal(["late.Awake", "late.OnEnable", "late.Start", "late.Update"], journal);
    }

    [Fact]
    public void Destroy_TakesEffectAtEndOfFrame_ThenObjectIsGoneForGood()
    {
        using var t = new TestHost();
        var journal = new List<string>();
        var p = Make(journal, "p");
        var child = Make(journal, "c", p.transform);
        t.Step();
        // Drops the creation entries, so the OnDestroy checks below look only at what follows.
        journal.Clear();

        t.Host.Runtime.Frame(0f); // outside a frame Destroy is immediate, so queue it from inside one
        var killer = new GameObject("k").AddComponent<Killer>();
        killer.target = p.gameObject;
        t.Step(); // killer starts
        t.Step(); // killer destroys in Update
        Assert.True(p.IsDestroyed);
        Assert.True(child.IsDestroyed);
        // A destroyed object converts to false although the C# reference is still valid, which is
        // why p.updates can still be read below.
        Assert.False(p);
        Assert.DoesNotContain(p, t.Host.FindAll<Probe>());
        Assert.Contains("p.OnDestroy", journal);
        Assert.Contains("c.OnDestroy", journal);
        // The counter lives on the C# object and outlasts destruction, so an Update wrongly sent
        // to the dead probe in the next three steps would show up here.
        int updates = p.updates;
        t.Step(3);
        Assert.Equal(updates, p.updates);
    }

    private sealed class Killer : MonoBehaviour
    {
        public GameObject? target;
        /// <summary>
        /// True when the target was not yet destroyed right after Destroy returned, which tells a
        /// deferred destroy from an immediate one.
        /// </summary>
        public bool stillThereAfterCall;
        protected internal override void Update()
        {
            if (target == null) return;
            Destroy(target);
            stillThereAfterCall = !target.IsDestroyed;
            // Clearing the target makes the kill happen once; later Updates return at the null
            // check.
            target = null;
        }
    }

    [Fact]
    public void DestroyedWithinFrame_StillExistsUntilFrameEnds()
    {
        using var t = new TestHost();
        var victim = new GameObject("v");
        var k = new GameObject("k").AddComponent<Killer>();
        k.target = victim;
        // A single step is enough: the killer starts and updates in it, and the queued destroy is
        // carried out before the step returns.
        t.Step();
        Assert.True(k.stillThereAfterCall);
        Assert.True(victim.IsDestroyed);
    }

    [Fact]
    public void DelayedDestroy_CountsGameTime()
    {
        using var t = new TestHost();
        var go = new GameObject("x");
        t.Step();
        var k = new GameObject("k").AddComponent<DelayedKiller>();
        k.target = go;
        // The killer's Start begins the 0.5 s delay here, and two frames use up only about 0.03 s
        // of it.
        t.Step(2);
        Time.timeScale = 0f;
        // 120 frames are 2 s of real time but no game time, so a delay measured on the real clock
        // would have run out.
        t.Step(120);
        Assert.False(go.IsDestroyed);
        Time.timeScale = 1f;
        // 40 frames add about 0.67 s of game time, more than the part of the 0.5 s still left.
        t.Step(40);
        Assert.True(go.IsDestroyed);
    }

    private sealed class DelayedKiller : MonoBehaviour
    {
        public GameObject? target;
        protected internal override void Start() => Destroy(target, 0.5f);
    }

    [Fact]
    public void Hiding_StopsUpdate_CallsOnDisable_ShowingResumesUpdate()
    {
        using var t = new TestHost();
        var journal = new List<string>();
        var parent = new GameObject("parent");
        var p = Make(journal, "p", parent.transform);
        t.Step(2);
        parent.SetActive(false);
        // Hiding the parent changes only the child's effective state; its own flag stays true, so
        // showing the parent is enough to bring it back.
        Assert.False(p.gameObject.activeInHierarchy);
        Assert.True(p.gameObject.activeSelf);
        int u = p.updates;
        t.Step(3);
        Assert.Equal(u, p.updates);
        Assert.Empty(t.Host.FindAll<Probe>());
        parent.SetActive(true);
        t.Step();
        Assert.Equal(u + 1, p.updates);
        // The text "able" occurs in both OnEnable and OnDisable but not in Awake, Start or Update,
        // so the filter keeps just the show and hide calls.
        Assert.Equal(["p.OnEnable", "p.OnDisable", "p.OnEnable"], journal.Where(x => x.Contains("able")));
    }

    [Fact]
    public void HiddenAtCreation_AwakesOnFirstShow()
    {
        using var t = new TestHost();
        var journal = new List<string>();
        var holder = new GameObject("holder");
        holder.SetActive(false);
        // The holder is already hidden, so the end of Make's creation scope does not wake the
        // probe, and the two steps below leave the journal empty.
        Make(journal, "h", holder.transform);
        t.Step(2);
        Assert.Empty(journal);
        // Showing the holder runs Awake and OnEnable within the call itself; Start still waits for
        // the next step.
        holder.SetActive(true);
        Assert.Equal(["h.Awake", "h.OnEnable"], journal);
        t.Step();
        Assert.Equal(["h.Awake", "h.OnEnable", "h.Start", "h.Update"], journal);
    }

    [Fact]
    public void ShownDuringALaterBuild_AwakesWhenThatBuildEnds()
    {
        using var t = new TestHost();
        var journal = new List<string>();
        GameObject holder;
        using (Runtime.Current.BeginCreation())
        {
            holder = new GameObject("holder");
            // Hidden before the scope closes, so the end of this first build leaves the probe
            // asleep.
            holder.SetActive(false);
            Make(journal, "h", holder.transform);
        }
        using (Runtime.Current.BeginCreation())
        {
            // Showing would normally wake the probe at once, but an open creation scope holds that
            // back even for objects built earlier. The entries appear when the scope is disposed.
            holder.SetActive(true);
            Assert.Empty(journal);
        }
        Assert.Equal(["h.Awake", "h.OnEnable"], journal);
    }

    private sealed class BadSystem : IFrameSystem
    {
        public void PreUpdate() => throw new InvalidOperationException("system down");
    }

    [Fact]
    public void FailingSystem_IsLoggedAndTheFrameGoesOn()
    {
        using var t = new TestHost();
        var j = new List<string>();
        var p = Make(j, "p");
        // The result is not needed: asking for the system is what puts it into the frame loop.
        t.Host.Runtime.GetSystem<BadSystem>();
        t.Step(2);
        // The system throws in both frames, yet the probe gets both of its updates.
        Assert.Equal(2, p.updates);
        Assert.Contains(t.Host.LogLines, l => l.StartsWith("error:") && l.Contains("system down"));
    }

    [Fact]
    public void FindObjectsOfType_ActiveOnly_InCreationOrder()
    {
        using var t = new TestHost();
        var j = new List<string>();
        var a = Make(j, "a");
        var b = Make(j, "b");
        var c = Make(j, "c");
        b.gameObject.SetActive(false);
        Assert.Equal([a, c], t.Host.FindAll<Probe>());
        // Find returns the first match in creation order, and a search by base type also matches
        // derived components.
        Assert.Same(a, t.Host.Find<Probe>());
        Assert.Same(a, t.Host.Find<MonoBehaviour>());
    }

    /// <summary>
    /// Adds nothing to Probe. It lets the tests check that a search for Probe includes derived
    /// types while a search for SubProbe leaves out plain probes.
    /// </summary>
    private sealed class SubProbe : Probe;

    private interface IMarked;

    private sealed class Marked : MonoBehaviour, IMarked;

    [Fact]
    public void FindObjectsOfType_KeepsUpWithObjectsMadeAndDestroyedAfterTheFirstSearch()
    {
        using var t = new TestHost();
        var j = new List<string>();
        var a = Make(j, "a");
        // The first searches of these types: later objects must still be found, in creation order.
        Assert.Equal([a], t.Host.FindAll<Probe>());
        Assert.Empty(t.Host.FindAll<IMarked>());
        Assert.Empty(t.Host.FindAll<SubProbe>());
        var m = new GameObject("m").AddComponent<Marked>();
        var sub = new GameObject("sub").AddComponent<SubProbe>();
        var b = Make(j, "b");
        Assert.Equal([a, sub, b], t.Host.FindAll<Probe>());
        Assert.Equal([sub], t.Host.FindAll<SubProbe>());
        Assert.Equal([m], t.Host.FindAll<IMarked>());
        // Objects of different types still come back in one creation order, not grouped by type.
        Assert.Equal([a, m, sub, b], t.Host.FindAll<MonoBehaviour>());

        EngineObject.Destroy(sub.gameObject);
        t.Step();
        Assert.Equal([a, b], t.Host.FindAll<Probe>());
        Assert.Empty(t.Host.FindAll<SubProbe>());
        var again = new GameObject("again").AddComponent<SubProbe>();
        // The list starts with a stale entry. The expected result holds a only once, so the search
        // must clear the list before filling it.
        var reused = new List<Probe> { a };
        Runtime.Current.FindObjectsOfType(reused);
        Assert.Equal([a, b, again], reused);
        Assert.Same(again, t.Host.Find<SubProbe>());
    }

    [Fact]
    public void LoadScene_DestroysAllButKeptObjects()
    {
        var j = new List<string>();
        using var t = new TestHost(s =>
        {
            s.Register("one", () =>
            {
                var keep = Make(j, "keep");
                // Takes the component, but what is kept is the object it sits on.
                EngineObject.DontDestroyOnLoad(keep);
                Make(j, "gone");
            });
            s.Register("two", () => Make(j, "fresh"));
        });
        t.Host.LoadScene("one");
        t.Step();
        // The kept probe was made first in its scene, so it is the first result.
        var keep = t.Host.FindAll<Probe>()[0];
        // Called between frames, so the old scene is torn down and the new one built before the
        // call returns, with no step needed.
        t.Host.LoadScene("two");
        Assert.Equal(["keep", "fresh"], t.Host.FindAll<Probe>().Select(p => p.label));
        Assert.False(keep.IsDestroyed);
        Assert.Equal("two", SceneManager.GetActiveScene().name);
    }

    [Fact]
    public void LoadScene_FromInsideFrame_HappensAtFrameEnd_UnknownNameLogsError()
    {
        var j = new List<string>();
        using var t = new TestHost(s => s.Register("two", () => Make(j, "fresh")));
        var loader = new GameObject("l").AddComponent<Loader>();
        // The loader's first Update asks for the scene, and the swap is finished by the time the
        // step returns.
        t.Step();
        Assert.Equal("two", SceneManager.GetActiveScene().name);
        Assert.True(loader.IsDestroyed);
        Assert.True(loader.ranToEnd);
        // An unknown name does not throw; it logs an error and leaves the active scene as it was.
        SceneManager.LoadScene("nowhere");
        Assert.Contains(t.Host.LogLines, l => l.StartsWith("error:") && l.Contains("nowhere"));
        Assert.Equal("two", SceneManager.GetActiveScene().name);
    }

    private sealed class Loader : MonoBehaviour
    {
        public bool ranToEnd;
        protected internal override void Update()
        {
            SceneManager.LoadScene("two");
            // Reached only if LoadScene returns normally, and true only if the loader was still
            // alive then, so it covers both conditions.
            ranToEnd = !IsDestroyed;
        }
    }

    [Fact]
    public void ApplicationPause_ReachesEveryComponent()
    {
        using var t = new TestHost();
        var j = new List<string>();
        Make(j, "a");
        var hidden = Make(j, "b");
        t.Step();
        // Hidden components get no updates, but the pause call must still reach them.
        hidden.gameObject.SetActive(false);
        t.Host.ApplicationPause(true);
        Assert.Contains("a.Pause(True)", j);
        Assert.Contains("b.Pause(True)", j);
    }

    private sealed class Thrower : MonoBehaviour
    {
        public int calls;
        /// <summary>
        /// Counts before throwing, so calls holds the number of attempts. Two calls after two steps
        /// show that a failure does not stop later updates.
        /// </summary>
        protected internal override void Update() { calls++; throw new InvalidOperationException("boom"); }
    }

    [Fact]
    public void FailingUpdate_IsLoggedAndTheFrameGoesOn()
    {
        using var t = new TestHost();
        var thrower = new GameObject("bad").AddComponent<Thrower>();
        var j = new List<string>();
        var p = Make(j, "after");
        t.Step(2);
        Assert.Equal(2, thrower.calls);
        Assert.Equal(2, p.updates);
        Assert.Contains(t.Host.LogLines, l => l.StartsWith("error:") && l.Contains("boom"));
    }

    [Fact]
    public void Template_PlacesCopyBeforeAwake()
    {
        using var t = new TestHost();
        var template = new Template<PositionProbe>("probe", () => new GameObject("p").AddComponent<PositionProbe>());
        var copy = template.Instantiate(new System.Numerics.Vector3(1, 2, 3), System.Numerics.Quaternion.Identity);
        // Awake recorded this position, so the copy was placed before it woke and not moved
        // afterwards.
        Assert.Equal(new System.Numerics.Vector3(1, 2, 3), copy.awakePosition);
        var parent = new GameObject("parent");
        parent.transform.position = new System.Numerics.Vector3(10, 0, 0);
        var child = template.Instantiate(parent.transform);
        Assert.Same(parent.transform, child.transform.parent);
        // The copy has no offset of its own, so under the parent it ends up at the parent's
        // position.
        Assert.Equal(new System.Numerics.Vector3(10, 0, 0), child.transform.position);
    }

    private sealed class PositionProbe : MonoBehaviour
    {
        public System.Numerics.Vector3 awakePosition;
        protected internal override void Awake() => awakePosition = transform.position;
    }
}
