namespace Kelpwake.Engine.Controls;

/// <summary>
/// Settings of the device that survive clearing the game's preferences: window, volume, mouse,
/// key bindings. Kept in settings.json in the data folder.
/// </summary>
public sealed class UserSettings
{
    public const string FileName = "settings.json";

    public int windowWidth = 1280;
    public int windowHeight = 720;
    public bool fullscreen;
    public float masterVolume = 1f;
    public float mouseSensitivity = 1f;
    public List<KeyBindingRecord> keyBindings = [];

    public static UserSettings Current { get; private set; } = new();

    /// <summary>Back to the defaults (a runtime starting); the host loads the file afterwards.</summary>
    internal static void Reset() => Current = new();

    public static string PathIn(string dataDirectory) => System.IO.Path.Combine(dataDirectory, FileName);

    /// <summary>Reads settings.json (a damaged file gives the backup or the defaults) and makes its key bindings current.</summary>
    public static UserSettings Load(string dataDirectory)
    {
        var s = SettingsFile.Load<UserSettings>(PathIn(dataDirectory));
        s.Sanitise();
        KeyBindings.Current = KeyBindings.FromRecords(s.keyBindings);
        Current = s;
        return s;
    }

    /// <summary>Writes the settings with the current key bindings; false (logged) when it could not.</summary>
    public bool Save(string dataDirectory)
    {
        keyBindings = KeyBindings.Current.ToRecords();
        return SettingsFile.Save(PathIn(dataDirectory), this);
    }

    private void Sanitise()
    {
        if (windowWidth < 320 || windowWidth > 16384 || windowHeight < 200 || windowHeight > 16384)
        {
            if (windowWidth != 1280 || windowHeight != 720)
                Log.Warning($"settings: window {windowWidth}x{windowHeight} ignored, using 1280x720");
            windowWidth = 1280;
            windowHeight = 720;
        }
        masterVolume = float.IsFinite(masterVolume) ? Math.Clamp(masterVolume, 0f, 1f) : 1f;
        mouseSensitivity = float.IsFinite(mouseSensitivity) && mouseSensitivity > 0f ? Math.Min(mouseSensitivity, 10f) : 1f;
        keyBindings ??= [];
    }
}
