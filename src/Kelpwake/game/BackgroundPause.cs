using Kelpwake.Engine;

namespace Kelpwake;

/// <summary>
/// A game being played pauses when its window goes to the background, if the player keeps that
/// setting on: the pause panel opens as with the pause key, so the slot is saved as it is then.
/// Coming back leaves the panel open for the player to go on when ready.
/// </summary>
public class BackgroundPause : MonoBehaviour
{
    protected override void OnApplicationFocus(bool focused)
    {
        if (focused || !UserSettings.Current.frames.unfocusedPause) return;
        // Only play is paused: the HUD showing and game time running (a panel, sleep or death has its own).
        if (GameCanvas.Instance is not { isOpen: true } hud || Time.timeScale <= 0f) return;
        Log.Info("game: the window went to the background; paused");
        hud.PauseButton();
    }
}
