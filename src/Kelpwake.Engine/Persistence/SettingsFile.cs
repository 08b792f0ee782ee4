namespace Kelpwake.Engine.Persistence;

/// <summary>
/// A settings record kept in its own JSON file (window, volume, key bindings), written like the
/// preference store: atomically, with a backup, and never throwing into the game.
/// </summary>
public static class SettingsFile
{
    /// <summary>The saved record; the backup when the file is damaged; else a fresh <typeparamref name="T"/>.</summary>
    public static T Load<T>(string path) where T : new() =>
        Load(path, bytes => JsonRecord.FromUtf8<T>(bytes));

    /// <summary>As <see cref="Load{T}(string)"/>, read by <paramref name="parse"/>, which throws for a damaged file.</summary>
    public static T Load<T>(string path, Func<byte[], T> parse) where T : new() =>
        AtomicFile.TryLoad(path, parse, out var value) ? value : new T();

    /// <summary>False (with an error line) when the record could not be written; the old file stays.</summary>
    public static bool Save<T>(string path, T value)
    {
        if (value is null)
        {
            Log.Error($"cannot save {path}: no settings record");
            return false;
        }
        return AtomicFile.Write(path, stream => JsonRecord.Write(stream, value));
    }
}
