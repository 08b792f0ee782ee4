using System.Numerics;
using Kelpwake.Content.UI;
using Kelpwake.Engine;
using Kelpwake.Engine.UI;

namespace Kelpwake.Content.Menu;

/// <summary>The main panel: play, language, clear saves and quit, one under the other.</summary>
public static class MainPanel
{
    public readonly record struct Parts(GameObject Panel, Button Play, Button Language, Button Clear);

    private static readonly Vector2 ButtonSize = new(500, 96);

    public static Parts Build(RectTransform root, MainMenu menu)
    {
        var panel = Widgets.Panel(root, "MainPanel", Placement.Centre(new(0, 120), new(620, 560)));
        var play = Widgets.Button(panel, "PlayButton", Row(50), Palette.Accent, menu.PlayButton,
            text: "Play", key: "play", ink: Palette.DarkInk);
        var language = Widgets.Button(panel, "LanguageButton", Row(170), Palette.Sea, menu.LanguageButton,
            text: "Language · Язык", key: "language_button");
        // What the clear button opens is a screen of its own: the scene connects the two.
        var clear = Widgets.Button(panel, "ClearButton", Row(290), Palette.Sea, text: "Clear saves", key: "clear");
        Widgets.Button(panel, "QuitButton", Row(410), Palette.Sea, Application.Quit, text: "Quit", key: "quit");
        return new Parts(panel.gameObject, play, language, clear);
    }

    private static Placement Row(float top) => Placement.Top(new(0, top), ButtonSize);

    /// <summary>A "Back" button at the bottom of a screen (Esc too) that closes it for the main panel.</summary>
    public static Button BackButton(RectTransform screen, string name, Placement at, MainMenu menu) =>
        Widgets.Button(screen, name, at, Palette.Sea, () =>
        {
            screen.gameObject.SetActive(false);
            menu.mainPanel.SetActive(true);
        }, text: "Back", key: "back", shortcut: Key.Escape);
}
