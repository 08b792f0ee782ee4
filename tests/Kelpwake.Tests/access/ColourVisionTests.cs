using Kelpwake.Engine;
using Kelpwake.Engine.Rendering;
using Kelpwake.Engine.UI;
using Kelpwake.TestKit;
using Xunit.Abstractions;
using static Kelpwake.Tests.Access.ColourScience;

namespace Kelpwake.Tests.Access;

/// <summary>
/// The HUD, the crafting panel, the inventory, a zombie's health bar and a placement ghost of the
/// real play scene, their colours worked out as the window draws them (mode, button state,
/// fading, what lies behind), seen under a simulation of each colour-vision deficiency with its
/// mode on: every pair that tells a state apart must stay at least <see cref="Threshold"/> apart.
/// </summary>
public class ColourVisionTests(ITestOutputHelper output)
{
    /// <summary>
    /// CIEDE2000 difference each pair keeps: about ten times the difference one can just notice
    /// (2), so that the two are told apart at a glance on a small bar.
    /// </summary>
    public const double Threshold = 20;

    /// <summary>What the HUD and the ghost are seen against: the sea at dusk.</summary>
    private static readonly Color Backdrop = Color.Rgb(24, 58, 78);

    public static TheoryData<Vision, int> Viewers => new()
    {
        { Vision.Normal, ColourVision.None },
        { Vision.Protanopia, ColourVision.Protanopia },
        { Vision.Deuteranopia, ColourVision.Deuteranopia },
        { Vision.Tritanopia, ColourVision.Tritanopia },
    };

    [Theory]
    [MemberData(nameof(Viewers))]
    public void Every_pair_that_tells_a_state_stays_apart_for_that_vision_in_its_mode(Vision vision, int mode)
    {
        using var run = new GameRun(KelpwakeGame.Start);
        run.Start(KelpwakeGame.GameScene, 0.5f);
        var pairs = Pairs(run);
        var faults = new List<string>();
        foreach (var (name, a, b) in pairs)
        {
            double d = Difference(a(mode), b(mode), vision);
            double without = Difference(a(ColourVision.None), b(ColourVision.None), vision);
            output.WriteLine(FormattableString.Invariant($"{vision} {name}: {d:F1} in its mode, {without:F1} without"));
            if (d < Threshold) faults.Add(FormattableString.Invariant($"{name}: {d:F1}"));
        }
        Assert.Empty(faults);
    }

    /// <summary>The pairs, each side its colour as drawn in a mode.</summary>
    private static List<(string name, Func<int, Color> a, Func<int, Color> b)> Pairs(GameRun run)
    {
        var hud = run.The<GameCanvas>();
        var list = new List<(string, Func<int, Color>, Func<int, Color>)>
        {
            ("health and satiety bars", m => Drawn(hud.hpBar!, m), m => Drawn(hud.satBar!, m)),
            ("health and thirst bars", m => Drawn(hud.hpBar!, m), m => Drawn(hud.thrBar!, m)),
            ("satiety and thirst bars", m => Drawn(hud.satBar!, m), m => Drawn(hud.thrBar!, m)),
        };

        hud.OpenCraftButton();
        run.Host.Step();
        var craft = run.Host.FindAll<CraftImage>().First(c => c.craftButton.Exists() && !c.craftButton.interactable).craftButton!;
        list.Add(("craft button that can and cannot craft",
            m => Drawn(craft.targetGraphic!, m, interactable: true), m => Drawn(craft.targetGraphic!, m, interactable: false)));
        run.The<CraftCanvas>().CloseCanvas();

        var buttons = run.The<InventoryCanvas>().GetComponentsInChildren<Button>(includeInactive: true);
        var throwAway = buttons.Single(b => b.name == "DelButton").targetGraphic!;
        var use = buttons.Single(b => b.name == "UseButton").targetGraphic!;
        list.Add(("throw away and use", m => Drawn(throwAway, m), m => Drawn(use, m)));

        run.The<ZombieManager>().SpawnButton();
        var bar = run.Host.FindAll<HpCanvas>().Single().fillImage!;
        var track = bar.transform.parent!.gameObject.GetComponent<Image>()!;
        list.Add(("zombie health and its track", m => Drawn(bar, m), m => Drawn(track, m)));

        var builder = BuildManager.Instance!;
        builder.Build(ItemIds.Platform);
        run.Host.Step();
        var ghost = builder.Ghost!;
        list.Add(("ghost that can and cannot be placed", m => Ghost(ghost, true, m), m => Ghost(ghost, false, m)));
        return list;
    }

    /// <summary>A graphic as drawn: its colour in the mode, a button's state tint and dimming, over each image behind it.</summary>
    private static Color Drawn(Graphic g, int mode, bool? interactable = null)
    {
        var button = g.gameObject.GetComponent<Button>();
        var c = ColourVision.Apply(g.color, mode);
        if (button != null)
        {
            bool was = button.interactable;
            button.interactable = interactable ?? was;
            c *= button.stateTint * new Color(1, 1, 1, button.interactable ? 1f : 0.6f);
            button.interactable = was;
        }
        for (var t = g.transform.parent; t != null; t = t.parent)
            if (t.gameObject.GetComponent<Image>() is { } behind && behind.enabled)
                return Over(c, Drawn(behind, mode));
        return Over(c, Backdrop);
    }

    private static Color Ghost(BuildTrigger ghost, bool placeable, int mode)
    {
        var before = UserSettings.Current.access.colourVision;
        UserSettings.Current.access.colourVision = mode;
        ghost.Tint(!placeable);
        ghost.Tint(placeable);
        UserSettings.Current.access.colourVision = before;
        var look = ghost.GetComponentsInChildren<MeshRenderer>()[0].material.color;
        return Over(look, Backdrop);
    }

    private static Color Over(Color c, Color behind) =>
        new(c.r * c.a + behind.r * (1 - c.a), c.g * c.a + behind.g * (1 - c.a), c.b * c.a + behind.b * (1 - c.a), 1f);
}
