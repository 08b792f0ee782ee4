using Kelpwake.Engine;

namespace Kelpwake.TestKit;

/// <summary>
/// A fresh folder per test, deleted on dispose, and the engine log lines written while it lives.
/// A test may replace the folder with a file or take its permissions away; disposing still works.
/// </summary>
public class TempDataFolder : IDisposable
{
    private readonly MemoryLogSink? _log;

    /// <param name="label">Part of the folder's name, to tell leftovers apart.</param>
    /// <param name="captureLog">Keep the engine's log lines in <see cref="LogLines"/>.</param>
    public TempDataFolder(string label = "test", bool captureLog = true)
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), $"kelpwake-{label}-{Guid.NewGuid():N}");
        Directory.CreateDirectory(Path);
        if (captureLog)
        {
            _log = new MemoryLogSink();
            Log.Attach(_log);
        }
    }

    public string Path { get; }

    /// <summary>Log lines as "info: …", "warning: …", "error: …"; empty without capture.</summary>
    public IReadOnlyList<string> LogLines => _log?.Lines ?? [];
    public IEnumerable<string> Errors => LogLines.Where(l => l.StartsWith("error: ", StringComparison.Ordinal));
    public IEnumerable<string> Warnings => LogLines.Where(l => l.StartsWith("warning: ", StringComparison.Ordinal));

    /// <summary>The path of a file or folder inside; nothing is created.</summary>
    public string File(params string[] parts) => System.IO.Path.Combine([Path, .. parts]);

    /// <summary>A folder inside, created with its parents.</summary>
    public string Folder(params string[] parts)
    {
        var dir = File(parts);
        Directory.CreateDirectory(dir);
        return dir;
    }

    /// <summary>Writes a text file inside (parents created) and gives its path.</summary>
    public string Write(string name, string text)
    {
        var path = File(name);
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(path)!);
        System.IO.File.WriteAllText(path, text);
        return path;
    }

    public string Read(string name) => System.IO.File.ReadAllText(File(name));

    public bool Exists(string name) => System.IO.File.Exists(File(name)) || Directory.Exists(File(name));

    /// <summary>Names of the entries directly inside, sorted.</summary>
    public string[] Names(string pattern = "*") =>
        Directory.GetFileSystemEntries(Path, pattern).Select(p => System.IO.Path.GetFileName(p)!).Order(StringComparer.Ordinal).ToArray();

    /// <summary>Copies a folder with everything under it to <paramref name="to"/>.</summary>
    public static void CopyFolder(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from)) System.IO.File.Copy(file, System.IO.Path.Combine(to, System.IO.Path.GetFileName(file)));
        foreach (var dir in Directory.GetDirectories(from)) CopyFolder(dir, System.IO.Path.Combine(to, System.IO.Path.GetFileName(dir)));
    }

    public void Dispose()
    {
        if (_log != null) Log.Detach(_log);
        try
        {
            if (System.IO.File.Exists(Path)) System.IO.File.Delete(Path);
            else if (Directory.Exists(Path)) Directory.Delete(Path, recursive: true);
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
