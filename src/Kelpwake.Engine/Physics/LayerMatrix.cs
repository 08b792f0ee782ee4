using Jitter2.Collision;

namespace Kelpwake.Engine.Physics;

/// <summary>
/// Which of the 32 layers collide with which; every pair does until told otherwise. Also the
/// broad phase's filter, so ignored pairs and triggers never reach the solver.
/// </summary>
internal sealed class LayerMatrix : IBroadPhaseFilter
{
    private readonly uint[] _collides = new uint[32];

    public LayerMatrix() => Array.Fill(_collides, uint.MaxValue);

    public bool Collide(int a, int b) => (_collides[a] & (1u << b)) != 0;

    /// <summary>The layers layer <paramref name="a"/> collides with, one bit each.</summary>
    public uint Mask(int a) => _collides[a];

    /// <summary>False (with a warning) when a layer is outside 0..31.</summary>
    public bool Set(int a, int b, bool ignore)
    {
        if ((uint)a > 31 || (uint)b > 31) { Log.Warning($"physics: layer {a} or {b} is outside 0..31."); return false; }
        if (ignore) { _collides[a] &= ~(1u << b); _collides[b] &= ~(1u << a); }
        else { _collides[a] |= 1u << b; _collides[b] |= 1u << a; }
        return true;
    }

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not IColliderShape a || proxyB is not IColliderShape b) return true;
        var ca = a.Owner;
        var cb = b.Owner;
        // Triggers never collide; they are tested by query after the step.
        if (ca.isTrigger || cb.isTrigger) return false;
        return Collide(ca.gameObject.layer, cb.gameObject.layer);
    }
}
