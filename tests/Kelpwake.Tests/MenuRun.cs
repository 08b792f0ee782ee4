using Kelpwake.Engine;
using Kelpwake.Engine.Hosting;
using Kelpwake.Engine.UI;

namespace Kelpwake.Tests;

/// <summary>
/// The game over a temp data folder, started on the menu and driven through clicks. Optionally a
/// copy of the shipped language files that a test may damage.
/// </summary>
public sealed class MenuRun : IDisposable
{
    public readonly string Dir = Path.Combine(Path.GetTempPath(), "kelpwake-menu-" + Guid.NewGuid().ToString("N"));
    public readonly HeadlessHost Host;
    private readonly string? _langCopy;

    /// <param name="systemLanguage">The device's language code.</param>
    /// <param name="editLanguageFiles">Given a copy of the read-only data folder, changes it before the game starts.</param>
    public MenuRun(string systemLanguage = "en", Action<string>? editLanguageFiles = null)
    {
        if (editLanguageFiles != null)
        {
            _langCopy = Path.Combine(Dir, "readonly");
            CopyFolder(Path.Combine(AppContext.BaseDirectory, "data"), _langCopy);
            editLanguageFiles(_langCopy);
        }
        Host = KelpwakeGame.CreateHeadless(new HostOptions
        {
            DataDirectory = Path.Combine(Dir, "user"),
            Seed = 1,
            SystemLanguage = systemLanguage,
            Clock = () => new DateTime(2026, 3, 5, 9, 7, 0),
            ReadOnlyDataDirectory = _langCopy,
        });
    }

    public PreferenceStore Prefs => Host.Preferences;
    public MainMenu Menu => Host.Find<MainMenu>() ?? throw new InvalidOperationException("no menu in the scene");
    public LocalizationManager Manager => LocalizationManager.Instance ?? throw new InvalidOperationException("no localization manager");

    /// <summary>Loads the menu and waits out the splash.</summary>
    public MainMenu Start()
    {
        Host.LoadScene(KelpwakeGame.MenuScene);
        Host.Run(1.2f);
        return Menu;
    }

    public int MenuLoads => Host.LogLines.Count(l => l == "info: Scene 'menu' loaded.");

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

    /// <summary>The text of the first label on or under a shown object.</summary>
    public static string LabelOf(GameObject go) => go.GetComponentInChildren<Text>()!.text;

    public string LabelOf(string buttonName) => LabelOf(Button(buttonName).gameObject);

    public string LangFile(string name) => Path.Combine(_langCopy ?? throw new InvalidOperationException("no copy"), "lang", name);

    public void Dispose()
    {
        Host.Dispose();
        try { Directory.Delete(Dir, true); } catch { }
    }

    private static void CopyFolder(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from)) File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        foreach (var dir in Directory.GetDirectories(from)) CopyFolder(dir, Path.Combine(to, Path.GetFileName(dir)));
    }
}
