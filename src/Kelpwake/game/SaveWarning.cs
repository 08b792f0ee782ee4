using System.Numerics;
using Kelpwake.Engine;
using Kelpwake.Engine.UI;

namespace Kelpwake;

/// <summary>
/// Tells the player, once a session, that progress cannot be saved (the data folder cannot be
/// used, or a save failed): a short notice at the top of the screen for a few seconds, on its
/// own canvas above everything else. The game goes on; the log already says why.
/// </summary>
public class SaveWarning : MonoBehaviour
{
    public const string TextKey = "save_problem";
    public const string OffKey = "save_off";
    public const string HistoryTextKey = "history_problem";
    public const string ShownLine = "saves: the player was told that progress cannot be saved";

    public float showSeconds = 8f;
    [SceneSet] public GameObject panel = null!;
    [SceneSet] public Text label = null!;
    [SceneSet] public Canvas canvas = null!;

    // Once for the store of this session, whichever scene meets the problem first.
    private static PreferenceStore? toldFor;
    private float hideAt;

    protected override void Update()
    {
        var store = Runtime.Current.Preferences;
        if (panel.activeSelf)
        {
            if (Time.unscaledTime >= hideAt) Show(false);
            return;
        }
        if (store == null || ReferenceEquals(toldFor, store)) return;
        var problem = store.SaveProblem;
        var key = TextKey;
        // The saves themselves still work: only their history and pictures are refused.
        if (problem == null && SaveHistory.ProblemFor(store) is { } history)
        {
            problem = history;
            key = HistoryTextKey;
        }
        // Told in the player's language, so it waits for the language table.
        if (problem == null || !TryText(key, out var text)) return;
        toldFor = store;
        label.text = text;
        hideAt = Time.unscaledTime + showSeconds;
        Show(true);
        Log.Info($"{ShownLine} ({problem})");
    }

    private void Show(bool shown)
    {
        panel.SetActive(shown);
        canvas.enabled = shown;
    }

    private static bool TryText(string key, out string text)
    {
        // Chosen by the player, not a fault: the notice says what it means instead.
        bool off = Runtime.Current.Preferences?.SavingOff == true;
        var manager = LocalizationManager.Instance;
        text = manager != null && manager.IsDone() ? manager.GetByKey(off && key == TextKey ? OffKey : key) : "";
        return text.Length > 0;
    }
}
