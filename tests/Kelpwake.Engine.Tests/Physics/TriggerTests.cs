/*
 * Tests trigger contacts end to end: boxes are built with Scene, TriggerLog appends the callbacks
 * each side hears to a shared string journal, and the host is stepped before the journal is
 * compared with the expected events. The first two theories cross ways of moving with trigger
 * placement, and list the ways a contact can be ended by code. The rest cover re-enabling,
 * sleeping bodies, child triggers, layer filtering and allocation. Stay entries repeat with the
 * steps, so assertions about enters and exits usually filter them out first. Colliders must exist
 * before the step that is expected to report them.
 */
using System.Numerics;
using Kelpwake.Engine.Physics;

namespace Kelpwake.Engine.Tests.Physics;

public class TriggerTests
{
    /// <summary>
    /// How a box is driven: Static gets no rigidbody at all and is moved through its transform,
    /// Kinematic goes through MovePosition, and Dynamic is given a velocity.
    /// </summary>
    public enum Kind { Static, Kinematic, Dynamic }
    public enum Which { Mover, Still, Both }

    /// <summary>
    /// Crosses 3 mover kinds, 3 still kinds and 3 trigger placements into 27 cases, so a pairing
    /// handled only one way round shows up as a single failing row.
    /// </summary>
    public static TheoryData<Kind, Kind, Which> Matrix()
    {
        var data = new TheoryData<Kind, Kind, Which>();
        foreach (var mover in Enum.GetValues<Kind>())
            foreach (var still in Enum.GetValues<Kind>())
                foreach (var which in Enum.GetValues<Which>())
                    data.Add(mover, still, which);
        return data;
    }

    /// <summary>
    /// A small box passes through a larger one at 6 m/s. However each is moved (by its transform,
    /// by kinematic moves, by velocity) and whichever is the trigger, both sides hear one enter,
    /// stays while they overlap, and one exit, naming each other.
    /// </summary>
    [Theory]
    [MemberData(nameof(Matrix))]
    public void EnterStayExit_ReachBothSides(Kind mover, Kind still, Which trigger)
    {
        using var t = new TestHost();
        var journal = new List<string>();
        // The condition is inverted on purpose: the still box is a trigger for Still and Both, the
        // mover for Mover and Both, so at least one side is a trigger in every row.
        var s = Scene.Box("still", Vector3.Zero, Vector3.One, trigger: trigger != Which.Mover);
        var m = Scene.Box("mover", new Vector3(-3, 0, 0), new Vector3(0.5f), trigger: trigger != Which.Still);
        TriggerLog.On(s, journal, "S");
        TriggerLog.On(m, journal, "M");
        // Gravity is off so that a dynamic box keeps its height; otherwise it would fall and the
        // overlap count below would no longer hold. A null body marks the Static case.
        var srb = still == Kind.Static ? null : Scene.Body(s, kinematic: still == Kind.Kinematic, gravity: false);
        var mrb = mover == Kind.Static ? null : Scene.Body(m, kinematic: mover == Kind.Kinematic, gravity: false);
        if (mover == Kind.Dynamic) mrb!.velocity = new Vector3(6, 0, 0);

        // Each pass moves the box 0.1 along X, the 6 m/s of the dynamic case at sixty steps a
        // second. Sixty passes take it from -3 to about 3, clear of the still box on the far side.
        for (int i = 0; i < 60; i++)
        {
            if (mover == Kind.Static) m.transform.position += new Vector3(0.1f, 0, 0);
            else if (mover == Kind.Kinematic) mrb!.MovePosition(mrb.position + new Vector3(0.1f, 0, 0));
            t.Step();
        }
        // Guards the rest of the test: a mover stopped by the other box would never have left it,
        // and the exit checks would then fail for the wrong reason.
        Assert.True(m.transform.position.X > 2f, $"mover only got to {m.transform.position}");
        // A trigger contact must not push, so a still box that has a body has to remain exactly at
        // the origin.
        if (srb != null) Assert.Equal(Vector3.Zero, s.transform.position);

        // Pairs each journal label with the object name that side should have been told about,
        // which is the other box's name.
        foreach (var (self, other) in new[] { ("S", "mover"), ("M", "still") })
        {
            var mine = journal.Where(e => e.StartsWith(self + ".")).ToList();
            Assert.Equal($"{self}.enter({other})", mine.First());
            Assert.Equal($"{self}.exit({other})", mine.Last());
            Assert.Single(mine, e => e.Contains(".enter"));
            Assert.Single(mine, e => e.Contains(".exit"));
            // The half widths 0.5 and 0.25 make the boxes overlap while the centres are within
            // 0.75, a 1.5 stretch covered in about 15 steps. The range leaves room for how the
            // edges are counted.
            Assert.InRange(mine.Count(e => e == $"{self}.stay({other})"), 10, 20);
        }
    }

    public enum Ending { DisableTrigger, DisableVisitor, HideTrigger, HideVisitor, DestroyTrigger, DestroyVisitor, DestroyVisitorCollider, DestroyBoth, DestroyVisitorFromStay }

    /// <summary>
    /// Maps each ending to the exact exits expected afterwards. Order counts, because the lists are
    /// compared as sequences: the zone's entry comes before the visitor's.
    /// </summary>
    public static TheoryData<Ending, string[]> Endings => new()
    {
        // A disabled collider's object is alive and shown: both sides hear the exit.
        { Ending.DisableTrigger, ["Z.exit(visitor)", "V.exit(zone)"] },
        { Ending.DisableVisitor, ["Z.exit(visitor)", "V.exit(zone)"] },
        // A hidden or destroyed side hears nothing more; the other side hears the exit.
        { Ending.HideTrigger, ["V.exit(zone)"] },
        { Ending.HideVisitor, ["Z.exit(visitor)"] },
        { Ending.DestroyTrigger, ["V.exit(zone)"] },
        { Ending.DestroyVisitor, ["Z.exit(visitor)"] },
        { Ending.DestroyVisitorCollider, ["Z.exit(visitor)"] },
        { Ending.DestroyBoth, [] },
        { Ending.DestroyVisitorFromStay, ["Z.exit(visitor)"] },
    };

    [Theory]
    [MemberData(nameof(Endings))]
    public void ContactEndedByCode_ExitsOnlyToTheLivingSide(Ending ending, string[] expected)
    {
        using var t = new TestHost();
        var journal = new List<string>();
        var zone = Scene.Box("zone", Vector3.Zero, new Vector3(2), trigger: true);
        var visitor = Scene.Box("visitor", Vector3.Zero, new Vector3(0.5f));
        Scene.Body(visitor, kinematic: true);
        var z = TriggerLog.On(zone, journal, "Z");
        TriggerLog.On(visitor, journal, "V");
        // Both boxes are centred on the origin, so they overlap from the first step; the further
        // steps bring the contact into its steady stay phase before it is ended.
        t.Step(3);
        // Take(2) also pins the order: both enters come before any stay, the trigger's side first.
        Assert.Equal(["Z.enter(visitor)", "V.enter(zone)"], journal.Take(2));
        // Drops the enters so that the later comparison sees only what the ending caused.
        journal.Clear();

        switch (ending)
        {
            // zone and visitor are colliders, so this switches off the component alone and leaves
            // its object active, unlike the SetActive cases.
            case Ending.DisableTrigger: zone.enabled = false; break;
            case Ending.DisableVisitor: visitor.enabled = false; break;
            case Ending.HideTrigger: zone.gameObject.SetActive(false); break;
            case Ending.HideVisitor: visitor.gameObject.SetActive(false); break;
            case Ending.DestroyTrigger: EngineObject.Destroy(zone.gameObject); break;
            case Ending.DestroyVisitor: EngineObject.Destroy(visitor.gameObject); break;
            // Only the collider component is destroyed here. Its object is left alone, yet the
            // table still expects no exit on the visitor's side.
            case Ending.DestroyVisitorCollider: EngineObject.Destroy(visitor); break;
            case Ending.DestroyBoth: EngineObject.Destroy(zone.gameObject); EngineObject.Destroy(visitor.gameObject); break;
            case Ending.DestroyVisitorFromStay:
                // Destroys the visitor from inside a callback, while the contact is still being
                // reported, to check that the physics step copes with the change.
                z.onStay = other => EngineObject.Destroy(other.gameObject);
                t.Step(); // the stay that destroys; the object goes at the end of this frame
                Assert.True(visitor.IsDestroyed);
                journal.RemoveAll(e => e.Contains(".stay"));
                break;
        }
        // Several steps rather than one, so that an exit sent twice would also land in the journal
        // and break the comparison.
        t.Step(5);
        Assert.Equal(expected, journal.Where(e => !e.Contains(".stay")));
        Assert.DoesNotContain(journal, e => e.StartsWith("DEAD"));
        // Whatever survives hears no more stays from the ended contact.
        int before = journal.Count;
        // An unchanged count covers every kind of entry, so a late exit or a new enter would fail
        // here as well as a stay.
        t.Step(5);
        Assert.Equal(before, journal.Count);
        Assert.DoesNotContain(t.Host.LogLines, l => l.StartsWith("error:"));
    }

    /// <summary>
    /// Neither box has a rigidbody or moves, so switching the collider off and on is the only thing
    /// that can end and restart the contact. The two steps after each change let it be noticed.
    /// </summary>
    [Fact]
    public void ReEnabledCollider_EntersAgain()
    {
        using var t = new TestHost();
        var journal = new List<string>();
        var zone = Scene.Box("zone", Vector3.Zero, new Vector3(2), trigger: true);
        var visitor = Scene.Box("visitor", Vector3.Zero, new Vector3(0.5f));
        TriggerLog.On(zone, journal, "Z");
        t.Step(2);
        visitor.enabled = false;
        t.Step(2);
        visitor.enabled = true;
        t.Step(2);
        Assert.Equal(["Z.enter(visitor)", "Z.exit(visitor)", "Z.enter(visitor)"], journal.Where(e => !e.Contains(".stay")));
    }

    [Fact]
    public void SleepingBodyInATrigger_StaysInside()
    {
        using var t = new TestHost();
        var journal = new List<string>();
        Scene.Box("ground", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10));
        // The zone spans heights 0 to 2, resting on the ground's top at 0. The crate starts with
        // its underside at 0.5, already inside, and still is inside once it has dropped.
        var zone = Scene.Box("zone", new Vector3(0, 1, 0), new Vector3(4, 2, 4), trigger: true);
        TriggerLog.On(zone, journal, "Z");
        var crate = Scene.Box("crate", new Vector3(0, 1, 0), Vector3.One);
        var rb = Scene.Body(crate);
        t.Step(240);
        // A precondition: without a sleeping crate, the count below would only prove that stays
        // reach a moving or resting body that is awake.
        Assert.True(rb.IsSleeping());
        int stays = journal.Count(e => e == "Z.stay(crate)");
        t.Step(60);
        Assert.True(rb.IsSleeping());
        // Exactly one stay per step for 60 steps: sleep must neither pause the stays nor double
        // them. The single enter checked next shows that falling asleep did not restart the
        // contact.
        Assert.Equal(stays + 60, journal.Count(e => e == "Z.stay(crate)"));
        Assert.Equal(["Z.enter(crate)"], journal.Where(e => !e.Contains(".stay")));
    }

    [Fact]
    public void TriggerOnAChildOfARigidbody_ReachesTheBodyObjectToo_ButNotItsOwnBody()
    {
        using var t = new TestHost();
        var journal = new List<string>();
        var pickup = Scene.Box("pickup", new Vector3(0, 5, 0), new Vector3(0.3f));
        var rb = Scene.Body(pickup, kinematic: true);
        var sensor = new GameObject("sensor").AddComponent<SphereCollider>();
        sensor.isTrigger = true;
        sensor.radius = 1f;
        // Passing false keeps the local pose, so the sphere is centred on the pickup at height 5,
        // well away from the player at the origin.
        sensor.transform.SetParent(pickup.transform, false);
        TriggerLog.On(pickup, journal, "P");
        TriggerLog.On(sensor, journal, "C");
        var player = Scene.Box("player", new Vector3(0, 0, 0), Vector3.One, tag: "player");
        t.Step(3);
        Assert.Empty(journal); // its own box is not a contact

        // At height 1 the sphere of radius 1 reaches down to 0 and overlaps the player, whose top
        // is at 0.5. The pickup's own box ends at 0.85, so both enters must come from the sensor.
        pickup.transform.position = new Vector3(0, 1, 0);
        t.Step();
        // The child hears it first, then the object carrying the body. Comparing the whole journal
        // after one step also shows that no stay accompanies the enter.
        Assert.Equal(["C.enter(player)", "P.enter(player)"], journal);
        Assert.Same(rb, sensor.attachedRigidbody);
    }

    [Fact]
    public void IgnoredLayerPairs_TriggerNothing()
    {
        using var t = new TestHost();
        var journal = new List<string>();
        // Written in full because inside this namespace the bare name Physics binds to the test
        // namespace, not to the engine's class.
        Kelpwake.Engine.Physics.Physics.IgnoreLayerCollision(9, 14);
        var slot = Scene.Box("slot", Vector3.Zero, new Vector3(2), layer: 14, trigger: true);
        TriggerLog.On(slot, journal, "S");
        Scene.Box("man", Vector3.Zero, Vector3.One, layer: 9);
        // The control: it shares the man's position but not his ignored layer, so its enter proves
        // that the slot works and that only the layer pair silenced the man.
        Scene.Box("crate", Vector3.Zero, Vector3.One, layer: 13);
        t.Step(2);
        Assert.Equal(["S.enter(crate)"], journal.Where(e => !e.Contains(".stay")));
    }

    /// <summary>
    /// Triggers whose layers meet no solid collider present are not searched for on their own
    /// account; they must still meet the triggers they touch, whichever was made first.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TriggersThatMeetNoSolidLayer_StillMeetEachOther(bool slotFirst)
    {
        using var t = new TestHost();
        var journal = new List<string>();
        foreach (var layer in new[] { 14, 20, 21 }) Kelpwake.Engine.Physics.Physics.IgnoreLayerCollision(layer, 13);
        // The only solid collider in the scene. With the pairs above ignored, slot, a and b have
        // no solid collider they could meet, while crate keeps its default layer and still meets
        // the deck.
        Scene.Box("deck", Vector3.Zero, Vector3.One, layer: 13);
        BoxCollider slot, crate;
        if (slotFirst)
        {
            slot = Scene.Box("slot", Vector3.Zero, new Vector3(2), layer: 14, trigger: true);
            crate = Scene.Box("crate", Vector3.Zero, Vector3.One, trigger: true);
        }
        else
        {
            crate = Scene.Box("crate", Vector3.Zero, Vector3.One, trigger: true);
            slot = Scene.Box("slot", Vector3.Zero, new Vector3(2), layer: 14, trigger: true);
        }
        // Two triggers that meet only each other.
        var a = Scene.Box("a", new Vector3(10, 0, 0), Vector3.One, layer: 20, trigger: true);
        var b = Scene.Box("b", new Vector3(10, 0, 0), Vector3.One, layer: 21, trigger: true);
        TriggerLog.On(slot, journal, "S");
        TriggerLog.On(crate, journal, "C");
        TriggerLog.On(a, journal, "A");
        TriggerLog.On(b, journal, "B");
        t.Step(2);
        // Sorted because the order between separate pairs is not under test; a missing or doubled
        // enter still changes the list. The deck has no log, so it adds no line of its own.
        var enters = journal.Where(e => e.Contains(".enter")).Order().ToList();
        Assert.Equal(["A.enter(b)", "B.enter(a)", "C.enter(deck)", "C.enter(slot)", "S.enter(crate)"], enters);
        Assert.Contains("S.stay(crate)", journal);
    }

    /// <summary>
    /// Counts calls in a plain integer, since a string journal would itself allocate and spoil the
    /// measurement.
    /// </summary>
    private sealed class Counter : MonoBehaviour
    {
        public int calls;
        protected internal override void OnTriggerEnter(Collider other) => calls++;
        protected internal override void OnTriggerStay(Collider other) => calls++;
    }

    /// <summary>Steady play (bodies resting in a zone, a kinematic mover, rays and box tests) allocates nothing.</summary>
    [Fact]
    public void SteadySteps_AllocateNothing()
    {
        using var t = new TestHost();
        Scene.Box("ground", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40));
        var zone = Scene.Box("zone", new Vector3(4, 1, 0), new Vector3(12, 2, 4), trigger: true);
        var counter = zone.gameObject.AddComponent<Counter>();
        // Ten crates at x 0 to 9, each 0.8 wide, stand without touching one another. The zone
        // covers x from -2 to 10, so it holds all of them.
        for (int i = 0; i < 10; i++)
        {
            var crate = Scene.Box($"crate{i}", new Vector3(i, 0.5f, 0), new Vector3(0.8f));
            Scene.Body(crate);
            crate.gameObject.AddComponent<Counter>();
        }
        // Its underside is at 2.5, above the zone's top at 2, so it moves at every frame without
        // adding to the zone's calls.
        var mover = Scene.Body(Scene.Box("mover", new Vector3(0, 3, 0), Vector3.One), kinematic: true);
        var world = Runtime.Current.GetSystem<PhysicsWorld>();
        void Frame()
        {
            mover.MovePosition(mover.position + new Vector3(0.01f, 0, 0));
            // Steps the physics world directly instead of through the host, so that the measured
            // bytes come from physics alone.
            world.FixedStep(1f / 60f);
            Kelpwake.Engine.Physics.Physics.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, out _, 10f, 1 << 0);
            Kelpwake.Engine.Physics.Physics.CheckBox(new Vector3(2, 0.5f, 0), new Vector3(0.5f));
        }
        // Warm-up: lets the crates settle and one-time allocations happen before the byte count is
        // read.
        for (int i = 0; i < 240; i++) Frame();
        int before = counter.calls;
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 300; i++) Frame();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - bytes);
        // 10 crates times 300 frames gives 3000 stays. This keeps the zero above honest, as a
        // world that reported nothing would also allocate nothing.
        Assert.True(counter.calls - before >= 3000, $"{counter.calls - before} calls"); // the zone heard every crate at every step
    }
}
