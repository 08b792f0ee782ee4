using Kelpwake.Engine;
using Kelpwake.Engine.UI;

namespace Kelpwake;

/// <summary>The pause panel: continue, or back to the main menu. It says whether the save made as it opened worked.</summary>
public class PauseCanvas : MyCanvas
{
    public const string SavedKey = "pause_saved";
    public const string NotSavedKey = "pause_not_saved";
    public const string OffKey = "pause_without_saving";
    // Until the language table is loaded (or without one, in a scene started on its own).
    public const string SavedText = "Your raft is saved.";
    public const string NotSavedText = "Your raft could not be saved.";
    public const string OffText = "Playing without saving.";

    /// <summary>Tint of the line when the save failed.</summary>
    public Color notSavedColor = Color.Rgb(255, 150, 120);

    /// <summary>The line under the buttons that tells how the save went.</summary>
    [SceneSet] public Text? savedLabel;

    private Color? savedColor;

    public override void OpenCanvas()
    {
        OpenPaused();
        TellSave();
    }

    public override void CloseCanvas() => ClosePaused();

    public void ContinueButton() => CloseCanvas();

    /// <summary>
    /// Leaves for the menu at once. Game time stays stopped (the menu runs in real time) and the
    /// next play scene starts it; the slot was saved when this panel opened.
    /// </summary>
    public void MainMenuButton() => SceneManager.LoadScene(SceneContract.MenuScene);

    /// <summary>The store says whether its last flush, the one of this opening, reached the disk.</summary>
    private void TellSave()
    {
        if (!savedLabel.Exists()) return;
        var store = Runtime.Current.Preferences;
        bool saved = store?.SaveProblem == null, off = store?.SavingOff == true;
        var key = saved ? SavedKey : off ? OffKey : NotSavedKey;
        // The label's own first-frame text must not bring the other line back.
        var localized = savedLabel.GetComponent<LocalizedText>();
        if (localized.Exists()) localized.id = key;
        var manager = LocalizationManager.Instance;
        var text = manager != null && manager.IsDone() ? manager.GetByKey(key) : "";
        savedLabel.text = text.Length > 0 ? text : saved ? SavedText : off ? OffText : NotSavedText;
        savedColor ??= savedLabel.color;
        savedLabel.color = saved ? savedColor.Value : notSavedColor;
    }
}
