/*
 * Pins down the JSON that JsonRecord writes for plain classes and how it reads it back. The nested
 * types are samples for field order, nesting, enums, vectors, defaults and number limits. Writing
 * is checked against exact text and by round trips, reading against partial, reordered and broken
 * input. The log sink is attached for the life of a test, because non-finite numbers are reported
 * as a warning and not as an exception.
 */
using System.Numerics;

namespace Kelpwake.Engine.Tests.Persistence;

public sealed class JsonRecordTests : IDisposable
{
    private readonly MemoryLogSink _log = new();

    public JsonRecordTests() => Log.Attach(_log);
    /// <summary>
    /// Log is shared by the whole process, so a sink left attached would go on collecting lines
    /// from later tests.
    /// </summary>
    public void Dispose() => Log.Detach(_log);

    public class SaveSlotData { public int day, month, hour, minute; }

    /// <summary>
    /// Enums are stored by number, Barrel as 1, so reordering the members would change what a saved
    /// value means.
    /// </summary>
    public enum Kind { Crate, Barrel, Plank }

    public class StoredObject
    {
        public int id;
        public Vector3 pos;
        public Quaternion rot;
        public float specialData;
    }

    public class Inner { public string label = ""; public Kind kind; }

    public class World
    {
        public int version = 3;
        public List<StoredObject> objects = [];
        public Vector2 mapOffset;
        public int[] counts = [];
        public List<string> names = [];
        public Inner? inner;
        /// <summary>
        /// Starts out non-null, so a null in the JSON has to overwrite it; a reader that skipped
        /// nulls would leave the new Inner in place.
        /// </summary>
        public Inner? missing = new();
        public bool daytime;
        public double clock;
        public float[] floats = [];
    }

    public class Base
    {
        public int b1;
        /// <summary>
        /// The 9 shows whether reading touched the property: the JSON offers 1 and it must stay 9.
        /// </summary>
        public int Ignored { get; set; } = 9;
        public int b2;
    }

    public class Derived : Base
    {
        public string d1 = "d";
        public static int StaticField = 5;
        public int d2;
    }

    /// <summary>
    /// The initialisers differ from what the types would hold by themselves, so a member missing
    /// from the JSON can be seen to keep its value instead of turning to zero or null.
    /// </summary>
    public class Defaults
    {
        public int a = 7;
        public string b = "keep";
        public float c = 1.5f;
    }

    public class Floats { public float f; public double d; public Vector3 v; }

    [Fact]
    public void Save_stamp_is_exact()
    {
        var stamp = new SaveSlotData { day = 18, month = 12, hour = 10, minute = 22 };
        Assert.Equal("""{"day":18,"month":12,"hour":10,"minute":22}""", JsonRecord.ToJson(stamp));
    }

    [Fact]
    public void Vectors_and_rotations_are_lower_case_objects()
    {
        var o = new StoredObject { id = 7, pos = new Vector3(1, 2.5f, -3), rot = Quaternion.Identity, specialData = 0.1f };
        Assert.Equal("""{"id":7,"pos":{"x":1,"y":2.5,"z":-3},"rot":{"x":0,"y":0,"z":0,"w":1},"specialData":0.1}""",
            JsonRecord.ToJson(o));
    }

    [Fact]
    public void Base_fields_come_first_in_declaration_order_and_properties_are_left_out()
    {
        var d = new Derived { b1 = 1, b2 = 2, d2 = 4 };
        Assert.Equal("""{"b1":1,"b2":2,"d1":"d","d2":4}""", JsonRecord.ToJson(d));
        // The derived field comes before the base one here, so order matters for writing but not
        // for reading. The absent b2 and d1 keep 0 and "d".
        var back = JsonRecord.FromJson<Derived>("""{"d2":40,"Ignored":1,"b1":10}""");
        Assert.Equal((10, 0, "d", 40, 9), (back.b1, back.b2, back.d1, back.d2, back.Ignored));
    }

    [Fact]
    public void Nested_world_round_trips()
    {
        var world = new World
        {
            version = 12,
            mapOffset = new Vector2(-0.5f, 1e-7f),
            counts = [1, -2, int.MaxValue],
            names = ["раф", "a\"b\\c\n"],
            inner = new Inner { label = "chest", kind = Kind.Barrel },
            missing = null,
            daytime = true,
            clock = 0.1 + 0.2,
            floats = FloatTable,
        };
        // The literal 16777217f is 2^24 + 1, which a float cannot hold, so pos.Z is already
        // 16777216 before it is written.
        for (var i = 0; i < 3; i++)
            world.objects.Add(new StoredObject
            {
                id = i,
                pos = new Vector3(i * 0.1f, -i, 16777217f),
                rot = Quaternion.Normalize(new Quaternion(0.1f * i, 0.2f, 0.3f, 0.9f)),
                specialData = i / 3f,
            });

        var json = JsonRecord.ToJson(world);
        // The UTF-8 writing a save uses gives the text's very bytes, after what the buffer held, again and again.
        var utf8 = new System.Buffers.ArrayBufferWriter<byte>();
        System.Buffers.BuffersExtensions.Write(utf8, "x"u8);
        JsonRecord.WriteUtf8(utf8, world);
        JsonRecord.WriteUtf8(utf8, world);
        Assert.Equal("x" + json + json, System.Text.Encoding.UTF8.GetString(utf8.WrittenSpan));
        Assert.Contains("\"inner\":{\"label\":\"chest\",\"kind\":1}", json);
        Assert.Contains("\"missing\":null", json);
        // None of the sample strings contains a space, so one found here could come only from
        // formatting.
        Assert.DoesNotContain(" ", json.Replace("раф", ""));

        var back = JsonRecord.FromJson<World>(json);
        // Equal text alone would not reveal a field left out of both writings, so the values are
        // compared one by one below.
        Assert.Equal(json, JsonRecord.ToJson(back));
        Assert.Null(back.missing);
        Assert.Equal(Kind.Barrel, back.inner!.kind);
        Assert.Equal(world.names, back.names);
        Assert.Equal(world.clock, back.clock);
        Assert.Equal(world.objects.Select(o => (o.id, o.pos, o.rot, o.specialData)),
            back.objects.Select(o => (o.id, o.pos, o.rot, o.specialData)));
        // Compared by bits because -0f equals 0f as a number, which would hide a lost sign.
        Assert.Equal(FloatTable.Select(BitConverter.SingleToInt32Bits), back.floats.Select(BitConverter.SingleToInt32Bits));
    }

    /// <summary>
    /// Values at the edges of the format: the largest and smallest, negative zero, the integers
    /// around 2^24 where floats stop holding every whole number, and 8388607.5, the last value with
    /// a half before 2^23.
    /// </summary>
    private static readonly float[] FloatTable =
    [
        0.1f, 1e-7f, float.MaxValue, float.MinValue, -0f, 16777216f, 16777218f, 16777215f, 8388607.5f,
        float.Epsilon, 1.17549435e-38f, 1f / 3f, 123456.789f, -2.5e-12f, 3.4e37f,
    ];

    public static TheoryData<float> FloatCases => new(FloatTable);

    [Theory]
    [MemberData(nameof(FloatCases))]
    public void Floats_round_trip_bit_exact_and_shortest(float value)
    {
        // Widening a float to double is exact, so d can be checked against the same value, though
        // its text may be longer: 0.1f widened is 0.10000000149011612.
        var json = JsonRecord.ToJson(new Floats { f = value, d = value, v = new Vector3(value) });
        var back = JsonRecord.FromJson<Floats>(json);
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(back.f));
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(back.v.Z));
        Assert.Equal(BitConverter.DoubleToInt64Bits(value), BitConverter.DoubleToInt64Bits(back.d));
        // The "R" format gives the shortest text that reads back to the same float, "0.1" for
        // 0.1f. The invariant culture keeps the decimal point from becoming a comma on some
        // machines.
        Assert.StartsWith("{\"f\":" + value.ToString("R", System.Globalization.CultureInfo.InvariantCulture) + ",", json);
    }

    [Fact]
    public void Non_finite_numbers_are_written_as_zero_with_one_warning_per_call()
    {
        // Five numbers are non-finite here, f, d and the three parts of v, and they share one
        // warning.
        var json = JsonRecord.ToJson(new Floats { f = float.NaN, d = double.PositiveInfinity, v = new Vector3(float.NegativeInfinity) });
        Assert.Equal("""{"f":0,"d":0,"v":{"x":0,"y":0,"z":0}}""", json);
        Assert.Single(_log.Lines, l => l.StartsWith("warning: "));

        JsonRecord.ToJson(new Floats { f = 1 });
        // The count is still one, so a call with clean numbers adds no warning of its own.
        Assert.Single(_log.Lines, l => l.StartsWith("warning: "));
    }

    [Fact]
    public void Reading_ignores_unknown_members_keeps_missing_ones_and_takes_any_order()
    {
        // The unknown member holds an array, an object and a null, so the reader has to skip a
        // whole nested value before it reaches "a".
        var d = JsonRecord.FromJson<Defaults>("""{"c":2,"unknown":{"deep":[1,{"x":null}]},"a":3}""");
        Assert.Equal((3, "keep", 2f), (d.a, d.b, d.c));

        var o = (StoredObject)JsonRecord.FromJson("""{"rot":{"w":1,"y":2,"extra":5},"id":1}""", typeof(StoredObject));
        // The parts x and z are absent and stay 0, and the unknown "extra" is passed over.
        Assert.Equal(new Quaternion(0, 2, 0, 1), o.rot);
    }

    /// <summary>
    /// Valid by itself, so the row that appends "x" can fail only because of the text after the
    /// object.
    /// </summary>
    private const string Good = """{"day":18,"month":12,"hour":10,"minute":22}""";

    /// <summary>
    /// Covers missing or blank text, roots that are no object, input cut short, wrong types, text
    /// after the end and numbers an int cannot hold. 1.5 is refused instead of being rounded, and
    /// 3000000000 lies above int.MaxValue, 2147483647.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("  \n ")]
    [InlineData("garbage")]
    [InlineData("null")]
    [InlineData("[1,2]")]
    [InlineData("18")]
    [InlineData("{\"day\":18,\"month\":12,\"ho")]
    [InlineData("{\"day\":\"18\"}")]
    [InlineData("{\"day\":1.5}")]
    [InlineData("{\"day\":3000000000}")]
    [InlineData("{\"day\":null}")]
    [InlineData(Good + "x")]
    public void Unreadable_stamps_raise_JsonRecordException(string? text)
    {
        var e = Assert.Throws<JsonRecordException>(() => JsonRecord.FromJson<SaveSlotData>(text!));
        // The message names the type being read, so a log line tells which record was unreadable.
        Assert.Contains(nameof(SaveSlotData), e.Message);
    }

    /// <summary>
    /// Vectors must be objects with numeric parts. 1e39 is beyond the largest float, about 3.4e38,
    /// and must raise instead of becoming infinity; null is refused for rot, a struct, though a
    /// class member such as World.missing accepts it.
    /// </summary>
    [Theory]
    [InlineData("{\"pos\":[1,2,3]}")]
    [InlineData("{\"pos\":{\"x\":\"1\"}}")]
    [InlineData("{\"pos\":{\"x\":1")]
    [InlineData("{\"specialData\":1e39}")]
    [InlineData("{\"rot\":null}")]
    public void Unreadable_vectors_and_floats_raise_JsonRecordException(string text)
    {
        Assert.Throws<JsonRecordException>(() => JsonRecord.FromJson<StoredObject>(text));
    }
}
