using System.Reflection;
using System.Text.Json;

namespace Kelpwake.Engine.Controls;

/// <summary>
/// The frame options, a group of their own under "frames" in settings.json: how often frames
/// come, the frame-rate overlay, and what the game does while its window is in the background.
/// Each key is read on its own, as every setting is; a file from before the group has none and
/// plays as it always did (60 frames a second), with the background behaviour's defaults.
/// </summary>
public sealed class FrameSettings
{
    /// <summary>The caps offered, in order; <see cref="Unlimited"/> lets frames come as fast as they are made.</summary>
    public static readonly int[] Caps = [30, 60, 120, 144, Unlimited];
    public const int Unlimited = 0;
    /// <summary>Frames a second in the background, when <see cref="unfocusedLowerRate"/> is on.</summary>
    public const int BackgroundFrameRate = 15;

    /// <summary>Frames a second at most, one of <see cref="Caps"/>.</summary>
    public int frameCap = 60;
    /// <summary>Each frame waits for the display's refresh.</summary>
    public bool vsync;
    /// <summary>The frame rate, the frame time and a graph of the last seconds, in a corner of the screen.</summary>
    public bool overlay;
    /// <summary>In the background, frames come at <see cref="BackgroundFrameRate"/>.</summary>
    public bool unfocusedLowerRate = true;
    /// <summary>The sound in the background: as it is, quieter or muted.</summary>
    public UnfocusedSound unfocusedSound = UnfocusedSound.AsIs;
    /// <summary>Going to the background pauses a game being played, which saves as the pause does.</summary>
    public bool unfocusedPause = true;

    public FrameSettings Clone() => (FrameSettings)MemberwiseClone();

    /// <summary>Whether every option is the same as in <paramref name="other"/>.</summary>
    public bool SameAs(FrameSettings other) =>
        frameCap == other.frameCap && vsync == other.vsync && overlay == other.overlay &&
        unfocusedLowerRate == other.unfocusedLowerRate && unfocusedSound == other.unfocusedSound && unfocusedPause == other.unfocusedPause;

    /// <summary>The cap in force now: the background rate while in the background (when chosen), else the player's; 0 for none.</summary>
    public int FramesPerSecond(bool focused) =>
        !focused && unfocusedLowerRate ? BackgroundFrameRate : frameCap;

    private static readonly FieldInfo[] Fields = typeof(FrameSettings).GetFields(BindingFlags.Public | BindingFlags.Instance);

    /// <summary>The group from its JSON value, key by key over the defaults; anything unreadable is logged and keeps its default.</summary>
    internal static FrameSettings Read(JsonElement value)
    {
        var s = new FrameSettings();
        if (value.ValueKind != JsonValueKind.Object)
        {
            Log.Warning("settings: frames is not a group of settings, using the defaults");
            return s;
        }
        foreach (var p in value.EnumerateObject())
        {
            var field = Array.Find(Fields, f => f.Name == p.Name);
            if (field == null)
            {
                Log.Warning($"settings: unknown setting 'frames.{p.Name}' ignored");
                continue;
            }
            try
            {
                var one = JsonRecord.FromJson<FrameSettings>("{" + JsonSerializer.Serialize(p.Name) + ":" + p.Value.GetRawText() + "}");
                field.SetValue(s, field.GetValue(one) ?? throw new JsonRecordException("null"));
            }
            catch (JsonRecordException)
            {
                Log.Warning($"settings: unreadable frames.{p.Name} ignored, using {JsonRecord.ToJson(field.GetValue(s)!)}");
            }
        }
        s.Sanitise();
        return s;
    }

    /// <summary>A cap that is not offered, or a sound choice that does not exist, goes back to its default, logged.</summary>
    internal void Sanitise()
    {
        if (Array.IndexOf(Caps, frameCap) < 0)
        {
            Log.Warning($"settings: frames.frameCap {frameCap} is not one of {string.Join(", ", Caps)}, using 60");
            frameCap = 60;
        }
        if (!Enum.IsDefined(unfocusedSound))
        {
            Log.Warning($"settings: frames.unfocusedSound {(int)unfocusedSound} ignored, using {UnfocusedSound.AsIs}");
            unfocusedSound = UnfocusedSound.AsIs;
        }
    }
}
