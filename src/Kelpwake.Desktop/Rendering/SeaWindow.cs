using System.Numerics;

namespace Kelpwake.Desktop.Rendering;

/// <summary>
/// The part of a square sea worth drawing: past the fog's end the sea is the fog's colour, which
/// is the sky's, so only the cells within that reach of the eye can show. The part is a square of
/// whole cells on the full grid's own lattice (the waves are worked out from world positions, so
/// its corners move exactly as the full grid's do), kept inside the surface.
/// </summary>
internal static class SeaWindow
{
    /// <summary>The smaller grids uploaded besides the full one, cells a side, smallest first.</summary>
    public static readonly int[] Sizes = [16, 32, 48];

    /// <param name="centre">The surface's centre (x, z).</param>
    /// <param name="size">The surface's side, metres.</param>
    /// <param name="fullCells">Cells a side of the full grid.</param>
    /// <param name="eye">The eye (x, z).</param>
    /// <param name="reach">How far the eye sees the sea; not finite or not positive for all of it.</param>
    /// <returns>Cells a side of the grid to draw and the world (x, z) of its low corner.</returns>
    public static (int cells, Vector2 corner) For(Vector2 centre, float size, int fullCells, Vector2 eye, float reach)
    {
        var low = centre - new Vector2(size * 0.5f);
        float cell = size / fullCells;
        if (!float.IsFinite(reach) || reach <= 0f || !float.IsFinite(eye.X) || !float.IsFinite(eye.Y)) return (fullCells, low);
        // One cell more than the reach's span: the window's corner is rounded down onto the lattice.
        float need = 2f * reach / cell + 1f;
        int cells = fullCells;
        foreach (var n in Sizes)
            if (n < fullCells && n >= need) { cells = n; break; }
        if (cells == fullCells) return (fullCells, low);
        int ix = Math.Clamp((int)MathF.Floor((eye.X - reach - low.X) / cell), 0, fullCells - cells);
        int iz = Math.Clamp((int)MathF.Floor((eye.Y - reach - low.Y) / cell), 0, fullCells - cells);
        return (cells, low + new Vector2(ix, iz) * cell);
    }
}
