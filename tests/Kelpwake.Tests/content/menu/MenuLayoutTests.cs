/*
 * Walks the menu to each of its screens and checks the geometry of the buttons on the topmost
 * canvas. Every case starts a new MenuRun with three stamped slots, follows its list of clicks
 * from the main panel, then compares button rectangles with the 1920 by 1080 screen, with their
 * panel and with each other.
 */
using Kelpwake.Engine.UI;
using Panel = Kelpwake.Content.UI.Panel;

namespace Kelpwake.Tests.Content.Menu;

public class MenuLayoutTests
{
    /// <summary>
    /// Each entry is a label for failure messages and the buttons to click, in order, from the main
    /// panel.
    /// </summary>
    public static TheoryData<string, string[]> Screens => new()
    {
        { "main", [] },
        { "saves", ["PlayButton"] },
        { "delete", ["PlayButton", "DeleteButton"] },
        { "language", ["LanguageButton"] },
        { "clear", ["ClearButton"] },
        { "settings", ["SettingsButton"] },
        { "settings controls", ["SettingsButton", "ControlsTab"] },
    };

    /// <summary>Every button a screen shows is on screen, inside its panel, and clear of the others.</summary>
    [Theory]
    [MemberData(nameof(Screens))]
    public void ShownButtons_FitTheScreen_AndDoNotOverlap(string screen, string[] clicks)
    {
        using var run = new MenuRun();
        // Writes record 0 of slots 0 to 2, keys 00, 10 and 20, so that the saves screen lays out
        // its rows for existing saves.
        for (int slot = 0; slot < 3; slot++)
            run.Prefs.SetString(slot + "0", "{\"day\":28,\"month\":12,\"hour\":23,\"minute\":59}");
        run.Start();
        foreach (var name in clicks) run.Click(name);

        var layers = UISystem.Current.CanvasesInDrawOrder();
        // The last canvas drawn lies on top; buttons on canvases beneath it are left out of the
        // checks.
        var top = layers[^1];
        var buttons = run.Host.FindAll<Button>().Where(b => b.GetComponentInParent<Canvas>() == top).ToList();
        // Without this, a screen that found no buttons would pass every check below.
        Assert.True(buttons.Count >= 2, screen);
        var rects = buttons.Select(b => (b.name, rect: b.GetComponent<RectTransform>()!.GetRect())).ToList();
        foreach (var (name, r) in rects)
        {
            Assert.True(r.x >= 0 && r.y >= 0 && r.xMax <= 1920 && r.yMax <= 1080, $"{screen}: {name} at {r}");
            var panel = PanelOf(buttons.First(b => b.name == name));
            if (panel != null)
                Assert.True(r.x >= panel.Value.x && r.y >= panel.Value.y && r.xMax <= panel.Value.xMax && r.yMax <= panel.Value.yMax,
                    $"{screen}: {name} at {r} leaves its panel {panel}");
        }
        // Compares each pair once. Only a shared area counts, so buttons whose edges merely touch
        // pass.
        for (int i = 0; i < rects.Count; i++)
            for (int j = i + 1; j < rects.Count; j++)
                Assert.True(rects[i].rect.Intersect(rects[j].rect).width * rects[i].rect.Intersect(rects[j].rect).height == 0,
                    $"{screen}: {rects[i].name} overlaps {rects[j].name}");
    }

    /// <summary>The nearest panel holding the button.</summary>
    private static UIRect? PanelOf(Button b)
    {
        // Starts at the parent and climbs; a button with no Panel above it gives null and skips
        // the panel check.
        for (var t = b.transform.parent; t != null; t = t.parent)
            if (t.gameObject.GetComponent<Panel>() != null) return t.gameObject.GetComponent<RectTransform>()!.GetRect();
        return null;
    }
}
