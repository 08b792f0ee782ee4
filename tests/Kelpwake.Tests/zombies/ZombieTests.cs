/*
 * Follows single zombies through attack, damage, death, jumping, swimming, walking and the
 * tutorial's kill goal, on a ZombieGround made anew for each test case. A test places a zombie,
 * steps the frames in which it finds its target and starts to act, then runs game time and reads
 * its state, body, animator or the player's health. Timed behaviour is checked just before and
 * just after the expected moment, so the order and length of the steps matter. Damage is dealt by
 * direct calls, and some tests move the rigidbody by hand to reach a situation quickly.
 */
using System.Numerics;
using Kelpwake.Engine;
using Kelpwake.Engine.Animations;
using Kelpwake.Engine.UI;

namespace Kelpwake.Tests.Zombies;

public class ZombieTests : IDisposable
{
    private readonly ZombieGround _ground = new();

    public void Dispose()
    {
        _ground.Dispose();
        GC.SuppressFinalize(this);
    }

    /// <summary>
    /// Keeps only the part across the ground, so height differences do not affect distances or
    /// facing.
    /// </summary>
    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    [Fact]
    public void A_close_zombie_strikes_every_two_seconds_each_blow_a_third_of_a_second_after_its_start()
    {
        var player = _ground.Player;
        var zombie = _ground.Place(0f, 1.6f);
        _ground.Step(); // first frame: it takes its target
        _ground.Step(); // within reach: the first attack starts
        float started = Time.time;
        int Health() => player.health;

        // Game time, frame by frame: record the health at each frame's time after the start.
        var seen = new List<(float t, int hp)>();
        // Runs just past the third blow, which falls between 4.28 and 4.4 seconds.
        while (Time.time - started < 4.45f)
        {
            _ground.Step();
            seen.Add((Time.time - started, Health()));
        }
        // Takes the latest sample at or before the given time, so the pairs 0.28 and 0.32, then
        // 2.28 and 2.32, close in on the frame where 10 health is lost.
        int At(float t) => seen.Last(s => s.t <= t).hp;
        Assert.Equal(100, At(0.28f));
        Assert.Equal(90, At(0.32f));
        Assert.Equal(90, At(2.28f));
        Assert.Equal(80, At(2.32f));
        Assert.Equal(80, At(4.28f));
        Assert.Equal(70, At(4.4f));
        Assert.True(zombie.IsAlive);
    }

    [Fact]
    public void A_zombie_killed_while_its_blow_is_coming_deals_nothing()
    {
        var zombie = _ground.Place(0f, 1.6f);
        _ground.Step(2); // the attack has started
        // 60 is the zombie's full health, so this kills it before the blow lands about 0.3 seconds
        // into the attack.
        Assert.True(zombie.ReceiveDamage(60));
        // One second is well past the moment the blow would have landed.
        _ground.Seconds(1f);
        Assert.Equal(100, _ground.Player.health);
        Assert.False(zombie.IsAlive);
    }

    [Fact]
    public void Four_hits_of_fifteen_kill_with_the_bar_shown_then_hidden_and_the_body_removed_five_seconds_later()
    {
        var zombie = _ground.Place(0f, 6f);
        _ground.Step();
        var canvas = zombie.GetComponentInChildren<Canvas>(includeInactive: true)!;
        var fill = zombie.hpCanvas!.fillImage!;
        Assert.False(canvas.enabled);
        Assert.Equal(60, zombie.hp);

        Assert.True(zombie.ReceiveDamage(15));
        Assert.True(canvas.enabled);
        // 15 off 60 leaves 45, and 45 / 60 is 0.75.
        Assert.Equal(0.75f, fill.fillAmount, 3);
        // The zombie stands on the player's +z side, so a push away from the player has a positive
        // Z.
        var push = zombie.GetComponent<Engine.Physics.Rigidbody>()!.velocity;
        Assert.True(push.Y > 0f, "the hit lifts the zombie");
        Assert.True(push.Z > 0f, "the hit pushes it away from the player");

        Assert.True(zombie.ReceiveDamage(15));
        Assert.True(zombie.ReceiveDamage(15));
        Assert.True(zombie.IsAlive);
        Assert.True(zombie.ReceiveDamage(15));
        Assert.False(zombie.IsAlive);
        Assert.False(canvas.enabled);
        // It leaves the list at the killing hit, not when the body is removed, so a dying zombie
        // takes no place under the spawn limit.
        Assert.DoesNotContain(zombie, _ground.Manager.zombies);

        // Refused while dying, and nothing changes.
        Assert.False(zombie.ReceiveDamage(15));
        Assert.Equal(0, zombie.hp);

        _ground.Step(2);
        Assert.Equal("death", zombie.anim!.currentState);
        // Together with the two frames above this stays just short of five seconds; the next 0.3
        // goes past it.
        _ground.Seconds(4.8f);
        Assert.False(zombie.IsDestroyed);
        _ground.Seconds(0.3f);
        Assert.True(zombie.IsDestroyed);
    }

    [Fact]
    public void A_wall_ahead_makes_it_jump_up_at_once_forward_later_and_it_walks_on_only_after_landing()
    {
        var zombie = _ground.Place(0f, 20f);
        // Facing the player (-z), a wall piece 0.8 m ahead.
        zombie.transform.rotation = VectorMath.LookRotation(-Vector3.UnitZ);
        // The wall is 0.3 thick and centred at z 19.05, so its near face is at 19.2, which is 0.8
        // from the zombie at 20.
        var wall = ZombieGround.Block(new Vector3(0f, 1.1f, 19.2f - 0.15f), new Vector3(2f, 1.4f, 0.3f));
        _ground.Step(2);
        Assert.True(zombie.IsJumping);
        var rig = zombie.GetComponent<Engine.Physics.Rigidbody>()!;
        Assert.True(rig.velocity.Y > 3f, "pushed up at once");
        Assert.True(MathF.Abs(rig.velocity.Z) < 0.01f, "no forward push yet");
        // The wall goes: nothing ahead any more, but the jump goes on and the zombie does not walk.
        EngineObject.Destroy(wall);
        // 0.55 is before the forward push and the further 0.15 brings it to 0.70, so the two
        // checks enclose the push at 0.65.
        _ground.Seconds(0.55f);
        Assert.True(zombie.IsJumping);
        Assert.True(MathF.Abs(rig.velocity.Z) < 0.01f);
        _ground.Seconds(0.15f);
        Assert.True(rig.velocity.Z < -1f, "pushed forward 0.65 s after the start");
        // Leaves time to come down; the jump ends on landing, and only then does walking resume.
        _ground.Seconds(1.5f);
        Assert.False(zombie.IsJumping);
        float z = zombie.transform.position.Z;
        _ground.Seconds(1f);
        Assert.True(zombie.transform.position.Z < z - 1.5f, "walking again after the landing");
    }

    [Fact]
    public void A_zombie_that_never_lands_stays_in_its_jump_never_walks_and_still_vanishes_at_dawn_counted_once()
    {
        // Ground outside the landing layers: the jump can never end.
        var zombie = _ground.Place(0f, 20f);
        zombie.transform.rotation = VectorMath.LookRotation(-Vector3.UnitZ);
        // Its top is at height 21, and layer 0 is what keeps standing on it from counting as a
        // landing.
        var ledge = ZombieGround.Block(new Vector3(0f, 20.5f, 0f), new Vector3(4f, 1f, 4f), layer: 0);
        var wall = ZombieGround.Block(new Vector3(0f, 1.1f, 19.05f), new Vector3(2f, 1.4f, 0.3f));
        _ground.Step(2);
        // The wall is only needed to start the jump, which goes on without it.
        EngineObject.Destroy(wall);
        var onLedge = new Vector3(0f, 21.9f, 0.5f);
        var rig = zombie.GetComponent<Engine.Physics.Rigidbody>()!;
        rig.position = onLedge;
        // Setting the position alone would let a walk step already requested for this frame win,
        // so the requested move is replaced too.
        rig.MovePosition(onLedge);
        // Longer than an ordinary jump takes to land, so still jumping here means that no landing
        // was seen.
        _ground.Seconds(3f);
        Assert.True(zombie.IsJumping);
        var still = Flat(zombie.transform.position);
        _ground.Seconds(3f);
        Assert.True(zombie.IsJumping);
        Assert.True(Vector3.Distance(still, Flat(zombie.transform.position)) < 0.05f, "no walking during a jump");

        // New zombies count it once: with four more the limit is reached.
        for (int i = 0; i < 4; i++) _ground.Place(-10f + 5f * i, 30f);
        Assert.Equal(5, _ground.Manager.zombies.Count);
        // The jumping zombie and the four others make five, so none of these calls may add one.
        for (int i = 0; i < 20; i++) _ground.Manager.SpawnZombies();
        Assert.Equal(5, _ground.Manager.zombies.Count);

        _ground.Manager.VanishAll();
        _ground.Step();
        Assert.Empty(_ground.Manager.zombies);
        Assert.True(zombie.IsDestroyed);
        // The ledge was there throughout, so the jump did not stay open merely for want of
        // something underneath.
        Assert.True(ledge);
    }

    [Fact]
    public void Entering_the_sea_fires_water_once_and_raises_the_body_climbing_out_fires_ground_once_and_lowers_it()
    {
        var zombie = _ground.Place(60f, 0f);
        var anim = zombie.anim!;
        _ground.Seconds(2f);
        Assert.Equal("swim", anim.currentState);
        // Entered once: the swim has run since the start without being entered again.
        Assert.True(anim.stateTime > 1.9f);
        Assert.InRange(zombie.mesh!.localPosition.Y, 0.74f, 0.8f);

        // Up onto the land: a teleport that overrides the walk step already asked for this frame.
        var ashore = new Vector3(38f, ZombieGround.GroundTop + 0.9f, 0f);
        var rig = zombie.GetComponent<Engine.Physics.Rigidbody>()!;
        rig.position = ashore;
        rig.MovePosition(ashore);
        _ground.Seconds(2f);
        Assert.True(anim.currentState != "swim", $"{anim.currentState} at {zombie.transform.position}");
        Assert.InRange(zombie.mesh.localPosition.Y, 0f, 0.05f);
        // An animator warning here would mean that a trigger or state was used wrongly during the
        // changes between water and land.
        Assert.Equal(0, _ground.Run.LogLines.Count(l => l.StartsWith("warning: Animator")));
    }

    [Fact]
    public void Walking_at_the_player_it_turns_to_face_them_upright_and_stops_within_reach()
    {
        var zombie = _ground.Place(12f, 9f);
        _ground.Seconds(12f);
        var to = Flat(_ground.Player.transform.position - zombie.transform.position);
        Assert.InRange(to.Length(), 1.2f, 2.05f);
        var forward = zombie.transform.forward;
        // A dot product above 0.98 between unit vectors allows about 11 degrees of error in
        // facing.
        Assert.True(Vector3.Dot(Vector3.Normalize(to), Vector3.Normalize(Flat(forward))) > 0.98f);
        Assert.True(MathF.Abs(forward.Y) < 0.01f, "no tilt");
        Assert.False(zombie.anim!.GetBool("move"));
        // Lost health shows that the place where it stopped is near enough to strike from.
        Assert.True(_ground.Player.health < 100);
    }

    /// <summary>
    /// With goal 3 current the kill moves the tutorial on to 4; with goal 2 current it stays at 2.
    /// </summary>
    [Theory]
    [InlineData(3, 4)]
    [InlineData(2, 2)]
    public void A_kill_reaches_the_tutorials_zombie_goal_only_while_it_is_the_current_one(int goal, int after)
    {
        // Stored before the panel is built, so that the tutorial starts at this goal; the check
        // after the first frame confirms it.
        _ground.Run.Prefs.SetInt(Tutorial.PrefKey, goal);
        Kelpwake.Content.Game.Panels.TutorialPanel.Build();
        var zombie = _ground.Place(0f, 8f);
        _ground.Step();
        Assert.Equal(goal, Tutorial.Instance!.currentTutorial);
        // Four hits of 15 use up exactly the 60 health.
        for (int i = 0; i < 4; i++) zombie.ReceiveDamage(15);
        Assert.False(zombie.IsAlive);
        Assert.Equal(after, Tutorial.Instance.currentTutorial);
    }
}
