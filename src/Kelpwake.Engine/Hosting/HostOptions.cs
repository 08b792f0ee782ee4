namespace Kelpwake.Engine.Hosting;

/// <summary>What a host needs to know of the device it stands in for.</summary>
public sealed class HostOptions
{
    /// <summary>Writable folder for prefs.json, settings.json and log.txt; resolved as usual when empty.</summary>
    public string? DataDirectory { get; set; }
    /// <summary>Folder for settings.json; the data folder when one is given, else the platform's configuration folder.</summary>
    public string? ConfigDirectory { get; set; }
    /// <summary>Seed of the engine's random generator.</summary>
    public int Seed { get; set; }
    /// <summary>The device's system language as a code ("en", "ru", ...).</summary>
    public string SystemLanguage { get; set; } = "en";
    /// <summary>The device's local clock.</summary>
    public Func<DateTime> Clock { get; set; } = () => DateTime.Now;
    /// <summary>The read-only data folder; "data" next to the executable when empty.</summary>
    public string? ReadOnlyDataDirectory { get; set; }
    /// <summary>The player chose to play without saving: the saves are read, nothing is written.</summary>
    public bool WithoutSaving { get; set; }
}
