using Kelpwake.Engine;

namespace Kelpwake;

/// <summary>The pause panel: continue, or back to the main menu.</summary>
public class PauseCanvas : MyCanvas
{
    public override void OpenCanvas() => OpenPaused();

    public override void CloseCanvas() => ClosePaused();

    public void ContinueButton() => CloseCanvas();

    /// <summary>
    /// Leaves for the menu at once. Game time stays stopped (the menu runs in real time) and the
    /// next play scene starts it; the slot was saved when this panel opened.
    /// </summary>
    public void MainMenuButton() => SceneManager.LoadScene(SceneContract.MenuScene);
}
