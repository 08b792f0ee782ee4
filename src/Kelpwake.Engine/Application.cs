namespace Kelpwake.Engine;

public static class Application
{
    /// <summary>Frames per second the host aims for; -1 lets the host choose.</summary>
    public static int targetFrameRate { get; set; } = -1;
    /// <summary>The read-only data folder (language files and the like).</summary>
    public static string dataPath { get; internal set; } = Path.Combine(AppContext.BaseDirectory, "data");
    /// <summary>The writable folder for preferences, settings and the log.</summary>
    public static string persistentDataPath { get; internal set; } = "";
    /// <summary>The writable folder for settings.json: the data folder, or the platform's configuration folder.</summary>
    public static string configPath { get; internal set; } = "";
    /// <summary>The last run on this data folder ended on an unhandled exception (its log is log.prev.txt).</summary>
    public static bool lastRunCrashed { get; internal set; }
    /// <summary>The device's system language as a two-letter code ("en", "ru", ...).</summary>
    public static string systemLanguage { get; internal set; } = "en";
    /// <summary>The device's local clock.</summary>
    public static Func<DateTime> clock { get; internal set; } = () => DateTime.Now;
    public static DateTime Now => clock();
    /// <summary>Set by the host when the player asks to quit.</summary>
    public static bool quitRequested { get; private set; }
    public static void Quit() => quitRequested = true;
    /// <summary>Whether the game's window has the keyboard; the host tells the game when this changes.</summary>
    public static bool isFocused { get; internal set; } = true;

    private static bool _screenshotRequested;
    /// <summary>The game asks the host for a picture of the screen (the player's screenshot key).</summary>
    public static void RequestScreenshot() => _screenshotRequested = true;
    /// <summary>Whether a picture was asked for since the last call; the host takes it then.</summary>
    public static bool TakeScreenshotRequest()
    {
        bool asked = _screenshotRequested;
        _screenshotRequested = false;
        return asked;
    }

    internal static void Reset()
    {
        targetFrameRate = -1;
        quitRequested = false;
        _screenshotRequested = false;
        isFocused = true;
    }
}
