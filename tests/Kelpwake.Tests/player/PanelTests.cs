/*
 * Checks the HUD and the panels that open over it: pause, inventory, chest, ad and death, with
 * their effect on game time, saving and the cursor. The tests call the HUD's button methods or tap
 * keys through the host, then read each panel's open state, Time.timeScale and Input.cursorLocked.
 * Time.timeScale outlives a scene change, so one test follows it from the play scene to the menu
 * and back. The last test builds a health bar and a pulsing element by hand.
 */
using System.Numerics;
using Kelpwake.Engine;
using Kelpwake.Tests.Game;

namespace Kelpwake.Tests.PlayerAndScreens;

public class PanelTests
{
    [Fact]
    public void Pause_HidesTheHud_StopsTime_SavesEachOpening_AndContinueUndoes()
    {
        using var run = new HeadlessHostRun().Play(1);
        var hud = GameCanvas.Instance!;
        var player = run.Find<Kelpwake.Player>();
        hud.PauseButton();
        Assert.True(hud.pauseCanvas!.isOpen);
        Assert.False(hud.isOpen);
        Assert.Equal(0f, Time.timeScale);
        Assert.True(MemoryManager.WasSaved());
        Assert.Contains("\"1wasSaved\":\"wasSaved\"", File.ReadAllText(run.Host.Preferences.FilePath));
        var thirst = player.thirst;
        // Five seconds of frames pass with a time scale of 0, so thirst must not change.
        run.Host.Run(5f);
        Assert.Equal(thirst, player.thirst);

        hud.pauseCanvas.ContinueButton();
        Assert.True(hud.isOpen);
        Assert.Equal(1f, Time.timeScale);
        // Health changes after the first save, so finding 42 in the stored data shows that opening
        // the inventory saved again.
        player.health = 42;
        hud.OpenInventoryButton();
        Assert.Contains("\"hp\":42", run.Host.Preferences.GetString("11"));
    }

    [Fact]
    public void MainMenu_LeavesTimeStopped_AndTheNextPlaySceneStartsIt()
    {
        using var run = new HeadlessHostRun().Play();
        GameCanvas.Instance!.PauseButton();
        GameCanvas.Instance.pauseCanvas!.MainMenuButton();
        run.Host.Step();
        Assert.Equal(KelpwakeGame.MenuScene, SceneManager.GetActiveScene().name);
        // The menu does not restart time; the next play scene has to, or it would begin frozen.
        Assert.Equal(0f, Time.timeScale);
        Assert.False(Input.cursorLocked);
        run.Play();
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void DesktopKeys_OpenAndClosePanels_AndTheCursorIsFreeWhileOneIsOpen()
    {
        using var run = new HeadlessHostRun().Play();
        var hud = GameCanvas.Instance!;
        // The cursor is locked by a frame of play, so one step must pass before the check.
        run.Host.Step();
        Assert.True(Input.cursorLocked);
        run.Host.Tap(Key.Tab);
        Assert.True(hud.inventoryCanvas!.isOpen);
        Assert.False(Input.cursorLocked);
        // Esc closes an open panel first and opens the pause screen only when there is none to
        // close, so the second tap pauses and the third continues.
        run.Host.Tap(Key.Escape);
        Assert.False(hud.inventoryCanvas.isOpen);
        Assert.True(Input.cursorLocked);
        run.Host.Tap(Key.Escape);
        Assert.True(hud.pauseCanvas!.isOpen);
        run.Host.Tap(Key.Escape);
        Assert.True(hud.isOpen);
        Assert.Equal(1f, Time.timeScale);

        hud.ChestDetected(new GameObject("Chest").AddComponent<Chest>());
        run.Host.Tap(Key.E);
        Assert.True(hud.chestUI!.activeSelf);
        Assert.Equal(0f, Time.timeScale);
        // The chest stops time and frees the cursor, but the HUD stays open under it, unlike with
        // the pause screen.
        Assert.True(hud.isOpen);
        Assert.False(Input.cursorLocked);
        run.Host.Tap(Key.Escape);
        Assert.False(hud.chestUI.activeSelf);
        Assert.Equal(1f, Time.timeScale);
        Assert.False(hud.pauseCanvas.isOpen);

        run.Find<Kelpwake.Player>().health = 50;
        // Health of 50 is under the 70 below which the ad button shows; the refresh passes it to
        // the HUD before H is tapped.
        hud.StatsRefresh(50, 100, 100);
        run.Host.Tap(Key.H);
        Assert.True(hud.adPanel!.activeSelf);
        Assert.Equal(0f, Time.timeScale);
        run.Host.Tap(Key.Escape);
        Assert.False(hud.adPanel.activeSelf);

        // The death screen is not closed by Esc.
        hud.Death();
        run.Host.Tap(Key.Escape);
        Assert.True(hud.deathCanvas!.isOpen);
    }

    /// <summary>
    /// The limit is strict: 69 shows the button and 70 does not. The bars are fractions of 100, so
    /// 50 and 25 give 0.5 and 0.25.
    /// </summary>
    [Theory]
    [InlineData(69, true)]
    [InlineData(70, false)]
    [InlineData(100, false)]
    public void AdButton_ShowsBelow70Health(int hp, bool shown)
    {
        using var run = new HeadlessHostRun().Play();
        GameCanvas.Instance!.StatsRefresh(hp, 50, 25);
        Assert.Equal(shown, GameCanvas.Instance.adButton!.activeSelf);
        Assert.Equal((0.5f, 0.25f), (GameCanvas.Instance.satBar!.fillAmount, GameCanvas.Instance.thrBar!.fillAmount));
    }

    [Fact]
    public void HealthBarAndPulse()
    {
        using var run = new HeadlessHostRun().Play();
        var bar = new GameObject("Bar");
        bar.AddComponent<Kelpwake.Engine.UI.Canvas>();
        var hp = bar.AddComponent<HpCanvas>();
        hp.fillImage = new GameObject("Fill").AddComponent<Kelpwake.Engine.UI.Image>();
        hp.SetHp(45, 60);
        Assert.Equal(0.75f, hp.fillImage.fillAmount, 4);
        // A maximum of 0 must give an empty bar, not the infinity that 5 / 0 yields in floating
        // point.
        hp.SetHp(5, 0);
        Assert.Equal(0f, hp.fillImage.fillAmount);
        hp.EnableCanvas(false);
        Assert.False(bar.GetComponent<Kelpwake.Engine.UI.Canvas>()!.enabled);

        // A quarter turn of phase a frame: normal, swollen by the amplitude, normal, shrunk.
        var pulse = new GameObject("Pulse").AddComponent<UIShake>();
        pulse.speed = MathF.PI / 2f * 60f;
        var scales = new List<float>();
        // Eight frames make two full cycles. Scales are rounded so that Distinct can merge nearly
        // equal values, and sorted so that the starting phase does not matter.
        for (int i = 0; i < 8; i++)
        {
            run.Host.Step();
            scales.Add(MathF.Round(pulse.transform.localScale.X, 3));
        }
        Assert.Equal([0.9f, 1f, 1.1f], scales.Distinct().Order());
        // The scale must be the same on all three axes.
        Assert.Equal(pulse.transform.localScale, new Vector3(pulse.transform.localScale.X));
    }
}
