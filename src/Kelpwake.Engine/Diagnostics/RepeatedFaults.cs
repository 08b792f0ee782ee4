namespace Kelpwake.Engine.Diagnostics;

/// <summary>
/// Failures of calls the frame makes again and again (a component's Update, a system's step).
/// The first failure of a call is logged with its stack; later ones of the same kind are only
/// counted, and summed up in one line at most every <see cref="SummarySeconds"/> of real time and
/// when the source goes away, so that a broken component cannot flood the log.
/// </summary>
internal sealed class RepeatedFaults
{
    public const float SummarySeconds = 10f;

    private sealed class Entry(string label, float since)
    {
        public readonly string label = label;
        public float since = since;
        public int unreported;
    }

    private readonly Dictionary<object, Dictionary<string, Entry>> _bySource = new(ReferenceEqualityComparer.Instance);

    /// <param name="label">Says what failed, e.g. "runtime: Probe.Update on 'p'".</param>
    public void Report(object source, string call, string label, Exception e, float now)
    {
        if (!_bySource.TryGetValue(source, out var calls)) _bySource[source] = calls = new(StringComparer.Ordinal);
        string kind = call + "/" + e.GetType().FullName;
        if (!calls.TryGetValue(kind, out var entry))
        {
            calls[kind] = new Entry(label, now);
            Log.Error($"{label} failed: {e}");
            return;
        }
        entry.unreported++;
        if (now - entry.since >= SummarySeconds) Summarise(entry, now);
    }

    /// <summary>The source is gone: what it still owes the log is written, and it is forgotten.</summary>
    public void Forget(object source)
    {
        if (!_bySource.Remove(source, out var calls)) return;
        foreach (var entry in calls.Values) Summarise(entry, 0f);
    }

    public void ForgetAll()
    {
        foreach (var source in _bySource.Keys.ToArray()) Forget(source);
    }

    private static void Summarise(Entry entry, float now)
    {
        entry.since = now;
        if (entry.unreported == 0) return;
        Log.Error($"{entry.label} threw {entry.unreported} more {(entry.unreported == 1 ? "time" : "times")}");
        entry.unreported = 0;
    }
}
