using System.Numerics;
using Kelpwake.Content.UI;
using Kelpwake.Engine;
using Kelpwake.Engine.UI;

namespace Kelpwake.Content.World;

/// <summary>
/// The storm's lightning flash: a world-space picture of a bolt under a glow, about 50 by 90
/// metres, that turns to face the view; three bolts to pick from.
/// </summary>
public static class WeatherLightning
{
    public static readonly Template<Lightning> Flash = new("lightning", Build);

    private static readonly Color Glow = new(0.78f, 0.84f, 1f, 0.28f);
    private static readonly Color Core = new(0.97f, 0.98f, 1f, 1f);
    private static readonly Color Rim = new(0.7f, 0.78f, 1f, 0.7f);

    /// <summary>Bolts as zigzags from the cloud down to the sea, in the picture's unit square.</summary>
    public static readonly Sprite[] Bolts =
    [
        Bolt("bolt-a", [(0.52f, 0f), (0.44f, 0.22f), (0.56f, 0.38f), (0.42f, 0.6f), (0.53f, 0.78f), (0.47f, 1f)], (2, 0.66f, 0.3f)),
        Bolt("bolt-b", [(0.45f, 0f), (0.58f, 0.18f), (0.47f, 0.35f), (0.6f, 0.55f), (0.5f, 0.74f), (0.56f, 1f)], (3, 0.32f, 0.62f)),
        Bolt("bolt-c", [(0.5f, 0f), (0.4f, 0.25f), (0.52f, 0.45f), (0.46f, 0.7f), (0.58f, 1f)], (1, 0.7f, 0.5f)),
    ];

    private static Lightning Build()
    {
        var go = new GameObject("Lightning");
        var canvas = go.AddComponent<Canvas>();
        canvas.renderMode = RenderMode.WorldSpace;
        canvas.worldScale = 0.12f;
        var rect = go.AddComponent<RectTransform>();
        rect.sizeDelta = new Vector2(420, 760);
        var image = Widgets.Image(rect, "Flash", Placement.Centre(Vector2.Zero, new(420, 760)), new Color(1f, 1f, 1f, 0f));
        image.raycastTarget = false;
        var flash = go.AddComponent<Lightning>();
        flash.sprites = Bolts;
        flash.lightImage = image;
        return flash;
    }

    /// <summary>A glow, a wide pale rim and a bright core along the points, and one fork from point <c>fork.at</c>.</summary>
    private static Sprite Bolt(string name, (float x, float y)[] points, (int at, float x, float y) fork)
    {
        var shapes = new List<SpriteShape>
        {
            // The cloud lit from within, then the bolt.
            SpriteShape.Ellipse(Glow, -0.1f, -0.1f, 1.2f, 0.3f),
        };
        foreach (var (width, colour) in new[] { (0.05f, Rim), (0.018f, Core) })
        {
            for (int i = 1; i < points.Length; i++)
                shapes.Add(SpriteShape.Line(colour, points[i - 1].x, points[i - 1].y, points[i].x, points[i].y, width));
            var from = points[fork.at];
            shapes.Add(SpriteShape.Line(colour, from.x, from.y, fork.x, fork.y, width * 0.6f));
        }
        return Sprite.Drawn(name, 420f / 760f, [.. shapes]);
    }
}
