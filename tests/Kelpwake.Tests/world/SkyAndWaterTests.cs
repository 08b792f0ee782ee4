/*
 * Checks the backdrop around the player: the clouds that CloudManager spawns and their drift, the
 * sky camera that copies the view's turn, and the WaterController that picks one of three surfaces
 * by the player's z. Each test starts the play scene, adds its own objects to it and steps the
 * host so that they start and update. Clouds and Waters set up the managers for the tests that
 * need them. The cloud tests count frames exactly, because a cloud moves only on every fourth one.
 */
using System.Numerics;
using Kelpwake.Tests.Game;

namespace Kelpwake.Tests.World;

public class SkyAndWaterTests
{
    /// <summary>
    /// The two object names let a test tell which template a spawned cloud came from.
    /// </summary>
    private static readonly Template<Cloud> Puff = new("puff", () => new GameObject("Puff").AddComponent<Cloud>());
    private static readonly Template<Cloud> Wisp = new("wisp", () => new GameObject("Wisp").AddComponent<Cloud>());

    /// <summary>
    /// The manager spawns during the step, so its rotation and templates have to be set before it.
    /// </summary>
    private static CloudManager Clouds(HeadlessHostRun run, Quaternion turn)
    {
        var go = new GameObject("Clouds");
        go.transform.rotation = turn;
        var manager = go.AddComponent<CloudManager>();
        manager.prefabs = [Puff, Wisp];
        run.Host.Step();
        return manager;
    }

    [Fact]
    public void TheStart_Makes100Clouds_InTheSquareAt7Point5_UnderTheManager_TurnedLikeIt()
    {
        using var run = new HeadlessHostRun().Play();
        var turn = VectorMath.Euler(0, 30, 0);
        var manager = Clouds(run, turn);
        var clouds = manager.GetComponentsInChildren<Cloud>();
        // Twice startSpawnCount, with two templates given.
        Assert.Equal(100, clouds.Count);
        Assert.Equal(50, manager.startSpawnCount);
        Assert.All(clouds, c =>
        {
            Assert.Same(manager.transform, c.transform.parent);
            var p = c.transform.position;
            // The limits hold in world space although the manager is turned: a corner at (50, 50)
            // turned by 30 degrees with it would reach about 68 on one axis.
            Assert.InRange(p.X, -50f, 50f);
            Assert.InRange(p.Z, -50f, 50f);
            Assert.Equal(7.5f, p.Y, 3);
            Assert.True(Quaternion.Dot(turn, c.transform.rotation) > 0.9999f);
        });
        Assert.Contains(clouds, c => c.name == "Puff");
        Assert.Contains(clouds, c => c.name == "Wisp");
    }

    [Fact]
    public void ACloud_MovesOneFrameInFour_ByThatFramesTimeTimesItsSpeed_AlongItsOwnForward()
    {
        using var run = new HeadlessHostRun().Play();
        var cloud = Puff.Instantiate(new Vector3(0, 7.5f, 0), VectorMath.Euler(0, 90, 0));
        var forward = cloud.transform.forward;
        var start = cloud.transform.position;
        // Three frames pass without movement and the fourth moves 0.1 × 0.75 = 0.075, so the time
        // of the skipped frames is not made up. The yaw of 90 keeps the drift off z, and with it
        // the wrap past 50.
        for (int i = 0; i < 3; i++)
        {
            run.Host.Step(0.1f);
            Assert.Equal(start, cloud.transform.position);
        }
        run.Host.Step(0.1f);
        var moved = cloud.transform.position - start;
        Assert.Equal(0.075f, moved.Length(), 4);
        Assert.True(Vector3.Dot(Vector3.Normalize(moved), forward) > 0.9999f);

        // Over a long stretch, a quarter of speed times the time.
        run.Host.Run(40f);
        // 0.075 from the first move plus 0.25 × 0.75 × 40 = 7.5, compared to one decimal.
        Assert.Equal(0.075f + 0.25f * 0.75f * 40f, (cloud.transform.position - start).Length(), 1);

        // With game time stopped the frames still count but nothing moves.
        var held = cloud.transform.position;
        Time.timeScale = 0f;
        run.Host.Run(2f);
        Assert.Equal(held, cloud.transform.position);
    }

    [Theory]
    [InlineData(49.99f, 0f, 50.09f - 100f)]   // passes 50: to the far side
    [InlineData(49.0f, 0f, 49.1f)]            // still inside
    [InlineData(-49.99f, 180f, -50.09f)]      // drifting the other way is never wrapped
    public void ACloud_PastZ50_GoesBack100AlongWorldZ(float z, float yaw, float expectedZ)
    {
        using var run = new HeadlessHostRun().Play();
        var cloud = Puff.Instantiate(new Vector3(12, 7.5f, z), VectorMath.Euler(0, yaw, 0));
        // Four frames whose last moves the cloud 0.1 (frame time × speed 0.75).
        for (int i = 0; i < 4; i++) run.Host.Step(0.1f / 0.75f);
        // From 49.99 the move gives 50.09, which goes back to -49.91; from -49.99 at yaw 180 it
        // gives -50.09, which stays.
        var p = cloud.transform.position;
        Assert.Equal(expectedZ, p.Z, 2);
        Assert.Equal((12f, 7.5f), (p.X, p.Y));
    }

    [Fact]
    public void TheSkyCamera_TurnsWithTheView_AndStaysWhereItIs()
    {
        using var run = new HeadlessHostRun().Play();
        var view = new GameObject("View").AddComponent<Camera>();
        view.depth = 10;
        var sky = new GameObject("SkyCam");
        sky.AddComponent<Camera>().depth = -1;
        // Far from the view at the origin, so that a copied position would show.
        sky.transform.position = new Vector3(0, -500, 0);
        sky.AddComponent<SkyCamera>();
        run.Host.Step();
        view.transform.rotation = VectorMath.Euler(-20, 75, 0);
        run.Host.Step();
        Assert.True(Quaternion.Dot(view.transform.rotation, sky.transform.rotation) > 0.9999f);
        Assert.Equal(new Vector3(0, -500, 0), sky.transform.position);
    }

    [Theory]
    [InlineData(0f, 0)]
    [InlineData(80f, 0)]
    [InlineData(-80f, 0)]
    [InlineData(80.01f, 1)]
    [InlineData(250f, 1)]
    [InlineData(-80.01f, 2)]
    [InlineData(-400f, 2)]
    public void OneWaterSurface_IsEnabled_ByThePlayersZ_StrictlyBeyond80(float z, int wanted)
    {
        using var run = new HeadlessHostRun().Play();
        var (controller, waters) = Waters();
        var player = controller.player!;
        // Keeps the player's own movement from changing the position set next.
        player.fps!.enabled = false;
        player.transform.position = new Vector3(3, 1.5f, z);
        run.Host.Step();
        // Surface 0 serves from -80 to 80, both ends included, surface 1 beyond 80 and surface 2
        // beyond -80. Comparing the whole sequence also fails if two are on.
        Assert.Equal(Enumerable.Range(0, 3).Select(i => i == wanted), waters.Select(w => w.enabled));
    }

    [Fact]
    public void TheController_SwitchesOnlyWhenTheWantedSurfaceIsOff()
    {
        using var run = new HeadlessHostRun().Play();
        var (controller, waters) = Waters();
        var player = controller.player!;
        player.fps!.enabled = false;
        run.Host.Step();
        Assert.Equal([true, false, false], waters.Select(w => w.enabled));

        // Standing still, something else turning a surface on is left alone.
        waters[2].enabled = true;
        run.Host.Run(0.5f);
        Assert.Equal([true, false, true], waters.Select(w => w.enabled));

        // Now surface 1 is wanted and off, so the controller switches, and that turns off both
        // others, including surface 2 that was enabled by hand.
        player.transform.position = new Vector3(0, 1.5f, 120f);
        run.Host.Step();
        Assert.Equal([false, true, false], waters.Select(w => w.enabled));
        player.transform.position = new Vector3(0, 1.5f, -120f);
        run.Host.Step();
        Assert.Equal([false, false, true], waters.Select(w => w.enabled));
    }

    /// <summary>
    /// Call it after Play, since the player comes from GameManager.Instance, and step afterwards so
    /// that the controller acts on the fields set here.
    /// </summary>
    private static (WaterController, WaterSurface[]) Waters()
    {
        // As the scene has them: the middle surface on.
        var waters = Enumerable.Range(0, 3).Select(i => new GameObject("Water" + i).AddComponent<WaterSurface>()).ToArray();
        waters[1].enabled = waters[2].enabled = false;
        var controller = new GameObject("WaterController").AddComponent<WaterController>();
        controller.waters = waters;
        controller.player = GameManager.Instance!.player;
        return (controller, waters);
    }
}
