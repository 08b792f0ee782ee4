using System.Numerics;

namespace Kelpwake.Content.World;

/// <summary>
/// Three sea surfaces of one look, the middle one and one a little past each end of the play
/// area along z, each wide enough to reach far past the others' edges, so whichever is shown
/// fills the view without a seam; the controller shows the one the player is over.
/// </summary>
public static class Waters
{
    /// <summary>About how far along z the outer surfaces are centred.</summary>
    public const float Offset = 160f;
    /// <summary>The host draws a surface as a grid of this many cells a side.</summary>
    private const int GridCells = 64;

    /// <param name="sea">The middle surface, already in the scene; the outer two copy its look.</param>
    public static WaterController Build(Transform parent, WaterSurface sea, Player player)
    {
        // A whole number of grid cells apart, so the waves of two surfaces have the same corners.
        float cell = sea.size / GridCells;
        float offset = MathF.Round(Offset / cell) * cell;
        var north = Copy(sea, "SeaNorth", offset);
        var south = Copy(sea, "SeaSouth", -offset);
        sea.enabled = true;
        var controller = new GameObject("WaterController", parent).AddComponent<WaterController>();
        controller.waters = [sea, north, south];
        controller.player = player;
        return controller;
    }

    private static WaterSurface Copy(WaterSurface sea, string name, float z)
    {
        var go = new GameObject(name, sea.transform.parent);
        go.transform.position = sea.transform.position + new Vector3(0, 0, z);
        var water = go.AddComponent<WaterSurface>();
        water.size = sea.size;
        water.waveHeight = sea.waveHeight;
        water.shallowColor = sea.shallowColor;
        water.deepColor = sea.deepColor;
        water.enabled = false;
        return water;
    }
}
