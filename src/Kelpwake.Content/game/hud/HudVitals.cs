using Kelpwake.Content.UI;
using Kelpwake.Engine;
using Kelpwake.Engine.Audio;
using Kelpwake.Engine.UI;
using EngineImage = Kelpwake.Engine.UI.Image;

namespace Kelpwake.Content.Game.Hud;

/// <summary>
/// What the HUD adds to its vitals: the day under the clock, the warning of a low vital, the
/// small copy of the bars that stays in the corner while a panel hides the HUD, and the word
/// under the crosshair when a swing does nothing.
/// </summary>
public static class HudVitals
{
    /// <summary>Above the inventory and crafting panels, under the store and the settings.</summary>
    public const int CopyOrder = 35;
    /// <summary>Narrow enough to stay left of every centred panel (the widest leaves 250 free).</summary>
    public static readonly Placement Copy = Placement.TopLeft(new(12, 12), new(228, 168));
    private static Placement CopyRow(int i) => Placement.TopLeft(new(12, 12 + i * 50), new(204, 44));

    public static void Build(RectTransform layer, GameCanvas hud)
    {
        var days = Widgets.Panel(layer, "Days", HudLayout.Days, fill: Palette.Panel.WithAlpha(0.6f), radius: 16f);
        days.GetComponent<EngineImage>()!.raycastTarget = false;
        var counter = layer.gameObject.AddComponent<DaysLived>();
        Widgets.Label(days, "DayWord", Placement.Stretch(10, 0, 84, 0), "Day", 30, Palette.Sand, key: "hud_day", align: TextAnchor.MiddleRight, bestFit: true);
        counter.label = Widgets.Label(days, "DayNumber", Placement.Right(new(-12, 0), new(66, 46)), "", 30, Palette.Sand, align: TextAnchor.MiddleLeft);

        // Under the crosshair: why a swing did nothing.
        var swing = layer.gameObject.AddComponent<SwingHint>();
        swing.label = Widgets.Label(layer, "SwingHint", Placement.Centre(new(0, 70), new(700, 54)), "", 34, Palette.Ink);

        var copies = CopyLayer(hud);
        var warning = layer.gameObject.AddComponent<VitalWarning>();
        warning.bars = [hud.hpBar!, hud.satBar!, hud.thrBar!, .. copies];
        var sound = layer.gameObject.AddComponent<AudioSource>();
        sound.clip = AudioClip.Named(SoundNames.LowVital);
        sound.volume = 0.8f;
        warning.warningSound = sound;
    }

    private static EngineImage[] CopyLayer(GameCanvas hud)
    {
        var layer = Widgets.Layer("PanelVitalsCanvas", CopyOrder);
        var shown = layer.gameObject.AddComponent<PanelVitals>();
        shown.layer = layer.gameObject.GetComponent<Canvas>();
        shown.layer!.enabled = false;
        var panel = Widgets.Panel(layer, "PanelVitals", Copy, radius: 20f);
        panel.GetComponent<EngineImage>()!.raycastTarget = false;
        (Sprite icon, Color colour)[] rows = [(HudIcons.Heart, HudIcons.HealthColor), (HudIcons.Fish, HudIcons.FoodColor), (HudIcons.Drop, HudIcons.WaterColor)];
        var fills = new EngineImage[rows.Length];
        for (int i = 0; i < rows.Length; i++)
        {
            var line = Widgets.Element(panel, "Vital" + i, CopyRow(i));
            Widgets.Image(line, "Icon", Placement.Left(System.Numerics.Vector2.Zero, new(40, 40)), sprite: rows[i].icon, preserveAspect: true).raycastTarget = false;
            var track = Widgets.Frame(line, "Track", Placement.Left(new(48, 0), new(96, 20)), Palette.BarTrack, radius: 10f);
            fills[i] = Widgets.Image(track, "Fill", Placement.Fill, rows[i].colour, radius: 10f);
            fills[i].type = ImageType.Filled;
            fills[i].raycastTarget = false;
            var number = Widgets.Label(line, "Number", Placement.Right(System.Numerics.Vector2.Zero, new(58, 44)), "100", 30, Palette.Ink, align: TextAnchor.MiddleRight);
            var n = line.gameObject.AddComponent<VitalNumber>();
            (n.bar, n.label) = (fills[i], number);
        }
        shown.sources = [hud.hpBar!, hud.satBar!, hud.thrBar!];
        shown.copies = fills;
        return fills;
    }

}
