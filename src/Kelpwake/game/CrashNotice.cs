using Kelpwake.Engine;

namespace Kelpwake;

/// <summary>
/// Tells the player, once after a start that follows a crash, that the game closed unexpectedly
/// last time and where that run's log is kept, so that it can be sent along with a report.
/// </summary>
public class CrashNotice : BandNotice
{
    public const string TextKey = "crash_notice";
    public const string ShownLine = "app: the player was told that the last run closed unexpectedly";

    /// <summary>How long the notice stays, seconds.</summary>
    public float showSeconds = 12f;

    // Once for the store of this session (one a host), whichever scene comes up first.
    private static PreferenceStore? toldFor;

    protected override void Update()
    {
        if (Showing()) return;
        var store = Runtime.Current.Preferences;
        if (store == null || ReferenceEquals(toldFor, store) || !Application.lastRunCrashed || !TryText(TextKey, out var text)) return;
        toldFor = store;
        Tell(text.Replace("{0}", System.IO.Path.Combine(Application.persistentDataPath, PreviousRun.KeptLogName)), showSeconds);
        Log.Info(ShownLine);
    }
}
