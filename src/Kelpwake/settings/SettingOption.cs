using System.Globalization;
using Kelpwake.Engine;

namespace Kelpwake;

/// <summary>
/// One row of the settings panel: its label's language key, how it changes, and how it reads
/// and writes its field of <see cref="UserSettings"/>. Steppers move by <see cref="step"/>
/// between <see cref="min"/> and <see cref="max"/>; toggles read 0 or 1.
/// </summary>
public sealed record SettingOption(string key, SettingKind kind, Func<UserSettings, float> get, Action<UserSettings, float> set,
    float step = 1f, float min = 0f, float max = 1f, Func<float, string>? format = null)
{
    /// <summary>The value after one step in <paramref name="direction"/> (−1 or +1), kept in range; a toggle flips.</summary>
    public float Stepped(float value, int direction)
    {
        if (kind == SettingKind.Toggle) return value > 0.5f ? 0f : 1f;
        // Rounded to the step, so that repeated steps never drift off the marks.
        float v = MathF.Round((value + direction * step) / step) * step;
        return Math.Clamp(v, min, max);
    }

    /// <summary>The value as the row shows it; toggles are worded by the panel in the player's language.</summary>
    public string Text(float value) => format?.Invoke(value) ?? value.ToString("0.##", CultureInfo.InvariantCulture);

    public static string Percent(float v) => MathF.Round(v * 100f).ToString(CultureInfo.InvariantCulture) + "%";
}
