/*
 * Forwards preference calls to the running game's store, which the Store property looks up afresh
 * through Runtime.Current on every use. Nothing is cached here, so a call made while Preferences
 * is null throws InvalidOperationException instead of being dropped.
 */
namespace Kelpwake.Engine.Persistence;

/// <summary>The persistent preference store of the running game, for game code.</summary>
public static class Prefs
{
    public static PreferenceStore Store => Runtime.Current.Preferences ?? throw new InvalidOperationException("No preference store is open.");

    public static int GetInt(string key) => Store.GetInt(key);
    public static void SetInt(string key, int value) => Store.SetInt(key, value);
    public static string GetString(string key) => Store.GetString(key);
    public static void SetString(string key, string value) => Store.SetString(key, value);
    public static bool HasKey(string key) => Store.HasKey(key);
    public static void DeleteKey(string key) => Store.DeleteKey(key);
    public static void DeleteAll() => Store.DeleteAll();
    public static void Flush() => Store.Flush();
}
