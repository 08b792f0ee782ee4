namespace Kelpwake.Engine.Hosting;

/// <summary>
/// Sets up a runtime for a device: data folders, log file, preference store, clock and language,
/// and the game's scenes. The desktop drives it with real frames; tests drive it headless.
/// </summary>
public class EngineHost : IDisposable
{
    private readonly FileLogSink _fileLog;
    private readonly StderrLogSink _stderr = new();
    private readonly ILogSink? _capture;
    private bool _disposed;

    public Runtime Runtime { get; }
    public HostOptions Options { get; }
    public string DataDirectory { get; }
    public PreferenceStore Preferences { get; }

    public EngineHost(HostOptions options, Action<SceneManagerCore> registerScenes, ILogSink? capture = null)
    {
        // Attached first so that it sees every line of start-up too.
        if (capture != null) Log.Attach(capture);
        _capture = capture;
        Options = options;
        DataDirectory = DataFolder.Resolve(options.DataDirectory);
        try { Directory.CreateDirectory(DataDirectory); }
        catch (Exception e) { Console.Error.WriteLine($"error: cannot create data folder {DataDirectory}: {e.Message}"); }
        _fileLog = new FileLogSink(Path.Combine(DataDirectory, "log.txt"));
        Log.Attach(_fileLog);
        Log.Attach(_stderr);

        Runtime = new Runtime(options.Seed);
        Application.persistentDataPath = DataDirectory;
        Application.dataPath = string.IsNullOrWhiteSpace(options.ReadOnlyDataDirectory)
            ? DataFolder.ReadOnlyDefault
            : Path.GetFullPath(options.ReadOnlyDataDirectory);
        Application.systemLanguage = string.IsNullOrWhiteSpace(options.SystemLanguage) ? "en" : options.SystemLanguage;
        var clock = options.Clock ?? (() => DateTime.Now);
        Application.clock = () =>
        {
            try { return clock(); }
            catch (Exception e) { Log.Error($"host: the device clock failed: {e.Message}"); return DateTime.Now; }
        };

        Preferences = new PreferenceStore(DataDirectory);
        Runtime.Preferences = Preferences;
        registerScenes(Runtime.Scenes);
    }

    public void LoadScene(string name) => Runtime.Scenes.Load(name);

    /// <summary>Sends the app to the background (true) or brings it back (false).</summary>
    public void ApplicationPause(bool paused) => Runtime.ApplicationPause(paused);

    public virtual void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        try { Runtime.Dispose(); }
        finally
        {
            Log.Detach(_fileLog);
            Log.Detach(_stderr);
            if (_capture != null) Log.Detach(_capture);
            _fileLog.Dispose();
        }
    }
}
