using System.Numerics;
using Kelpwake.Engine;
using static Kelpwake.Content.Templates.Models.WorldColors;

namespace Kelpwake.Content.Templates.Models;

/// <summary>
/// The ground of one island, in its own frame: an uneven coast of <see cref="radius"/> metres, a
/// beach rising from the waterline, a grassy hill <see cref="hill"/> metres high, and a shelf that
/// falls away under the sea. The same height function shapes the mesh and places what stands on it.
/// </summary>
public sealed class IslandModel(int seed, float radius, float hill)
{
    public int seed { get; } = seed;
    public float radius { get; } = radius;
    public float hill { get; } = hill;

    /// <summary>Where the rings of the ground mesh lie, as fractions of the coast's distance.</summary>
    private static readonly float[] Rings = [0f, 0.14f, 0.28f, 0.42f, 0.55f, 0.66f, 0.76f, 0.85f, 0.92f, 0.98f, 1.05f, 1.16f, 1.36f];
    private const int Segments = 28;

    /// <summary>The coast's distance from the centre in the direction <paramref name="angle"/> (radians).</summary>
    public float Coast(float angle) => radius * (1f
        + 0.13f * MathF.Sin(3f * angle + Noise.Range(seed, 1, 0, 6.3f))
        + 0.07f * MathF.Sin(5f * angle + Noise.Range(seed, 2, 0, 6.3f))
        + 0.035f * MathF.Sin(9f * angle + Noise.Range(seed, 3, 0, 6.3f)));

    /// <summary>Ground height at a point of the island's own frame; 0 is the sea's surface.</summary>
    public float HeightAt(float x, float z)
    {
        float angle = MathF.Atan2(z, x);
        float u = MathF.Sqrt(x * x + z * z) / Coast(angle);
        return Height(x, z, u);
    }

    private float Height(float x, float z, float u)
    {
        // The beach climbs 0.8 m over the outer third; past the coast the shelf drops steeply.
        float shore = u <= 1f ? MathF.Min(1f, (1f - u) / 0.34f) * 0.8f : -(u - 1f) * 9f;
        float inner = Smooth((0.82f - u) / 0.82f);
        float bumps = 0.14f * MathF.Sin(x * 0.31f + Noise.Range(seed, 4, 0, 6.3f)) * MathF.Cos(z * 0.27f + Noise.Range(seed, 5, 0, 6.3f));
        return shore + hill * inner * (1f + bumps);
    }

    private static float Smooth(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    /// <summary>A point <paramref name="u"/> of the way to the coast at <paramref name="angleDegrees"/>, on the ground.</summary>
    public Vector3 Point(float angleDegrees, float u)
    {
        float a = angleDegrees * MathF.PI / 180f;
        float r = Coast(a) * u;
        float x = MathF.Cos(a) * r, z = MathF.Sin(a) * r;
        return new Vector3(x, HeightAt(x, z), z);
    }

    /// <summary>The ground as one faceted mesh, tinted by height: wet sand, dry sand, grass.</summary>
    public MeshKit Build()
    {
        var grid = new Vector3[Rings.Length * Segments];
        for (int r = 0; r < Rings.Length; r++)
            for (int s = 0; s < Segments; s++)
            {
                // Every other ring is turned half a step, so the facets do not line up in spokes.
                float a = (s + (r % 2) * 0.5f) * MathF.Tau / Segments;
                float d = Coast(a) * Rings[r];
                float x = MathF.Cos(a) * d, z = MathF.Sin(a) * d;
                grid[r * Segments + s] = new Vector3(x, Height(x, z, Rings[r]), z);
            }
        var kit = new MeshKit();
        for (int r = 0; r < Rings.Length - 1; r++)
            for (int s = 0; s < Segments; s++)
            {
                int s1 = (s + 1) % Segments;
                var a = grid[r * Segments + s];
                var b = grid[r * Segments + s1];
                var c = grid[(r + 1) * Segments + s1];
                var d = grid[(r + 1) * Segments + s];
                if (r % 2 == 0)
                {
                    // The centre ring is one point, so its first triangles would have no area.
                    if (r > 0) kit.Tri(a, b, d, Tint(a, b, d, r * 100 + s));
                    kit.Tri(b, c, d, Tint(b, c, d, r * 100 + s + 50));
                }
                else
                {
                    kit.Tri(a, c, d, Tint(a, c, d, r * 100 + s));
                    kit.Tri(a, b, c, Tint(a, b, c, r * 100 + s + 50));
                }
            }
        return kit;
    }

    private Color Tint(Vector3 a, Vector3 b, Vector3 c, int key)
    {
        float h = (a.Y + b.Y + c.Y) / 3f;
        float jitter = Noise.Range(seed, 1000 + key, 0.93f, 1.05f);
        Color baseColour;
        if (h < 0.12f) baseColour = WetSand;
        else if (h < 0.95f + Noise.Range(seed, 2000 + key, -0.25f, 0.3f)) baseColour = Sand;
        else baseColour = Noise.Unit(seed, 3000 + key) < 0.3f ? DarkGrass : Grass;
        return MeshKit.Shade(baseColour, jitter);
    }
}
