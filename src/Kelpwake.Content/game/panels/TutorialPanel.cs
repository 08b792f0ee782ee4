using System.Numerics;
using Kelpwake.Content.UI;
using Kelpwake.Engine;

namespace Kelpwake.Content.Game.Panels;

/// <summary>
/// The goal panel: first large under the top of the screen, then settled below the clock on the left.
/// The large panel is narrow enough to clear the vitals on the left and the panel buttons on the right.
/// </summary>
public static class TutorialPanel
{
    public static Tutorial Build()
    {
        // Over the HUD, under every panel: an open panel covers the goal.
        var layer = Widgets.Layer("TutorialCanvas", 5);
        var tutorial = layer.gameObject.AddComponent<Tutorial>();
        var panel = Widgets.Panel(layer, "TutorialPanel", Placement.Top(new(0, 200), new(760, 150)), edge: Palette.Accent);
        tutorial.tutorialPanel = panel.gameObject;
        // A notice over the game: clicks go through it to the panels below.
        panel.GetComponent<Image>()!.raycastTarget = false;
        tutorial.tutorialText = Widgets.Label(panel, "GoalText", Placement.Stretch(30, 10, 30, 10), "", 52, Palette.Ink, bestFit: true);
        // The two points are empty widgets of the panel's full size, so the panel fits the screen at both.
        tutorial.point0 = Widgets.Element(layer, "Point0", Placement.Top(new(0, 200), new(760, 150))).transform;
        tutorial.point1 = Widgets.Element(layer, "Point1", Placement.TopLeft(new(30, 250), new(550, 75))).transform;
        panel.gameObject.SetActive(false);
        return tutorial;
    }
}
