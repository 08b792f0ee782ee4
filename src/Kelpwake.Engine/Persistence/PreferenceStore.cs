using System.Text.Json;

namespace Kelpwake.Engine;

/// <summary>
/// Integers and strings by key, kept in memory and written to one file on <see cref="Flush"/>:
/// {"ints":{KEY:NUMBER,...},"strings":{KEY:STRING,...}}. A key lives in one of the two maps at
/// a time. Loading and flushing never throw: problems become error lines in the log, a damaged
/// file is set aside and the backup (or an empty store) is used.
/// </summary>
public sealed class PreferenceStore
{
    private readonly object _gate = new();
    private readonly Dictionary<string, int> _ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _strings = new(StringComparer.Ordinal);

    public PreferenceStore(string directory, string fileName = "prefs.json")
    {
        ArgumentNullException.ThrowIfNull(directory);
        FilePath = Path.Combine(directory, string.IsNullOrEmpty(fileName) ? "prefs.json" : fileName);
        try
        {
            Directory.CreateDirectory(directory);
        }
        catch (Exception e)
        {
            Log.Error($"cannot create preference folder {directory}: {e.Message}");
        }
        Load();
    }

    public string FilePath { get; }

    public int GetInt(string key)
    {
        if (!CheckKey(key, nameof(GetInt))) return 0;
        lock (_gate) return _ints.GetValueOrDefault(key);
    }

    public string GetString(string key)
    {
        if (!CheckKey(key, nameof(GetString))) return "";
        lock (_gate) return _strings.GetValueOrDefault(key) ?? "";
    }

    public void SetInt(string key, int value)
    {
        if (!CheckKey(key, nameof(SetInt))) return;
        lock (_gate)
        {
            _strings.Remove(key);
            _ints[key] = value;
        }
    }

    public void SetString(string key, string value)
    {
        if (!CheckKey(key, nameof(SetString))) return;
        lock (_gate)
        {
            _ints.Remove(key);
            _strings[key] = value ?? "";
        }
    }

    public bool HasKey(string key)
    {
        if (!CheckKey(key, nameof(HasKey))) return false;
        lock (_gate) return _ints.ContainsKey(key) || _strings.ContainsKey(key);
    }

    public void DeleteKey(string key)
    {
        if (!CheckKey(key, nameof(DeleteKey))) return;
        lock (_gate)
        {
            _ints.Remove(key);
            _strings.Remove(key);
        }
    }

    public void DeleteAll()
    {
        lock (_gate)
        {
            _ints.Clear();
            _strings.Clear();
        }
    }

    /// <summary>Writes the store to its file. On failure the file on disk and the memory stay as they were.</summary>
    public void Flush()
    {
        lock (_gate) AtomicFile.Write(FilePath, WriteTo);
    }

    private void WriteTo(Stream stream)
    {
        using var writer = new Utf8JsonWriter(stream, JsonRecord.WriterOptions);
        writer.WriteStartObject();
        writer.WriteStartObject("ints");
        foreach (var (key, value) in _ints) writer.WriteNumber(key, value);
        writer.WriteEndObject();
        writer.WriteStartObject("strings");
        foreach (var (key, value) in _strings)
        {
            writer.WriteString(key, value);
            // The writer buffers everything until flushed; hand it to the file in slices.
            if (writer.BytesPending > 32 * 1024) writer.Flush();
        }
        writer.WriteEndObject();
        writer.WriteEndObject();
    }

    private void Load()
    {
        if (!AtomicFile.TryLoad(FilePath, Parse, out var loaded)) return;
        foreach (var (key, value) in loaded.Ints) _ints[key] = value;
        foreach (var (key, value) in loaded.Strings)
        {
            _ints.Remove(key);
            _strings[key] = value;
        }
    }

    private sealed record Loaded(List<(string, int)> Ints, List<(string, string)> Strings);

    /// <summary>Throws with the reason when the file is not a well-formed store.</summary>
    private static Loaded Parse(byte[] bytes)
    {
        ReadOnlySpan<byte> span = bytes;
        if (span.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF])) span = span[3..];
        var reader = new Utf8JsonReader(span);
        var ints = new List<(string, int)>();
        var strings = new List<(string, string)>();

        if (!reader.Read()) throw new FormatException("the file is empty");
        Expect(ref reader, JsonTokenType.StartObject, "the top level");
        while (Next(ref reader) == JsonTokenType.PropertyName)
        {
            var section = reader.GetString();
            Next(ref reader);
            if (section == "ints")
            {
                Expect(ref reader, JsonTokenType.StartObject, "\"ints\"");
                while (Next(ref reader) == JsonTokenType.PropertyName)
                {
                    var key = reader.GetString()!;
                    Next(ref reader);
                    if (reader.TokenType != JsonTokenType.Number || !reader.TryGetInt32(out var value))
                        throw new FormatException($"\"ints\" entry \"{key}\" is not a 32-bit integer");
                    ints.Add((key, value));
                }
            }
            else if (section == "strings")
            {
                Expect(ref reader, JsonTokenType.StartObject, "\"strings\"");
                while (Next(ref reader) == JsonTokenType.PropertyName)
                {
                    var key = reader.GetString()!;
                    Next(ref reader);
                    if (reader.TokenType != JsonTokenType.String)
                        throw new FormatException($"\"strings\" entry \"{key}\" is not a string");
                    strings.Add((key, reader.GetString()!));
                }
            }
            else
            {
                reader.Skip();
            }
        }
        if (reader.Read()) throw new FormatException("text after the end of the object");
        return new Loaded(ints, strings);
    }

    private static JsonTokenType Next(ref Utf8JsonReader reader)
    {
        if (!reader.Read()) throw new FormatException("the file ends early");
        return reader.TokenType;
    }

    private static void Expect(ref Utf8JsonReader reader, JsonTokenType type, string what)
    {
        if (reader.TokenType != type) throw new FormatException($"{what} is {reader.TokenType}, not {type}");
    }

    private static bool CheckKey(string key, string operation)
    {
        if (key is not null) return true;
        Log.Warning($"preferences: {operation} with a null key ignored");
        return false;
    }
}
