/*
 * Drives a FirstPersonController through simulated frames and checks where it ends up. Each test
 * creates a TestHost first, then builds its scene and player, feeds Input and calls Step to let
 * frames pass. Input keeps its state between steps, so a held key or stick acts until the test
 * releases it. Expected distances come from 60 frames a second and a walking speed of 4 m/s, so 30
 * frames make 2 m.
 */
using System.Numerics;
using Kelpwake.Engine.Physics;

namespace Kelpwake.Engine.Tests.Physics;

/// <summary>
/// A player's position is 0.9 above its feet: on a raft deck with its top at 0.2 it rests at 1.1,
/// and on the sea collider at -0.3 it rests at 0.6. The expected heights below follow from this.
/// </summary>
public class FirstPersonControllerTests
{
    /// <summary>
    /// With readInput true the player obeys keys without a locked cursor, which most tests here
    /// rely on. The position should be a little above the ground, with some steps after it to
    /// settle.
    /// </summary>
    private static FirstPersonController Player(Vector3 at, bool readInput = true)
    {
        var go = new GameObject("player") { layer = 9, tag = "player" };
        go.transform.position = at;
        var fps = go.AddComponent<FirstPersonController>();
        fps.readInput = readInput;
        return fps;
    }

    /// <summary>
    /// The key stays down over any number of steps until this is called again with false.
    /// </summary>
    private static void Hold(Key k, bool down = true) => Input.SetKey(k, down);

    [Fact]
    public void WalksAcrossRaftTiles_RelativeToFacing()
    {
        using var t = new TestHost();
        Scene.Raft(6, width: 8f);
        var p = Player(new Vector3(0, 1.2f, 0));
        t.Step(30);
        Assert.True(p.isGrounded);
        Assert.Equal(1.1f, p.transform.position.Y, 1);

        Hold(Key.W);
        t.Step(120); // 2 s at 4 m/s
        Hold(Key.W, false);
        t.Step(5);
        // 120 frames at 4 m/s make 8 m. Six tiles reach from z = -1 to 11, so the walk ends on the
        // deck.
        Assert.InRange(p.transform.position.Z, 7.5f, 8.5f);
        Assert.Equal(0f, p.transform.position.X, 2);
        Assert.Equal(1.1f, p.transform.position.Y, 1);
        Assert.True(p.isGrounded);

        // Right is -x when facing +z.
        Hold(Key.D);
        t.Step(30);
        Hold(Key.D, false);
        Assert.InRange(p.transform.position.X, -2.2f, -1.8f);

        // Face +x (a quarter turn left), then forward goes along +x.
        p.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        var before = p.transform.position;
        // Minus one on the left stick's Y axis is forward.
        Input.SetGamepadAxis(GamepadAxis.LeftY, -1f);
        t.Step(30);
        Input.SetGamepadAxis(GamepadAxis.LeftY, 0f);
        var moved = p.transform.position - before;
        Assert.InRange(moved.X, 1.8f, 2.2f);
        Assert.Equal(0f, moved.Z, 1);
    }

    [Fact]
    public void WithTogglesForHeldActions_ATapOfForwardKeepsWalking_UntilForwardOrBackAgain()
    {
        using var t = new TestHost();
        Scene.Raft(10, width: 8f);
        var p = Player(new Vector3(0, 1.2f, 0));
        t.Step(30);
        // Press and release get a frame each, so the controller sees the key both down and up.
        void Tap(Key k) { Hold(k); t.Step(); Hold(k, false); t.Step(); }
        float Walked(int frames) { float z = p.transform.position.Z; t.Step(frames); return p.transform.position.Z - z; }

        // Held, as ever: a tap moves a step's worth and no more.
        Tap(Key.W);
        // The distance is measured after the tap, so it shows only movement that goes on with no
        // key down.
        Assert.Equal(0f, Walked(30), 2);

        UserSettings.Current.access.toggleHeld = true;
        Tap(Key.W);
        Assert.InRange(Walked(30), 1.8f, 2.2f);
        Tap(Key.W);
        Assert.Equal(0f, Walked(30), 2);
        Tap(Key.W);
        Assert.True(Walked(15) > 0.8f);
        // Back must only end the latched walk: had it latched walking backwards, the next 30
        // frames would cover about -2 m.
        Tap(Key.S);
        Assert.Equal(0f, Walked(30), 2);
    }

    [Fact]
    public void StoppedByAWall_AndSlidesAlongIt()
    {
        using var t = new TestHost();
        Scene.Raft(4, width: 10f);
        Scene.Box("wall", new Vector3(0, 1.7f, 3f), new Vector3(10, 3, 0.4f), layer: 13);
        var p = Player(new Vector3(0, 1.2f, 0));
        t.Step(10);

        Hold(Key.W);
        t.Step(90);
        // The wall is 0.4 thick around z = 3, so its near face is at 2.8 and the player's centre
        // stops about 0.4 short of it. Unhindered, 90 frames would reach 6.
        Assert.InRange(p.transform.position.Z, 2.3f, 2.45f);
        Hold(Key.A); // forward and left along the wall
        t.Step(60);
        Hold(Key.W, false);
        Hold(Key.A, false);
        Assert.InRange(p.transform.position.Z, 2.3f, 2.45f);
        // Left is +x when facing +z. Forward is still held, so the player has to slide while
        // pressing into the wall.
        Assert.True(p.transform.position.X > 2f, $"did not slide: {p.transform.position}");
    }

    [Fact]
    public void JumpsOncePerRequest_ASecondRequestInTheAirDoesNothing()
    {
        using var t = new TestHost();
        Scene.Raft(1, width: 8f);
        var p = Player(new Vector3(0, 1.2f, 0));
        int jumps = 0, lands = 0;
        p.onJump += () => jumps++;
        p.onLand += () => lands++;
        // The handlers are already attached while the player settles from 1.2 to 1.1, so that
        // small drop must not count as a landing, or lands would be 2 below.
        t.Step(30);
        float rest = p.transform.position.Y;

        p.Jump();
        t.Step(6);
        Assert.True(p.isJumping);
        Assert.False(p.isGrounded);
        // Gravity alone must make this smaller in the next frame, so any rise would come from the
        // second request.
        float vyBefore = p.body!.velocity.Y;
        p.Jump(); // mid-air
        t.Step();
        Assert.True(p.body.velocity.Y < vyBefore, "a mid-air request gave a boost");

        float peak = rest;
        for (int i = 0; i < 90; i++) { t.Step(); peak = MathF.Max(peak, p.transform.position.Y); }
        // Counted after the landing, so this also shows that the mid-air request was not stored
        // and carried out on touching the ground.
        Assert.Equal(1, jumps);
        Assert.Equal(1, lands);
        Assert.InRange(peak - rest, 0.4f, 1f); // one arc, not two
        Assert.True(p.isGrounded);
        Assert.False(p.isJumping);
        Assert.Equal(rest, p.transform.position.Y, 2);

        p.Jump(); // on the ground again
        t.Step(6);
        Assert.Equal(2, jumps);
        Assert.True(p.transform.position.Y > rest + 0.2f);
    }

    [Fact]
    public void StepsUpALowLedge_ButNotAHighOne()
    {
        using var t = new TestHost();
        Scene.Raft(6, width: 8f);
        Scene.Box("deck", new Vector3(-2, 0.35f, 6), new Vector3(3, 0.3f, 6), layer: 13);   // top 0.5: 0.3 above the tiles
        Scene.Box("crate", new Vector3(2, 0.5f, 6), new Vector3(3, 0.6f, 6), layer: 13);    // top 0.8: too high
        var low = Player(new Vector3(-2, 1.2f, 0));
        var high = Player(new Vector3(2, 1.2f, 0));
        t.Step(10);
        // Both players read the same Input, so one key walks them side by side, each towards its
        // own box. Both boxes begin at z = 3.
        Hold(Key.W);
        float peak = 0f;
        // The highest point is taken frame by frame, because a hop on the way up would be over by
        // the final check.
        for (int i = 0; i < 90; i++) { t.Step(); peak = MathF.Max(peak, low.transform.position.Y); }
        Hold(Key.W, false);
        t.Step(10);
        Assert.True(low.transform.position.Z > 5f, $"low: {low.transform.position}");
        // The deck's top at 0.5 plus 0.9.
        Assert.Equal(1.4f, low.transform.position.Y, 1);
        Assert.True(peak < low.transform.position.Y + 0.06f, $"hopped up to {peak} on the way"); // a step, not a bounce
        Assert.True(high.transform.position.Z < 2.8f, $"high: {high.transform.position}");
        Assert.Equal(1.1f, high.transform.position.Y, 1);
    }

    [Fact]
    public void FallingFromHigh_LandsOnAThinTile()
    {
        using var t = new TestHost();
        Scene.Raft(1);
        var p = Player(new Vector3(0, 25f, 0));
        int lands = 0;
        p.onLand += () => lands++;
        t.Step(180);
        // Falling 23.9 m within these 3 s under steady acceleration means about 16 m/s or more at
        // the end, over 0.26 m a frame. That is more than the tile's 0.2 m, so a test of end
        // positions alone could pass through it.
        Assert.Equal(1.1f, p.transform.position.Y, 1);
        Assert.True(p.isGrounded);
        Assert.Equal(1, lands);
    }

    [Fact]
    public void StandsInTheWater_BelowHeightOne_AndIsSilentThere()
    {
        using var t = new TestHost();
        Scene.Box("sea", new Vector3(0, -1.3f, 0), new Vector3(60, 2, 60), layer: 4, tag: "water"); // top at -0.3
        Scene.Raft(3, width: 4f);
        var p = Player(new Vector3(0, 1.2f, 0));
        int steps = 0, lands = 0;
        p.onFootstep += () => steps++;
        p.onLand += () => lands++;
        t.Step(10);

        Hold(Key.W);
        // 45 frames make 3 m, and the deck ends at z = 5, so the player is still on it when the
        // flag is set.
        t.Step(45); // across the deck: footsteps
        Assert.True(steps > 0);
        Assert.True(p.transform.position.Y >= 1f);
        p.inWater = true; // what the game does once the player is below height 1
        steps = 0;
        lands = 0;
        t.Step(90); // off the edge and swimming
        Hold(Key.W, false);
        t.Step(30);
        Assert.True(p.transform.position.Z > 6f);
        // The sea's collider carries the feet at -0.3, which puts the position at 0.6 and counts
        // as grounded.
        Assert.InRange(p.transform.position.Y, 0.5f, 0.7f);
        Assert.True(p.isGrounded);
        p.Jump();
        t.Step(60);
        Assert.Equal(0, steps);
        Assert.Equal(0, lands);

        // Same place, same jump, but with the flag off the landing is heard: the flag decides on
        // silence, not the ground under the player.
        p.inWater = false;
        p.Jump();
        t.Step(60);
        Assert.Equal(1, lands);
    }

    [Fact]
    public void Disabled_StandsStillAndIgnoresInput_SoDoesADisabledCapsule()
    {
        using var t = new TestHost();
        Scene.Raft(4, width: 8f);
        var p = Player(new Vector3(0, 3f, 0));
        t.Step(5); // in the air
        p.enabled = false;
        var held = p.transform.position;
        Hold(Key.W);
        p.Jump();
        t.Step(60);
        // An exact comparison: a disabled controller may not even fall, though it hangs in mid-air
        // here.
        Assert.Equal(held, p.transform.position);

        p.enabled = true;
        t.Step(60);
        Assert.True(p.isGrounded);
        // W was held all the while and is not pressed again, so enabling must pick up a key that
        // is already down.
        Assert.True(p.transform.position.Z > 2f);
        Hold(Key.W, false);

        p.capsule!.enabled = false;
        held = p.transform.position;
        t.Step(30);
        Assert.Equal(held, p.transform.position);
        p.capsule.enabled = true;
        t.Step(30);
        // Being back at deck height shows that the player did not sink while its capsule was off.
        Assert.Equal(1.1f, p.transform.position.Y, 1);
    }

    [Fact]
    public void ReadsInputOnlyWithTheCursorLockedOrWhenAsked()
    {
        using var t = new TestHost();
        Scene.Raft(4, width: 8f);
        var p = Player(new Vector3(0, 1.2f, 0), readInput: false);
        t.Step(10);
        Hold(Key.W);
        t.Step(30);
        Assert.Equal(0f, p.transform.position.Z, 2);
        // The key has been down since before the lock, and only the lock changes between the two
        // checks.
        Input.cursorLocked = true;
        t.Step(30);
        Assert.True(p.transform.position.Z > 1.5f);
    }

    [Fact]
    public void Look_TurnsTheBodyAndTiltsTheCamera_WithinLimits()
    {
        using var t = new TestHost();
        Scene.Raft(1, width: 8f);
        var p = Player(new Vector3(0, 1.2f, 0));
        var cam = new GameObject("camera").transform;
        // As a child of the player the camera turns with the body, so only the tilt has to be set
        // on it.
        cam.SetParent(p.transform, false);
        cam.localPosition = new Vector3(0, 0.7f, 0);
        p.cameraTransform = cam;
        p.mouseSensitivity = 1f; // 0.1 degree per pixel
        t.Step(5);

        Input.AddMouseDelta(new Vector2(900, 0)); // 90 degrees to the right
        t.Step();
        Assert.True(Vector3.Distance(-Vector3.UnitX, p.transform.forward) < 1e-3f, $"forward {p.transform.forward}");

        Input.AddMouseDelta(new Vector2(0, 5000)); // far down: held at the limit
        t.Step();
        Assert.Equal(85f, p.pitch, 3);
        Assert.True(cam.forward.Y < -0.99f);
        // 850 pixels are exactly 85 degrees. Pitch returns to 0 only if the 415 degrees beyond the
        // limit were dropped and not stored up.
        Input.AddMouseDelta(new Vector2(0, -850));
        t.Step();
        Assert.Equal(0f, p.pitch, 3);

        Input.SetGamepadAxis(GamepadAxis.RightX, -1f); // stick left turns left
        t.Step(45); // 120 deg/s × 0.75 s
        Input.SetGamepadAxis(GamepadAxis.RightX, 0f);
        // The tolerance is a little over one degree and the stick turns 2 degrees a frame, so a
        // single frame too many or too few fails.
        Assert.True(Vector3.Distance(Vector3.UnitZ, p.transform.forward) < 0.02f, $"forward {p.transform.forward}");

        Time.timeScale = 0f; // no look while game time stands still
        // With time running, this would turn the body by 30 degrees.
        Input.AddMouseDelta(new Vector2(300, 0));
        t.Step();
        Assert.True(Vector3.Distance(Vector3.UnitZ, p.transform.forward) < 0.02f);
    }

    [Fact]
    public void Walking_FollowsTheBindingTable_WhenMovementIsRebound()
    {
        using var t = new TestHost();
        Scene.Raft(6, width: 8f);
        var p = Player(new Vector3(0, 1.2f, 0));
        t.Step(30);
        KeyBindings.Current.Rebind(WalkActions.Forward, 0, InputControl.Of(Key.I));
        KeyBindings.Current.Rebind(WalkActions.Forward, 1, InputControl.None); // Up no longer walks either
        Hold(Key.W); // W is free now: nothing
        t.Step(30);
        Hold(Key.W, false);
        Assert.Equal(0f, p.transform.position.Z, 2);
        Hold(Key.I);
        t.Step(30);
        Hold(Key.I, false);
        Assert.True(p.transform.position.Z > 1.5f, $"z {p.transform.position.Z}");

        p.jumpAction = Controls.TestActions.Jump;
        t.Step(10);
        Hold(Key.Space);
        // One frame of the key must be enough, and the jump still has to be under way three frames
        // after its release.
        t.Step();
        Hold(Key.Space, false);
        t.Step(3);
        Assert.True(p.isJumping);
    }

    [Theory]
    [InlineData(1f, 90f)]
    [InlineData(0.5f, 45f)]
    [InlineData(2f, 180f)]
    public void Look_AppliesTheSavedMouseSensitivity(float saved, float degrees)
    {
        using var t = new TestHost();
        // The invariant culture keeps the decimal point: a comma, as in 0,5, would not be valid
        // JSON. The file has to exist before Load reads it.
        File.WriteAllText(UserSettings.PathIn(t.Dir), $$"""{"mouseSensitivity":{{saved.ToString(System.Globalization.CultureInfo.InvariantCulture)}}}""");
        UserSettings.Load(t.Dir);
        Scene.Raft(1, width: 8f);
        var p = Player(new Vector3(0, 1.2f, 0));
        p.mouseSensitivity = 1f;
        t.Step(5);
        // 900 pixels at 0.1 degree each make 90 degrees, times the saved factor: 0.5 gives 45.
        Input.AddMouseDelta(new Vector2(900, 0));
        t.Step();
        float yaw = MathF.Atan2(-p.transform.forward.X, p.transform.forward.Z) * 180f / MathF.PI; // right is -x
        // At a half turn forward.X is about zero and its sign may fall either way, so Atan2 can
        // give 180 or -180. Both are taken as 180.
        Assert.Equal(degrees, MathF.Abs(yaw) > 179f ? 180f : yaw, 1);
    }

    [Fact]
    public void StandsStillOnAGentleSlope_AndWalksAcrossItWithoutDrifting()
    {
        using var t = new TestHost();
        var heights = new float[10, 10];
        for (int i = 0; i < 10; i++)
            for (int j = 0; j < 10; j++) heights[i, j] = i * 0.5f; // 14 degrees, rising along +x
        // Points are 2 m apart and rise 0.5 each, a slope of 0.25. At x = 9 the ground is at 2.25,
        // so the player starts just above it.
        new GameObject("hill").AddComponent<MeshCollider>().SetHeightGrid(heights, 2f);
        var p = Player(new Vector3(9, 3.5f, 6));
        t.Step(60);
        Assert.True(p.isGrounded);
        var rest = p.transform.position;
        t.Step(180);
        // Less than 5 mm in 3 s. A slow slide too small to see in one frame adds up over the 180.
        Assert.True(Vector3.Distance(rest, p.transform.position) < 0.005f, $"crept from {rest} to {p.transform.position}");

        Hold(Key.W); // along +z, across the slope
        t.Step(60);
        Hold(Key.W, false);
        Assert.Equal(rest.X, p.transform.position.X, 2);
        Assert.InRange(p.transform.position.Z - rest.Z, 3.5f, 4.5f);
    }

    /// <summary>
    /// The sea's collider lies 0.3 below the surface, so a swimmer's feet are there; a deck edge up
    /// to 1.3 above them is climbed by swimming into it, with no landing at the top; a wall is not.
    /// </summary>
    [Theory]
    [InlineData(0.2f, true)]
    [InlineData(0.6f, true)]
    [InlineData(1.0f, true)]
    [InlineData(2.0f, false)]
    public void SwimmingIntoTheRaftsEdge_ClimbsOntoTheDeck(float deckTop, bool climbs)
    {
        using var t = new TestHost();
        Scene.Box("sea", new Vector3(0, -1.3f, 0), new Vector3(60, 2, 60), layer: 4, tag: "water");
        Scene.Box("deck", new Vector3(0, deckTop - 0.1f, 4), new Vector3(6, 0.2f, 4), layer: 13, tag: "raft");
        // At a deck top of 2.0 the slab's underside is at 1.8, which leaves open space above the
        // water to swim into. The hull fills it from -0.6 up to 2.0, so the swimmer meets a wall.
        if (deckTop > 1.5f) Scene.Box("hull", new Vector3(0, deckTop / 2f - 0.3f, 4), new Vector3(6, deckTop + 0.6f, 4), layer: 13);
        var p = Player(new Vector3(0, 0.6f, -1));
        p.inWater = true;
        int lands = 0;
        p.onLand += () => lands++;
        t.Step(10);

        Hold(Key.W);
        // Stops 1 m past the deck's edge at z = 2. A swimmer who cannot climb uses up all 180
        // frames, so the wall is tried for the whole time.
        for (int i = 0; i < 180 && p.transform.position.Z < 3f; i++)
        {
            t.Step();
            // Set again after each step, so it goes off in the middle of a climb. Even then no
            // landing may be reported.
            p.inWater = p.transform.position.Y < 1f; // as the game sets it
        }
        Hold(Key.W, false);
        t.Step(30);
        if (climbs)
        {
            Assert.Equal(deckTop + 0.9f, p.transform.position.Y, 1);
            Assert.True(p.transform.position.Z > 2.5f, $"at {p.transform.position}");
            Assert.True(p.isGrounded);
            Assert.Equal(0, lands);
        }
        else
        {
            // Still at swimming height, in front of the hull's face at z = 2.
            Assert.Equal(0.6f, p.transform.position.Y, 1);
            Assert.True(p.transform.position.Z < 1.7f, $"at {p.transform.position}");
        }
    }
}
