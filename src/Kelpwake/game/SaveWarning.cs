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
    public const string ShownLine = "saves: the player was told that progress cannot be saved";

    // Until the language table is loaded (or without one, in a scene started on its own).
    public const string EnglishText = "Your progress cannot be saved right now. You can keep playing; the log says why.";
    public const string RussianText = "Сейчас прогресс не сохраняется. Играть можно и дальше, а причина записана в журнал.";
    public const string EnglishOffText = "You are playing without saving: nothing is kept when you quit.";
    public const string RussianOffText = "Вы играете без сохранения: после выхода ничего не останется.";

    public float showSeconds = 8f;
    public GameObject panel = null!;
    public Text label = null!;
    public Canvas canvas = null!;

    // Once for the store of this session, whichever scene meets the problem first.
    private static PreferenceStore? toldFor;
    private float hideAt;
    private bool localized;

    /// <summary>The notice with its canvas, hidden until there is something to tell.</summary>
    public static SaveWarning Create()
    {
        var root = new GameObject("SaveWarning");
        root.AddComponent<RectTransform>().Stretch();
        var canvas = root.AddComponent<Canvas>();
        canvas.sortingOrder = 100;
        // Off until there is something to tell, so it never sits over the other screens.
        canvas.enabled = false;

        var panel = new GameObject("SaveWarningPanel", root.transform);
        panel.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0f), new Vector2(0, 36), new Vector2(1240, 120));
        var back = panel.AddComponent<Image>();
        back.color = Color.Rgb(120, 28, 16, 235);
        back.cornerRadius = 20f;
        back.raycastTarget = false;

        var labelObject = new GameObject("SaveWarningText", panel.transform);
        labelObject.AddComponent<RectTransform>().Stretch(30, 10, 30, 10);
        var label = labelObject.AddComponent<Text>();
        label.fontSize = 36;
        label.color = Color.Rgb(248, 244, 227);
        label.alignment = TextAnchor.MiddleCenter;
        label.raycastTarget = false;

        var warning = root.AddComponent<SaveWarning>();
        warning.panel = panel;
        warning.label = label;
        warning.canvas = canvas;
        panel.SetActive(false);
        return warning;
    }

    protected override void Update()
    {
        var store = Runtime.Current.Preferences;
        if (panel.activeSelf)
        {
            if (!localized) Localize();
            if (Time.unscaledTime >= hideAt) Show(false);
            return;
        }
        if (store == null || ReferenceEquals(toldFor, store)) return;
        var problem = store.SaveProblem;
        if (problem == null) return;
        toldFor = store;
        localized = false;
        Localize();
        hideAt = Time.unscaledTime + showSeconds;
        Show(true);
        Log.Info($"{ShownLine} ({problem})");
    }

    private void Show(bool shown)
    {
        panel.SetActive(shown);
        canvas.enabled = shown;
    }

    private void Localize()
    {
        // Chosen by the player, not a fault: the notice says what it means instead.
        bool off = Runtime.Current.Preferences?.SavingOff == true;
        var manager = LocalizationManager.Instance;
        if (manager != null && manager.IsDone())
        {
            var text = manager.GetByKey(off ? OffKey : TextKey);
            if (text.Length > 0)
            {
                label.text = text;
                localized = true;
                return;
            }
        }
        label.text = IsRussian() ? off ? RussianOffText : RussianText : off ? EnglishOffText : EnglishText;
    }

    private static bool IsRussian()
    {
        var saved = Prefs.GetString(LocalizationManager.LanguageKey);
        if (saved.Length > 0) return saved == Content.Menu.MenuScene.RussianSaveName;
        return Application.systemLanguage.StartsWith("ru", StringComparison.OrdinalIgnoreCase);
    }
}
