using System.Reflection;
using System.Text.Json;

namespace Kelpwake.Engine.Controls;

/// <summary>
/// Settings of the device that survive clearing the game's preferences: window, sound, mouse,
/// view and key bindings. Kept in settings.json in the data folder. Each value is read on its
/// own: one that is unknown, of the wrong kind or out of range is logged and left at its default,
/// so an old or hand-edited file never costs the others.
/// </summary>
public sealed class UserSettings
{
    public const string FileName = "settings.json";

    public const float MinFieldOfView = 50f, MaxFieldOfView = 100f;
    public const float MinUiScale = 0.8f, MaxUiScale = 1.2f;
    public const float MinMouseSensitivity = 0.1f, MaxMouseSensitivity = 10f;
    /// <summary>A window position not yet known: the system places the window.</summary>
    public const int Unplaced = int.MinValue;

    /// <summary>Window width in pixels, when not fullscreen.</summary>
    public int windowWidth = 1280;
    /// <summary>Window height in pixels, when not fullscreen.</summary>
    public int windowHeight = 720;
    /// <summary>Window's left edge on the desktop in pixels; <see cref="Unplaced"/> lets the system choose.</summary>
    public int windowX = Unplaced;
    /// <summary>Window's top edge on the desktop in pixels; <see cref="Unplaced"/> lets the system choose.</summary>
    public int windowY = Unplaced;
    public bool fullscreen;
    /// <summary>Every sound, 0..1.</summary>
    public float masterVolume = 1f;
    /// <summary>Sounds that play once (steps, swings, pick-ups), 0..1, under the master volume.</summary>
    public float effectsVolume = 1f;
    /// <summary>Sounds that loop (sea, wind, rain), 0..1, under the master volume.</summary>
    public float ambienceVolume = 1f;
    /// <summary>Multiplies the look speed of the mouse, 0.1..10.</summary>
    public float mouseSensitivity = 1f;
    /// <summary>Mouse and stick up look down.</summary>
    public bool invertY;
    /// <summary>Vertical field of view of the player's view, degrees, 50..100.</summary>
    public float fieldOfView = 65f;
    /// <summary>Size of the interface against its fitted size, 0.8..1.2.</summary>
    public float uiScale = 1f;
    /// <summary>The view rises and falls with the player's steps.</summary>
    public bool viewBob = true;
    /// <summary>A ring on the sea shows where a hook thrown now would land; on for a new player.</summary>
    public bool hookAid = true;
    public List<KeyBindingRecord> keyBindings = [];
    /// <summary>The pad's own small group: its button pictures.</summary>
    public PadSettings pad = new();
    /// <summary>Captions, comfort, colour vision and text size, a group of their own.</summary>
    public AccessSettings access = new();
    /// <summary>Frame cap, vsync, the frame-rate overlay and the background behaviour, read key by key as a group.</summary>
    public FrameSettings frames = new();

    public static UserSettings Current { get; private set; } = new();

    /// <summary>Back to the defaults (a runtime starting); the host loads the file afterwards.</summary>
    internal static void Reset() => Current = new();

    public static string PathIn(string dataDirectory) => System.IO.Path.Combine(dataDirectory, FileName);

    /// <summary>Reads settings.json (a damaged file gives the backup or the defaults) and makes its key bindings current.</summary>
    public static UserSettings Load(string dataDirectory)
    {
        var s = SettingsFile.Load(PathIn(dataDirectory), Parse);
        s.Sanitise();
        KeyBindings.Current = KeyBindings.FromRecords(s.keyBindings);
        Current = s;
        return s;
    }

    /// <summary>Writes the settings with the current key bindings; false (logged) when it could not.</summary>
    public bool Save(string dataDirectory)
    {
        // The player chose to play without saving: the settings are not kept either.
        if (Runtime.HasCurrent && Runtime.Current.Preferences?.SavingOff == true) return false;
        keyBindings = KeyBindings.Current.ToRecords();
        return SettingsFile.Save(PathIn(dataDirectory), this);
    }

    /// <summary>A copy, key bindings included, for comparing what changed.</summary>
    public UserSettings Clone()
    {
        var c = (UserSettings)MemberwiseClone();
        c.keyBindings = [.. keyBindings];
        c.pad = pad.Clone();
        c.access = access.Clone();
        c.frames = frames.Clone();
        return c;
    }

    private static readonly FieldInfo[] Fields = typeof(UserSettings).GetFields(BindingFlags.Public | BindingFlags.Instance);

    /// <summary>
    /// The file's values over the defaults, one field at a time. Only a file that is not a JSON
    /// object at all throws, and is then treated as damaged.
    /// </summary>
    internal static UserSettings Parse(byte[] utf8)
    {
        using var doc = JsonDocument.Parse(utf8);
        if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("settings: not a JSON object");
        var s = new UserSettings();
        var skipped = new LogTally(LogLevel.Warning);
        foreach (var p in doc.RootElement.EnumerateObject())
        {
            if (p.Name == nameof(pad))
            {
                s.pad = PadSettings.Read(p.Value);
                continue;
            }
            if (p.Name == nameof(access))
            {
                s.access = AccessSettings.Read(p.Value);
                continue;
            }
            var field = Array.Find(Fields, f => f.Name == p.Name);
            if (field == null)
            {
                skipped.Add("unknown", $"settings: unknown setting '{Short(p.Name)}' ignored");
                continue;
            }
            if (field.FieldType == typeof(FrameSettings))
            {
                s.frames = FrameSettings.Read(p.Value);
                continue;
            }
            try
            {
                // Read through a record of its own, so that the value is read exactly as the whole file would be.
                var one = JsonRecord.FromJson<UserSettings>("{" + JsonSerializer.Serialize(p.Name) + ":" + p.Value.GetRawText() + "}");
                var value = field.GetValue(one) ?? throw new JsonRecordException("null");
                field.SetValue(s, value);
            }
            catch (JsonRecordException)
            {
                skipped.Add("unreadable " + p.Name, $"settings: unreadable {p.Name} {Short(p.Value.GetRawText())} ignored, using {Short(JsonRecord.ToJson(field.GetValue(s)!))}");
            }
        }
        skipped.Flush();
        return s;
    }

    private static string Short(string json) => json.Length <= 40 ? json : json[..40] + "…";

    private void Sanitise()
    {
        if (windowWidth < 320 || windowWidth > 16384 || windowHeight < 200 || windowHeight > 16384)
        {
            if (windowWidth != 1280 || windowHeight != 720)
                Log.Warning($"settings: window {windowWidth}x{windowHeight} ignored, using 1280x720");
            windowWidth = 1280;
            windowHeight = 720;
        }
        if (windowX != Unplaced || windowY != Unplaced)
        {
            if (Math.Abs((long)windowX) > 32768 || Math.Abs((long)windowY) > 32768)
            {
                Log.Warning($"settings: window position {windowX},{windowY} ignored");
                windowX = windowY = Unplaced;
            }
        }
        masterVolume = Ranged(nameof(masterVolume), masterVolume, 0f, 1f, 1f);
        effectsVolume = Ranged(nameof(effectsVolume), effectsVolume, 0f, 1f, 1f);
        ambienceVolume = Ranged(nameof(ambienceVolume), ambienceVolume, 0f, 1f, 1f);
        mouseSensitivity = Ranged(nameof(mouseSensitivity), mouseSensitivity, MinMouseSensitivity, MaxMouseSensitivity, 1f);
        fieldOfView = Ranged(nameof(fieldOfView), fieldOfView, MinFieldOfView, MaxFieldOfView, 65f);
        uiScale = Ranged(nameof(uiScale), uiScale, MinUiScale, MaxUiScale, 1f);
        keyBindings ??= [];
        pad ??= new PadSettings();
        access ??= new AccessSettings();
        frames ??= new();
        frames.Sanitise();
    }

    /// <summary>A value brought into range; one that is not a number at all gets the default. Either is logged.</summary>
    private static float Ranged(string name, float value, float min, float max, float fallback)
    {
        if (!float.IsFinite(value))
        {
            Log.Warning($"settings: {name} is not a number, using {fallback.ToString(System.Globalization.CultureInfo.InvariantCulture)}");
            return fallback;
        }
        float clamped = Math.Clamp(value, min, max);
        if (clamped != value)
            Log.Warning(FormattableString.Invariant($"settings: {name} {value} out of range {min}..{max}, using {clamped}"));
        return clamped;
    }
}
