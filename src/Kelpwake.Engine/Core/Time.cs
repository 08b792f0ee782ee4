namespace Kelpwake.Engine;

/// <summary>Frame time. Game time follows <see cref="timeScale"/>; real time does not.</summary>
public static class Time
{
    /// <summary>Scaled seconds of the current frame (0 while the game time is stopped).</summary>
    public static float deltaTime { get; internal set; }
    /// <summary>Real seconds of the current frame.</summary>
    public static float unscaledDeltaTime { get; internal set; }
    /// <summary>Game seconds since start.</summary>
    public static float time { get; internal set; }
    /// <summary>Real seconds since start.</summary>
    public static float unscaledTime { get; internal set; }
    public static float fixedDeltaTime { get; set; } = 1f / 60f;
    public static int frameCount { get; internal set; }

    private static float _timeScale = 1f;
    /// <summary>0 stops everything that counts game time; real-time waits go on.</summary>
    public static float timeScale
    {
        get => _timeScale;
        set => _timeScale = float.IsFinite(value) && value > 0f ? value : 0f;
    }

    internal static void Reset()
    {
        deltaTime = unscaledDeltaTime = time = unscaledTime = 0f;
        frameCount = 0;
        _timeScale = 1f;
    }
}

public static class Application
{
    /// <summary>Frames per second the host aims for; -1 lets the host choose.</summary>
    public static int targetFrameRate { get; set; } = -1;
    /// <summary>The read-only data folder (language files and the like).</summary>
    public static string dataPath { get; internal set; } = Path.Combine(AppContext.BaseDirectory, "data");
    /// <summary>The writable folder for preferences, settings and the log.</summary>
    public static string persistentDataPath { get; internal set; } = "";
    /// <summary>The device's system language as a two-letter code ("en", "ru", ...).</summary>
    public static string systemLanguage { get; internal set; } = "en";
    /// <summary>The device's local clock.</summary>
    public static Func<DateTime> clock { get; internal set; } = () => DateTime.Now;
    public static DateTime Now => clock();
    /// <summary>Set by the host when the player asks to quit.</summary>
    public static bool quitRequested { get; private set; }
    public static void Quit() => quitRequested = true;

    internal static void Reset()
    {
        targetFrameRate = -1;
        quitRequested = false;
    }
}
