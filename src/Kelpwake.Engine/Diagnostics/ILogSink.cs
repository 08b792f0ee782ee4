/*
 * Receives lines from Log.Write, which swallows any exception a sink throws.
 */
namespace Kelpwake.Engine;

public interface ILogSink
{
    void Write(LogLevel level, string text);
}
