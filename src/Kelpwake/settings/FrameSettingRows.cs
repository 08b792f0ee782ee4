/*
 * Describes each frames-page row as a getter, setter and range over the user settings, holding no
 * state of its own. SettingsMenu steps a row through StepFrames, then reads every value back to
 * redraw the labels.
 */
using System.Globalization;
using Kelpwake.Engine;

namespace Kelpwake;

/// <summary>
/// The rows of the settings panel's frames page, over <see cref="FrameSettings"/>. A value
/// shown as a word comes as its language key after <see cref="Word"/>; the panel words it.
/// </summary>
public static class FrameSettingRows
{
    public const char Word = '@';

    /// <summary>
    /// Position is the row's identity: StepFrames indexes this array and frameValueTexts pairs with
    /// it, so a reordered row needs its label and buttons moved too.
    /// </summary>
    public static readonly SettingOption[] Options =
    [
        new("settings_frame_cap", SettingKind.Stepper, s => CapIndex(s.frames.frameCap),
            (s, v) => s.frames.frameCap = FrameSettings.Caps[Math.Clamp((int)MathF.Round(v), 0, FrameSettings.Caps.Length - 1)],
            1f, 0f, FrameSettings.Caps.Length - 1, v =>
            {
                // The value here is a position in Caps, not a rate; rounding and clamping keep the
                // lookup in bounds.
                int cap = FrameSettings.Caps[Math.Clamp((int)MathF.Round(v), 0, FrameSettings.Caps.Length - 1)];
                return cap == FrameSettings.Unlimited ? Word + "settings_unlimited" : cap.ToString(CultureInfo.InvariantCulture);
            }),
        new("settings_vsync", SettingKind.Toggle, s => s.frames.vsync ? 1 : 0, (s, v) => s.frames.vsync = v > 0.5f),
        new("settings_frame_overlay", SettingKind.Toggle, s => s.frames.overlay ? 1 : 0, (s, v) => s.frames.overlay = v > 0.5f),
        new("settings_unfocused_rate", SettingKind.Toggle, s => s.frames.unfocusedLowerRate ? 1 : 0, (s, v) => s.frames.unfocusedLowerRate = v > 0.5f),
        new("settings_unfocused_sound", SettingKind.Stepper, s => (int)s.frames.unfocusedSound,
            (s, v) => s.frames.unfocusedSound = (UnfocusedSound)Math.Clamp((int)MathF.Round(v), 0, 2), 1f, 0f, 2f,
            v => Word + (Math.Clamp((int)MathF.Round(v), 0, 2) switch { 1 => "settings_sound_quieter", 2 => "settings_sound_muted", _ => "settings_sound_as_is" })),
        new("settings_unfocused_pause", SettingKind.Toggle, s => s.frames.unfocusedPause ? 1 : 0, (s, v) => s.frames.unfocusedPause = v > 0.5f),
    ];

    /// <summary>
    /// A cap missing from Caps gives −1, raised to 0, so it displays as the first entry and a step
    /// up selects Caps[1].
    /// </summary>
    private static float CapIndex(int cap) => Math.Max(0, Array.IndexOf(FrameSettings.Caps, cap));
}
