using Kelpwake.Engine;

namespace Kelpwake;

/// <summary>
/// Tells the player, once a session, that progress cannot be saved (the data folder cannot be
/// used, or a save failed): a short notice at the top of the screen for a few seconds, on its
/// own canvas above everything else. The game goes on; the log already says why.
/// </summary>
public class SaveWarning : BandNotice
{
    public const string TextKey = "save_problem";
    public const string OffKey = "save_off";
    public const string HistoryTextKey = "history_problem";
    public const string ShownLine = "saves: the player was told that progress cannot be saved";

    public float showSeconds = 8f;

    // Once for the store of this session, whichever scene meets the problem first.
    private static PreferenceStore? toldFor;

    protected override void Update()
    {
        if (Showing()) return;
        var store = Runtime.Current.Preferences;
        if (store == null || ReferenceEquals(toldFor, store)) return;
        var problem = store.SaveProblem;
        // Chosen by the player, not a fault: the notice says what it means instead.
        var key = store.SavingOff ? OffKey : TextKey;
        // The saves themselves still work: only their history and pictures are refused.
        if (problem == null && SaveHistory.ProblemFor(store) is { } history)
        {
            problem = history;
            key = HistoryTextKey;
        }
        if (problem == null || !TryText(key, out var text)) return;
        toldFor = store;
        Tell(text, showSeconds);
        Log.Info($"{ShownLine} ({problem})");
    }
}
