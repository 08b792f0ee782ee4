namespace Kelpwake.Desktop.Branding;

/// <summary>
/// The game's icon, painted by code: a raft with a sail on an evening sea, the sun behind it and
/// a kelp frond in front, on a rounded square. The same pixels make the window's icon and, through
/// tools/icons.sh, the icon files that ship (PNG sizes, .ico, .icns).
/// </summary>
internal static class IconPainter
{
    /// <summary>Samples per pixel along each axis; 4 × 4 smooths every edge.</summary>
    private const int Samples = 4;

    private readonly record struct Rgba(float R, float G, float B, float A)
    {
        public static Rgba Of(int r, int g, int b) => new(r / 255f, g / 255f, b / 255f, 1f);
        public static Rgba Lerp(Rgba a, Rgba b, float t) => new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
    }

    private static readonly Rgba SkyTop = Rgba.Of(96, 192, 214), SkyLow = Rgba.Of(238, 176, 112);
    private static readonly Rgba SeaTop = Rgba.Of(26, 104, 150), SeaLow = Rgba.Of(9, 44, 76);
    private static readonly Rgba Sun = Rgba.Of(250, 214, 110), Foam = Rgba.Of(214, 238, 240);
    private static readonly Rgba Wood = Rgba.Of(156, 102, 54), Gap = Rgba.Of(92, 58, 30);
    private static readonly Rgba Sail = Rgba.Of(236, 222, 178), Mast = Rgba.Of(84, 54, 30);
    private static readonly Rgba Kelp = Rgba.Of(74, 168, 92), KelpDark = Rgba.Of(40, 112, 62);
    private static readonly Rgba Clear = new(0, 0, 0, 0);

    /// <summary>The icon as straight RGBA bytes, row by row from the top.</summary>
    public static byte[] Pixels(int size)
    {
        var bytes = new byte[size * size * 4];
        float n = Samples * Samples;
        for (int py = 0; py < size; py++)
            for (int px = 0; px < size; px++)
            {
                float r = 0, g = 0, b = 0, a = 0;
                for (int sy = 0; sy < Samples; sy++)
                    for (int sx = 0; sx < Samples; sx++)
                    {
                        var c = At((px + (sx + 0.5f) / Samples) / size, (py + (sy + 0.5f) / Samples) / size);
                        // Premultiplied while summing, so that the clear corners do not darken the edge.
                        r += c.R * c.A; g += c.G * c.A; b += c.B * c.A; a += c.A;
                    }
                int i = (py * size + px) * 4;
                float alpha = a / n;
                bytes[i] = Byte(a > 0 ? r / a : 0);
                bytes[i + 1] = Byte(a > 0 ? g / a : 0);
                bytes[i + 2] = Byte(a > 0 ? b / a : 0);
                bytes[i + 3] = Byte(alpha);
            }
        return bytes;
    }

    private static byte Byte(float v) => (byte)Math.Clamp(MathF.Round(v * 255f), 0f, 255f);

    /// <summary>The colour at a point of the unit square (x right, y down).</summary>
    private static Rgba At(float x, float y)
    {
        if (!InRoundedSquare(x, y, 0.03f, 0.2f)) return Clear;
        float wave = 0.6f + 0.018f * MathF.Sin(x * MathF.Tau * 2.5f);
        var c = y < wave ? Rgba.Lerp(SkyTop, SkyLow, Math.Clamp(y / wave, 0f, 1f)) : Rgba.Lerp(SeaTop, SeaLow, (y - wave) / (1f - wave));
        if (y < wave && Sq(x - 0.72f) + Sq(y - 0.32f) < Sq(0.12f)) c = Sun;
        if (MathF.Abs(y - wave) < 0.012f) c = Foam;
        // The sail and its mast stand on the raft.
        if (x > 0.455f && x < 0.475f && y > 0.2f && y < 0.56f) c = Mast;
        if (InTriangle(x, y, (0.49f, 0.23f), (0.49f, 0.5f), (0.68f, 0.5f))) c = Sail;
        if (x > 0.2f && x < 0.76f && y > 0.53f && y < 0.63f)
        {
            c = Wood;
            foreach (var seam in (ReadOnlySpan<float>)[0.34f, 0.48f, 0.62f])
                if (MathF.Abs(x - seam) < 0.008f) c = Gap;
        }
        // Two kelp fronds sway up from the bottom left.
        foreach (var (root, height, phase) in (ReadOnlySpan<(float, float, float)>)[(0.16f, 0.4f, 0f), (0.27f, 0.3f, 1.7f)])
        {
            float top = 1f - height;
            if (y < top) continue;
            float t = (1f - y) / height;
            float mid = root + 0.035f * MathF.Sin(y * 16f + phase);
            float half = 0.03f * (1f - 0.6f * t);
            float d = MathF.Abs(x - mid);
            if (d < half) c = d < half * 0.35f ? KelpDark : Kelp;
        }
        return c;
    }

    private static float Sq(float v) => v * v;

    private static bool InRoundedSquare(float x, float y, float inset, float radius)
    {
        float lo = inset + radius, hi = 1f - inset - radius;
        float dx = Math.Max(0f, Math.Max(lo - x, x - hi)), dy = Math.Max(0f, Math.Max(lo - y, y - hi));
        return x >= inset && x <= 1f - inset && y >= inset && y <= 1f - inset && dx * dx + dy * dy <= radius * radius;
    }

    private static bool InTriangle(float x, float y, (float x, float y) a, (float x, float y) b, (float x, float y) c)
    {
        static float Side(float px, float py, (float x, float y) p, (float x, float y) q) => (px - q.x) * (p.y - q.y) - (p.x - q.x) * (py - q.y);
        float d1 = Side(x, y, a, b), d2 = Side(x, y, b, c), d3 = Side(x, y, c, a);
        bool neg = d1 < 0 || d2 < 0 || d3 < 0, pos = d1 > 0 || d2 > 0 || d3 > 0;
        return !(neg && pos);
    }
}
