/*
 * Writes formatted log lines to a file opened once in the constructor; if opening fails, the
 * writer stays null and Write and Dispose do nothing.
 */
namespace Kelpwake.Engine.Diagnostics;

/// <summary>Every line to a file that is renewed when the sink opens.</summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly StreamWriter? _writer;

    public FileLogSink(string path)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            // AutoFlush keeps lines from waiting in the writer's buffer, where a crash would lose
            // them.
            _writer = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
        }
        catch (Exception e)
        {
            Console.Error.WriteLine($"warning: cannot open log file {path}: {e.Message}");
        }
    }

    public void Write(LogLevel level, string text) => _writer?.WriteLine(Log.Format(level, text));

    public void Dispose() => _writer?.Dispose();
}
