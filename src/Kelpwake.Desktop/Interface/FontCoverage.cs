/*
 * Turns a font's cmap table into inclusive code point ranges and answers lookups from them. Read
 * finds the table, ranks its subtables and passes the best one to ReadGroups or ReadSegments,
 * which fill the list that Has scans. Numbers in the file are big-endian and go through U16 and
 * U32, whose reads past the end throw the exception that Read turns into null.
 */
using System.Buffers.Binary;

namespace Kelpwake.Desktop.Interface;

/// <summary>
/// Which code points a TrueType or OpenType font has a glyph for, read from its character map
/// (the segmented and the grouped formats, which between them every common font carries).
/// </summary>
internal sealed class FontCoverage
{
    private readonly List<(int from, int to)> _ranges = [];

    public bool Has(int codepoint)
    {
        foreach (var (from, to) in _ranges)
            if (codepoint >= from && codepoint <= to) return true;
        return false;
    }

    /// <summary>The font's map, or null when the file is no font this reader knows (a collection, say).</summary>
    public static FontCoverage? Read(byte[] font)
    {
        try
        {
            var d = font.AsSpan();
            int tables = U16(d, 4);
            int cmap = -1;
            for (int i = 0; i < tables; i++)
            {
                // Table records are 16 bytes each after a 12-byte header, with the table's file
                // offset 8 bytes in: record 2 starts at 44, its offset at 52.
                int at = 12 + 16 * i;
                if (d[at] == 'c' && d[at + 1] == 'm' && d[at + 2] == 'a' && d[at + 3] == 'p') cmap = (int)U32(d, at + 8);
            }
            if (cmap < 0) return null;
            int best = -1, bestRank = 0;
            for (int i = 0, n = U16(d, cmap + 2); i < n; i++)
            {
                int platform = U16(d, cmap + 4 + 8 * i), encoding = U16(d, cmap + 6 + 8 * i);
                // Subtable offsets count from the start of cmap, not of the file.
                int sub = cmap + (int)U32(d, cmap + 8 + 8 * i);
                int format = U16(d, sub);
                // The full Unicode map first, then the basic one.
                int rank = format == 12 && (platform == 0 || (platform == 3 && encoding == 10)) ? 2
                    : format == 4 && (platform == 0 || (platform == 3 && encoding == 1)) ? 1 : 0;
                // Rank 0 never wins, and among equals the first stays.
                if (rank > bestRank) (best, bestRank) = (sub, rank);
            }
            if (best < 0) return null;
            var coverage = new FontCoverage();
            if (bestRank == 2) coverage.ReadGroups(d, best);
            else coverage.ReadSegments(d, best);
            return coverage;
        }
        catch (ArgumentOutOfRangeException)
        {
            // Ranges gathered before the failure are dropped with the object, so no half-read map
            // gets out.
            return null;
        }
    }

    private void ReadGroups(ReadOnlySpan<byte> d, int sub)
    {
        for (long i = 0, n = U32(d, sub + 12); i < n; i++)
        {
            // A group is 12 bytes: first code, last code, first glyph. The glyph is not read, so
            // the group counts as covered whole.
            int at = sub + 16 + (int)(12 * i);
            _ranges.Add(((int)U32(d, at), (int)U32(d, at + 4)));
        }
    }

    private void ReadSegments(ReadOnlySpan<byte> d, int sub)
    {
        // The file stores twice the segment count: 8 means 4 segments.
        int segments = U16(d, sub + 6) / 2;
        // Four parallel arrays follow, with two spare bytes after the first. For 4 segments they
        // start 14, 24, 32 and 40 bytes into the subtable.
        int ends = sub + 14, starts = ends + 2 * segments + 2, deltas = starts + 2 * segments, offsets = deltas + 2 * segments;
        for (int s = 0; s < segments; s++)
        {
            int end = U16(d, ends + 2 * s), start = U16(d, starts + 2 * s), delta = U16(d, deltas + 2 * s);
            int offsetAt = offsets + 2 * s, offset = U16(d, offsetAt);
            // A start of 0xFFFF marks the closing segment, which holds no characters.
            if (start == 0xFFFF) continue;
            // Codes inside a segment may still map to glyph 0, so it is split into runs: 65 to 70
            // with 68 missing gives 65–67 and 69–70.
            int runStart = -1;
            for (int c = start; c <= end; c++)
            {
                // Without an offset the delta is added modulo 65536: code 65 with delta 65507
                // gives glyph 36. Otherwise the offset counts from its own position in the file.
                int glyph = offset == 0 ? (c + delta) & 0xFFFF : Glyph(d, offsetAt + offset + 2 * (c - start), delta);
                if (glyph != 0 && runStart < 0) runStart = c;
                if (glyph == 0 && runStart >= 0) { _ranges.Add((runStart, c - 1)); runStart = -1; }
            }
            if (runStart >= 0) _ranges.Add((runStart, end));
        }
    }

    private static int Glyph(ReadOnlySpan<byte> d, int at, int delta)
    {
        int g = U16(d, at);
        // Zero is tested before the delta is added, or a missing glyph would pass for a real one.
        return g == 0 ? 0 : (g + delta) & 0xFFFF;
    }

    private static int U16(ReadOnlySpan<byte> d, int at) => BinaryPrimitives.ReadUInt16BigEndian(d[at..]);
    private static long U32(ReadOnlySpan<byte> d, int at) => BinaryPrimitives.ReadUInt32BigEndian(d[at..]);
}
