/*
 * Reduces two sRGB colours to one number for how far apart they look under a chosen vision.
 * Difference sends each colour through Seen, which makes it linear and applies that vision's
 * matrix, then through Lab, and DeltaE2000 compares the results. The matrices and the XYZ weights
 * need linear light, so Linear has to come first. Alpha is ignored, so a caller must blend
 * translucent colours beforehand.
 */
namespace Kelpwake.Tests.Access;

/// <summary>
/// Colour as a viewer sees it: simulated colour-vision deficiencies (Machado, Oliveira and
/// Fernandes 2009, severity 1, applied to linear sRGB) and the CIEDE2000 difference in CIELAB (D65).
/// </summary>
public static class ColourScience
{
    public enum Vision { Normal, Protanopia, Deuteranopia, Tritanopia }

    /// <summary>
    /// Indexed by the number of the Vision value, so the order here must follow the enum. Each row
    /// sums to about 1, which keeps greys grey.
    /// </summary>
    private static readonly float[][,] Matrices =
    [
        new float[,] { { 1, 0, 0 }, { 0, 1, 0 }, { 0, 0, 1 } },
        new[,] { { 0.152286f, 1.052583f, -0.204868f }, { 0.114503f, 0.786281f, 0.099216f }, { -0.003882f, -0.048116f, 1.051998f } },
        new[,] { { 0.367322f, 0.860646f, -0.227968f }, { 0.280085f, 0.672501f, 0.047413f }, { -0.011820f, 0.042940f, 0.968881f } },
        new[,] { { 1.255528f, -0.076749f, -0.178779f }, { -0.078411f, 0.930809f, 0.147602f }, { 0.004733f, 0.691367f, 0.303900f } },
    ];

    /// <summary>The colour difference two opaque sRGB colours make to a viewer with that vision.</summary>
    public static double Difference(Color a, Color b, Vision vision) => DeltaE2000(Lab(Seen(a, vision)), Lab(Seen(b, vision)));

    /// <summary>Linear RGB as the viewer's cones take it in.</summary>
    private static double[] Seen(Color c, Vision vision)
    {
        var m = Matrices[(int)vision];
        double[] l = [Linear(c.r), Linear(c.g), Linear(c.b)];
        var o = new double[3];
        // Negative weights can leave the 0 to 1 range: pure blue under protanopia gives a red of
        // -0.204868, clamped to 0.
        for (int i = 0; i < 3; i++) o[i] = Math.Clamp(m[i, 0] * l[0] + m[i, 1] * l[1] + m[i, 2] * l[2], 0, 1);
        return o;
    }

    private static double Linear(float v) => v <= 0.04045 ? v / 12.92 : Math.Pow((v + 0.055) / 1.055, 2.4);

    private static (double L, double a, double b) Lab(double[] l)
    {
        double x = (0.4124 * l[0] + 0.3576 * l[1] + 0.1805 * l[2]) / 0.95047;
        double y = 0.2126 * l[0] + 0.7152 * l[1] + 0.0722 * l[2];
        double z = (0.0193 * l[0] + 0.1192 * l[1] + 0.9505 * l[2]) / 1.08883;
        static double F(double t) => t > 216.0 / 24389 ? Math.Cbrt(t) : (24389.0 / 27 * t + 16) / 116;
        return (116 * F(y) - 16, 500 * (F(x) - F(y)), 200 * (F(y) - F(z)));
    }

    private static double DeltaE2000((double L, double a, double b) c1, (double L, double a, double b) c2)
    {
        static double Rad(double d) => d * Math.PI / 180;
        double cBar = (Math.Sqrt(c1.a * c1.a + c1.b * c1.b) + Math.Sqrt(c2.a * c2.a + c2.b * c2.b)) / 2;
        double g = 0.5 * (1 - Math.Sqrt(Math.Pow(cBar, 7) / (Math.Pow(cBar, 7) + Math.Pow(25, 7))));
        double a1 = (1 + g) * c1.a, a2 = (1 + g) * c2.a;
        double cp1 = Math.Sqrt(a1 * a1 + c1.b * c1.b), cp2 = Math.Sqrt(a2 * a2 + c2.b * c2.b);
        double h1 = (Math.Atan2(c1.b, a1) * 180 / Math.PI + 360) % 360, h2 = (Math.Atan2(c2.b, a2) * 180 / Math.PI + 360) % 360;
        double dL = c2.L - c1.L, dC = cp2 - cp1;
        // Takes the shorter way round the hue circle: from 350 to 20 is -330, so 360 is added and
        // the turn is 30. A grey has no hue, so the difference is 0.
        double dh = cp1 * cp2 == 0 ? 0 : h2 - h1 > 180 ? h2 - h1 - 360 : h2 - h1 < -180 ? h2 - h1 + 360 : h2 - h1;
        double dH = 2 * Math.Sqrt(cp1 * cp2) * Math.Sin(Rad(dh / 2));
        double lBar = (c1.L + c2.L) / 2, cpBar = (cp1 + cp2) / 2;
        // The mean hue must lie on that same shorter arc: 350 and 20 sum to 370, less 360 and
        // halved is 5, not 185. With a grey, whose own angle is 0, the sum is the other colour's
        // hue.
        double hBar = cp1 * cp2 == 0 ? h1 + h2 : Math.Abs(h1 - h2) <= 180 ? (h1 + h2) / 2 : h1 + h2 < 360 ? (h1 + h2 + 360) / 2 : (h1 + h2 - 360) / 2;
        double t = 1 - 0.17 * Math.Cos(Rad(hBar - 30)) + 0.24 * Math.Cos(Rad(2 * hBar)) + 0.32 * Math.Cos(Rad(3 * hBar + 6)) - 0.20 * Math.Cos(Rad(4 * hBar - 63));
        double dTheta = 30 * Math.Exp(-Math.Pow((hBar - 275) / 25, 2));
        double rc = 2 * Math.Sqrt(Math.Pow(cpBar, 7) / (Math.Pow(cpBar, 7) + Math.Pow(25, 7)));
        double sl = 1 + 0.015 * Math.Pow(lBar - 50, 2) / Math.Sqrt(20 + Math.Pow(lBar - 50, 2));
        double sc = 1 + 0.045 * cpBar, sh = 1 + 0.015 * cpBar * t;
        double rt = -Math.Sin(Rad(2 * dTheta)) * rc;
        return Math.Sqrt(Math.Pow(dL / sl, 2) + Math.Pow(dC / sc, 2) + Math.Pow(dH / sh, 2) + rt * (dC / sc) * (dH / sh));
    }
}
