namespace Kelpwake.Engine.Persistence;

/// <summary>Where the writable data (preferences, log; settings too unless the platform keeps them apart) lives.</summary>
public static class DataFolder
{
    public const string EnvironmentVariable = "KELPWAKE_DATA_DIR";

    /// <summary>The command line's folder, else the environment's, else the platform's user data folder.</summary>
    public static string Resolve(string? commandLine = null)
    {
        if (!string.IsNullOrWhiteSpace(commandLine)) return Path.GetFullPath(commandLine);
        var env = Environment.GetEnvironmentVariable(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(env)) return Path.GetFullPath(env);
        return PlatformDefault();
    }

    public static string PlatformDefault()
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsWindows())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), "Kelpwake");
        if (OperatingSystem.IsMacOS())
            return Path.Combine(home, "Library", "Application Support", "Kelpwake");
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        return Path.Combine(string.IsNullOrWhiteSpace(xdg) ? Path.Combine(home, ".local", "share") : xdg, "kelpwake");
    }

    /// <summary>A folder that exists but takes no new file (read-only, full, not ours) is found now, not at the first save.</summary>
    public static void ProbeWritable(string directory)
    {
        var probe = Path.Combine(directory, $".write-probe-{Environment.ProcessId}");
        // A file of that name was left by an earlier process of this id; anything else (a link
        // above all) is moved aside, never opened.
        switch (FileEntry.Of(probe))
        {
            case FileEntryKind.Regular: File.Delete(probe); break;
            case FileEntryKind.Odd: AtomicFile.MoveOddAside(probe); break;
        }
        using (var stream = SafeFile.OpenWrite(probe, createNew: true))
        {
            try
            {
                // A full disk takes an empty file but not a byte.
                stream.WriteByte((byte)'\n');
                stream.Flush(flushToDisk: true);
            }
            finally
            {
                File.Delete(probe);
            }
        }
    }

    /// <summary>False, with the reason, when the folder cannot be made or takes no file (read-only, full, not a folder).</summary>
    public static bool IsUsable(string directory, out string why)
    {
        try
        {
            Directory.CreateDirectory(directory);
            ProbeWritable(directory);
            why = "";
            return true;
        }
        catch (Exception e)
        {
            why = e.Message;
            return false;
        }
    }

    /// <summary>
    /// Where settings.json lives: the data folder itself when one was given (command line or
    /// environment), else the platform's configuration folder, which only Linux keeps apart.
    /// </summary>
    public static string ResolveConfig(string? commandLine = null)
    {
        if (!string.IsNullOrWhiteSpace(commandLine) || !string.IsNullOrWhiteSpace(Environment.GetEnvironmentVariable(EnvironmentVariable)))
            return Resolve(commandLine);
        return PlatformConfigDefault();
    }

    public static string PlatformConfigDefault()
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()) return PlatformDefault();
        var xdg = Environment.GetEnvironmentVariable("XDG_CONFIG_HOME");
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(string.IsNullOrWhiteSpace(xdg) ? Path.Combine(home, ".config") : xdg, "kelpwake");
    }

    /// <summary>The read-only data shipped with the game: the "data" folder next to the executable.</summary>
    public static string ReadOnlyDefault => Path.Combine(AppContext.BaseDirectory, "data");
}
