using System.Numerics;
using Kelpwake.Content.Templates;
using Kelpwake.Engine;
using Kelpwake.Engine.Rendering;

namespace Kelpwake.Content.World;

/// <summary>
/// The animated sea at height 0 and, below it, the floor a swimmer treads on: low enough that a
/// player in the sea stands below height 1, high enough that swimming into the raft's edge
/// climbs out onto the deck.
/// </summary>
public static class Sea
{
    /// <summary>Top of the "water" collider. A standing capsule's centre is 0.9 above it: 0.0, a swimmer.</summary>
    public const float FloorTop = -0.9f;
    public const float Size = 1000f;

    public static WaterSurface Build(Transform parent)
    {
        var sea = new GameObject("Sea", parent);
        var water = sea.AddComponent<WaterSurface>();
        water.size = Size;
        water.waveHeight = 0.2f;
        water.shallowColor = Color.Rgb(60, 170, 184);
        water.deepColor = Color.Rgb(26, 96, 132);

        var floor = new GameObject("Water", sea.transform) { tag = SceneContract.Tags.Water, layer = SceneContract.Layers.Water };
        TemplateKit.Box(floor, new Vector3(0, FloorTop - 0.5f, 0), new Vector3(Size, 1f, Size));
        return water;
    }
}
