using Kelpwake.Desktop.Sound;
using Kelpwake.Engine;
using Kelpwake.Engine.Hosting;
using Raylib_cs;

namespace Kelpwake.Desktop.Platform;

/// <summary>
/// The window following the player's frame options each frame: vsync, the cap frames are paced
/// to, the overlay's key, and what happens in the background (another window took the
/// keyboard): a lower frame rate, quieter or no sound, and the game told so that play pauses.
/// </summary>
internal sealed class FrameOptions(EngineHost host)
{
    /// <summary>The sound's share in the background when the player chose "quieter".</summary>
    public const float QuieterGain = 0.3f;

    private bool? _vsync;
    // A window that never had the keyboard (a virtual display with no window manager) is not in the background.
    private bool _hadFocus;

    /// <summary>Another window has the keyboard now.</summary>
    public bool Background { get; private set; }

    /// <summary>Frames a second to pace to now; 0 for no cap.</summary>
    public int CapFps => UserSettings.Current.frames.FramesPerSecond(!Background);

    public bool OverlayShown => UserSettings.Current.frames.overlay;

    public void Follow(AudioOutput? audio)
    {
        var f = UserSettings.Current.frames;
        if (_vsync != f.vsync)
        {
            if (f.vsync) Raylib.SetWindowState(ConfigFlags.VSyncHint);
            else if (_vsync != null) Raylib.ClearWindowState(ConfigFlags.VSyncHint);
            _vsync = f.vsync;
        }
        bool focused = Raylib.IsWindowFocused();
        _hadFocus |= focused;
        bool background = _hadFocus && !focused;
        if (background != Background)
        {
            Background = background;
            Log.Info(background ? "app: the window went to the background" : "app: the window came back to the front");
            host.ApplicationFocus(!background);
        }
        if (audio != null)
            audio.BackgroundGain = !Background ? 1f : f.unfocusedSound switch
            {
                UnfocusedSound.Muted => 0f,
                UnfocusedSound.Quieter => QuieterGain,
                _ => 1f,
            };
    }
}
