/*
 * Checks how screens share the view: the controls list opened with F1, panels that lie over
 * others, and two HUD boxes that must not overlap. The tests build the real play scene and judge
 * by time scale, cursor lock, open flags, colour alpha and rectangles. Time scale and cursor lock
 * are static state that the list and the panels both affect, so closing one screen must leave them
 * right for whatever is still open.
 */
using Kelpwake.Content.Game.Hud;
using Kelpwake.Content.Game.Panels;
using Kelpwake.Engine;
using Kelpwake.Engine.UI;
using Kelpwake.Tests.Content;

namespace Kelpwake.Tests.PlayerAndScreens;

public class OverlaysTests
{
    [Fact]
    public void TheControlsOverlay_HoldsThePlayLikeAPanel_AndEscClosesOnlyIt()
    {
        using var run = new PlaySceneRun();
        var hud = GameCanvas.Instance!;
        run.Host.Step();
        Assert.True(Input.cursorLocked);

        run.Host.Tap(Key.F1);
        Assert.True(ControlsOverlay.coversPlay);
        Assert.Equal(0f, Time.timeScale);
        Assert.False(Input.cursorLocked); // no crosshair over the list
        // Tab is pressed with the list up to show that it does not reach the inventory.
        run.Host.Tap(Key.Tab);
        Assert.False(hud.inventoryCanvas!.isOpen);
        run.Host.Tap(Key.F1);
        Assert.False(ControlsOverlay.coversPlay);
        Assert.Equal(1f, Time.timeScale);
        Assert.True(Input.cursorLocked);

        run.Host.Tap(Key.F1);
        // One press may close only one screen; passed on, it would open the pause panel as well.
        run.Host.Tap(Key.Escape);
        Assert.False(ControlsOverlay.coversPlay);
        Assert.False(hud.pauseCanvas!.isOpen);
        Assert.Equal(1f, Time.timeScale);

        // Over the pause panel it leaves the time as the panel set it.
        hud.PauseButton();
        run.Host.Tap(Key.F1);
        run.Host.Tap(Key.F1);
        Assert.True(hud.pauseCanvas.isOpen);
        Assert.Equal(0f, Time.timeScale);
    }

    /// <summary>A screen opened over another is solid, so the one beneath does not show through its words.</summary>
    [Theory]
    [InlineData("SettingsPanel")]
    [InlineData("ControlsOverlayPanel")]
    [InlineData("InventoryBox")]
    [InlineData("PauseBox")]
    public void ScreensOpenedOverOthers_AreSolid(string panel)
    {
        using var run = new PlaySceneRun();
        var image = GameObject.Find(panel)!.GetComponent<Image>()!;
        Assert.Equal(1f, image.color.a, 3);
    }

    [Fact]
    public void TheAdvertButton_LiesClearOfTheSettledGoal()
    {
        using var run = new PlaySceneRun();
        // Both boxes get the same stretched parent, so their rectangles can be compared.
        var layer = new GameObject("probe").AddComponent<RectTransform>().Stretch();
        var ad = HudLayout.AdButton.ApplyTo(new GameObject("ad", layer.transform).AddComponent<RectTransform>()).GetRect();
        var goal = TutorialPanel.Settled.ApplyTo(new GameObject("goal", layer.transform).AddComponent<RectTransform>()).GetRect();
        // The product is 0 as soon as one side is, so boxes that only share an edge pass.
        Assert.Equal(0f, ad.Intersect(goal).width * ad.Intersect(goal).height);
    }
}
