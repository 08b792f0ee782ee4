namespace Kelpwake.Engine.Persistence;

/// <summary>
/// Brings settings.json to its own folder once, where the platform keeps configuration apart
/// from data: a file left in the data folder by an older copy of the game is moved there, with
/// its backup. One in the new place is never replaced; one that is a link is never moved.
/// </summary>
public static class SettingsHome
{
    /// <summary>Moves the settings from <paramref name="dataDirectory"/> to <paramref name="configDirectory"/> when only the old place has them.</summary>
    public static void Settle(string dataDirectory, string configDirectory)
    {
        if (SamePlace(dataDirectory, configDirectory)) return;
        var old = UserSettings.PathIn(dataDirectory);
        var now = UserSettings.PathIn(configDirectory);
        if (!Present(old)) return;
        if (Present(now))
        {
            Log.Info($"settings: {now} is used; the older {old} is left as it is");
            return;
        }
        if (new FileInfo(old).LinkTarget != null)
        {
            Log.Warning($"settings: {old} is a link; not moved, {now} starts afresh");
            return;
        }
        try
        {
            Directory.CreateDirectory(configDirectory);
            File.Move(old, now);
            var backup = old + ".bak";
            if (FileEntry.Of(backup) == FileEntryKind.Regular && new FileInfo(backup).LinkTarget == null && !Present(now + ".bak")) File.Move(backup, now + ".bak");
            Log.Info($"settings: moved {old} to {now}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"settings: cannot move {old} to {now}: {e.Message}");
        }
    }

    /// <summary>Anything at all under that name, a dangling link included.</summary>
    private static bool Present(string path) => FileEntry.Of(path) != FileEntryKind.Missing;

    private static bool SamePlace(string a, string b) =>
        string.Equals(Path.TrimEndingDirectorySeparator(Path.GetFullPath(a)), Path.TrimEndingDirectorySeparator(Path.GetFullPath(b)),
            OperatingSystem.IsLinux() ? StringComparison.Ordinal : StringComparison.OrdinalIgnoreCase);
}
