using System.Numerics;
using Kelpwake.Content.UI;
using Kelpwake.Engine;
using Kelpwake.Engine.UI;

namespace Kelpwake.Content.Game.Hud;

/// <summary>
/// The play scene's screens that help a player who cannot hear or bear flashes: the captions on
/// the right between the panels' buttons and the tool in hand, clear of the chest pop-up and the
/// context buttons, over the HUD and under the panels; and the shade that dims the view instead
/// of a lightning flash, under the HUD.
/// </summary>
public static class AccessScreens
{
    public const int CaptionsOrder = 4, ShadeOrder = -1, Rows = 4;
    private const float Width = 420f;

    /// <summary>
    /// Room for four rows at the largest caption size, on the left above the building hints: the
    /// right side holds the panel buttons, the pinned recipe and the tool in hand, and the row just
    /// above the key hints the building hints.
    /// </summary>
    public static readonly Placement CaptionStack = Placement.BottomLeft(new(HudLayout.Margin, -335), new(Width, 4 * (78 + 12)));
    private static readonly Color Backing = Color.Rgb(6, 20, 31, 200);

    public static Captions Captions()
    {
        var layer = Widgets.Layer("CaptionsCanvas", CaptionsOrder);
        var stack = Widgets.Element(layer, "Captions", CaptionStack);
        var captions = layer.gameObject.AddComponent<Captions>();
        var backs = new Image[Rows];
        var texts = new Text[Rows];
        for (int i = 0; i < Rows; i++)
        {
            // The captions lay their rows out themselves by the caption size; this is the normal size.
            float y = -i * (captions.rowHeight + captions.rowGap);
            backs[i] = Widgets.Image(stack, "Caption" + i, Placement.BottomRight(new(0, y), new(Width, captions.rowHeight)), Backing, radius: 12f);
            backs[i].raycastTarget = false;
            texts[i] = Widgets.Label(backs[i].rectTransform, "Line", Placement.Stretch(16, 0, 16, 0), "", captions.textSize, Palette.Ink,
                align: TextAnchor.MiddleLeft, bestFit: true);
            backs[i].enabled = texts[i].enabled = false;
        }
        (captions.backs, captions.texts) = (backs, texts);
        return captions;
    }

    public static FlashGuard FlashShade()
    {
        var layer = Widgets.Layer("FlashShadeCanvas", ShadeOrder);
        var guard = layer.gameObject.AddComponent<FlashGuard>();
        guard.shade = Widgets.Image(layer, "Shade", Placement.Fill, Color.Rgb(0, 0, 0, 0));
        guard.shade.raycastTarget = false;
        guard.shade.enabled = false;
        return guard;
    }
}
