using Kelpwake.Content.UI;
using Kelpwake.Content.World;
using Kelpwake.Engine;
using Kelpwake.Engine.UI;

namespace Kelpwake.Content;

/// <summary>
/// The play scene. Until the raft and its world are built it shows the sea with a note and the
/// way back to the menu, so that choosing a slot never leaves the player on an empty screen.
/// </summary>
public static class GameScene
{
    public static void Build()
    {
        Backdrop.Build();
        var root = Widgets.Layer("GameCanvas", 0);
        ComingSoon(root);
    }

    /// <summary>The note in place of the play screens, with the way back to the menu.</summary>
    public static GameObject ComingSoon(RectTransform root)
    {
        var panel = Widgets.Panel(root, "ComingSoonPanel", Placement.Centre(new(0, 120), new(1100, 420)));
        Widgets.Label(panel, "ComingSoonText", Placement.Stretch(60, 40, 60, 170), "Your raft is still being built. Come back soon!", 48,
            Palette.Ink, key: "game_soon");
        Widgets.Button(panel, "MainMenuButton", Placement.Bottom(new(0, -44), new(420, 100)), Palette.Accent,
            () => SceneManager.LoadScene(KelpwakeGame.MenuScene), text: "Main menu", key: "main_menu", ink: Palette.DarkInk, shortcut: Key.Escape);
        return panel.gameObject;
    }
}
