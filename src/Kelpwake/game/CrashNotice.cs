using Kelpwake.Engine;
using Kelpwake.Engine.UI;

namespace Kelpwake;

/// <summary>
/// Tells the player, once after a start that follows a crash, that the game closed unexpectedly
/// last time and where that run's log is kept, so that it can be sent along with a report.
/// </summary>
public class CrashNotice : MonoBehaviour
{
    public const string TextKey = "crash_notice";
    public const string ShownLine = "app: the player was told that the last run closed unexpectedly";

    /// <summary>How long the notice stays, seconds.</summary>
    public float showSeconds = 12f;
    [SceneSet] public GameObject panel = null!;
    [SceneSet] public Text label = null!;
    [SceneSet] public Canvas canvas = null!;

    // Once for the store of this session (one a host), whichever scene comes up first.
    private static PreferenceStore? toldFor;
    private float hideAt;

    protected override void Update()
    {
        if (panel.activeSelf)
        {
            if (Time.unscaledTime >= hideAt) Show(false);
            return;
        }
        var store = Runtime.Current.Preferences;
        if (store == null || ReferenceEquals(toldFor, store) || !Application.lastRunCrashed || !TryText(out var text)) return;
        toldFor = store;
        label.text = text.Replace("{0}", System.IO.Path.Combine(Application.persistentDataPath, PreviousRun.KeptLogName));
        hideAt = Time.unscaledTime + showSeconds;
        Show(true);
        Log.Info(ShownLine);
    }

    private void Show(bool shown)
    {
        panel.SetActive(shown);
        canvas.enabled = shown;
    }

    private static bool TryText(out string text)
    {
        var manager = LocalizationManager.Instance;
        text = manager != null && manager.IsDone() ? manager.GetByKey(TextKey) : "";
        return text.Length > 0;
    }
}
