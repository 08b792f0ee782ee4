using Kelpwake.Engine.UI;
using Kelpwake.TestKit;

namespace Kelpwake.Tests;

/// <summary>
/// The game over a temp data folder, started on the menu and driven through clicks. Optionally a
/// copy of the shipped language files that a test may damage.
/// </summary>
public sealed class MenuRun : GameRun
{
    /// <param name="systemLanguage">The device's language code.</param>
    /// <param name="editLanguageFiles">Given a copy of the read-only data folder, changes it before the game starts.</param>
    public MenuRun(string systemLanguage = "en", Action<string>? editLanguageFiles = null)
        : base(KelpwakeGame.Start, systemLanguage, editLanguageFiles) { }

    public MainMenu Menu => The<MainMenu>();
    public LocalizationManager Manager => LocalizationManager.Instance ?? throw new InvalidOperationException("no localization manager");

    /// <summary>Loads the menu and waits out the splash.</summary>
    public MainMenu Start()
    {
        Start(KelpwakeGame.MenuScene, 1.2f);
        return Menu;
    }

    public int MenuLoads => SceneLoads(KelpwakeGame.MenuScene);

    public string LangFile(string name) => ReadOnlyFile("lang", name);
}
