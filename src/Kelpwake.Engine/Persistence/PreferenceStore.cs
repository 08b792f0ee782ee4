using System.Buffers;
using System.Text.Json;

namespace Kelpwake.Engine.Persistence;

/// <summary>
/// Integers and strings by key, kept in memory and written to one file on <see cref="Flush"/>:
/// {"ints":{KEY:NUMBER,...},"strings":{KEY:STRING,...}}. A key lives in one of the two maps at
/// a time. Loading and flushing never throw: problems become error lines in the log, a damaged
/// file is set aside and the backup (or an empty store) is used.
/// A value that would make the file too large to write or read back, and text that is not valid
/// UTF-16 (a lone surrogate would come back changed), are refused when set, with a log line.
/// When the folder cannot be used or a flush fails, <see cref="SaveProblem"/> says so and
/// <see cref="SaveProblemRaised"/> fires once, until a flush succeeds again.
/// </summary>
public sealed class PreferenceStore
{
    /// <summary>The most the file may hold, with room to spare below what a load reads.</summary>
    public const long MaxStoreBytes = 30L * 1024 * 1024;
    /// <summary>The most one key and its value may take in the file.</summary>
    public const long MaxEntryBytes = 16L * 1024 * 1024;

    private readonly object _gate = new();
    private readonly Dictionary<string, int> _ints = new(StringComparer.Ordinal);
    // A value is a string, or a Utf8Value for text given as UTF-8 (a save's records), in one map so
    // that the file keeps its order whichever way a key was set.
    private readonly Dictionary<string, object> _strings = new(StringComparer.Ordinal);
    // The flush's writer and buffers, kept: a store of large records is written without new large arrays.
    private readonly ArrayBufferWriter<byte> _flushBuffer = new(64 * 1024);
    private readonly ArrayBufferWriter<byte> _escapeBuffer = new(1024);
    private Utf8JsonWriter? _flushWriter;
    private long _bytes;
    private string? _problem;

    public PreferenceStore(string directory, string fileName = "prefs.json")
    {
        ArgumentNullException.ThrowIfNull(directory);
        FilePath = Path.Combine(directory, string.IsNullOrEmpty(fileName) ? "prefs.json" : fileName);
        try
        {
            Directory.CreateDirectory(directory);
            DataFolder.ProbeWritable(directory);
        }
        catch (Exception e)
        {
            Log.Error($"saves: the data folder {directory} cannot be used: {e.Message}");
            ReportProblem($"the data folder {directory} cannot be used");
        }
        Load();
    }

    public string FilePath { get; }

    /// <summary>Why the store cannot save right now; null while saving works.</summary>
    public string? SaveProblem
    {
        get { lock (_gate) return _problem; }
    }

    /// <summary>Fired (on the thread that met it) when saving stops working; not again until it works.</summary>
    public event Action<string>? SaveProblemRaised;

    /// <summary>The player chose to play without saving: nothing is written from now on.</summary>
    public bool SavingOff
    {
        get { lock (_gate) return _off; }
    }

    private bool _off;

    /// <summary>Nothing is written from now on; <see cref="SaveProblem"/> says so for the screens to tell.</summary>
    public void TurnSavingOff()
    {
        lock (_gate)
        {
            if (_off) return;
            _off = true;
            _problem = null;
        }
        Log.Info($"saves: playing without saving; nothing is written to {FilePath}");
        ReportProblem("playing without saving");
    }

    public int GetInt(string key)
    {
        if (!CheckKey(key, nameof(GetInt))) return 0;
        lock (_gate) return _ints.GetValueOrDefault(key);
    }

    public string GetString(string key)
    {
        if (!CheckKey(key, nameof(GetString))) return "";
        lock (_gate)
        {
            return _strings.GetValueOrDefault(key) switch
            {
                string text => text,
                Utf8Value utf8 => Utf8Json.Decode(utf8.Span),
                _ => "",
            };
        }
    }

    /// <summary>
    /// Sets a string value given as UTF-8, kept as such: the file holds exactly what
    /// <see cref="SetString"/> of the same text would put there, and <see cref="GetString"/> gives
    /// that text back. The store copies the bytes into a buffer of the key's own that the next
    /// value reuses, so a large record saved again and again allocates nothing once it has grown.
    /// </summary>
    public void SetUtf8(string key, ReadOnlySpan<byte> utf8)
    {
        if (!CheckKey(key, nameof(SetUtf8))) return;
        if (!Utf8Json.IsValid(utf8))
        {
            Log.Warning($"preferences: SetUtf8(\"{Printable(key)}\") refused: the text is not well-formed UTF-8 and would not come back the same");
            return;
        }
        var size = EntrySize(key, Utf8Json.JsonSize(utf8), nameof(SetUtf8));
        if (size < 0) return;
        lock (_gate)
        {
            if (!Fits(key, size)) return;
            if (_strings.GetValueOrDefault(key) is Utf8Value kept)
            {
                _bytes -= SizeOf(key);
                kept.Set(utf8);
            }
            else
            {
                Forget(key);
                _strings[key] = new Utf8Value(utf8);
            }
            _bytes += size;
        }
    }

    /// <summary>Appends the UTF-8 of a string value to <paramref name="into"/>; false (nothing appended) when the key holds none.</summary>
    public bool CopyUtf8(string key, IBufferWriter<byte> into)
    {
        if (!CheckKey(key, nameof(CopyUtf8))) return false;
        lock (_gate)
        {
            switch (_strings.GetValueOrDefault(key))
            {
                case Utf8Value utf8:
                    into.Write(utf8.Span);
                    return true;
                case string text:
                    var room = into.GetSpan(System.Text.Encoding.UTF8.GetMaxByteCount(text.Length));
                    into.Advance(System.Text.Encoding.UTF8.GetBytes(text, room));
                    return true;
                default:
                    return false;
            }
        }
    }

    public void SetInt(string key, int value)
    {
        if (!CheckKey(key, nameof(SetInt))) return;
        var size = EntrySize(key, 11, nameof(SetInt));
        if (size < 0) return;
        lock (_gate)
        {
            if (!Fits(key, size)) return;
            Forget(key);
            _ints[key] = value;
            _bytes += size;
        }
    }

    public void SetString(string key, string value)
    {
        if (!CheckKey(key, nameof(SetString))) return;
        value ??= "";
        var valueSize = JsonSize(value);
        if (valueSize < 0)
        {
            Log.Warning($"preferences: SetString(\"{Printable(key)}\") refused: the text has a lone surrogate and would not come back the same");
            return;
        }
        var size = EntrySize(key, valueSize, nameof(SetString));
        if (size < 0) return;
        lock (_gate)
        {
            if (!Fits(key, size)) return;
            Forget(key);
            _strings[key] = value;
            _bytes += size;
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
        lock (_gate) Forget(key);
    }

    public void DeleteAll()
    {
        lock (_gate)
        {
            _ints.Clear();
            _strings.Clear();
            _bytes = 0;
        }
    }

    /// <summary>Writes the store to its file. On failure the file on disk and the memory stay as they were.</summary>
    public void Flush()
    {
        bool ok;
        lock (_gate)
        {
            if (_off) return;
            ok = AtomicFile.Write(FilePath, WriteTo);
        }
        if (!ok)
        {
            ReportProblem($"cannot save to {FilePath}");
            return;
        }
        lock (_gate)
        {
            if (_problem == null) return;
            _problem = null;
        }
        Log.Info($"saves: saving to {FilePath} works again");
    }

    private void ReportProblem(string why)
    {
        lock (_gate)
        {
            if (_problem != null) return;
            _problem = why;
        }
        try { SaveProblemRaised?.Invoke(why); }
        catch (Exception e) { Log.Error($"saves: a save-problem listener failed: {e.Message}"); }
    }

    // ---- sizes ----

    /// <summary>Removes a key from both maps, with its share of the size.</summary>
    private void Forget(string key)
    {
        if (_ints.Remove(key)) _bytes -= JsonSize(key) + 12;
        if (_strings.Remove(key, out var old)) _bytes -= JsonSize(key) + ValueSize(old) + 1;
    }

    private static long ValueSize(object value) => value is Utf8Value utf8 ? Utf8Json.JsonSize(utf8.Span) : JsonSize((string)value);

    private long SizeOf(string key)
    {
        if (_ints.ContainsKey(key)) return JsonSize(key) + 12;
        if (_strings.TryGetValue(key, out var old)) return JsonSize(key) + ValueSize(old) + 1;
        return 0;
    }

    /// <summary>The key and value's bytes in the file (name, colon, value, comma); -1 (logged) when refused.</summary>
    private static long EntrySize(string key, long valueSize, string operation)
    {
        var keySize = JsonSize(key);
        if (keySize < 0)
        {
            Log.Warning($"preferences: {operation}(\"{Printable(key)}\") refused: the key has a lone surrogate and would not come back the same");
            return -1;
        }
        var size = keySize + valueSize + 1;
        if (size <= MaxEntryBytes) return size;
        Log.Error($"preferences: {operation}(\"{Printable(key)}\") refused: {size / 1024} KB is more than one value may take ({MaxEntryBytes / (1024 * 1024)} MB)");
        return -1;
    }

    private bool Fits(string key, long size)
    {
        if (_bytes - SizeOf(key) + size <= MaxStoreBytes) return true;
        Log.Error($"preferences: \"{Printable(key)}\" refused: the store would pass {MaxStoreBytes / (1024 * 1024)} MB");
        return false;
    }

    /// <summary>Bytes of the text as a JSON string, quotes included; -1 for text with a lone surrogate.</summary>
    internal static long JsonSize(string s)
    {
        long size = 2;
        for (var i = 0; i < s.Length; i++)
        {
            var c = s[i];
            if (c < 0x80) size += c < 0x20 ? 6 : c is '"' or '\\' ? 2 : 1;
            else if (c < 0x800) size += 2;
            else if (char.IsHighSurrogate(c))
            {
                if (i + 1 >= s.Length || !char.IsLowSurrogate(s[i + 1])) return -1;
                size += 4;
                i++;
            }
            else if (char.IsLowSurrogate(c)) return -1;
            else size += 3;
        }
        return size;
    }

    /// <summary>A key fit for a log line: short, and lone surrogates shown as their code.</summary>
    private static string Printable(string key)
    {
        var sb = new System.Text.StringBuilder();
        foreach (var c in key.Length > 60 ? key[..60] : key)
            sb.Append(char.IsSurrogate(c) ? $"\\u{(int)c:X4}" : c.ToString());
        if (key.Length > 60) sb.Append('…');
        return sb.ToString();
    }

    private void WriteTo(Stream stream)
    {
        // Called under the gate: the kept writer and buffers serve one flush at a time.
        _flushBuffer.ResetWrittenCount();
        var writer = _flushWriter ??= new Utf8JsonWriter(_flushBuffer, JsonRecord.WriterOptions);
        writer.Reset(_flushBuffer);
        writer.WriteStartObject();
        writer.WriteStartObject("ints");
        foreach (var (key, value) in _ints) writer.WriteNumber(key, value);
        writer.WriteEndObject();
        writer.WriteStartObject("strings");
        foreach (var (key, value) in _strings)
        {
            if (value is Utf8Value utf8)
            {
                writer.WritePropertyName(key);
                Utf8Json.WriteString(writer, utf8.Span, _escapeBuffer);
            }
            else writer.WriteString(key, (string)value);
            // Hand the file what is written so far in slices, so the buffer stays the size of one entry.
            if (writer.BytesPending + _flushBuffer.WrittenCount > 32 * 1024) Drain(writer, stream);
        }
        writer.WriteEndObject();
        writer.WriteEndObject();
        Drain(writer, stream);
    }

    private void Drain(Utf8JsonWriter writer, Stream stream)
    {
        writer.Flush();
        stream.Write(_flushBuffer.WrittenSpan);
        _flushBuffer.ResetWrittenCount();
    }

    /// <summary>A string value held as UTF-8 in a buffer that a new value of the key reuses.</summary>
    private sealed class Utf8Value
    {
        private byte[] _bytes;
        private int _length;

        public Utf8Value(ReadOnlySpan<byte> utf8)
        {
            _bytes = [];
            Set(utf8);
        }

        public ReadOnlySpan<byte> Span => _bytes.AsSpan(0, _length);

        public void Set(ReadOnlySpan<byte> utf8)
        {
            // Room to grow, so a world that gains an object now and then does not need a new buffer each save.
            if (utf8.Length > _bytes.Length) _bytes = new byte[utf8.Length + utf8.Length / 4];
            utf8.CopyTo(_bytes);
            _length = utf8.Length;
        }
    }

    private void Load()
    {
        if (!AtomicFile.TryLoad(FilePath, Parse, out var loaded)) return;
        foreach (var (key, value) in loaded.Ints)
        {
            Forget(key);
            _ints[key] = value;
            _bytes += JsonSize(key) + 12;
        }
        foreach (var (key, value) in loaded.Strings)
        {
            Forget(key);
            _strings[key] = value;
            _bytes += JsonSize(key) + JsonSize(value) + 1;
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
