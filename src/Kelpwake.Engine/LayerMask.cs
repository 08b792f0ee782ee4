namespace Kelpwake.Engine;

/// <summary>Physics layers are 0..31; masks are bit sets of them.</summary>
public static class LayerMask
{
    public const int Everything = -1;
    public static int Of(params int[] layers)
    {
        int m = 0;
        foreach (var l in layers) m |= 1 << l;
        return m;
    }
    public static bool Contains(int mask, int layer) => (mask & (1 << layer)) != 0;
}
