using System.Buffers;
using System.Text.Encodings.Web;
using System.Text.Json;
using Kelpwake.Engine;

namespace Kelpwake;

/// <summary>
/// The file of a history entry: {"number":N,"playSeconds":S,"check":"HEX","records":[...four texts]}.
/// The check is a hash of the four texts, so a file that still parses but was changed on disk is
/// found damaged, as is one whose records do not read back as their record types.
/// </summary>
internal static class HistoryFile
{
    // As the store writes its texts: quotes escaped as \" rather than six bytes each.
    private static readonly JsonWriterOptions Options = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    /// <summary>No entry comes near this; a larger file is damaged.</summary>
    private const long MaxBytes = 64L * 1024 * 1024;

    public static ulong Check(IReadOnlyList<string> records)
    {
        // FNV-1a over the texts with a separator that no compact record holds.
        ulong hash = 14695981039346656037UL;
        foreach (var text in records)
        {
            foreach (var c in text) hash = (hash ^ c) * 1099511628211UL;
            hash = (hash ^ 0x1F) * 1099511628211UL;
        }
        return hash;
    }

    /// <summary>The same check over texts held as UTF-8, without making them strings.</summary>
    public static ulong Check(SlotTexts records)
    {
        ulong hash = 14695981039346656037UL;
        Span<char> chars = stackalloc char[1024];
        for (int i = 0; i < MemoryManager.RecordCount; i++)
        {
            var utf8 = records[i];
            while (!utf8.IsEmpty)
            {
                System.Text.Unicode.Utf8.ToUtf16(utf8, chars, out var read, out var written);
                foreach (var c in chars[..written]) hash = (hash ^ c) * 1099511628211UL;
                utf8 = utf8[read..];
                if (read == 0) break;
            }
            hash = (hash ^ 0x1F) * 1099511628211UL;
        }
        return hash;
    }

    // The copy's writer and buffers, kept from save to save (the history is written on the frame's thread).
    [ThreadStatic] private static KeptWriter? kept;

    private sealed class KeptWriter
    {
        public readonly ArrayBufferWriter<byte> buffer = new(64 * 1024);
        public readonly ArrayBufferWriter<byte> escape = new(1024);
        public readonly Utf8JsonWriter writer;

        public KeptWriter() => writer = new Utf8JsonWriter(buffer, Options);

        public void Drain(Stream stream)
        {
            writer.Flush();
            stream.Write(buffer.WrittenSpan);
            buffer.ResetWrittenCount();
        }
    }

    /// <summary>The entry of texts held as UTF-8: the same bytes as <see cref="Write(Stream, int, float, IReadOnlyList{string})"/> of their strings.</summary>
    public static void Write(Stream stream, int number, float playSeconds, SlotTexts records, ulong check)
    {
        var k = kept ??= new KeptWriter();
        k.buffer.ResetWrittenCount();
        var writer = k.writer;
        writer.Reset(k.buffer);
        writer.WriteStartObject();
        writer.WriteNumber("number", number);
        writer.WriteNumber("playSeconds", float.IsFinite(playSeconds) ? Math.Max(0f, playSeconds) : 0f);
        Span<char> hex = stackalloc char[16];
        check.TryFormat(hex, out _, "x16");
        writer.WriteString("check", hex);
        writer.WriteStartArray("records");
        for (int i = 0; i < MemoryManager.RecordCount; i++)
        {
            Utf8Json.WriteString(writer, records[i], k.escape);
            k.Drain(stream);
        }
        writer.WriteEndArray();
        writer.WriteEndObject();
        k.Drain(stream);
    }

    public static void Write(Stream stream, int number, float playSeconds, IReadOnlyList<string> records)
    {
        using var writer = new Utf8JsonWriter(stream, Options);
        writer.WriteStartObject();
        writer.WriteNumber("number", number);
        writer.WriteNumber("playSeconds", float.IsFinite(playSeconds) ? Math.Max(0f, playSeconds) : 0f);
        writer.WriteString("check", Check(records).ToString("x16"));
        writer.WriteStartArray("records");
        foreach (var text in records)
        {
            writer.WriteStringValue(text);
            if (writer.BytesPending > 32 * 1024) writer.Flush();
        }
        writer.WriteEndArray();
        writer.WriteEndObject();
    }

    /// <summary>The entry in the file; a damaged one (with the reason logged once by the caller) when it cannot be trusted.</summary>
    public static HistoryEntry Read(string file, int number, out string? why)
    {
        var entry = new HistoryEntry { number = number, file = file };
        why = null;
        try
        {
            if (FileEntry.Of(file) != FileEntryKind.Regular) throw new FormatException("not a regular file");
            var info = new FileInfo(file);
            if (info.Length > MaxBytes) throw new FormatException("larger than any entry");
            Parse(File.ReadAllBytes(file), entry);
        }
        // Whatever the file holds, it only ever makes the entry damaged: a missing member, a wrong kind, a read that fails.
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            why = e.Message;
            return new HistoryEntry { number = number, file = file, damaged = true };
        }
        return entry;
    }

    /// <summary>
    /// The number, time played and check from the head of the file alone, where they are written,
    /// so that finding the entry of a save costs a small read and no parse of its records; none
    /// when the head cannot be read.
    /// </summary>
    public static (float playSeconds, ulong check)? ReadHead(string file)
    {
        try
        {
            if (FileEntry.Of(file) != FileEntryKind.Regular) return null;
            var head = new byte[256];
            int read;
            using (var stream = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.Read, 1)) read = stream.ReadAtLeast(head, head.Length, false);
            var reader = new Utf8JsonReader(head.AsSpan(0, read), isFinalBlock: false, state: default);
            float? played = null;
            while (reader.Read())
            {
                if (reader.TokenType != JsonTokenType.PropertyName || reader.CurrentDepth != 1) continue;
                var name = reader.GetString();
                if (!reader.Read()) return null;
                if (name == "playSeconds") played = reader.GetSingle();
                else if (name == "check")
                    return played is { } p && ulong.TryParse(reader.GetString(), System.Globalization.NumberStyles.HexNumber, null, out var c) ? (p, c) : null;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or InvalidOperationException or FormatException) { }
        return null;
    }

    private static void Parse(byte[] bytes, HistoryEntry entry)
    {
        using var doc = JsonDocument.Parse(bytes);
        var root = doc.RootElement;
        if (root.GetProperty("number").GetInt32() != entry.number) throw new FormatException("the number inside is not the file's");
        entry.playSeconds = root.GetProperty("playSeconds").GetSingle();
        var records = root.GetProperty("records");
        if (records.GetArrayLength() != MemoryManager.RecordCount) throw new FormatException("it does not hold four records");
        entry.records = records.EnumerateArray().Select(r => r.GetString() ?? throw new FormatException("a record is not text")).ToArray();
        entry.check = Check(entry.records);
        if (root.GetProperty("check").GetString() != entry.check.ToString("x16")) throw new FormatException("its records do not match its check");
        // Each record must read back whole, as a restore would apply it.
        entry.stamp = JsonRecord.FromJson<SaveSlotData>(entry.records[0]);
        JsonRecord.FromJson<PlayerData>(entry.records[1]);
        JsonRecord.FromJson<InventoryData>(entry.records[2]);
        var world = JsonRecord.FromJson<WorldData>(entry.records[3]);
        entry.daysLived = world.daysLived;
        entry.hour = world.hour;
    }
}
