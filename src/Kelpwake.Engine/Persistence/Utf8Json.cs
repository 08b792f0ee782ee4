using System.Buffers;
using System.Text;
using System.Text.Json;
using System.Text.Unicode;

namespace Kelpwake.Engine.Persistence;

/// <summary>
/// Text kept as UTF-8 and written into JSON as a string value, byte for byte as the writer would
/// write the same text given as a .NET string. Large texts (a world record) go through buffers the
/// caller keeps, so writing them again and again allocates nothing once the buffers have grown.
/// </summary>
public static class Utf8Json
{
    /// <summary>
    /// Writes the UTF-8 text as a JSON string value at the writer's place (after a property name,
    /// or in an array), escaped into <paramref name="scratch"/> with the writers' own encoder.
    /// </summary>
    public static void WriteString(Utf8JsonWriter writer, ReadOnlySpan<byte> utf8, ArrayBufferWriter<byte> scratch)
    {
        scratch.ResetWrittenCount();
        scratch.GetSpan(1)[0] = (byte)'"';
        scratch.Advance(1);
        var encoder = JsonRecord.WriterOptions.Encoder!;
        while (true)
        {
            // Each byte grows to at most six (\uXXXX); a bit more room than the rest needs ends it in one pass.
            var room = scratch.GetSpan(Math.Max(256, utf8.Length + utf8.Length / 8 + 16));
            var status = encoder.EncodeUtf8(utf8, room, out var consumed, out var written);
            scratch.Advance(written);
            utf8 = utf8[consumed..];
            if (status == OperationStatus.Done) break;
            if (status != OperationStatus.DestinationTooSmall) throw new InvalidOperationException($"the text is not UTF-8 ({status})");
            scratch.GetSpan(Math.Max(room.Length * 2, 6 * Math.Min(utf8.Length, 4096)));
        }
        scratch.GetSpan(1)[0] = (byte)'"';
        scratch.Advance(1);
        writer.WriteRawValue(scratch.WrittenSpan, skipInputValidation: true);
    }

    /// <summary>The text as a .NET string (allocates: for reads, not for saves).</summary>
    public static string Decode(ReadOnlySpan<byte> utf8) => Encoding.UTF8.GetString(utf8);

    /// <summary>True when the bytes are well-formed UTF-8, so the text reads back as it was given.</summary>
    public static bool IsValid(ReadOnlySpan<byte> utf8) => Utf8.IsValid(utf8);

    /// <summary>Bytes of the text as a JSON string, quotes included, as <see cref="PreferenceStore"/> counts a .NET string.</summary>
    public static long JsonSize(ReadOnlySpan<byte> utf8)
    {
        long size = 2;
        foreach (var b in utf8) size += b < 0x20 ? 6 : b is (byte)'"' or (byte)'\\' ? 2 : 1;
        return size;
    }
}
