/*
 * Checks the player's hunger, thirst, health, death and swimming by running a headless play scene
 * and reading the player's fields afterwards. Each test starts its own run, finds the player in
 * it, sets the state it needs directly, then moves game time on with Run or Step. The HUD and
 * inventory are reached through their static instances, so they are read only after Play.
 */
using System.Numerics;
using Kelpwake.Engine.Physics;
using Kelpwake.Tests.Game;

namespace Kelpwake.Tests.PlayerAndScreens;

public class PlayerVitalsTests
{
    /// <summary>
    /// Each time sits 0.05 s past a tick. In the last row both stores are empty for 6.05 s: satiety
    /// ticks at 3 and 6, thirst at 2, 4 and 6, each costing one health, so 100 falls to 95.
    /// </summary>
    [Theory]
    [InlineData(100, 100, 3.05f, 100, 99, 99)]
    [InlineData(100, 100, 2.05f, 100, 100, 99)]
    [InlineData(0, 100, 3.05f, 99, 0, 99)]
    [InlineData(0, 0, 6.05f, 95, 0, 0)]
    public void Ticks_LowerSatietyEvery3sAndThirstEvery2s_ThenCostHealth(
        int satiety, int thirst, float seconds, int health, int satAfter, int thrAfter)
    {
        using var run = new HeadlessHostRun().Play();
        var player = run.Find<Kelpwake.Player>();
        player.satiety = satiety;
        player.thirst = thirst;
        run.Host.Run(seconds);
        Assert.Equal((health, satAfter, thrAfter), (player.health, player.satiety, player.thirst));
    }

    [Fact]
    public void DeathRespawnAndResume()
    {
        using var run = new HeadlessHostRun().Play();
        var player = run.Find<Kelpwake.Player>();
        var hud = GameCanvas.Instance!;
        Inventory.Instance!.AddItem(PlayFixture.Wood, 3);
        player.Eat(-95, 0, 0); // food drives health low but does not kill by itself
        Assert.Equal(5, player.health);
        Assert.True(hud.adButton!.activeSelf);
        player.GetHit(10);
        Assert.True(player.getHitSound!.isPlaying);
        Assert.True(hud.deathCanvas!.isOpen);
        Assert.Equal(0f, Kelpwake.Engine.Time.timeScale);
        Assert.False(player.GetComponent<CapsuleCollider>()!.enabled);

        // Moved away first, so that the position check proves Resume brings the player back to the
        // start.
        player.transform.position = new Vector3(20, 1.45f, 20);
        player.Resume();
        Assert.Equal((100, 100, 100), (player.health, player.satiety, player.thirst));
        Assert.Equal(PlayFixture.Start, player.transform.position);
        Assert.True(player.GetComponent<CapsuleCollider>()!.enabled);
        // The three wood share one cell: Resume keeps it, Respawn below empties the inventory.
        Assert.Single(Inventory.Instance.Cells);
        Assert.False(hud.adButton.activeSelf);

        player.Respawn();
        Assert.Empty(Inventory.Instance.Cells);
    }

    [Fact]
    public void WaterCheck_SwitchesSpeedAndFlagOnce_EachWay()
    {
        using var run = new HeadlessHostRun().Play();
        var player = run.Find<Kelpwake.Player>();
        var fps = player.fps!;
        fps.walkSpeed = 7f; // the controller's own speed stays until the first entry into the water
        run.Host.Step();
        Assert.Equal(7f, fps.walkSpeed);
        player.GetComponent<CapsuleCollider>()!.enabled = false; // hold the body where it is put
        player.transform.position = new Vector3(0, 0.5f, 0);
        run.Host.Step();
        Assert.Equal((2f, true), (fps.walkSpeed, fps.inWater));
        // A value the water check does not use for either state, so a rewrite on the next step
        // would show.
        fps.walkSpeed = 3f;
        run.Host.Step();
        Assert.Equal(3f, fps.walkSpeed); // written only on a change
        player.transform.position = new Vector3(0, 1f, 0);
        run.Host.Step();
        Assert.Equal((4f, false), (fps.walkSpeed, fps.inWater));
    }
}
