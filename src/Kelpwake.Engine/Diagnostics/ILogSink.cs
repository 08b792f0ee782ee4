/*
 * Takes the lines that Log hands to attached sinks, exceptions contained.
 */
namespace Kelpwake.Engine.Diagnostics;

public interface ILogSink
{
    void Write(LogLevel level, string text);
}
