/*
 * Keeps integers and strings by key in two in-memory maps, where a missing key reads as 0 or "".
 * The maps are independent: setting an integer and then a string under one key leaves both
 * readable until DeleteKey or DeleteAll removes them.
 */
namespace Kelpwake.Engine;

// Placeholder until the persistence work lands.
public sealed class PreferenceStore
{
    private readonly Dictionary<string, int> _ints = new();
    private readonly Dictionary<string, string> _strings = new();
    public PreferenceStore(string directory, string fileName = "prefs.json") { }
    public int GetInt(string key) => _ints.GetValueOrDefault(key);
    public void SetInt(string key, int value) => _ints[key] = value;
    public string GetString(string key) => _strings.GetValueOrDefault(key) ?? "";
    public void SetString(string key, string value) => _strings[key] = value;
    public bool HasKey(string key) => _ints.ContainsKey(key) || _strings.ContainsKey(key);
    public void DeleteKey(string key) { _ints.Remove(key); _strings.Remove(key); }
    public void DeleteAll() { _ints.Clear(); _strings.Clear(); }
    public void Flush() { }
}
