using Kelpwake.Engine;
using Kelpwake.Engine.UI;

namespace Kelpwake;

/// <summary>
/// A notice told once a session on a band of its own: shown for a few seconds, in the player's
/// language (so it waits for the language table), then hidden.
/// </summary>
public abstract class BandNotice : MonoBehaviour
{
    [SceneSet] public GameObject panel = null!;
    [SceneSet] public Text label = null!;
    [SceneSet] public Canvas canvas = null!;

    private float hideAt;

    /// <summary>Whether the band is showing; once it is, its time runs out here.</summary>
    protected bool Showing()
    {
        if (!panel.activeSelf) return false;
        if (Time.unscaledTime >= hideAt) Show(false);
        return true;
    }

    protected void Tell(string text, float seconds)
    {
        label.text = text;
        hideAt = Time.unscaledTime + seconds;
        Show(true);
    }

    private void Show(bool shown)
    {
        panel.SetActive(shown);
        canvas.enabled = shown;
    }

    /// <summary>The text of <paramref name="key"/> in the player's language, once the language table is loaded.</summary>
    protected static bool TryText(string key, out string text)
    {
        var manager = LocalizationManager.Instance;
        text = manager != null && manager.IsDone() ? manager.GetByKey(key) : "";
        return text.Length > 0;
    }
}
