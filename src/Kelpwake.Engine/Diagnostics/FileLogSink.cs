namespace Kelpwake.Engine.Diagnostics;

/// <summary>
/// Every line to a file that is renewed when the sink opens. The file is never reached through a
/// link: a link, folder or FIFO in its place is moved aside first.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly StreamWriter? _writer;

    public FileLogSink(string path)
    {
        string? aside = null;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            FileStream stream;
            try
            {
                stream = SafeFile.OpenWrite(path);
            }
            catch (NotRegularFileException)
            {
                aside = AtomicFile.MoveOddAside(path) ?? throw new IOException($"{path} is not a regular file and cannot be moved aside");
                stream = SafeFile.OpenWrite(path, createNew: true);
            }
            // Cut only once it is known to be the folder's own file.
            stream.SetLength(0);
            _writer = new StreamWriter(stream) { AutoFlush = true };
        }
        catch (Exception e)
        {
            Console.Error.WriteLine($"warning: cannot open log file {path}: {e.Message}");
        }
        // The line of the move went to the sinks attached before this one; the file has it too.
        if (aside != null) Write(LogLevel.Error, $"{path} is not a regular file (a folder, FIFO, device or link); moved aside as {Path.GetFileName(aside)}");
    }

    public void Write(LogLevel level, string text) => _writer?.WriteLine(Log.Format(level, text));

    public void Dispose() => _writer?.Dispose();
}
