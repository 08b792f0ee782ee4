using System.Numerics;
using Kelpwake.Engine;
using Raylib_cs;

namespace Kelpwake.Desktop.Platform;

/// <summary>
/// The window as the settings want it, applied while the game runs: fullscreen or windowed,
/// the window size chosen in the panel, and the place on the desktop it had last time.
/// </summary>
internal sealed class WindowSettings(UserSettings settings)
{
    private bool _fullscreenSetting = settings.fullscreen;
    private (int w, int h) _sizeSetting = (settings.windowWidth, settings.windowHeight);

    /// <summary>Puts a new window where the last one was, if that place is still on a monitor.</summary>
    public void Restore()
    {
        if (settings.windowX == UserSettings.Unplaced || Raylib.IsWindowFullscreen()) return;
        var corner = new Vector2(settings.windowX + 40, settings.windowY + 20);
        for (int m = 0; m < Raylib.GetMonitorCount(); m++)
        {
            var at = Raylib.GetMonitorPosition(m);
            var size = new Vector2(Raylib.GetMonitorWidth(m), Raylib.GetMonitorHeight(m));
            if (corner.X >= at.X && corner.Y >= at.Y && corner.X < at.X + size.X && corner.Y < at.Y + size.Y)
            {
                Raylib.SetWindowPosition(settings.windowX, settings.windowY);
                return;
            }
        }
        Log.Info($"window: the last place {settings.windowX},{settings.windowY} is on no monitor now; the system places it");
    }

    /// <summary>Follows a change made in the settings panel since the last frame.</summary>
    public void Apply()
    {
        if (settings.fullscreen != _fullscreenSetting)
        {
            _fullscreenSetting = settings.fullscreen;
            if (Raylib.IsWindowFullscreen() != settings.fullscreen)
            {
                Raylib.ToggleFullscreen();
                Log.Info($"window: {(settings.fullscreen ? "fullscreen" : "windowed")}");
            }
        }
        var size = (settings.windowWidth, settings.windowHeight);
        if (size != _sizeSetting)
        {
            _sizeSetting = size;
            if (!Raylib.IsWindowFullscreen())
            {
                Raylib.SetWindowSize(size.windowWidth, size.windowHeight);
                Log.Info($"window: {size.windowWidth}x{size.windowHeight}");
            }
        }
    }

    /// <summary>Notes where the window is, for the next start; true when that moved.</summary>
    public bool Remember()
    {
        if (Raylib.IsWindowFullscreen()) return false;
        var at = Raylib.GetWindowPosition();
        int x = (int)at.X, y = (int)at.Y;
        if (x == settings.windowX && y == settings.windowY) return false;
        (settings.windowX, settings.windowY) = (x, y);
        return true;
    }
}
