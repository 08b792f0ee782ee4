/*
 * Builds the help shown around the building controls and hands it to a BuildHints component on the
 * HUD layer's object. The reason box and both key hints start inactive, and switching them leaves
 * the component's own object alone. The tool hint is made by HudScreen and only passed through
 * here.
 */
using Kelpwake.Content.UI;
using Kelpwake.Engine;

namespace Kelpwake.Content.Game.Hud;

/// <summary>Around the building controls: why the ghost is red, the turn hint and the undo hint.</summary>
public static class BuildNotes
{
    public static BuildHints Build(RectTransform layer, GameObject toolHint)
    {
        var hints = layer.gameObject.AddComponent<BuildHints>();
        var reasonBox = Widgets.Panel(layer, "BuildReason", HudLayout.BuildReason, fill: Palette.Warning, radius: 18f);
        hints.reason = Widgets.Label(reasonBox, "Text", Placement.Stretch(16, 0, 16, 0), "", 32, Palette.Ink, bestFit: true);
        hints.reasonBox = reasonBox.gameObject;
        reasonBox.gameObject.SetActive(false);
        hints.rotateHint = Hint(layer, -1, "RotateHint", InputActions.Rotate, "Turn", "hud_rotate");
        hints.undoHint = Hint(layer, 1, "UndoHint", InputActions.Undo, "Undo", "hud_undo");
        hints.toolHint = toolHint;
        return hints;
    }

    /// <summary>
    /// The side picks the position through HudLayout.BuildHint: -1 gives x = -540, left of the
    /// controls, and 1 gives 540, right of them.
    /// </summary>
    private static GameObject Hint(RectTransform layer, int side, string name, string action, string text, string key)
    {
        var hint = Widgets.Panel(layer, name, HudLayout.BuildHint(side), fill: Palette.Panel.WithAlpha(0.8f), radius: 18f);
        // The chip spans 10 to 106, so the label's left inset of 116 leaves a gap of 10.
        KeyHint.Chip(hint, action, Placement.Left(new(10, 0), new(96, 48)), size: 26);
        Widgets.Label(hint, "Label", Placement.Stretch(116, 0, 10, 0), text, 30, Palette.Ink, key: key,
            align: TextAnchor.MiddleLeft, bestFit: true);
        hint.gameObject.SetActive(false);
        return hint.gameObject;
    }
}
