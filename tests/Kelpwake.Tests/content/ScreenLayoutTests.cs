/*
 * Builds each registered screen and measures its widgets at three screen shapes, comparing every
 * rectangle with the screen and with the nearest panel above it. Faults are gathered over all
 * shapes and asserted once, each with the shape and the widget's path. The shape is set through
 * the static UISystem.ScreenSize, so the test puts the earlier value back when it ends.
 */
using System.Numerics;
using Kelpwake.Content;
using Kelpwake.Engine;
using Kelpwake.Engine.UI;
using Panel = Kelpwake.Content.UI.Panel;

namespace Kelpwake.Tests.Content;

public class ScreenLayoutTests : HostTest
{
    /// <summary>The screen in reference units at 16:9, 4:3 and 21:9 (the UI keeps 1080 high or 1920 wide, whichever fits).</summary>
    private static readonly Vector2[] Shapes = [new(1920, 1080), new(1920, 1440), new(2520, 1080)];

    /// <summary>
    /// Passes names and not built screens, so each case builds a screen of its own.
    /// </summary>
    public static TheoryData<string> Screens => new(ScreenRegistry.All.Select(s => s.Name));

    /// <summary>Every widget of a screen, shown or hidden, lies on the screen and inside the panel that holds it.</summary>
    [Theory]
    [MemberData(nameof(Screens))]
    public void EveryWidget_LiesInsideTheScreenAndItsPanel(string screen)
    {
        var before = UISystem.ScreenSize;
        try
        {
            var top = ScreenRegistry.All.Single(s => s.Name == screen).Build();
            top.SetActive(true);
            var widgets = top.GetComponentsInChildren<RectTransform>(includeInactive: true);
            Assert.NotEmpty(widgets);

            var faults = new List<string>();
            foreach (var shape in Shapes)
            {
                // The widgets are collected once, but their rectangles are read again after each
                // change of size.
                UISystem.ScreenSize = shape;
                var screenRect = new UIRect(0, 0, shape.X, shape.Y);
                foreach (var widget in widgets)
                {
                    var r = widget.GetRect();
                    if (!Inside(r, screenRect)) faults.Add($"{shape.X}x{shape.Y}: {PathOf(widget)} at {r} leaves the screen");
                    var panel = PanelAbove(widget);
                    if (panel != null && !Inside(r, panel.GetRect()))
                        faults.Add($"{shape.X}x{shape.Y}: {PathOf(widget)} at {r} leaves its panel {panel.name} at {panel.GetRect()}");
                }
            }
            Assert.Empty(faults);
        }
        finally
        {
            UISystem.ScreenSize = before;
        }
    }

    /// <summary>
    /// The layout test looks a screen up with Single, which throws when two share a name.
    /// </summary>
    [Fact]
    public void ScreenNames_AreUnique()
    {
        var names = ScreenRegistry.All.Select(s => s.Name).ToList();
        Assert.Equal(names.Distinct().Count(), names.Count);
    }

    /// <summary>
    /// Half a unit of slack absorbs rounding: on a screen 1920 wide, a right edge at 1920.4 passes
    /// and one at 1920.6 fails.
    /// </summary>
    private static bool Inside(UIRect r, UIRect outer, float slack = 0.5f) =>
        r.x >= outer.x - slack && r.y >= outer.y - slack && r.xMax <= outer.xMax + slack && r.yMax <= outer.yMax + slack;

    /// <summary>The nearest panel holding the widget, not counting the widget itself.</summary>
    private static RectTransform? PanelAbove(RectTransform widget)
    {
        // Starting at the parent means a nested panel is measured against the one around it and
        // not against itself. Without a panel above, the result is null and only the screen bounds
        // apply.
        for (var t = widget.transform.parent; t != null; t = t.parent)
            if (t.gameObject.GetComponent<Panel>() != null) return t.gameObject.GetComponent<RectTransform>();
        return null;
    }

    /// <summary>
    /// Names are collected from the widget up to the root and then reversed, so the path reads from
    /// the root down, as in "screen/panel/label".
    /// </summary>
    private static string PathOf(Component c)
    {
        var names = new List<string>();
        for (var t = c.transform; t != null; t = t.parent) names.Add(t.gameObject.name);
        names.Reverse();
        return string.Join("/", names);
    }
}
