using System.Reflection;
using System.Text.Json;

namespace Kelpwake.Engine.Controls;

/// <summary>
/// The settings that let more people play: captions, flashes and motion, held actions, colour
/// vision and text size. Kept as "access" inside settings.json; each value is read on its own,
/// and one that is missing, of the wrong kind or out of range takes its default (logged).
/// </summary>
public sealed class AccessSettings
{
    public const float MinCaptionSize = 0.75f, MaxCaptionSize = 1.5f;
    public const float MinTextScale = 1f, MaxTextScale = 2f;
    /// <summary>Colour-vision modes: none, protanopia, deuteranopia, tritanopia.</summary>
    public const int ColourVisionModes = 4;

    /// <summary>A line on screen for each sound the player should react to; on for a new player.</summary>
    public bool captions = true;
    /// <summary>Size of the captions against their normal size, 0.75..1.5.</summary>
    public float captionSize = 1f;
    /// <summary>Brightness of the storm's lightning, 0 (none) to 1 (full).</summary>
    public float flashStrength = 1f;
    /// <summary>The screen dims briefly where the lightning would flash.</summary>
    public bool darkenInsteadOfFlash;
    /// <summary>How far the view bobs when view bob is on, 0..1 of its full height.</summary>
    public float viewBobAmount = 1f;
    /// <summary>How far pulsing HUD elements swell, 0..1 of their full pulse.</summary>
    public float uiPulse = 1f;
    /// <summary>Held actions (walking forward) are latched by a tap instead of held.</summary>
    public bool toggleHeld;
    /// <summary>0 none, 1 protanopia, 2 deuteranopia, 3 tritanopia: the palette is recoloured for it.</summary>
    public int colourVision;
    /// <summary>Size of the interface's text, 1..2; the interface size stays as it is.</summary>
    public float textScale = 1f;

    public AccessSettings Clone() => (AccessSettings)MemberwiseClone();

    private static readonly FieldInfo[] Fields = typeof(AccessSettings).GetFields(BindingFlags.Public | BindingFlags.Instance);

    /// <summary>The values of the "access" object over the defaults, one at a time; anything but an object gives the defaults.</summary>
    internal static AccessSettings Read(JsonElement json)
    {
        var a = new AccessSettings();
        if (json.ValueKind != JsonValueKind.Object)
        {
            Log.Warning("settings: access is not an object, using the defaults");
            return a;
        }
        foreach (var p in json.EnumerateObject())
        {
            var field = Array.Find(Fields, f => f.Name == p.Name);
            if (field == null) { Log.Warning($"settings: unknown setting 'access.{p.Name}' ignored"); continue; }
            try
            {
                var one = JsonRecord.FromJson<AccessSettings>("{" + JsonSerializer.Serialize(p.Name) + ":" + p.Value.GetRawText() + "}");
                field.SetValue(a, field.GetValue(one));
            }
            catch (JsonRecordException)
            {
                Log.Warning($"settings: unreadable access.{p.Name} ignored, using {JsonRecord.ToJson(field.GetValue(a)!)}");
            }
        }
        a.Sanitise();
        return a;
    }

    /// <summary>Values out of range back to their defaults, each logged.</summary>
    internal void Sanitise()
    {
        captionSize = InRange(nameof(captionSize), captionSize, MinCaptionSize, MaxCaptionSize, 1f);
        flashStrength = InRange(nameof(flashStrength), flashStrength, 0f, 1f, 1f);
        viewBobAmount = InRange(nameof(viewBobAmount), viewBobAmount, 0f, 1f, 1f);
        uiPulse = InRange(nameof(uiPulse), uiPulse, 0f, 1f, 1f);
        textScale = InRange(nameof(textScale), textScale, MinTextScale, MaxTextScale, 1f);
        if (colourVision < 0 || colourVision >= ColourVisionModes)
        {
            Log.Warning($"settings: access.colourVision {colourVision} out of range, using 0");
            colourVision = 0;
        }
    }

    private static float InRange(string name, float value, float min, float max, float fallback)
    {
        if (float.IsFinite(value) && value >= min && value <= max) return value;
        Log.Warning(FormattableString.Invariant($"settings: access.{name} {value} out of range {min}..{max}, using {fallback}"));
        return fallback;
    }
}
