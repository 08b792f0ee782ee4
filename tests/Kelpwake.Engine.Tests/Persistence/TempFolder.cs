namespace Kelpwake.Engine.Tests.Persistence;

/// <summary>A fresh folder per test and the log lines written while it lives.</summary>
public sealed class TempFolder : IDisposable
{
    private readonly MemoryLogSink _log = new();

    public TempFolder()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "kelpwake-persist-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
        Log.Attach(_log);
    }

    public string Path { get; }
    public IReadOnlyList<string> LogLines => _log.Lines;
    public IEnumerable<string> Errors => _log.Lines.Where(l => l.StartsWith("error: "));

    public string File(string name) => System.IO.Path.Combine(Path, name);

    public string[] Names(string pattern = "*") =>
        Directory.GetFileSystemEntries(Path, pattern).Select(System.IO.Path.GetFileName).Order().ToArray()!;

    public void Dispose()
    {
        Log.Detach(_log);
        try
        {
            if (System.IO.File.Exists(Path)) System.IO.File.Delete(Path);
            else Directory.Delete(Path, recursive: true);
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
