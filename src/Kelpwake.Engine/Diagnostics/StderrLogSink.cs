/*
 * Formats lines through Log.Format, as MemoryLogSink does, and drops Info ones unformatted.
 */
namespace Kelpwake.Engine.Diagnostics;

/// <summary>Warnings and errors to stderr.</summary>
public sealed class StderrLogSink : ILogSink
{
    public void Write(LogLevel level, string text)
    {
        if (level != LogLevel.Info) Console.Error.WriteLine(Log.Format(level, text));
    }
}
