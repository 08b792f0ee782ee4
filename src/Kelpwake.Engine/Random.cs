namespace Kelpwake.Engine;

/// <summary>
/// The one seedable random generator of the engine. Integer draws never yield the upper bound;
/// float draws can yield both ends.
/// </summary>
public static class Random
{
    private static System.Random _rng = new(0);

    public static void InitState(int seed) => _rng = new System.Random(seed);

    /// <summary>An integer from [a, b); a when the range is empty.</summary>
    public static int Range(int a, int b) => b <= a ? a : _rng.Next(a, b);

    /// <summary>A float from [a, b], both ends possible.</summary>
    public static float Range(float a, float b)
    {
        // 2^24 + 1 evenly spaced steps, so 0 and 1 are both reachable.
        const int steps = 1 << 24;
        float t = _rng.Next(steps + 1) / (float)steps;
        return a + (b - a) * t;
    }

    /// <summary>A float from [0, 1].</summary>
    public static float value => Range(0f, 1f);

    public static System.Numerics.Vector2 insideUnitCircle
    {
        get
        {
            float angle = Range(0f, MathF.PI * 2f);
            float r = MathF.Sqrt(value);
            return new(MathF.Cos(angle) * r, MathF.Sin(angle) * r);
        }
    }
}
