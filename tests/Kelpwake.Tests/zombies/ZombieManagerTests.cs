/*
 * Checks how the zombie manager spawns, limits and clears zombies, using a ZombieGround that
 * supplies the manager, the player, the log and the frame stepping. xUnit makes a new instance for
 * each test case, so every case starts with its own ground and Dispose takes it down. SpawnZombies
 * is the random route held to a limit, while SpawnButton makes one attempt regardless of it. Tests
 * that change the scene step at least one frame before checking, because the components react
 * during frames.
 */
using System.Numerics;
using Kelpwake.Engine;

namespace Kelpwake.Tests.Zombies;

public class ZombieManagerTests : IDisposable
{
    private readonly ZombieGround _ground = new();

    public void Dispose()
    {
        _ground.Dispose();
        GC.SuppressFinalize(this);
    }

    private ZombieManager Manager => _ground.Manager;

    /// <summary>
    /// Height is dropped because spawn centres are given at height 0 while zombies stand on the
    /// ground's top.
    /// </summary>
    private static float Horizontal(Vector3 a, Vector3 b) => Vector2.Distance(new(a.X, a.Z), new(b.X, b.Z));

    [Fact]
    public void A_call_makes_none_one_or_two_attempts_about_a_third_of_calls_none()
    {
        var made = new int[3];
        for (int i = 0; i < 300; i++)
        {
            int before = Manager.zombies.Count;
            Manager.SpawnZombies();
            int n = Manager.zombies.Count - before;
            Assert.InRange(n, 0, 2);
            made[n]++;
            // Emptying the list keeps each call clear of the limit; otherwise later calls would be
            // skipped and swell the count for none.
            Manager.VanishAll();
        }
        // Three equally likely outcomes over 300 calls give about 100 each, so 30 either way
        // leaves room for chance.
        Assert.All(made, count => Assert.InRange(count, 70, 130));
    }

    [Theory]
    [InlineData(5, 5)]
    [InlineData(4, 5)]
    [InlineData(0, 5)]
    public void Attempts_are_skipped_while_more_than_four_are_listed(int listed, int most)
    {
        for (int i = 0; i < listed; i++) Manager.SpawnButton();
        Assert.Equal(listed, Manager.zombies.Count);
        // The limit has to hold for each attempt, not each call: from four listed, a call with two
        // attempts may add only the fifth.
        for (int i = 0; i < 30; i++) Manager.SpawnZombies();
        Assert.Equal(most, Manager.zombies.Count);
        // The debug control has no limit.
        Manager.SpawnButton();
        Assert.Equal(most + 1, Manager.zombies.Count);
    }

    /// <summary>
    /// The last pair of numbers is the expected centre. A player at (0, 110) is about 82.5 from
    /// (-20, 30) and farther still from (20, -30), so the origin is used.
    /// </summary>
    [Theory]
    // Player near A: zombies on the circle around A.
    [InlineData(-15f, 25f, -20f, 30f)]
    // Player near B.
    [InlineData(15f, -25f, 20f, -30f)]
    // No point within 70 of the player: around the origin.
    [InlineData(0f, 110f, 0f, 0f)]
    public void Zombies_come_on_the_circle_around_the_point_nearest_the_player(float px, float pz, float cx, float cz)
    {
        MovePlayer(new Vector3(px, ZombieGround.PlayerAt.Y, pz));
        for (int i = 0; i < 6; i++) Manager.SpawnButton();
        Assert.Equal(6, Manager.zombies.Count);
        Assert.True(Manager.roarSounds[0].isPlaying);
        foreach (var z in Manager.zombies)
        {
            Assert.Equal(10f, Horizontal(z.transform.position, new Vector3(cx, 0f, cz)), 2);
            Assert.Equal(ZombieGround.GroundTop, z.transform.position.Y, 3);
            Assert.Equal(Manager.transform.rotation, z.transform.rotation);
        }
        // Both centres lie about 36 from the origin, so a circle of 10 reaches 46 at most and
        // nothing is pulled in.
        Assert.DoesNotContain("info: out of range", _ground.Run.LogLines);
    }

    [Fact]
    public void A_spawn_position_past_seventy_from_the_origin_becomes_the_point_above_the_origin_with_a_log_line()
    {
        var far = new GameObject("FarSpawn").transform;
        // A circle of 10 around 68 spans 58 to 78 from the origin, so some positions pass seventy
        // and others do not.
        far.position = new Vector3(68f, 0f, 0f);
        Manager.spawnCoodrs = [far];
        MovePlayer(new Vector3(60f, ZombieGround.PlayerAt.Y, 0f));
        for (int i = 0; i < 8; i++) Manager.SpawnButton();
        int pulled = _ground.Run.LogLines.Count(l => l == "info: out of range");
        Assert.True(pulled > 0);
        Assert.Equal(pulled, Manager.zombies.Count(z => Horizontal(z.transform.position, Vector3.Zero) < 0.01f));
        Assert.Equal(8 - pulled, Manager.zombies.Count(z => MathF.Abs(Horizontal(z.transform.position, far.position) - 10f) < 0.01f));
    }

    [Fact]
    public void An_attempt_over_nothing_makes_no_zombie_and_no_roar()
    {
        MovePlayer(new Vector3(0f, 50f, 0f));
        Manager.spawnCoodrs = [];
        EngineObject.Destroy(GameObject.Find("Block"));
        // The frame lets the block's destruction take effect before the first attempt.
        _ground.Step();
        for (int i = 0; i < 5; i++) Manager.SpawnButton();
        Assert.Empty(Manager.zombies);
        Assert.False(Manager.roarSounds[0].isPlaying);
    }

    [Fact]
    public void Dawn_vanishes_the_listed_zombies_at_once_and_a_dying_one_finishes_its_death()
    {
        var world = new GameObject("World").AddComponent<WorldManager>();
        _ground.Step();
        var dying = _ground.Place(5f, 5f);
        var a = _ground.Place(-5f, 8f);
        var b = _ground.Place(8f, -5f);
        _ground.Step();
        // The damage exceeds its 60 health, so it leaves the list and the clearing at dawn does
        // not reach it.
        dying.ReceiveDamage(100);
        world.isDay = false;
        world.isNight = true;
        world.SetHour(0);
        _ground.Step(3);
        Assert.True(world.isDay);
        Assert.True(a.IsDestroyed && b.IsDestroyed);
        Assert.Empty(Manager.zombies);
        Assert.False(dying.IsDestroyed);
        _ground.Seconds(5.1f);
        Assert.True(dying.IsDestroyed);
    }

    [Fact]
    public void The_players_death_vanishes_every_listed_zombie()
    {
        // ToList places the zombies once; a lazy query would place three more each time it was
        // enumerated.
        var zombies = Enumerable.Range(0, 3).Select(i => _ground.Place(-6f + 6f * i, 12f)).ToList();
        _ground.Step();
        _ground.Player.ReceiveDamage(500);
        _ground.Step();
        Assert.All(zombies, z => Assert.True(z.IsDestroyed));
        Assert.Empty(Manager.zombies);
    }

    [Fact]
    public void The_clock_calls_zombies_at_even_night_hours_only()
    {
        var world = new GameObject("World").AddComponent<WorldManager>();
        _ground.Step();
        world.isDay = true;
        world.isNight = false;
        for (int i = 0; i < 20; i++) world.NextHour(16);
        Assert.Empty(Manager.zombies);
        world.isDay = false;
        world.isNight = true;
        for (int i = 0; i < 20; i++) world.NextHour(19);
        Assert.Empty(Manager.zombies);
        // Repeated because a single call may make no attempt; twenty calls fill the list to its
        // limit of five.
        for (int i = 0; i < 20; i++) world.NextHour(20);
        Assert.Equal(5, Manager.zombies.Count);
    }

    /// <summary>
    /// Steps a frame after the move so that the next spawn works from the new place.
    /// </summary>
    private void MovePlayer(Vector3 at)
    {
        _ground.Player.transform.position = at;
        _ground.Step();
    }
}
