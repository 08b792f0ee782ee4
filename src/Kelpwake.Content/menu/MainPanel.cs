using System.Numerics;
using Kelpwake.Content.UI;
using Kelpwake.Engine;
using Kelpwake.Engine.UI;

namespace Kelpwake.Content.Menu;

/// <summary>The main panel: play, settings, language, clear saves and quit, one under the other.</summary>
public static class MainPanel
{
    public readonly record struct Parts(GameObject Panel, Button Play, Button Language, Button Clear);

    private static readonly Vector2 ButtonSize = new(500, 88);
    private const float RowStep = 104f;

    public static Parts Build(RectTransform root, MainMenu menu)
    {
        var panel = Widgets.Panel(root, "MainPanel", Placement.Centre(new(0, 120), new(620, 36 * 2 + 4 * RowStep + ButtonSize.Y)));
        var play = Widgets.Button(panel, "PlayButton", Row(0), Palette.Accent, menu.PlayButton,
            text: "Play", key: "play", ink: Palette.DarkInk);
        Widgets.Button(panel, "SettingsButton", Row(1), Palette.Sea, SettingsMenu.Show, text: "Settings", key: "settings");
        var language = Widgets.Button(panel, "LanguageButton", Row(2), Palette.Sea, menu.LanguageButton,
            text: "Language · Язык", key: "language_button");
        // What the clear button opens is a screen of its own: the scene connects the two.
        var clear = Widgets.Button(panel, "ClearButton", Row(3), Palette.Sea, text: "Clear saves", key: "clear");
        Widgets.Button(panel, "QuitButton", Row(4), Palette.Sea, Application.Quit, text: "Quit", key: "quit");
        return new Parts(panel.gameObject, play, language, clear);
    }

    private static Placement Row(int index) => Placement.Top(new(0, 36 + index * RowStep), ButtonSize);

    /// <summary>A "Back" button at the bottom of a screen (Esc too) that closes it for the main panel.</summary>
    public static Button BackButton(RectTransform screen, string name, Placement at, MainMenu menu) =>
        Widgets.Button(screen, name, at, Palette.Sea, () =>
        {
            screen.gameObject.SetActive(false);
            menu.mainPanel.SetActive(true);
        }, text: "Back", key: "back", shortcut: Key.Escape);
}
