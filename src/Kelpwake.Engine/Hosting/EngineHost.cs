namespace Kelpwake.Engine.Hosting;

/// <summary>
/// Sets up a runtime for a device: data folders, log file, preference store, clock and language,
/// and the game's scenes. The desktop drives it with real frames; tests drive it headless.
/// The data folder is locked for the host's lifetime: a host on a folder that another running
/// copy holds throws <see cref="DataFolderInUseException"/> before touching anything in it.
/// </summary>
public class EngineHost : IDisposable
{
    private readonly FileLogSink _fileLog;
    private readonly StderrLogSink _stderr = new();
    private readonly ILogSink? _capture;
    private readonly DataFolderLock _lock;
    private bool _disposed;

    public Runtime Runtime { get; }
    public HostOptions Options { get; }
    public string DataDirectory { get; }
    /// <summary>Where settings.json is kept: the data folder unless the platform keeps configuration apart.</summary>
    public string ConfigDirectory { get; }
    /// <summary>The last run on this data folder ended on an unhandled exception.</summary>
    public bool LastRunCrashed { get; }
    public PreferenceStore Preferences { get; }

    /// <param name="folderLock">The data folder's lock when the caller took it already; the host owns it from then on.</param>
    public EngineHost(HostOptions options, Action<SceneManagerCore> registerScenes, ILogSink? capture = null,
        DataFolderLock? folderLock = null)
    {
        // Attached first so that it sees every line of start-up too.
        if (capture != null) Log.Attach(capture);
        _capture = capture;
        Options = options;
        DataDirectory = DataFolder.Resolve(options.DataDirectory);
        ConfigDirectory = string.IsNullOrWhiteSpace(options.ConfigDirectory) ? DataFolder.ResolveConfig(options.DataDirectory)
            : Path.GetFullPath(options.ConfigDirectory);
        _lock = folderLock ?? DataFolderLock.Acquire(DataDirectory);
        if (_lock.Status == DataFolderLockStatus.InUse)
        {
            // Not even the log file: it belongs to the copy that runs.
            var busy = new DataFolderInUseException(DataDirectory);
            Log.Attach(_stderr);
            Log.Error(busy.Message);
            Log.Detach(_stderr);
            if (capture != null) Log.Detach(capture);
            throw busy;
        }
        try
        {
            try { Directory.CreateDirectory(DataDirectory); }
            catch (Exception e) { Console.Error.WriteLine($"error: cannot create data folder {DataDirectory}: {e.Message}"); }
            LastRunCrashed = PreviousRun.Keep(DataDirectory);
            _fileLog = new FileLogSink(Path.Combine(DataDirectory, "log.txt"));
            Log.Attach(_fileLog);
            // The folder may be another copy's now: its log is not ours to write either.
            _lock.Lost += () => Log.Detach(_fileLog);
            Log.Attach(_stderr);
            Log.Info($"Kelpwake {BuildVersion.Text}");
            if (LastRunCrashed) Log.Warning(PreviousRun.CrashedLine + Path.Combine(DataDirectory, PreviousRun.KeptLogName));
            if (_lock.Status == DataFolderLockStatus.Unavailable)
                Log.Error($"data folder: cannot lock {DataDirectory} ({_lock.Problem}); a second copy of the game would not be stopped");

            Runtime = new Runtime(options.Seed);
            Application.persistentDataPath = DataDirectory;
            Application.configPath = ConfigDirectory;
            Application.lastRunCrashed = LastRunCrashed;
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
            if (options.WithoutSaving) Preferences.TurnSavingOff();
            Runtime.Preferences = Preferences;
            registerScenes(Runtime.Scenes);
            // After the game declared its actions, so that the saved bindings lie over their defaults.
            SettingsHome.Settle(DataDirectory, ConfigDirectory);
            UserSettings.Load(ConfigDirectory);
        }
        catch
        {
            // A host that never came up must not keep the folder from the next one.
            _lock.Dispose();
            throw;
        }
    }

    public void LoadScene(string name) => Runtime.Scenes.Load(name);

    /// <summary>Sends the app to the background (true) or brings it back (false).</summary>
    public void ApplicationPause(bool paused) => Runtime.ApplicationPause(paused);
    public void ApplicationFocus(bool focused) => Runtime.ApplicationFocus(focused);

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
            _lock.Dispose();
        }
    }
}
