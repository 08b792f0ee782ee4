using Kelpwake.Content.Game.Hud;
using Kelpwake.Content.UI;
using Kelpwake.Engine;

namespace Kelpwake.Content.Game.Panels;

/// <summary>The pause panel: continue (Esc too), the settings, or the main menu; the game was saved when it opened.</summary>
public static class PausePanel
{
    public static PauseCanvas Build()
    {
        var frame = PanelFrame.Build("PauseCanvas", Placement.Centre(new(0, 0), new(660, 640)), "Paused", "pause_title");
        var pause = PanelFrame.Attach<PauseCanvas>(frame);
        KeyHint.Button(frame.box, "ContinueButton", Placement.Top(new(0, 150), new(520, 96)), Palette.Accent, pause.ContinueButton,
            "Continue", "continue", InputActions.Pause, ink: Palette.DarkInk, textSize: 42);
        Widgets.Button(frame.box, "SettingsButton", Placement.Top(new(0, 270), new(520, 96)), Palette.Sea, SettingsMenu.Show,
            text: "Settings", key: "settings");
        Widgets.Button(frame.box, "MainMenuButton", Placement.Top(new(0, 390), new(520, 96)), Palette.Sea, pause.MainMenuButton,
            text: "Main menu", key: "main_menu");
        pause.savedLabel = Widgets.Label(frame.box, "Saved", Placement.Top(new(0, 524), new(560, 60)), "Your raft is saved.", 32, Palette.Sand.WithAlpha(0.8f),
            key: "pause_saved");
        // Which build this is, for a player writing about a problem (the log's first line has the commit too).
        var faint = Palette.Sand.WithAlpha(0.55f);
        Widgets.Label(frame.box, "VersionWord", Placement.BottomRight(new(-114, -10), new(200, 30)), "Version", 20, faint, key: "version",
            align: TextAnchor.LowerRight);
        Widgets.Label(frame.box, "Version", Placement.BottomRight(new(-18, -10), new(90, 30)), BuildVersion.Number, 20, faint,
            align: TextAnchor.LowerLeft);
        return pause;
    }
}
