using System.Buffers;
using System.Numerics;
using System.Reflection;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Kelpwake.Engine.Persistence;

/// <summary>Raised by <see cref="JsonRecord"/> for text it cannot read and records it cannot write.</summary>
public sealed class JsonRecordException : Exception
{
    public JsonRecordException(string message, Exception? inner = null) : base(message, inner) { }
}

/// <summary>
/// Plain game records to and from compact JSON. A record's members are its public instance
/// fields, named as declared and written in declaration order (base class fields first).
/// Vectors are {"x","y","z"}, rotations {"x","y","z","w"}, enums their numbers, floats in
/// shortest round-trip form; a non-finite float is written as 0 with one warning per call.
/// Reading ignores unknown members and leaves missing ones as the parameterless constructor
/// set them.
/// </summary>
public static class JsonRecord
{
    /// <summary>
    /// Shared by reads and writes on any thread, so it is frozen once built; changing it later
    /// throws.
    /// </summary>
    internal static readonly JsonSerializerOptions Options = CreateOptions();

    /// <summary>
    /// A writer made by hand follows its own settings, not those in Options, so the encoder is
    /// repeated here to make files escape characters as ToJson does. With validation skipped, a
    /// converter that leaves an object unclosed produces broken JSON without an exception.
    /// </summary>
    internal static readonly JsonWriterOptions WriterOptions = new()
    {
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        SkipValidation = true,
    };

    /// <summary>
    /// Per thread, so that writes running at the same time on different threads do not mix their
    /// counts.
    /// </summary>
    [ThreadStatic] private static int _nonFinite;

    /// <summary>Compact JSON of the record. Throws <see cref="JsonRecordException"/> only for records that
    /// cannot be written at all (cycles, members such as delegates).</summary>
    public static string ToJson(object record)
    {
        if (record is null) return "null";
        var before = BeginWrite();
        try
        {
            // The runtime type is passed so that fields of a derived class are written even when
            // the caller holds a base reference.
            return JsonSerializer.Serialize(record, record.GetType(), Options);
        }
        catch (Exception e)
        {
            throw new JsonRecordException($"cannot write {record.GetType().Name}: {e.Message}", e);
        }
        finally
        {
            EndWrite(before, record.GetType());
        }
    }

    /// <summary>Writes the record straight onto a stream as UTF-8, for files.</summary>
    public static void Write(Stream stream, object record)
    {
        // A null record has no type to ask, so it goes out as the JSON value null under the type
        // object.
        var type = record?.GetType() ?? typeof(object);
        var before = BeginWrite();
        try
        {
            // Disposing the writer flushes its buffer but leaves the stream open for the caller.
            // If serializing throws, part of the JSON may already be on the stream, so the caller
            // must discard that output, as AtomicFile.Write does with its temp file.
            using var writer = new Utf8JsonWriter(stream, WriterOptions);
            JsonSerializer.Serialize(writer, record, type, Options);
        }
        catch (Exception e)
        {
            throw new JsonRecordException($"cannot write {type.Name}: {e.Message}", e);
        }
        finally
        {
            EndWrite(before, type);
        }
    }

    [ThreadStatic] private static Utf8JsonWriter? _keptWriter;

    /// <summary>
    /// Writes the record's compact JSON as UTF-8 after what <paramref name="into"/> holds: the same
    /// bytes as <see cref="ToJson"/>'s text, without the text. Through a writer kept for the thread,
    /// so a large record written into a buffer that is kept too allocates next to nothing.
    /// </summary>
    public static void WriteUtf8(IBufferWriter<byte> into, object record)
    {
        var type = record?.GetType() ?? typeof(object);
        var before = BeginWrite();
        var writer = _keptWriter ??= new Utf8JsonWriter(into, WriterOptions);
        // Left as it was by a record that failed halfway, or by another buffer: start afresh either way.
        writer.Reset(into);
        try
        {
            JsonSerializer.Serialize(writer, record, type, Options);
            writer.Flush();
        }
        catch (Exception e)
        {
            throw new JsonRecordException($"cannot write {type.Name}: {e.Message}", e);
        }
        finally
        {
            writer.Reset(NoBuffer.Instance);
            EndWrite(before, type);
        }
    }

    /// <summary>Where the kept writer points between records, so it holds on to no caller's buffer.</summary>
    private sealed class NoBuffer : IBufferWriter<byte>
    {
        public static readonly NoBuffer Instance = new();
        public void Advance(int count) => throw new InvalidOperationException("nothing is written here");
        public Memory<byte> GetMemory(int sizeHint = 0) => throw new InvalidOperationException("nothing is written here");
        public Span<byte> GetSpan(int sizeHint = 0) => throw new InvalidOperationException("nothing is written here");
    }

    /// <summary>Reads a record; any text that does not make one raises <see cref="JsonRecordException"/>.</summary>
    public static T FromJson<T>(string text) => (T)FromJson(text, typeof(T));

    public static object FromJson(string text, Type type)
    {
        if (type is null) throw new JsonRecordException("cannot read a record without a type");
        if (text is null) throw new JsonRecordException($"cannot read {type.Name}: no text");
        // Refuses null, arrays and bare values up front, with a plainer message than the parser
        // gives. The rest of the text is left to Deserialize.
        CheckStartsAsObject(FirstNonWhiteSpace(text.AsSpan()), type);
        try
        {
            return JsonSerializer.Deserialize(text, type, Options) ?? throw NoValue(type);
        }
        catch (Exception e) when (e is not JsonRecordException)
        {
            // The filter lets the exception from NoValue through as it is, instead of wrapping it
            // a second time.
            throw new JsonRecordException($"cannot read {type.Name}: {e.Message}", e);
        }
    }

    /// <summary>Reads a record from UTF-8 bytes (a BOM is allowed).</summary>
    public static T FromUtf8<T>(ReadOnlySpan<byte> utf8)
    {
        // The serializer does not accept a BOM in a byte span, so it is cut off first.
        if (utf8.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF])) utf8 = utf8[3..];
        // Stays -1 when there are only blanks or nothing at all; a byte widened to int is 0 to 255
        // and cannot be mistaken for that.
        var first = -1;
        foreach (var b in utf8)
        {
            if (b is (byte)' ' or (byte)'\t' or (byte)'\r' or (byte)'\n') continue;
            first = b;
            break;
        }
        CheckStartsAsObject(first, typeof(T));
        try
        {
            return JsonSerializer.Deserialize<T>(utf8, Options) ?? throw NoValue(typeof(T));
        }
        catch (Exception e) when (e is not JsonRecordException)
        {
            throw new JsonRecordException($"cannot read {typeof(T).Name}: {e.Message}", e);
        }
    }

    private static void CheckStartsAsObject(int firstChar, Type type)
    {
        if (firstChar < 0) throw new JsonRecordException($"cannot read {type.Name}: the text is empty");
        if (firstChar != '{')
            throw new JsonRecordException($"cannot read {type.Name}: the text is not a JSON object");
    }

    private static JsonRecordException NoValue(Type type) => new($"cannot read {type.Name}: no value");

    private static int FirstNonWhiteSpace(ReadOnlySpan<char> text)
    {
        foreach (var c in text)
        {
            if (c is ' ' or '\t' or '\r' or '\n' or '\uFEFF') continue;
            return c;
        }
        return -1;
    }

    private static int BeginWrite()
    {
        // The earlier count is handed back so that a write started inside another on the same
        // thread keeps its own. With 2 counted outside, the inner write starts at 0, reports only
        // its own, and EndWrite puts the 2 back.
        var before = _nonFinite;
        _nonFinite = 0;
        return before;
    }

    private static void EndWrite(int before, Type type)
    {
        // Runs from a finally block, so numbers replaced before a failed write are reported too.
        if (_nonFinite > 0)
            Log.Warning($"{type.Name}: wrote {_nonFinite} non-finite number(s) as 0");
        _nonFinite = before;
    }

    private static JsonSerializerOptions CreateOptions()
    {
        // IncludeFields is essential: the serializer skips fields by default, and the hook then
        // removes properties, which would leave records empty. Strict number handling refuses
        // numbers in quotes.
        var options = new JsonSerializerOptions
        {
            IncludeFields = true,
            WriteIndented = false,
            Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
            NumberHandling = JsonNumberHandling.Strict,
            TypeInfoResolver = new DefaultJsonTypeInfoResolver { Modifiers = { FieldsInDeclarationOrder } },
            Converters =
            {
                new SingleConverter(), new DoubleConverter(),
                new Vector2Converter(), new Vector3Converter(), new QuaternionConverter(),
            },
        };
        options.MakeReadOnly(populateMissingResolver: false);
        return options;
    }

    /// <summary>
    /// Drops properties and puts fields in declaration order, base class first. The default
    /// resolver lists the derived class first and mixes properties in.
    /// </summary>
    private static void FieldsInDeclarationOrder(JsonTypeInfo info)
    {
        // Lists, dictionaries and types handled by a converter have no member list to reorder.
        if (info.Kind != JsonTypeInfoKind.Object) return;
        var rank = DeclarationRank(info.Type);
        // Fields without a rank, such as non-public ones opted in by attribute, sort last. ToList
        // must run before Clear, because the query is lazy and would otherwise find the list
        // already empty.
        var fields = info.Properties
            .Where(p => p.AttributeProvider is FieldInfo)
            .OrderBy(p => rank.GetValueOrDefault(Key((FieldInfo)p.AttributeProvider!), int.MaxValue))
            .ToList();
        info.Properties.Clear();
        foreach (var p in fields) info.Properties.Add(p);
    }

    /// <summary>
    /// Numbers the public fields from the root class down. For a base with a and b and a derived
    /// class with c, the ranks are a 0, b 1, c 2.
    /// </summary>
    private static Dictionary<(Module, int), int> DeclarationRank(Type type)
    {
        var chain = new List<Type>();
        for (var t = type; t != null && t != typeof(object); t = t.BaseType) chain.Add(t);
        chain.Reverse();
        var rank = new Dictionary<(Module, int), int>();
        foreach (var t in chain)
        {
            // Metadata order of a type's fields is their order in the source.
            foreach (var f in t.GetFields(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly)
                         .OrderBy(f => f.MetadataToken))
                rank.TryAdd(Key(f), rank.Count);
        }
        return rank;
    }

    /// <summary>
    /// A metadata token is unique only within its module, and a base class may come from another
    /// assembly, so both make up the key.
    /// </summary>
    private static (Module, int) Key(FieldInfo f) => (f.Module, f.MetadataToken);

    internal static void WriteFloat(Utf8JsonWriter writer, float value)
    {
        // JSON has no NaN or infinity and the writer throws on them. Vector components come
        // through here too, so a Vector3 of (NaN, 1, infinity) becomes 0, 1, 0 and adds 2 to the
        // count.
        if (float.IsFinite(value)) writer.WriteNumberValue(value);
        else
        {
            _nonFinite++;
            writer.WriteNumberValue(0);
        }
    }

    internal static float ReadFloat(ref Utf8JsonReader reader)
    {
        // Also turns away null, so a null for a plain float is an error and not a silent 0.
        if (reader.TokenType != JsonTokenType.Number)
            throw new JsonException($"expected a number, found {reader.TokenType}");
        var value = reader.GetSingle();
        // Too large a number parses to infinity instead of failing: 1e39 is beyond the float
        // maximum of about 3.4e38 and is refused here.
        if (!float.IsFinite(value)) throw new JsonException("number out of range for a float");
        return value;
    }

    private sealed class SingleConverter : JsonConverter<float>
    {
        public override float Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
            ReadFloat(ref reader);

        public override void Write(Utf8JsonWriter writer, float value, JsonSerializerOptions options) =>
            WriteFloat(writer, value);
    }

    /// <summary>
    /// Kept apart from the float path because the range differs: 1e39 is fine here, while 1e400 is
    /// refused.
    /// </summary>
    private sealed class DoubleConverter : JsonConverter<double>
    {
        public override double Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            if (reader.TokenType != JsonTokenType.Number)
                throw new JsonException($"expected a number, found {reader.TokenType}");
            var value = reader.GetDouble();
            if (!double.IsFinite(value)) throw new JsonException("number out of range for a double");
            return value;
        }

        public override void Write(Utf8JsonWriter writer, double value, JsonSerializerOptions options)
        {
            if (double.IsFinite(value)) writer.WriteNumberValue(value);
            else
            {
                _nonFinite++;
                writer.WriteNumberValue(0);
            }
        }
    }

    /// <summary>Reads {"x":..,"y":..,...} in any order into up to four components.</summary>
    private abstract class VectorConverter<T> : JsonConverter<T>
    {
        /// <summary>
        /// The order ties a name to its slot in the component span, so Make and Split must use x,
        /// y, z, w as slots 0 to 3.
        /// </summary>
        private static readonly JsonEncodedText[] Names =
            [JsonEncodedText.Encode("x"), JsonEncodedText.Encode("y"), JsonEncodedText.Encode("z"), JsonEncodedText.Encode("w")];
        /// <summary>
        /// How many of the names apply; a "w" inside a Vector3 therefore counts as unknown and is
        /// skipped.
        /// </summary>
        protected abstract int Count { get; }
        protected abstract T Make(Span<float> c);
        protected abstract void Split(T value, Span<float> c);

        public override T Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            if (reader.TokenType != JsonTokenType.StartObject)
                throw new JsonException($"expected an object for {typeof(T).Name}, found {reader.TokenType}");
            Span<float> c = stackalloc float[4];
            // Stack memory starts undefined, and components absent from the text must read as 0:
            // {"y":2} gives a Vector3 of (0, 2, 0), whatever the record's constructor had set.
            c.Clear();
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                var index = -1;
                // The comparison is case-sensitive, so "X" is not taken for "x". If a name occurs
                // twice, the last value wins.
                for (var i = 0; i < Count; i++)
                    if (reader.ValueTextEquals(Names[i].EncodedUtf8Bytes)) index = i;
                reader.Read();
                // Skip passes over a whole nested object or array, leaving the reader on its end
                // so that the loop finds the next name.
                if (index >= 0) c[index] = ReadFloat(ref reader);
                else reader.Skip();
            }
            if (reader.TokenType != JsonTokenType.EndObject) throw new JsonException($"unfinished {typeof(T).Name}");
            return Make(c);
        }

        public override void Write(Utf8JsonWriter writer, T value, JsonSerializerOptions options)
        {
            Span<float> c = stackalloc float[4];
            // The span is not cleared here, so Split has to fill the first Count slots.
            Split(value, c);
            writer.WriteStartObject();
            for (var i = 0; i < Count; i++)
            {
                writer.WritePropertyName(Names[i]);
                WriteFloat(writer, c[i]);
            }
            writer.WriteEndObject();
        }
    }

    private sealed class Vector2Converter : VectorConverter<Vector2>
    {
        protected override int Count => 2;
        protected override Vector2 Make(Span<float> c) => new(c[0], c[1]);
        protected override void Split(Vector2 v, Span<float> c) { c[0] = v.X; c[1] = v.Y; }
    }

    private sealed class Vector3Converter : VectorConverter<Vector3>
    {
        protected override int Count => 3;
        protected override Vector3 Make(Span<float> c) => new(c[0], c[1], c[2]);
        protected override void Split(Vector3 v, Span<float> c) { c[0] = v.X; c[1] = v.Y; c[2] = v.Z; }
    }

    private sealed class QuaternionConverter : VectorConverter<Quaternion>
    {
        protected override int Count => 4;
        protected override Quaternion Make(Span<float> c) => new(c[0], c[1], c[2], c[3]);
        protected override void Split(Quaternion q, Span<float> c) { c[0] = q.X; c[1] = q.Y; c[2] = q.Z; c[3] = q.W; }
    }
}
