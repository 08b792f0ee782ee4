/*
 * Checks what losing window focus does to the running play scene, depending on the unfocusedPause
 * setting and on whether a panel is open. Play brings the scene up and applies the setting; each
 * test then sends ApplicationFocus and steps the host so the game can react before the panels,
 * Time.timeScale and the save state are read.
 */
using Kelpwake.TestKit;

namespace Kelpwake.Tests.Game;

/// <summary>The play scene when the window goes to the background and comes back.</summary>
public class BackgroundPauseTests
{
    private static GameRun Play(bool pauseSetting)
    {
        var run = new GameRun(KelpwakeGame.Start);
        run.Start(KelpwakeGame.GameScene, 0.5f);
        UserSettings.Current.frames.unfocusedPause = pauseSetting;
        return run;
    }

    [Fact]
    public void WhilePlaying_ThePausePanelOpensAndSaves_AndStaysOpenOnComingBack()
    {
        using var run = Play(pauseSetting: true);
        var hud = GameCanvas.Instance!;
        Assert.True(hud.isOpen);
        // Nothing is saved yet, so the same call returning true further down can only come from
        // the pause.
        Assert.False(MemoryManager.WasSaved());

        run.Host.ApplicationFocus(false);
        run.Host.Step();
        var pause = hud.pauseCanvas!;
        Assert.True(pause.isOpen);
        Assert.Equal(0f, Time.timeScale);
        Assert.True(MemoryManager.WasSaved());

        run.Host.ApplicationFocus(true);
        run.Host.Run(0.5f);
        Assert.True(pause.isOpen);
        Assert.Equal(0f, Time.timeScale);
    }

    /// <summary>Off in the settings, or with a panel already open (it has its own rules), the background changes nothing.</summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void OffOrOutOfPlay_TheBackgroundChangesNothing(bool pauseSetting, bool inventoryOpen)
    {
        using var run = Play(pauseSetting);
        var hud = GameCanvas.Instance!;
        if (inventoryOpen) hud.OpenInventoryButton();
        run.Host.Step();
        // Taken once the inventory has had its frame, so the test compares with whatever time
        // scale that state has and not with a fixed 1.
        float timeScale = Time.timeScale;

        run.Host.ApplicationFocus(false);
        run.Host.Step();
        Assert.False(hud.pauseCanvas!.isOpen);
        Assert.Equal(timeScale, Time.timeScale);
        Assert.Equal(!inventoryOpen, hud.isOpen);
        Assert.DoesNotContain(run.LogLines, l => l.Contains("went to the background; paused"));
    }
}
