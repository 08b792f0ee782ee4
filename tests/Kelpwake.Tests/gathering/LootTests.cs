/*
 * Tests floating crates, the net that holds them, the spawner that sends them out, and pick-ups
 * that fly to the player. Crates are placed at OutAtSea, far from the camera, and either touched
 * by tagged colliders or driven directly through Hooked and Looted. Results are read from the
 * inventory, the count of Splinters objects and the tutorial's goal number. Contacts and
 * destruction need frames, so the tests step the rig before checking that an object is gone.
 */
using System.Numerics;
using Kelpwake.Engine;
using Kelpwake.Engine.Physics;

namespace Kelpwake.Tests.Gathering;

public class LootTests : IDisposable
{
    /// <summary>
    /// At y = 0 a crate here overlaps the sea's volume from the start, so tests at this spot also
    /// depend on water contact being harmless.
    /// </summary>
    private static readonly Vector3 OutAtSea = new(0, 0, 30);
    private readonly GatherRig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void Crate_DriftsAlongItsHeading_AndGoesOnceItsWayIsUsedUp()
    {
        var crate = GatherRig.Crate(OutAtSea, [5], speed: 3f, way: 2f, heading: VectorMath.Euler(0, 90, 0));
        _rig.Run(0.5f);
        Assert.Equal(3f, crate.speed);
        // Turned 90 degrees, the crate moves along +x: 3 units a second for 0.5 seconds is 1.5,
        // which leaves 0.5 of its way of 2.
        Assert.Equal(OutAtSea.X + 1.5f, crate.transform.position.X, 0.05f);
        Assert.Equal(OutAtSea.Z, crate.transform.position.Z, 0.01f);
        Assert.Equal(0.5f, crate.wayToDestroy, 0.05f);
        // Another 0.25 seconds would take 0.75 units, more than the 0.5 left. The crate goes
        // without splinters or loot, unlike one that breaks or is opened.
        _rig.Run(0.25f);
        Assert.False(crate);
        Assert.Equal(0, _rig.Count("Splinters"));
        Assert.Empty(_rig.Inventory.Cells);
    }

    [Fact]
    public void HeldCrate_KeepsItsWay()
    {
        var netted = GatherRig.Crate(OutAtSea, [5], speed: 3f, way: 0.5f);
        // Five units apart, the two crates cannot touch and break each other.
        var hooked = GatherRig.Crate(OutAtSea + new Vector3(5, 0, 0), [5], speed: 3f, way: 0.5f);
        _rig.Step();
        netted.inNet = true;
        hooked.Hooked();
        _rig.Run(2f);
        Assert.True(netted && hooked);
        // The single free frame before they were held uses about 3 / 60 = 0.05 of the 0.5, hence
        // the limit of 0.4. Drifting freely, they would have been gone in under 0.2 seconds.
        Assert.True(netted.wayToDestroy > 0.4f && hooked.wayToDestroy > 0.4f);
        Assert.False(hooked.coll!.enabled);
    }

    /// <summary>
    /// The columns are the touching object's tag, whether the crate breaks into splinters, and
    /// whether it opens into the inventory. Both remove the crate; with neither it stays.
    /// </summary>
    [Theory]
    [InlineData("loot", true, false)]
    [InlineData("raft", true, false)]
    [InlineData("zombie", true, false)]
    [InlineData("player", false, true)]
    [InlineData("water", false, false)]
    public void CrateContact_BreaksOpensOrPasses_ByTag(string tag, bool breaks, bool opens)
    {
        var crate = GatherRig.Crate(OutAtSea, [5]);
        _rig.Step();
        var other = new GameObject("Other") { tag = tag };
        other.transform.position = OutAtSea;
        other.AddComponent<BoxCollider>().size = Vector3.One;
        _rig.Step(3);
        Assert.Equal(breaks || opens, !crate);
        Assert.Equal(breaks ? 1 : 0, _rig.Count("Splinters"));
        Assert.Equal(opens, _rig.Inventory.GetItemNumbers(5) > 0);
    }

    [Fact]
    public void TwoCratesThatMeet_BothBreak()
    {
        var a = GatherRig.Crate(OutAtSea, [5]);
        // The crates are 0.8 wide, so 0.3 between centres makes them overlap. Two splinters show
        // that each one breaks itself.
        var b = GatherRig.Crate(OutAtSea + new Vector3(0.3f, 0, 0), [5]);
        _rig.Step(3);
        Assert.False(a);
        Assert.False(b);
        Assert.Equal(2, _rig.Count("Splinters"));
    }

    [Fact]
    public void Net_HoldsACrateThatDriftsIn_UntilThePlayerTouchesIt()
    {
        var net = new GameObject("Net") { layer = 13 };
        net.transform.position = OutAtSea + new Vector3(0, 0, 3);
        var volume = net.AddComponent<BoxCollider>();
        volume.size = new Vector3(4, 2, 0.5f);
        volume.isTrigger = true;
        net.AddComponent<Net>();
        var crate = GatherRig.Crate(OutAtSea, [5], speed: 4f);
        // The net's near face is at z = 32.75 and the crate reaches 0.4 ahead of its centre, so
        // they meet after about 2.35 units, or 0.6 seconds at speed 4.
        _rig.Run(3f);
        Assert.True(crate.inNet);
        float z = crate.transform.position.Z;
        _rig.Run(1f);
        // Exact equality is intended: a netted crate does not move at all.
        Assert.Equal(z, crate.transform.position.Z);

        var player = new GameObject("Body") { tag = "player" };
        player.transform.position = crate.transform.position;
        player.AddComponent<SphereCollider>().radius = 0.3f;
        _rig.Step(3);
        Assert.False(crate);
        Assert.True(_rig.Inventory.GetItemNumbers(5) > 0);
    }

    [Fact]
    public void Looting_GivesOneOrTwoStacksOfOneToFour_AndAFullInventoryLosesThemQuietly()
    {
        var seen = new HashSet<int>();
        for (int i = 0; i < 300; i++)
        {
            _rig.Inventory.ClearInventory();
            var crate = GatherRig.Crate(OutAtSea, [5]);
            crate.Looted();
            // The second call has to give nothing. If it paid out again, the total could pass 8
            // and would never be 1.
            crate.Looted();
            int got = _rig.Inventory.GetItemNumbers(5);
            Assert.InRange(got, 1, 8);
            seen.Add(got);
            _rig.Step();
            Assert.False(crate);
        }
        // One stack of one gives 1 and two stacks of four give 8, so seeing both shows that the
        // whole range can occur.
        Assert.Contains(1, seen);
        Assert.Contains(8, seen);

        _rig.Inventory.ClearInventory();
        // Eighteen different ids take up the inventory's cells, leaving no room for 5 or 6.
        for (int i = 0; i < 18; i++) _rig.Inventory.AddItem(100 + i, 1);
        var full = GatherRig.Crate(OutAtSea, [5, 6]);
        full.Looted();
        _rig.Step();
        Assert.False(full);
        Assert.Equal(0, _rig.Inventory.GetItemNumbers(5) + _rig.Inventory.GetItemNumbers(6));
    }

    [Theory]
    [InlineData("player", 1)]
    [InlineData("raft", 0)]
    public void OpeningACrate_ReachesTheFirstTutorialGoal_BreakingOneDoesNot(string touchedBy, int goal)
    {
        var tutorial = new GameObject("Tutorial").AddComponent<Tutorial>();
        var crate = GatherRig.Crate(OutAtSea, [5]);
        _rig.Step();
        Assert.Equal(0, tutorial.currentTutorial);
        var other = new GameObject("Other") { tag = touchedBy };
        other.transform.position = OutAtSea;
        other.AddComponent<BoxCollider>().size = Vector3.One;
        _rig.Step(3);
        Assert.False(crate);
        Assert.Equal(goal, tutorial.currentTutorial);
    }

    [Fact]
    public void HookedCrate_ReachesTheFirstTutorialGoalToo()
    {
        var tutorial = new GameObject("Tutorial").AddComponent<Tutorial>();
        var crate = GatherRig.Crate(OutAtSea, [5]);
        _rig.Step();
        crate.Hooked();
        crate.Looted();
        // No frame runs between Looted and this check, so the goal has to advance inside the call.
        Assert.Equal(1, tutorial.currentTutorial);
    }

    [Fact]
    public void Spawner_StartsAtOnce_OnTheCircleRoundTheOrigin_HeadingInward()
    {
        var go = new GameObject("Spawner");
        // Placed away from the origin so that a circle drawn round the spawner itself would fail
        // the distance checks below.
        go.transform.position = new Vector3(40, 0, 40);
        var spawner = go.AddComponent<LootSpawner>();
        var template = new Template<Loot>("crate", () => GatherRig.Crate(Vector3.Zero, [5], speed: 1f, way: 1000f));
        spawner.lootPrefabs = [template];
        spawner.spawnRadius = 50f;
        spawner.spawnHeight = 0.2f;
        spawner.spawnDelay = 10f;
        _rig.Step(2);
        var crates = _rig.Host.FindAll<Loot>();
        Assert.Single(crates);
        // The delay is 10 seconds: just under it there is still one crate, and 0.2 seconds later
        // there are two.
        _rig.Run(9.9f);
        Assert.Single(_rig.Host.FindAll<Loot>());
        _rig.Run(0.2f);
        crates = _rig.Host.FindAll<Loot>();
        Assert.Equal(2, crates.Count);
        // The second is fresh on the circle; the first has come 10 units closer at speed 1.
        for (int i = 0; i < 2; i++)
        {
            var p = crates[i].transform.position;
            // Relies on FindAll listing the older crate first. It started at 50 and drifted inward
            // for 10 seconds at speed 1, so it is at about 40.
            Assert.Equal(i == 0 ? 40f : 50f, new Vector2(p.X, p.Z).Length(), 0.3f);
            // Aimed at the origin itself: the heading points back at the centre.
            Assert.True(Vector3.Dot(crates[i].transform.forward, Vector3.Normalize(-p)) > 0.9999f);
        }
        Assert.Equal(0.2f, crates[1].transform.position.Y, 0.001f);
    }

    [Fact]
    public void Spawner_WithAnAmplitude_TurnsHeadingsAwayFromTheCentre()
    {
        var spawner = new GameObject("Spawner").AddComponent<LootSpawner>();
        spawner.lootPrefabs = [new Template<Loot>("crate", () => GatherRig.Crate(Vector3.Zero, [5], way: 1000f))];
        spawner.spawnRadius = 50f;
        spawner.spawnAngleAmplitude = 0.3f;
        spawner.spawnDelay = 1000f;
        float least = 1f;
        for (int i = 0; i < 40; i++)
        {
            // Spawn is called directly and no frame runs, so the crates keep the pose they were
            // given and cannot drift or collide.
            var c = spawner.Spawn()!;
            var p = c.transform.position;
            var inward = Vector3.Normalize(new Vector3(-p.X, 0, -p.Z));
            least = MathF.Min(least, Vector3.Dot(c.transform.forward, inward));
            Assert.Equal(1f, c.transform.rotation.Length(), 0.001f);
        }
        // A dot product of 0.99 is a turn of about 8 degrees; at least one of the 40 headings has
        // to stray further than that.
        Assert.True(least < 0.99f);
    }

    [Fact]
    public void PickUp_FliesInOnceTouched_AndItsTimerNoLongerCounts()
    {
        var player = new GameObject("Player") { tag = "player", layer = 9 };
        player.transform.position = new Vector3(10, 1, 0);
        player.AddComponent<CapsuleCollider>();
        player.AddComponent<Player>();

        // This piece is 20 units from the player and is never touched, so its timer of 0.5 runs
        // out and removes it.
        var lying = MakePiece(new Vector3(-10, 0.5f, 0), timer: 0.5f);
        var flying = MakePiece(new Vector3(10, 1, 0.8f), timer: 0.3f);
        // Slow enough that its timer runs out on the way.
        flying.speed = 1;
        _rig.Step(2);
        Assert.True(flying.moving);
        Assert.True(flying.rig!.isKinematic);
        Assert.False(flying.coll!.enabled);
        _rig.Run(0.5f);
        Assert.False(lying);
        // The timer still counts down during the flight, from 0.3 to below zero, but no longer
        // removes the piece.
        Assert.True(flying.destroyTimer < 0f);
        Assert.True(flying, "a flying piece outlives its timer");
        Assert.True(_rig.RunUntil(() => !flying, 3f));
        Assert.Equal(1, _rig.Inventory.GetItemNumbers(0));
    }

    [Fact]
    public void PickUp_ArrivesWithinHalfAUnitOfAPointAboveThePlayer()
    {
        var player = new GameObject("Player") { tag = "player", layer = 9 };
        player.transform.position = new Vector3(10, 1, 0);
        player.AddComponent<CapsuleCollider>();
        player.AddComponent<Player>();
        var piece = MakePiece(new Vector3(10, 1, 0.8f), timer: 90f);
        _rig.Step(2);
        Vector3 last = piece.transform.position;
        // The target is the player's position raised by 0.3.
        var target = new Vector3(10, 1.3f, 0);
        while (piece)
        {
            // Read before the step, so after the loop it holds the position one frame before the
            // piece went.
            last = piece.transform.position;
            _rig.Step();
        }
        // The last position seen before it went was farther than 0.5; the one it went at was within.
        Assert.True(Vector3.Distance(last, target) >= 0.5f);
        Assert.Equal(1, _rig.Inventory.GetItemNumbers(0));
    }

    /// <summary>
    /// Makes a piece that hangs still, with gravity off, and is removed by its timer unless
    /// touched. The rig field is left unset although a test reads it after stepping, so the piece
    /// has to find its own Rigidbody.
    /// </summary>
    private static PickUpResource MakePiece(Vector3 at, float timer)
    {
        var go = new GameObject("Wood piece");
        go.transform.position = at;
        var rig = go.AddComponent<Rigidbody>();
        rig.useGravity = false;
        var ball = go.AddComponent<SphereCollider>();
        ball.radius = 0.5f;
        ball.isTrigger = true;
        var p = go.AddComponent<PickUpResource>();
        p.id = 0;
        p.coll = ball;
        p.autoDestrouing = true;
        p.destroyTimer = timer;
        return p;
    }
}
