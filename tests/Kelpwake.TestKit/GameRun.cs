using Kelpwake.Engine;
using Kelpwake.Engine.Hosting;
using Kelpwake.Engine.UI;

namespace Kelpwake.TestKit;

/// <summary>
/// A headless run of the game over a temporary data folder, with a fixed seed and clock, driven
/// through clicks as a player would. Optionally over a copy of the read-only data folder that the
/// test may change (or damage) before the game starts. Quitting and starting again on the same
/// folder is a restart of the game: only what was flushed carries over.
/// </summary>
public class GameRun : IDisposable
{
    /// <summary>The device clock of every run unless a test gives another: 5 March 2026, 09:07.</summary>
    public static readonly DateTime FixedTime = new(2026, 3, 5, 9, 7, 0);
    public const int FixedSeed = 1;
    /// <summary>The host's default frame time: <see cref="Start"/> for this long runs exactly the first frame.</summary>
    public const float OneFrame = 1f / 60;
    /// <summary>The machine's own clock, for runs that keep a plain host's default.</summary>
    public static readonly Func<DateTime> DeviceClock = () => DateTime.Now;

    private readonly string? _readOnlyCopy;
    private readonly string? _userData;
    private readonly HostOptions _options;
    private readonly Action<SceneManagerCore> _registerScenes;

    /// <param name="registerScenes">The game's scene registration, e.g. <c>KelpwakeGame.RegisterScenes</c>.</param>
    /// <param name="systemLanguage">The device's language code.</param>
    /// <param name="editReadOnlyData">Given a copy of the read-only data folder, changes it before the start.</param>
    /// <param name="seed">The engine generator's seed.</param>
    /// <param name="clock">The device clock; <see cref="FixedTime"/> when none.</param>
    /// <param name="readOnlyDataSource">The folder copied for <paramref name="editReadOnlyData"/>; the shipped "data" next to the tests when none.</param>
    /// <param name="userData">A data folder of the test's own to run over, left in place on dispose; a fresh one inside <see cref="Folder"/> when none.</param>
    public GameRun(Action<SceneManagerCore> registerScenes, string systemLanguage = "en", Action<string>? editReadOnlyData = null,
        int seed = FixedSeed, Func<DateTime>? clock = null, string? readOnlyDataSource = null, string? userData = null)
    {
        Folder = new TempDataFolder("run", captureLog: false);
        _userData = userData;
        if (editReadOnlyData != null)
        {
            _readOnlyCopy = Folder.File("readonly");
            TempDataFolder.CopyFolder(readOnlyDataSource ?? Path.Combine(AppContext.BaseDirectory, "data"), _readOnlyCopy);
            editReadOnlyData(_readOnlyCopy);
        }
        _registerScenes = registerScenes;
        _options = new HostOptions
        {
            DataDirectory = UserData,
            Seed = seed,
            SystemLanguage = systemLanguage,
            Clock = clock ?? (() => FixedTime),
            ReadOnlyDataDirectory = _readOnlyCopy,
        };
        Host = new HeadlessHost(_options, registerScenes);
    }

    /// <summary>The temporary folder holding the user data (and the read-only copy, if any).</summary>
    public TempDataFolder Folder { get; }
    public string Dir => Folder.Path;
    /// <summary>The data folder the game writes to: prefs, settings, log.</summary>
    public string UserData => _userData ?? Folder.File("user");
    /// <summary>The running game; a new one after each <see cref="Restart"/>.</summary>
    public HeadlessHost Host { get; private set; }
    public PreferenceStore Prefs => Host.Preferences;
    public IReadOnlyList<string> LogLines => Host.LogLines;
    public IEnumerable<string> Errors => LogLines.Where(l => l.StartsWith("error: ", StringComparison.Ordinal));

    /// <summary>Quits the game and starts it again on the same folders, with no scene loaded.</summary>
    public void Restart()
    {
        Host.Dispose();
        Host = new HeadlessHost(_options, _registerScenes);
    }

    /// <summary>Loads a scene and runs it for that much time (<see cref="OneFrame"/> at least to pass its first frame).</summary>
    public void Start(string scene, float seconds = 0f)
    {
        Host.LoadScene(scene);
        if (seconds > 0f) Host.Run(seconds);
    }

    /// <summary>How often the scene has been loaded so far, from the log.</summary>
    public int SceneLoads(string scene) => Host.LogLines.Count(l => l == $"info: Scene '{scene}' loaded.");

    /// <summary>The first active component of that type, or a clear failure.</summary>
    public T The<T>() where T : class => Host.Find<T>() ?? throw new InvalidOperationException($"no active {typeof(T).Name} in the scene");

    /// <summary>The shown button of that object name.</summary>
    public Button Button(string name) =>
        Host.FindAll<Button>().FirstOrDefault(b => b.name == name) ?? throw new InvalidOperationException($"no shown button '{name}'");

    /// <summary>Clicks the middle of a shown object, as a player would.</summary>
    public void Click(GameObject target)
    {
        Assert.True(target.activeInHierarchy, $"'{target.name}' is not shown");
        var centre = target.GetComponent<RectTransform>()!.GetRect().center;
        Host.Click(centre.X, centre.Y);
    }

    public void Click(string buttonName) => Click(Button(buttonName).gameObject);

    /// <summary>The text of the first label on or under an object.</summary>
    public static string LabelOf(GameObject go) =>
        go.GetComponentInChildren<Text>()?.text ?? throw new InvalidOperationException($"no label on or under '{go.name}'");

    public string LabelOf(string buttonName) => LabelOf(Button(buttonName).gameObject);

    /// <summary>A path inside the copy of the read-only data folder.</summary>
    public string ReadOnlyFile(params string[] parts) =>
        Path.Combine([_readOnlyCopy ?? throw new InvalidOperationException("this run has no copy of the read-only data"), .. parts]);

    public void Dispose()
    {
        try { Host.Dispose(); }
        finally { Folder.Dispose(); }
    }
}
