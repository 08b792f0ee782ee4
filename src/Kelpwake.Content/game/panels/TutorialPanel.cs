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
    /// <summary>The goal's part of the panel's height, from the top; the how line has the rest.</summary>
    private const float GoalShare = 0.42f;
    private static readonly Placement Large = Placement.Top(new(0, 200), new(760, 220));
    /// <summary>Below the clock on the left, clear of the vitals above it; the advert button sits below it.</summary>
    public static readonly Placement Settled = Placement.TopLeft(new(30, 250), new(430, 150));

    private static void Share(Text label, float top, float bottom, float inset)
    {
        var rect = label.rectTransform;
        rect.anchorMin = new(0f, top);
        rect.anchorMax = new(1f, bottom);
        rect.anchoredPosition = Vector2.Zero;
        rect.sizeDelta = new(-40f, -inset);
    }

    public static Tutorial Build()
    {
        // Over the HUD, under every panel: an open panel covers the goal.
        var layer = Widgets.Layer("TutorialCanvas", 5);
        var tutorial = layer.gameObject.AddComponent<Tutorial>();
        var panel = Widgets.Panel(layer, "TutorialPanel", Large, edge: Palette.Accent);
        tutorial.tutorialPanel = panel.gameObject;
        // A notice over the game: clicks go through it to the panels below.
        panel.GetComponent<Image>()!.raycastTarget = false;
        // The goal over the line of how; both keep their share of the panel as it shrinks to the corner.
        tutorial.tutorialText = Widgets.Label(panel, "GoalText", Placement.Fill, "", 52, Palette.Ink, bestFit: true);
        Share(tutorial.tutorialText, 0f, GoalShare, 4f);
        tutorial.howText = Widgets.Label(panel, "HowText", Placement.Fill, "", 32, Palette.Sand, bestFit: true);
        tutorial.howText.wrap = true;
        Share(tutorial.howText, GoalShare, 1f, 10f);
        // The two points are empty widgets of the panel's size there, so the panel fits the screen at both.
        tutorial.point0 = Widgets.Element(layer, "Point0", Large).transform;
        tutorial.point1 = Widgets.Element(layer, "Point1", Settled).transform;
        panel.gameObject.SetActive(false);
        return tutorial;
    }
}
