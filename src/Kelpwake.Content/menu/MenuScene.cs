using Kelpwake.Content.Shared;
using Kelpwake.Content.UI;
using Kelpwake.Content.World;
using Kelpwake.Engine;

namespace Kelpwake.Content.Menu;

/// <summary>
/// The main menu scene, in which the app starts: a calm sea behind the panels, the splash, the
/// main panel, the save slots, the language chooser and the confirmations.
/// </summary>
public static class MenuScene
{
    public const string EnglishSaveName = "English";
    public const string RussianSaveName = "Russian";

    /// <summary>The language list, in the order of the enumLang values: English, Russian, then each file dropped into the language folder.</summary>
    public static Language CreateLanguages() => new()
    {
        languages =
        [
            new LangCell { lang = enumLang.English, path = "lang/en.json", saveName = EnglishSaveName, flag = Flags.English, name = "English" },
            new LangCell { lang = enumLang.Russian, path = "lang/ru.json", saveName = RussianSaveName, flag = Flags.Russian, name = "Русский" },
            .. FoundLanguages.In(Application.dataPath, first: enumLang.Russian + 1),
        ],
    };

    public static void Build()
    {
        var localization = new GameObject("LocalizationManager").AddComponent<LocalizationManager>();
        localization.Languages = CreateLanguages();

        Backdrop.Build();

        var root = Widgets.Layer("MenuCanvas", 0);
        var menu = root.gameObject.AddComponent<MainMenu>();

        Header.Build(root);
        var main = MainPanel.Build(root, menu);
        var saves = SavesScreen.Build(root, menu);
        var language = LanguageScreen.Build(root, menu);
        var delete = Confirmations.Delete(menu);
        var clear = Confirmations.Clear(menu);
        NewGameScreen.Build(menu);
        var splash = SplashScreen.Build();
        Settings.SettingsScreen.Build();
        Settings.ControlsOverlayScreen.Build();
        Settings.AccessScreen.Build();
        Wire(menu, main, saves, language, delete, splash);
        var restore = RestoreScreen.Build(menu);
        restore.saveSlots = saves.Slots;
        for (int i = 0; i < saves.RestoreButtons.Length; i++)
        {
            int slot = i;
            saves.RestoreButtons[i].onClick.AddListener(() => restore.Open(slot));
        }

        // Sub-screens take the main panel's place while they are open.
        main.Play.onClick.AddListener(() => menu.mainPanel.SetActive(false));
        main.Language.onClick.AddListener(() => menu.mainPanel.SetActive(false));
        main.Clear.onClick.AddListener(() => clear.SetActive(true));
        SaveWarningScreen.Build();
        CrashNoticeScreen.Build();
    }

    /// <summary>Every scene-set reference of the menu's controller, set in one place.</summary>
    private static void Wire(MainMenu menu, MainPanel.Parts main, SavesScreen.Parts saves, LanguageScreen.Parts language,
        Confirmations.DeleteParts delete, SplashScreen.Parts splash)
    {
        menu.mainPanel = main.Panel;
        menu.loading = splash.Layer;
        menu.saves = saves.Screen;
        menu.deleteSavePanel = delete.Layer;
        menu.fillImage = splash.Fill;
        menu.saveSlots = saves.Slots;
        menu.newGameButtons = saves.NewGameButtons;
        menu.loadGameButtons = saves.LoadGameButtons;
        menu.loadGameTexts = saves.LoadGameTexts;
        menu.deleteConfirmText = delete.SlotNumber;
        menu.languagePanel = language.Panel;
        menu.langImage = language.Flag;
        menu.langText = language.Name;
    }
}
