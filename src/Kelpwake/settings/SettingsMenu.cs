using System.Globalization;
using Kelpwake.Engine;
using Kelpwake.Engine.UI;

namespace Kelpwake;

/// <summary>
/// The settings panel, over the menu or the pause panel: sound, mouse, view and window on one
/// page, the controls of every action on another. Each change applies at once and is written
/// to settings.json. <see cref="Show"/> opens it from anywhere; Back (Esc, the pad's B) closes it.
/// </summary>
public class SettingsMenu : MonoBehaviour
{
    /// <summary>Actions shown per page of the controls.</summary>
    public const int RowsPerPage = 8;

    /// <summary>The window sizes offered, smallest first; a size dragged by hand shows as the nearest.</summary>
    public static readonly (int w, int h)[] WindowSizes = [(1280, 720), (1366, 768), (1600, 900), (1920, 1080), (2560, 1440)];

    /// <summary>Every row of the general page, in order.</summary>
    public static readonly SettingOption[] Options =
    [
        new("settings_master", SettingKind.Stepper, s => s.masterVolume, (s, v) => s.masterVolume = v, 0.1f, 0f, 1f, SettingOption.Percent),
        new("settings_effects", SettingKind.Stepper, s => s.effectsVolume, (s, v) => s.effectsVolume = v, 0.1f, 0f, 1f, SettingOption.Percent),
        new("settings_ambience", SettingKind.Stepper, s => s.ambienceVolume, (s, v) => s.ambienceVolume = v, 0.1f, 0f, 1f, SettingOption.Percent),
        new("settings_sensitivity", SettingKind.Stepper, s => s.mouseSensitivity, (s, v) => s.mouseSensitivity = v, 0.1f, 0.1f, 5f,
            v => v.ToString("0.0", CultureInfo.InvariantCulture)),
        new("settings_invert_y", SettingKind.Toggle, s => s.invertY ? 1 : 0, (s, v) => s.invertY = v > 0.5f),
        new("settings_fov", SettingKind.Stepper, s => s.fieldOfView, (s, v) => s.fieldOfView = v, 5f,
            UserSettings.MinFieldOfView, UserSettings.MaxFieldOfView, v => MathF.Round(v).ToString(CultureInfo.InvariantCulture) + "°"),
        new("settings_ui_scale", SettingKind.Stepper, s => s.uiScale, (s, v) => s.uiScale = v, 0.1f,
            UserSettings.MinUiScale, UserSettings.MaxUiScale, SettingOption.Percent),
        new("settings_view_bob", SettingKind.Toggle, s => s.viewBob ? 1 : 0, (s, v) => s.viewBob = v > 0.5f),
        new("settings_fullscreen", SettingKind.Toggle, s => s.fullscreen ? 1 : 0, (s, v) => s.fullscreen = v > 0.5f),
        new("settings_window", SettingKind.Stepper, s => NearestSize(s.windowWidth, s.windowHeight), (s, v) =>
        {
            var (w, h) = WindowSizes[Math.Clamp((int)MathF.Round(v), 0, WindowSizes.Length - 1)];
            (s.windowWidth, s.windowHeight) = (w, h);
        }, 1f, 0f, WindowSizes.Length - 1, v =>
        {
            var (w, h) = WindowSizes[Math.Clamp((int)MathF.Round(v), 0, WindowSizes.Length - 1)];
            return FormattableString.Invariant($"{w} × {h}");
        }),
        new("settings_hook_aid", SettingKind.Toggle, s => s.hookAid ? 1 : 0, (s, v) => s.hookAid = v > 0.5f),
    ];

    private static SettingsMenu? instance;

    /// <summary>The panel's own screen layer; open while it is enabled.</summary>
    [SceneSet] public Canvas? layer;
    /// <summary>The tabs; the one of the page shown is lit.</summary>
    [SceneSet] public Image? generalTab;
    [SceneSet] public Image? controlsTab;
    [SceneSet] public GameObject? generalPage;
    [SceneSet] public GameObject? controlsPage;
    /// <summary>The frames page (<see cref="FrameSettingRows"/>), its tab and the value of each of its rows.</summary>
    [SceneSet] public Image? framesTab;
    [SceneSet] public GameObject? framesPage;
    [SceneSet] public Text[] frameValueTexts = [];
    /// <summary>The value of each of <see cref="Options"/>, in order.</summary>
    [SceneSet] public Text[] valueTexts = [];
    /// <summary>The rows of a page of the controls, top to bottom.</summary>
    [SceneSet] public GameObject[] bindingRows = [];
    [SceneSet] public Text[] actionNames = [];
    [SceneSet] public Text[] primaryTexts = [];
    [SceneSet] public Text[] secondaryTexts = [];
    [SceneSet] public Text[] gamepadTexts = [];
    /// <summary>The pad button's picture in each row's gamepad cell, and the letter on it.</summary>
    [SceneSet] public Image[] gamepadGlyphs = [];
    [SceneSet] public Text[] gamepadLetters = [];
    /// <summary>The pad pictures' choice ("Pad buttons: automatic (shapes)"), a button that steps through them.</summary>
    [SceneSet] public Text? padGlyphsText;
    /// <summary>"1 / 2" under the controls.</summary>
    [SceneSet] public Text? pageText;
    /// <summary>What the last bind did, or what the panel waits for.</summary>
    [SceneSet] public Text? statusText;

    private int page;
    private PadFamily shownFamily;

    /// <summary>The colour of the tab of the page shown, and of the other.</summary>
    public Color litTab = Color.Rgb(238, 155, 0), unlitTab = Color.Rgb(31, 111, 139);

    public static SettingsMenu? Instance => Registration.Alive(instance);

    /// <summary>Opens the panel over whatever is on screen; the one call every "Settings" button makes.</summary>
    public static void Show() => Instance?.Open();

    public bool isOpen => layer.Exists() && layer.enabled;

    protected override void Awake() => Registration.FirstWins(ref instance, this);

    protected override void OnDestroy() => Registration.Release(ref instance, this);

    public void Open()
    {
        if (!layer.Exists()) return;
        layer.enabled = true;
        ShowGeneral();
        Say("");
    }

    /// <summary>Closes the panel; the press that closed it goes no further (Esc must not also close the pause panel).</summary>
    public void Close()
    {
        BindCapture.Cancel();
        if (layer.Exists()) layer.enabled = false;
        Input.BlockActionsThisFrame();
        Save();
    }

    public void ShowGeneral()
    {
        BindCapture.Cancel();
        if (generalPage.Exists()) generalPage.SetActive(true);
        if (controlsPage.Exists()) controlsPage.SetActive(false);
        if (framesPage.Exists()) framesPage.SetActive(false);
        LightTab(generalTab);
        RefreshValues();
    }

    public void ShowControls()
    {
        if (generalPage.Exists()) generalPage.SetActive(false);
        if (controlsPage.Exists()) controlsPage.SetActive(true);
        if (framesPage.Exists()) framesPage.SetActive(false);
        LightTab(controlsTab);
        RefreshBindings();
    }

    public void ShowFrames()
    {
        BindCapture.Cancel();
        if (generalPage.Exists()) generalPage.SetActive(false);
        if (controlsPage.Exists()) controlsPage.SetActive(false);
        if (framesPage.Exists()) framesPage.SetActive(true);
        LightTab(framesTab);
        RefreshValues();
    }

    private void LightTab(Image? lit)
    {
        if (generalTab.Exists()) generalTab.color = generalTab == lit ? litTab : unlitTab;
        if (controlsTab.Exists()) controlsTab.color = controlsTab == lit ? litTab : unlitTab;
        if (framesTab.Exists()) framesTab.color = framesTab == lit ? litTab : unlitTab;
    }

    // ---- the general page ----

    /// <summary>Moves a setting one step (−1 or +1; a toggle flips), applies it and keeps it.</summary>
    public void Step(int option, int direction)
    {
        if ((uint)option >= (uint)Options.Length) return;
        var o = Options[option];
        var s = UserSettings.Current;
        o.set(s, o.Stepped(o.get(s), direction));
        Apply(s);
        Save();
        RefreshValues();
    }

    /// <summary>Moves a row of the frames page one step, as <see cref="Step"/> does; the desktop follows it from the next frame.</summary>
    public void StepFrames(int option, int direction)
    {
        if ((uint)option >= (uint)FrameSettingRows.Options.Length) return;
        var o = FrameSettingRows.Options[option];
        var s = UserSettings.Current;
        o.set(s, o.Stepped(o.get(s), direction));
        Save();
        RefreshValues();
    }

    /// <summary>What the game itself applies; the desktop follows the rest (window, sound mix, interface size) every frame.</summary>
    private static void Apply(UserSettings s) => AudioListener.volume = s.masterVolume;

    private void RefreshValues()
    {
        var s = UserSettings.Current;
        for (int i = 0; i < Options.Length && i < valueTexts.Length; i++)
        {
            var o = Options[i];
            if (!valueTexts[i]) continue;
            float v = o.get(s);
            valueTexts[i].text = o.kind == SettingKind.Toggle ? Word(v > 0.5f ? "on" : "off") : o.Text(v);
        }
        for (int i = 0; i < FrameSettingRows.Options.Length && i < frameValueTexts.Length; i++)
        {
            var o = FrameSettingRows.Options[i];
            if (!frameValueTexts[i]) continue;
            float v = o.get(s);
            var text = o.kind == SettingKind.Toggle ? Word(v > 0.5f ? "on" : "off") : o.Text(v);
            frameValueTexts[i].text = text.Length > 0 && text[0] == FrameSettingRows.Word ? Word(text[1..]) : text;
        }
    }

    // ---- the controls page ----

    private static int Pages => Math.Max(1, (InputActions.All.Length + RowsPerPage - 1) / RowsPerPage);

    public void PageStep(int direction)
    {
        BindCapture.Cancel();
        page = ((page + direction) % Pages + Pages) % Pages;
        RefreshBindings();
    }

    /// <summary>Waits for the next press for the action on that row of the page; Esc gives up.</summary>
    public void Bind(int row, BindSlot slot)
    {
        int index = page * RowsPerPage + row;
        if ((uint)index >= (uint)InputActions.All.Length) return;
        var action = InputActions.All[index];
        BindCapture.Begin(action, slot);
        RefreshBindings();
        var cell = Cell(row, slot);
        if (cell.Exists()) cell.text = Word("bind_press");
        if (slot == BindSlot.Gamepad) ShowPad(row, null);
        Say(Format("bind_prompt", ActionName(action)));
    }

    /// <summary>The next choice of the pad's pictures (automatic, then each family), applied and kept.</summary>
    public void StepPadGlyphs()
    {
        BindCapture.Cancel();
        var choices = PadSettings.GlyphChoices;
        var pad = UserSettings.Current.pad;
        pad.glyphs = choices[(Array.IndexOf(choices, pad.glyphs) + 1) % choices.Length];
        Save();
        RefreshBindings();
    }

    /// <summary>"Pad buttons: automatic (shapes)" in the player's language.</summary>
    public static string PadGlyphsCaption()
    {
        var choice = UserSettings.Current.pad.glyphs;
        var value = choice == PadSettings.Auto
            ? Format(PadGlyphs.ChoiceKey(choice), Word(PadGlyphs.ChoiceKey(PadGlyphs.ChoiceOf(PadGlyphs.Current))))
            : Word(PadGlyphs.ChoiceKey(choice));
        return Word("settings_pad_glyphs") + ": " + value;
    }

    public void ResetBindings()
    {
        BindCapture.Cancel();
        KeyBindings.Current.ResetToDefaults();
        Save();
        RefreshBindings();
        Say(Word("bind_reset_done"));
    }

    protected override void Update()
    {
        // A pad plugged in while the controls are shown brings its own pictures.
        if (isOpen && !BindCapture.waiting && controlsPage.Exists() && controlsPage.activeSelf && PadGlyphs.Current != shownFamily) RefreshBindings();
        if (!isOpen || !BindCapture.waiting) return;
        if (BindCapture.Poll() is not { } r) return;
        if (r.changed) Save();
        RefreshBindings();
        Say(Describe(r));
    }

    /// <summary>The player's sentence for a bind's result, in their language.</summary>
    public static string Describe(BindResult r)
    {
        string what = ActionName(r.action), other = ActionName(r.other), control = r.control;
        return r.outcome switch
        {
            BindOutcome.Bound => Format("bind_bound", what, control),
            BindOutcome.Unchanged => Format("bind_unchanged", what, control),
            BindOutcome.Swapped when r.other == r.action => Format("bind_bound", what, control),
            BindOutcome.Swapped => Format("bind_swapped", control, other, what),
            BindOutcome.Refused => Format("bind_refused", control, other),
            _ => Word("bind_cancelled"),
        };
    }

    private void RefreshBindings()
    {
        page = Math.Clamp(page, 0, Pages - 1);
        shownFamily = PadGlyphs.Current;
        for (int row = 0; row < bindingRows.Length; row++)
        {
            int index = page * RowsPerPage + row;
            bool shown = index < InputActions.All.Length;
            if (bindingRows[row]) bindingRows[row].SetActive(shown);
            if (!shown) continue;
            var action = InputActions.All[index];
            Set(actionNames, row, ActionName(action));
            Set(primaryTexts, row, ControlNames.Text(KeyBindings.Current.Describe(action, BindSlot.Primary)));
            Set(secondaryTexts, row, ControlNames.Text(KeyBindings.Current.Describe(action, BindSlot.Secondary)));
            var pad = KeyBindings.Current.TryGet(action, out var b) ? b.gamepad : null;
            if (ShowPad(row, pad)) Set(gamepadTexts, row, "");
            else Set(gamepadTexts, row, pad is { } button ? PadGlyphs.Label(PadGlyphs.Current, button)
                : ControlNames.Text(KeyBindings.Current.Describe(action, BindSlot.Gamepad)));
        }
        if (pageText.Exists()) pageText.text = $"{page + 1} / {Pages}";
        if (padGlyphsText.Exists()) padGlyphsText.text = PadGlyphsCaption();
    }

    /// <summary>The row's pad picture and its letter for <paramref name="pad"/>; false, both hidden, when it has none.</summary>
    private bool ShowPad(int row, GamepadButton? pad)
    {
        var letter = row < gamepadLetters.Length ? gamepadLetters[row] : null;
        bool shown = PadGlyphs.Show(pad, row < gamepadGlyphs.Length ? gamepadGlyphs[row] : null, letter);
        if (!shown && letter.Exists()) letter.text = "";
        return shown;
    }

    private Text? Cell(int row, BindSlot slot)
    {
        var texts = slot switch { BindSlot.Primary => primaryTexts, BindSlot.Secondary => secondaryTexts, _ => gamepadTexts };
        return row < texts.Length ? texts[row] : null;
    }

    private static void Set(Text[] texts, int row, string value)
    {
        if (row < texts.Length && texts[row]) texts[row].text = value;
    }

    private void Say(string text)
    {
        if (statusText.Exists()) statusText.text = text;
    }

    private static void Save()
    {
        var dir = Application.configPath;
        if (!string.IsNullOrEmpty(dir)) UserSettings.Current.Save(dir);
    }

    // ---- words ----

    public static string ActionName(string action) => action.Length == 0 ? "" : Word(InputActions.NameKey(action), action);

    /// <summary>A text in the player's language; the fallback without a language manager (a screen built alone).</summary>
    private static string Word(string key, string? fallback = null)
    {
        var manager = LocalizationManager.Instance;
        var value = manager != null && manager.IsDone() ? manager.GetByKey(key) : "";
        return value.Length > 0 ? value : fallback ?? key;
    }

    private static string Format(string key, params string[] args)
    {
        var text = Word(key);
        for (int i = 0; i < args.Length; i++) text = text.Replace("{" + i + "}", args[i]);
        return text;
    }

    private static int NearestSize(int w, int h)
    {
        int best = 0;
        long bestD = long.MaxValue;
        for (int i = 0; i < WindowSizes.Length; i++)
        {
            long d = Math.Abs((long)WindowSizes[i].w - w) + Math.Abs((long)WindowSizes[i].h - h);
            if (d < bestD) { bestD = d; best = i; }
        }
        return best;
    }
}
