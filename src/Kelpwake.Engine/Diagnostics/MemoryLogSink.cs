namespace Kelpwake.Engine.Diagnostics;

/// <summary>Keeps every line in memory, formatted as "info: TEXT" and so on.</summary>
public sealed class MemoryLogSink : ILogSink
{
    private readonly List<string> _lines = [];
    public IReadOnlyList<string> Lines => _lines;
    public void Write(LogLevel level, string text) => _lines.Add(Log.Format(level, text));
}
