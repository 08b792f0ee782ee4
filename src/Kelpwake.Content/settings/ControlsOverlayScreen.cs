using System.Numerics;
using Kelpwake.Content.UI;
using Kelpwake.Engine;
using Kelpwake.Engine.UI;

namespace Kelpwake.Content.Settings;

/// <summary>The F1 overlay: every action with its control, in two columns on a panel that lets clicks through.</summary>
public static class ControlsOverlayScreen
{
    /// <summary>Over every panel: it is looked at while playing or in a panel alike.</summary>
    public const int Order = 85;

    private const float RowHeight = 62f, Top = 120f;

    public static ControlsOverlay Build()
    {
        var root = Widgets.Layer("ControlsOverlayCanvas", Order);
        var overlay = root.gameObject.AddComponent<ControlsOverlay>();
        // On every scene's overlay object, so the screenshot and frame-rate keys work in the menu and in play.
        root.gameObject.AddComponent<ScreenshotKey>();
        root.gameObject.AddComponent<FrameStatsKey>();
        overlay.layer = root.gameObject.GetComponent<Canvas>();
        int count = InputActions.All.Length, perColumn = (count + 1) / 2;
        var size = new Vector2(1400, Top + perColumn * RowHeight + 40);
        // A shade and a solid panel: nothing of the HUD or a panel beneath shows through the list.
        Widgets.Frame(root, "Shade", Placement.Fill, Palette.Shade);
        var panel = Widgets.Panel(root, "ControlsOverlayPanel", Placement.Centre(Vector2.Zero, size), Palette.Panel.WithAlpha(1f),
            edge: Palette.Sand.WithAlpha(0.6f));
        panel.gameObject.GetComponent<Image>()!.raycastTarget = false;
        Widgets.Label(panel, "OverlayTitle", Placement.Top(new(0, 24), new(1300, 70)), "Controls", 48, Palette.Sand, key: "settings_controls");
        overlay.names = new Text[count];
        overlay.controls = new Text[count];
        overlay.glyphs = new Image[count];
        overlay.glyphLetters = new Text[count];
        for (int i = 0; i < count; i++)
        {
            float x = 40 + i / perColumn * 680, y = Top + i % perColumn * RowHeight;
            overlay.names[i] = Widgets.Label(panel, "Name" + i, Placement.TopLeft(new(x, y), new(400, RowHeight)), "", 30, Palette.Ink,
                align: TextAnchor.MiddleLeft, bestFit: true);
            overlay.controls[i] = Widgets.Label(panel, "Control" + i, Placement.TopLeft(new(x + 410, y), new(220, RowHeight)), "", 30, Palette.Accent,
                align: TextAnchor.MiddleLeft, bestFit: true);
            var glyphAt = Placement.TopLeft(new(x + 410, y + 5), new(52, 52));
            overlay.glyphs[i] = PadGlyphArt.Glyph(panel, glyphAt);
            overlay.glyphLetters[i] = Widgets.Label(panel, "GlyphLetter" + i, glyphAt, "", 30, Palette.DarkInk);
        }
        // It is only looked at: clicks go through to what lies beneath.
        foreach (var g in root.gameObject.GetComponentsInChildren<Graphic>(includeInactive: true)) g.raycastTarget = false;
        overlay.layer!.enabled = false;
        return overlay;
    }
}
