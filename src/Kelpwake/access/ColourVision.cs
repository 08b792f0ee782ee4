using Kelpwake.Engine;

namespace Kelpwake;

/// <summary>
/// The colour-vision modes: for each, colours of the palette that tell a state and what they
/// become, so that what a player with that vision cannot tell apart is drawn apart. Content
/// declares the swaps; whatever draws a colour passes it through <see cref="Apply(Color)"/>.
/// Mode 0 changes nothing.
/// </summary>
public static class ColourVision
{
    public const int None = 0, Protanopia = 1, Deuteranopia = 2, Tritanopia = 3;

    private static readonly Dictionary<uint, Color>[] Swaps = [.. Enumerable.Range(0, AccessSettings.ColourVisionModes).Select(_ => new Dictionary<uint, Color>())];

    /// <summary>In <paramref name="mode"/>, <paramref name="from"/> is drawn as <paramref name="to"/>, keeping its own alpha.</summary>
    public static void Swap(int mode, Color from, Color to)
    {
        if (mode <= None || mode >= Swaps.Length) return;
        lock (Swaps) Swaps[mode][Key(from)] = to;
    }

    /// <summary>The colour as the player's mode draws it.</summary>
    public static Color Apply(Color c) => Apply(c, UserSettings.Current.access.colourVision);

    public static Color Apply(Color c, int mode)
    {
        if (mode <= None || mode >= Swaps.Length) return c;
        var swaps = Swaps[mode];
        return swaps.Count > 0 && swaps.TryGetValue(Key(c), out var to) ? to.WithAlpha(c.a) : c;
    }

    /// <summary>The colour's red, green and blue to the byte: alpha does not count, so a faded bar is still its colour.</summary>
    private static uint Key(Color c) => (Byte(c.r) << 16) | (Byte(c.g) << 8) | Byte(c.b);

    private static uint Byte(float v) => (uint)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
