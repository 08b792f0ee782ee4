using Kelpwake.Engine;
using Kelpwake.Engine.UI;

namespace Kelpwake;

/// <summary>
/// The accessibility page, over the settings panel: captions, lightning, motion, held actions,
/// colour vision and text size. Each change applies at once and is kept in settings.json.
/// Back (Esc, the pad's B) returns to the settings.
/// </summary>
public class AccessMenu : MonoBehaviour
{
    /// <summary>The language keys of the colour-vision modes, in the order of <see cref="AccessSettings.colourVision"/>.</summary>
    public static readonly string[] ColourVisionKeys = ["settings_cv_none", "settings_cv_protan", "settings_cv_deutan", "settings_cv_tritan"];

    /// <summary>Every row of the page, in order.</summary>
    public static readonly SettingOption[] Options =
    [
        new("settings_captions", SettingKind.Toggle, s => s.access.captions ? 1 : 0, (s, v) => s.access.captions = v > 0.5f),
        new("settings_caption_size", SettingKind.Stepper, s => s.access.captionSize, (s, v) => s.access.captionSize = v, 0.25f,
            AccessSettings.MinCaptionSize, AccessSettings.MaxCaptionSize, SettingOption.Percent),
        new("settings_flash", SettingKind.Stepper, s => s.access.flashStrength, (s, v) => s.access.flashStrength = v, 0.25f, 0f, 1f, SettingOption.Percent),
        new("settings_darken", SettingKind.Toggle, s => s.access.darkenInsteadOfFlash ? 1 : 0, (s, v) => s.access.darkenInsteadOfFlash = v > 0.5f),
        // The view bob's switch and its amount as one: none is off, and turning it up turns it on.
        new("settings_bob_amount", SettingKind.Stepper, s => s.viewBob ? s.access.viewBobAmount : 0f, (s, v) =>
        {
            s.viewBob = v > 0f;
            if (v > 0f) s.access.viewBobAmount = v;
        }, 0.25f, 0f, 1f, SettingOption.Percent),
        new("settings_ui_pulse", SettingKind.Stepper, s => s.access.uiPulse, (s, v) => s.access.uiPulse = v, 0.25f, 0f, 1f, SettingOption.Percent),
        new("settings_toggle_held", SettingKind.Toggle, s => s.access.toggleHeld ? 1 : 0, (s, v) => s.access.toggleHeld = v > 0.5f),
        new("settings_colour_vision", SettingKind.Stepper, s => s.access.colourVision, (s, v) => s.access.colourVision = (int)MathF.Round(v), 1f,
            0f, AccessSettings.ColourVisionModes - 1, v => Words.Of(ColourVisionKeys[Math.Clamp((int)MathF.Round(v), 0, ColourVisionKeys.Length - 1)])),
        new("settings_text_size", SettingKind.Stepper, s => s.access.textScale, (s, v) => s.access.textScale = v, 0.25f,
            AccessSettings.MinTextScale, AccessSettings.MaxTextScale, SettingOption.Percent),
    ];

    private static AccessMenu? instance;

    /// <summary>The page's own screen layer; open while it is enabled.</summary>
    [SceneSet] public Canvas? layer;
    /// <summary>The value of each of <see cref="Options"/>, in order.</summary>
    [SceneSet] public Text[] valueTexts = [];

    public static AccessMenu? Instance => Registration.Alive(instance);

    /// <summary>Opens the page over the settings; what the settings' "Accessibility" button calls.</summary>
    public static void Show() => Instance?.Open();

    public bool isOpen => layer.Exists() && layer.enabled;

    protected override void Awake() => Registration.FirstWins(ref instance, this);

    protected override void OnDestroy() => Registration.Release(ref instance, this);

    public void Open()
    {
        if (!layer.Exists()) return;
        layer.enabled = true;
        Refresh();
    }

    /// <summary>Back to the settings; the press that closed the page goes no further.</summary>
    public void Close()
    {
        if (layer.Exists()) layer.enabled = false;
        Input.BlockActionsThisFrame();
        Save();
    }

    /// <summary>Moves a setting one step (−1 or +1; a toggle flips), and keeps it.</summary>
    public void Step(int option, int direction)
    {
        if ((uint)option >= (uint)Options.Length) return;
        var o = Options[option];
        var s = UserSettings.Current;
        o.set(s, o.Stepped(o.get(s), direction));
        Save();
        Refresh();
    }

    public void Refresh()
    {
        var s = UserSettings.Current;
        for (int i = 0; i < Options.Length && i < valueTexts.Length; i++)
        {
            if (!valueTexts[i]) continue;
            var o = Options[i];
            float v = o.get(s);
            valueTexts[i].text = o.kind == SettingKind.Toggle ? Words.Of(v > 0.5f ? "on" : "off") : o.Text(v);
        }
    }

    private static void Save()
    {
        var dir = Application.persistentDataPath;
        if (!string.IsNullOrEmpty(dir)) UserSettings.Current.Save(dir);
    }
}
