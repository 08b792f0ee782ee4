/*
 * Checks the displays that tell the player how they fare: the copy of the vitals shown beside open
 * panels, the warning for a low vital, and the day counter. The tests change the player or the
 * world directly and run the host before reading a display. Index 2 means water both in the copied
 * bars and in the warning.
 */
using Kelpwake.Engine;
using Kelpwake.Tests.Content;

namespace Kelpwake.Tests.PlayerAndScreens;

public class VitalsOnScreenTests
{
    [Fact]
    public void WhileAPanelHidesTheHud_TheVitalsStayInTheCorner_ButNotOverTheDeathScreen()
    {
        using var run = new PlaySceneRun();
        var hud = GameCanvas.Instance!;
        var player = GameManager.Instance!.player!;
        var copy = run.Host.FindAll<PanelVitals>().Single();
        run.Host.Step();
        Assert.False(copy.layer!.enabled);

        player.thirst = 40;
        // Eating nothing adds nothing: thirst stays 40, and the copied bar below must read 40 /
        // 100 = 0.4.
        player.Eat(0, 0, 0);
        hud.OpenInventoryButton();
        run.Host.Step();
        Assert.True(copy.layer.enabled);
        Assert.Equal(0.4f, copy.copies[2].fillAmount, 3);
        hud.inventoryCanvas!.CloseCanvas();
        run.Host.Step();
        Assert.False(copy.layer.enabled);

        player.ReceiveDamage(500);
        run.Host.Step();
        // Death hides the HUD as well, so a hidden HUD alone must not be enough to show the copy.
        Assert.False(copy.layer.enabled);
    }

    [Fact]
    public void AVitalFallingLow_PulsesItsBars_AndSoundsOnceAsItCrossesTheMark()
    {
        using var run = new PlaySceneRun();
        var player = GameManager.Instance!.player!;
        var warning = run.Host.FindAll<VitalWarning>().Single();
        var bar = GameCanvas.Instance!.thrBar!;
        run.Host.Step();
        var calm = bar.color;
        // One point above the mark, so a single loss of water within 2.1 seconds lands exactly on
        // lowAt, which already counts as low.
        player.thirst = warning.lowAt + 1;
        run.Host.Run(2.1f);
        Assert.Equal(warning.lowAt, player.thirst);
        Assert.True(warning.IsLow(2));
        Assert.False(warning.IsLow(0));
        Assert.True(warning.warningSound!.isPlaying);

        var shades = new HashSet<Color>();
        // A single change of colour would give only a shade or two; a pulse gives many over 40
        // steps.
        for (int i = 0; i < 40; i++) { run.Host.Step(); shades.Add(bar.color); }
        Assert.True(shades.Count > 5, "the water bar does not pulse");
        // Still low a tick later: no second warning.
        run.Host.Run(2f);
        Assert.False(warning.warningSound.isPlaying);

        player.Eat(0, 0, 50);
        run.Host.Step();
        Assert.False(warning.IsLow(2));
        Assert.Equal(calm, bar.color);
    }

    [Fact]
    public void TheHud_ShowsTheDayBeingLived()
    {
        using var run = new PlaySceneRun();
        var counter = run.Host.FindAll<DaysLived>().Single();
        run.Host.Step();
        Assert.Equal("1", counter.label!.text);
        WorldManager.Instance!.daysLived = 3;
        run.Host.Step();
        // The label is daysLived plus one, the day in progress: 3 gives 4, and a new game begins
        // on day 1.
        Assert.Equal("4", counter.label.text);
    }
}
