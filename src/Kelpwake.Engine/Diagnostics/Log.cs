namespace Kelpwake.Engine;

public enum LogLevel { Info, Warning, Error }

/// <summary>
/// The engine log. Lines go to every attached sink; the desktop attaches a file and stderr,
/// the headless host captures them in memory.
/// </summary>
public static class Log
{
    private static readonly object Gate = new();
    private static ILogSink[] _sinks = [];

    public static void Info(string text) => Write(LogLevel.Info, text);
    public static void Warning(string text) => Write(LogLevel.Warning, text);
    public static void Error(string text) => Write(LogLevel.Error, text);

    public static void Write(LogLevel level, string text)
    {
        var sinks = _sinks;
        foreach (var sink in sinks)
        {
            try { sink.Write(level, text); }
            catch { /* a failing sink must never take the game down */ }
        }
    }

    public static string Format(LogLevel level, string text) => level switch
    {
        LogLevel.Warning => "warning: " + text,
        LogLevel.Error => "error: " + text,
        _ => "info: " + text,
    };

    public static void Attach(ILogSink sink)
    {
        lock (Gate) _sinks = [.. _sinks, sink];
    }

    public static void Detach(ILogSink sink)
    {
        lock (Gate) _sinks = _sinks.Where(s => !ReferenceEquals(s, sink)).ToArray();
    }
}

public interface ILogSink
{
    void Write(LogLevel level, string text);
}

/// <summary>Keeps every line in memory, formatted as "info: TEXT" and so on.</summary>
public sealed class MemoryLogSink : ILogSink
{
    private readonly List<string> _lines = [];
    public IReadOnlyList<string> Lines => _lines;
    public void Write(LogLevel level, string text) => _lines.Add(Log.Format(level, text));
}

/// <summary>Warnings and errors to stderr.</summary>
public sealed class StderrLogSink : ILogSink
{
    public void Write(LogLevel level, string text)
    {
        if (level != LogLevel.Info) Console.Error.WriteLine(Log.Format(level, text));
    }
}

/// <summary>Every line to a file that is renewed when the sink opens.</summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly StreamWriter? _writer;

    public FileLogSink(string path)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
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
