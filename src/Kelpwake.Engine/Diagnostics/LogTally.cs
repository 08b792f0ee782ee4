namespace Kelpwake.Engine.Diagnostics;

/// <summary>
/// Lines of a kind that a damaged file could repeat without end (an unknown key, a bad entry),
/// told once each: the first as it is, then how many more of its kind followed. A file with a
/// million bad entries writes a few lines, not a million.
/// </summary>
public sealed class LogTally(LogLevel level = LogLevel.Error)
{
    private readonly Dictionary<string, (string first, int count)> _kinds = new(StringComparer.Ordinal);
    private readonly List<string> _order = [];

    /// <summary>Counts <paramref name="line"/> under <paramref name="kind"/>; only a kind's first line is kept.</summary>
    public void Add(string kind, string line)
    {
        if (_kinds.TryGetValue(kind, out var seen))
        {
            _kinds[kind] = (seen.first, seen.count + 1);
            return;
        }
        _kinds[kind] = (line, 1);
        _order.Add(kind);
    }

    /// <summary>One line per kind, in the order the kinds first came, and the tally starts again.</summary>
    public void Flush()
    {
        foreach (var kind in _order)
        {
            var (first, count) = _kinds[kind];
            Log.Write(level, count == 1 ? first : $"{first} (and {count - 1} more like it)");
        }
        _kinds.Clear();
        _order.Clear();
    }
}
