using System.Numerics;
using Kelpwake.Content.UI;
using Kelpwake.Engine;
using Kelpwake.Engine.UI;

namespace Kelpwake.Content.Game.Hud;

/// <summary>
/// The autosave's mark: a small pill under the clock, a tick and "Saved", on a layer of its own
/// just over the HUD so that it shows only while the world is in view.
/// </summary>
public static class AutosaveMark
{
    public const int Order = 2;

    private static readonly Sprite Tick = Sprite.Drawn("autosave-tick", 1f,
        SpriteShape.Ellipse(Palette.Sea, 0f, 0f, 1f, 1f),
        SpriteShape.Line(Palette.Ink, 0.26f, 0.52f, 0.44f, 0.7f, 0.12f),
        SpriteShape.Line(Palette.Ink, 0.44f, 0.7f, 0.76f, 0.32f, 0.12f));

    public static Autosave Build()
    {
        var layer = Widgets.Layer("AutosaveCanvas", Order);
        var pill = Widgets.Frame(layer, "AutosaveMark", Placement.Top(new Vector2(0, 126), new Vector2(230, 52)), Palette.Panel, radius: 26f);
        Widgets.Image(pill, "Tick", Placement.Left(new Vector2(14, 0), new Vector2(32, 32)), sprite: Tick).raycastTarget = false;
        Widgets.Label(pill, "AutosaveText", Placement.Stretch(56, 0, 14, 0), "Saved", 30, Palette.Sand, key: "autosave_mark",
            align: TextAnchor.MiddleLeft).raycastTarget = false;
        var autosave = layer.gameObject.AddComponent<Autosave>();
        autosave.mark = pill.gameObject;
        return autosave;
    }
}
