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
        fixedDeltaTime = 1f / 60f;
    }
}
