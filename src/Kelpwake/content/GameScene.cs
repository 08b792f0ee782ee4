using System.Numerics;
using Kelpwake.Engine;
using Kelpwake.Engine.UI;
using static Kelpwake.Content.MenuScene;

namespace Kelpwake.Content;

/// <summary>
/// The play scene. Until the raft and its world are built it shows the sea with a note and the
/// way back to the menu, so that choosing a slot never leaves the player on an empty screen.
/// </summary>
public static class GameScene
{
    public static void Build()
    {
        BuildBackground();
        var root = NewCanvas("GameCanvas", 0);
        var panel = Panel("ComingSoonPanel", root, new Vector2(0, 120), new Vector2(1100, 420));
        Label(panel, "ComingSoonText", "game_soon", "Your raft is still being built. Come back soon!", 48, Palette.Ink)
            .rectTransform.Stretch(60, 40, 60, 170);
        var back = TextButton(panel, "MainMenuButton", "main_menu", "Main menu", Palette.Accent, Palette.DarkInk, 0,
            new Vector2(420, 100), () => SceneManager.LoadScene(KelpwakeGame.MenuScene));
        back.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 1f), new Vector2(0, -44), new Vector2(420, 100));
        back.shortcut = Key.Escape;
    }
}
