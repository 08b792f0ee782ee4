using System.Numerics;

namespace Kelpwake.Desktop.Rendering;

/// <summary>The six planes of a view, for dropping objects that cannot be seen.</summary>
internal readonly struct Frustum
{
    private readonly Vector4[] _planes;

    /// <summary>From a System.Numerics view-projection (row vectors, depth 0..1).</summary>
    public Frustum(Matrix4x4 vp)
    {
        var c1 = new Vector4(vp.M11, vp.M21, vp.M31, vp.M41);
        var c2 = new Vector4(vp.M12, vp.M22, vp.M32, vp.M42);
        var c3 = new Vector4(vp.M13, vp.M23, vp.M33, vp.M43);
        var c4 = new Vector4(vp.M14, vp.M24, vp.M34, vp.M44);
        _planes = [c4 + c1, c4 - c1, c4 + c2, c4 - c2, c3, c4 - c3];
        for (int i = 0; i < 6; i++)
        {
            var p = _planes[i];
            float len = new Vector3(p.X, p.Y, p.Z).Length();
            _planes[i] = len > 0 ? p / len : p;
        }
    }

    public bool SphereVisible(Vector3 centre, float radius)
    {
        foreach (var p in _planes)
            if (p.X * centre.X + p.Y * centre.Y + p.Z * centre.Z + p.W < -radius) return false;
        return true;
    }

    /// <summary>A world-space sphere around local bounds under a transform matrix.</summary>
    public static (Vector3 centre, float radius) Bounds(Vector3 min, Vector3 max, in Matrix4x4 m)
    {
        var c = Vector3.Transform((min + max) * 0.5f, m);
        float sx = new Vector3(m.M11, m.M12, m.M13).Length();
        float sy = new Vector3(m.M21, m.M22, m.M23).Length();
        float sz = new Vector3(m.M31, m.M32, m.M33).Length();
        var h = (max - min) * 0.5f;
        return (c, new Vector3(h.X * sx, h.Y * sy, h.Z * sz).Length());
    }
}
