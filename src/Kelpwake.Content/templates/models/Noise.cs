namespace Kelpwake.Content.Templates.Models;

/// <summary>
/// Fixed pseudo-random numbers from a seed and a key, for shaping models and laying out the
/// world: the same seed gives the same island every time, and no shared random stream is drawn.
/// </summary>
public static class Noise
{
    /// <summary>A number in [0, 1) fixed by the seed and the key.</summary>
    public static float Unit(int seed, int key)
    {
        unchecked
        {
            uint h = (uint)seed * 0x9E3779B1u ^ (uint)key * 0x85EBCA77u;
            h ^= h >> 15; h *= 0x2C1B3C6Du;
            h ^= h >> 12; h *= 0x297A2D39u;
            h ^= h >> 15;
            return (h >> 8) / 16777216f;
        }
    }

    /// <summary>A number in [-1, 1) fixed by the seed and the key.</summary>
    public static float Signed(int seed, int key) => Unit(seed, key) * 2f - 1f;

    /// <summary>A number in [a, b) fixed by the seed and the key.</summary>
    public static float Range(int seed, int key, float a, float b) => a + (b - a) * Unit(seed, key);
}
