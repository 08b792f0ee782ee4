namespace Kelpwake.Engine.Ads;

/// <summary>How the local ad service behaves: its timings (seconds of real time) and whether it plays its showings.</summary>
public sealed class AdSettings
{
    /// <summary>The placements the service knows.</summary>
    public string[] placements = ["video", "rewardedVideo"];
    /// <summary>Seconds after initialisation before a placement is first ready.</summary>
    public float firstReadySeconds = 4f;
    /// <summary>Seconds after a showing ends before that placement is ready again.</summary>
    public float readyAgainSeconds = 6f;
    /// <summary>Seconds the placeholder counts down before its close button appears.</summary>
    public float countdownSeconds = 5f;
    /// <summary>
    /// Whether a showing stays on screen until it is closed. A host with a window plays them;
    /// headless, a showing is over the moment it starts.
    /// </summary>
    public bool playsShowings;
}
