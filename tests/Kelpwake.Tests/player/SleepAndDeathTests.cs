/*
 * Plays sleep, death and the rewarded offers in a running game and checks what the screens, clock,
 * inventory and vitals hold afterwards. The tests start with HeadlessHostRun.Play, set the world
 * or the player through the live objects, call a button method or tap a key, and run the host
 * where the outcome needs time. Time.timeScale is shared by the screens: it is 0 while the death
 * screen is up and must be 1 once play is back. The ad service is told beforehand whether a video
 * is ready, which decides if an offer goes through.
 */
using Kelpwake.Engine;
using Kelpwake.Engine.Ads;
using Kelpwake.Tests.Game;

namespace Kelpwake.Tests.PlayerAndScreens;

public class SleepAndDeathTests
{
    [Theory]
    [InlineData(5f)]
    [InlineData(0f)]
    public void Sleep_AtNight_EndsAt0600InDay_WithTheHudBack_AfterSleepTimeOfRealTime(float sleepTime)
    {
        using var run = new HeadlessHostRun().Play();
        var hud = GameCanvas.Instance!;
        var world = WorldManager.Instance!;
        // World hours count from 06:00 on the clock: hour 0 shows as 06:00, hour 2 as 08:00, and
        // hour 18 falls at midnight.
        world.SetHour(18);
        run.Host.Run(0.2f);
        Assert.True(world.isNight);
        hud.sleepCanvas!.sleepTime = sleepTime;

        hud.SleepButton();
        // A sleep of no length is over in the step that starts it.
        Assert.Equal(sleepTime > 0, hud.sleepCanvas.isOpen);
        // The end is caught from both sides. With 5 seconds the screen is still open at 4.75 and
        // closed by 5.1; with 0 this run has no length and the next lasts 0.1.
        run.Host.Run(sleepTime * 0.95f);
        if (sleepTime > 0) Assert.True(hud.sleepCanvas.isOpen);
        run.Host.Run(sleepTime * 0.05f + 0.1f);

        Assert.False(hud.sleepCanvas.isOpen);
        Assert.True(hud.isOpen);
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal("06:00", hud.timeText!.text);
        Assert.Equal(0f, hud.sleepCanvas.image!.color.a);
        run.Host.Run(0.2f);
        Assert.True(world.isDay);
    }

    /// <summary>Looking at the bed all along: after waking, or once the night is over, E does not sleep again.</summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheBedsOffer_EndsWithTheNight_EvenWhileTheBedIsLookedAt(bool slept)
    {
        using var run = new HeadlessHostRun().Play();
        var hud = GameCanvas.Instance!;
        var world = WorldManager.Instance!;
        world.SetHour(18);
        run.Host.Run(0.2f);
        var bed = new GameObject("Bed").AddComponent<Bed>();
        // Called by hand in place of the player's look. Nothing later tells the bed that the look
        // has ended, so the button can only vanish because the night is over.
        bed.Detected();
        Assert.True(hud.sleepButton!.activeSelf);
        hud.sleepCanvas!.sleepTime = 0.5f;
        if (slept)
        {
            run.Host.Tap(Key.E);
            run.Host.Run(0.7f);
            Assert.False(hud.sleepCanvas.isOpen);
        }
        else
        {
            // The other way out of the night: morning comes without any sleep.
            world.SetHour(0);
            run.Host.Run(0.2f);
        }
        Assert.False(hud.sleepButton.activeSelf);
        world.SetHour(2);
        run.Host.Tap(Key.E);
        Assert.False(hud.sleepCanvas.isOpen);
        // A sleep would have put the clock at 06:00, so 08:00 shows that hour 2 was left alone.
        Assert.Equal("08:00", hud.timeText!.text);
        // By day the button cannot sleep either.
        hud.SleepButton();
        Assert.False(hud.sleepCanvas.isOpen);
    }

    /// <summary>The death screen says under its title what killed the player.</summary>
    [Theory]
    [InlineData(Harm.Thirst)]
    [InlineData(Harm.Hunger)]
    [InlineData(Harm.Zombie)]
    [InlineData(Harm.Unknown)]
    public void TheDeathScreen_NamesTheCause(Harm cause)
    {
        using var run = new HeadlessHostRun().Play();
        var player = run.Find<Kelpwake.Player>();
        var death = GameCanvas.Instance!.deathCanvas!;
        // With a single point left, the first harm of any kind kills, and the cause is that of the
        // blow under test.
        player.health = 1;
        switch (cause)
        {
            case Harm.Thirst: player.thirst = 0; run.Host.Run(2.1f); break;
            // Thirst is filled so that it cannot kill first. Each run is just long enough for the
            // harm to land: 2.1 seconds for thirst, 3.1 for hunger.
            case Harm.Hunger: player.satiety = 0; player.thirst = 100; run.Host.Run(3.1f); break;
            case Harm.Zombie: player.GetHit(30); break;
            // ReceiveDamage is given no source, so the cause must read Unknown, and that too needs
            // a text.
            default: player.ReceiveDamage(30); break;
        }
        Assert.True(death.isOpen);
        Assert.Equal(cause, player.lastHarm);
        var said = death.causeText!.text;
        Assert.Equal(DeathCanvas.CauseText(cause), said);
        // The comparison above would also pass if the cause had an empty text on both sides.
        Assert.NotEqual("", said);
    }

    [Fact]
    public void Sleep_DarkensNearlyFully_ThenLightens()
    {
        using var run = new HeadlessHostRun().Play();
        var sleep = GameCanvas.Instance!.sleepCanvas!;
        // Opened directly, by day and without the button, so only the fade is tested, with the
        // canvas's own sleepTime.
        sleep.OpenCanvas();
        run.Host.Run(3f);
        Assert.InRange(sleep.image!.color.a, 0.9f, 0.97f);
        run.Host.Run(1.95f);
        Assert.InRange(sleep.image.color.a, 0.1f, 0.2f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Death_RespawnOrResume_BringsTheNextMorning_WithFullVitals_AtTheStart(bool resume)
    {
        using var run = new HeadlessHostRun().Play();
        var hud = GameCanvas.Instance!;
        var player = run.Find<Kelpwake.Player>();
        // The wood tells the two ways apart: respawning loses it, resuming after a video keeps all
        // 5. Hour and position are moved too, so that their return to the start can be seen.
        Inventory.Instance!.AddItem(PlayFixture.Wood, 5);
        WorldManager.Instance!.SetHour(10);
        player.transform.position = new System.Numerics.Vector3(5, 2, 5);
        player.ReceiveDamage(500);
        var death = hud.deathCanvas!;
        Assert.True(death.isOpen);
        Assert.False(death.addPanel!.activeSelf);
        Assert.Equal(0f, Time.timeScale);

        if (resume)
        {
            death.ResumeButton();
            Assert.True(death.addPanel.activeSelf);
            // With no video ready, watching must leave the player dead, and closing the offer
            // leads back to the death screen, not into play.
            AdService.Current.SetReady(Ads.RewardedPlacement, false);
            death.WatchButton();
            Assert.True(death.isOpen);
            death.CloseAddPanel();
            Assert.False(death.addPanel.activeSelf);
            Assert.True(death.isOpen);
            death.ResumeButton();
            AdService.Current.SetReady(Ads.RewardedPlacement, true);
            death.WatchButton();
        }
        else death.RespawnButton();

        Assert.False(death.isOpen);
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal(resume ? 5 : 0, Inventory.Instance.GetItemNumbers(PlayFixture.Wood));
        Assert.Equal((100, 100, 100), (player.health, player.satiety, player.thirst));
        Assert.Equal(PlayFixture.Start, player.transform.position);
        Assert.Equal(0, WorldManager.Instance.worldTime.hours);
        Assert.Equal("06:00", hud.timeText!.text);
    }

    /// <summary>A blow can land in the frame a panel opens: the death screen then stands alone, and Esc cannot bring play back behind it.</summary>
    [Theory]
    [InlineData("inventory")]
    [InlineData("craft")]
    [InlineData("pause")]
    [InlineData("store")]
    [InlineData("chest")]
    [InlineData("ad")]
    public void Death_WhileAPanelIsOpen_ClosesIt_AndEscLeavesTheDeathScreenUp(string panel)
    {
        using var run = new HeadlessHostRun().Play();
        var hud = GameCanvas.Instance!;
        var player = run.Find<Kelpwake.Player>();
        switch (panel)
        {
            case "inventory": hud.OpenInventoryButton(); break;
            case "craft": hud.OpenCraftButton(); break;
            case "pause": hud.PauseButton(); break;
            case "store": hud.OpenStoreButton(); break;
            case "chest": hud.OpenChestButton(); break;
            default: hud.OpenAdPanel(); break;
        }
        player.ReceiveDamage(500);
        var death = hud.deathCanvas!;

        // The whole set is checked in every case, so a death that closed one panel but opened
        // another would fail.
        Assert.False(hud.inventoryCanvas!.isOpen || hud.craftCanvas!.isOpen || hud.pauseCanvas!.isOpen || hud.storeCanvas!.isOpen);
        Assert.False(hud.chestUI!.activeSelf || hud.adPanel!.activeSelf);
        // Esc is held for one full step, then half a second more is run so that a delayed reaction
        // would show as well.
        Input.SetKey(Key.Escape, true);
        run.Host.Step(1f / 60);
        Input.SetKey(Key.Escape, false);
        run.Host.Run(0.5f);
        Assert.True(death.isOpen);
        Assert.False(hud.isOpen);
        Assert.Equal(0f, Time.timeScale);

        death.RespawnButton();
        // The interrupted panel must leave nothing behind that keeps the HUD closed or time
        // stopped after the respawn.
        Assert.True(hud.isOpen);
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal(100, player.health);
    }

    [Fact]
    public void Death_AsksForAnInterstitial_WithTheTimerAt31()
    {
        using var run = new HeadlessHostRun().Play();
        AdService.Current.SetReady(Ads.VideoPlacement, true);
        // Starts away from 0, so the 0 read at the end shows that the timer was set back during
        // the death.
        Ads.Inst!.timer = 2f;
        run.Find<Kelpwake.Player>().ReceiveDamage(500);
        Assert.Equal(1, AdService.Current.showCount);
        Assert.Equal(0f, Ads.Inst.timer);
    }

    [Fact]
    public void HudOffer_RestoresEveryVital_OnlyOnceARewardedVideoStarted()
    {
        using var run = new HeadlessHostRun().Play();
        var hud = GameCanvas.Instance!;
        var player = run.Find<Kelpwake.Player>();
        player.health = 40;
        player.thirst = 10;
        hud.OpenAdPanel();
        AdService.Current.SetReady(Ads.RewardedPlacement, false);
        hud.WatchAd();
        // A video that cannot start costs nothing and gives nothing: the offer stays open for
        // another try and health is still 40.
        Assert.True(hud.adPanel!.activeSelf);
        Assert.Equal(40, player.health);
        AdService.Current.SetReady(Ads.RewardedPlacement, true);
        hud.WatchAd();
        Assert.False(hud.adPanel.activeSelf);
        Assert.Equal((100, 100, 100), (player.health, player.satiety, player.thirst));
        Assert.Equal(1f, Time.timeScale);
    }
}
