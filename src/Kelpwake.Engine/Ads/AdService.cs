namespace Kelpwake.Engine.Ads;

/// <summary>
/// The ad service of a device without an ad network: a local stand-in that answers whether it is
/// initialised, initialises, tells whether a placement is ready and shows one. A showing is a
/// placeholder drawn by the host over the game, which it holds still until the player closes it.
/// Nothing is sent anywhere. One per runtime, so each host starts uninitialised.
/// </summary>
public sealed class AdService : IFrameSystem
{
    private readonly Dictionary<string, double> _readyAt = new(StringComparer.Ordinal);
    private double _now;
    private double _shownAt;
    private bool _initialised;

    /// <summary>The service of the running runtime.</summary>
    public static AdService Current => Runtime.Current.GetSystem<AdService>();

    public AdSettings settings { get; } = new();
    public bool isInitialized => _initialised;
    public string gameId { get; private set; } = "";
    public bool testMode { get; private set; }
    /// <summary>The placement on screen now, or none.</summary>
    public string? showing { get; private set; }
    /// <summary>How many showings have started since the runtime began.</summary>
    public int showCount { get; private set; }
    /// <summary>Whole seconds of the countdown still to run (0 when the close button is offered).</summary>
    public int secondsLeft => showing == null ? 0 : (int)Math.Ceiling(Math.Max(0, _shownAt + settings.countdownSeconds - _now) - 1e-9);
    /// <summary>The countdown has run out and the placeholder can be closed.</summary>
    public bool canClose => showing != null && _now >= _shownAt + settings.countdownSeconds;

    public void Initialize(string id, bool test)
    {
        if (_initialised)
        {
            Log.Warning("ads: already initialised; the second call is ignored");
            return;
        }
        if (string.IsNullOrWhiteSpace(id))
        {
            Log.Error("ads: no game identifier; the service stays uninitialised");
            return;
        }
        _initialised = true;
        gameId = id;
        testMode = test;
        foreach (var p in settings.placements) _readyAt[p] = _now + settings.firstReadySeconds;
        Log.Info($"ads: local stand-in initialised for game {id}{(test ? " in test mode" : "")}; nothing is sent anywhere");
    }

    public bool IsReady(string placement)
    {
        if (!_initialised || showing != null) return false;
        return _readyAt.TryGetValue(placement, out var at) && _now >= at;
    }

    /// <summary>Shows a ready placement; anything else is logged and shows nothing.</summary>
    public void Show(string placement)
    {
        if (!_initialised)
        {
            Log.Warning($"ads: show '{placement}' before initialisation; nothing shown");
            return;
        }
        if (!_readyAt.ContainsKey(placement))
        {
            Log.Warning($"ads: no placement '{placement}'; nothing shown");
            return;
        }
        if (!IsReady(placement))
        {
            Log.Warning($"ads: placement '{placement}' is not ready; nothing shown");
            return;
        }
        showing = placement;
        _shownAt = _now;
        showCount++;
        Log.Info($"ads: showing the placeholder for '{placement}'");
        if (!settings.playsShowings) End();
    }

    /// <summary>The player's close button; refused while the countdown runs.</summary>
    public bool Close()
    {
        if (!canClose) return false;
        End();
        return true;
    }

    /// <summary>
    /// A host's frame while a showing is on screen: the service's own clock runs on and the host
    /// skips the game's frame. Returns whether the frame was held.
    /// </summary>
    public bool Hold(float realSeconds)
    {
        if (showing == null) return false;
        Advance(realSeconds);
        return true;
    }

    // ---- test hooks ----

    /// <summary>Makes a known placement ready now, or not ready until this is called again.</summary>
    public void SetReady(string placement, bool ready)
    {
        if (!_readyAt.ContainsKey(placement) && !settings.placements.Contains(placement))
        {
            Log.Warning($"ads: no placement '{placement}'");
            return;
        }
        _readyAt[placement] = ready ? _now : double.PositiveInfinity;
    }

    /// <summary>Ends the showing at once, countdown or not.</summary>
    public void EndShowing()
    {
        if (showing != null) End();
    }

    // Readiness runs on real time, so it comes also while the game's time is stopped.
    void IFrameSystem.PreUpdate() => Advance(Time.unscaledDeltaTime);

    private void Advance(float realSeconds)
    {
        if (float.IsFinite(realSeconds) && realSeconds > 0f) _now += realSeconds;
    }

    private void End()
    {
        var placement = showing!;
        showing = null;
        _readyAt[placement] = _now + settings.readyAgainSeconds;
        Log.Info($"ads: the placeholder for '{placement}' closed");
    }
}
