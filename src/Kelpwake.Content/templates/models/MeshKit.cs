using System.Numerics;
using Kelpwake.Engine;
using Kelpwake.Engine.Rendering;

namespace Kelpwake.Content.Templates.Models;

/// <summary>
/// Builds one faceted, vertex-coloured mesh out of many small parts, so that a whole model is a
/// single draw. Parts are the engine's unit shapes (spanning -0.5..0.5) placed by a matrix; no
/// vertex is shared between faces, which keeps the low-poly look and its flat normals.
/// </summary>
public sealed class MeshKit
{
    private readonly List<Vector3> _v = [];
    private readonly List<Color> _c = [];
    private readonly List<int> _t = [];
    // The solid boxes laid so far that are not turned, each with its first and end triangle.
    private readonly List<(Vector3 min, Vector3 max, int first, int end)> _solids = [];

    public int VertexCount => _v.Count;

    /// <summary>A placement: scale, then rotation by Euler degrees, then translation.</summary>
    public static Matrix4x4 At(Vector3 position, Vector3 scale, Vector3 euler = default) =>
        Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(VectorMath.Euler(euler)) * Matrix4x4.CreateTranslation(position);

    public static Matrix4x4 At(Vector3 position, Vector3 scale, Quaternion rotation) =>
        Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);

    /// <summary>One triangle, counter-clockwise seen from its front.</summary>
    public MeshKit Tri(Vector3 a, Vector3 b, Vector3 c, Color colour)
    {
        int i = _v.Count;
        _v.Add(a); _v.Add(b); _v.Add(c);
        _c.Add(colour); _c.Add(colour); _c.Add(colour);
        _t.Add(i); _t.Add(i + 1); _t.Add(i + 2);
        return this;
    }

    public MeshKit Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color colour) => Tri(a, b, c, colour).Tri(a, c, d, colour);

    /// <summary>A quad seen from both sides (leaves, sails, nets): the renderer culls back faces.</summary>
    public MeshKit TwoSided(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color front, Color back) =>
        Quad(a, b, c, d, front).Quad(a, d, c, b, back);

    /// <summary>A unit box placed by <paramref name="m"/>; the top is tinted <paramref name="top"/> when given.</summary>
    public MeshKit Box(in Matrix4x4 m, Color colour, Color? top = null)
    {
        Span<Vector3> p = stackalloc Vector3[8];
        for (int i = 0; i < 8; i++)
            p[i] = Vector3.Transform(new Vector3((i & 1) == 0 ? -0.5f : 0.5f, (i & 2) == 0 ? -0.5f : 0.5f, (i & 4) == 0 ? -0.5f : 0.5f), m);
        var side = colour;
        var lid = top ?? colour;
        if (m.M12 == 0 && m.M13 == 0 && m.M21 == 0 && m.M23 == 0 && m.M31 == 0 && m.M32 == 0)
            _solids.Add((Vector3.Min(p[0], p[7]), Vector3.Max(p[0], p[7]), _t.Count / 3, _t.Count / 3 + 12));
        Quad(p[2], p[6], p[7], p[3], lid);          // +y
        Quad(p[0], p[1], p[5], p[4], Shade(side, 0.8f)); // -y
        Quad(p[1], p[3], p[7], p[5], side);         // +x
        Quad(p[0], p[4], p[6], p[2], side);         // -x
        Quad(p[4], p[5], p[7], p[6], side);         // +z
        Quad(p[0], p[2], p[3], p[1], side);         // -z
        return this;
    }

    /// <summary>
    /// A unit prism along y with <paramref name="sides"/> faces: a cylinder, or with
    /// <paramref name="topScale"/> 0 a cone. Caps are drawn unless the ends are open.
    /// </summary>
    public MeshKit Prism(in Matrix4x4 m, int sides, Color colour, float topScale = 1f, bool caps = true, Color? capColour = null)
    {
        sides = Math.Max(3, sides);
        var cap = capColour ?? colour;
        var tip = Vector3.Transform(new Vector3(0, 0.5f, 0), m);
        Span<Vector3> bottom = stackalloc Vector3[sides];
        Span<Vector3> top = stackalloc Vector3[sides];
        for (int i = 0; i < sides; i++)
        {
            float a = i * MathF.Tau / sides;
            bottom[i] = Vector3.Transform(new Vector3(MathF.Cos(a) * 0.5f, -0.5f, MathF.Sin(a) * 0.5f), m);
            top[i] = Vector3.Transform(new Vector3(MathF.Cos(a) * 0.5f * topScale, 0.5f, MathF.Sin(a) * 0.5f * topScale), m);
        }
        for (int i = 0; i < sides; i++)
        {
            int j = (i + 1) % sides;
            if (topScale > 0f) Quad(bottom[i], top[i], top[j], bottom[j], colour);
            else Tri(bottom[i], tip, bottom[j], colour);
        }
        if (!caps) return this;
        // Each cap a fan from its first corner: the same flat polygon in two triangles fewer than from its centre.
        var under = Shade(cap, 0.8f);
        for (int i = 1; i + 1 < sides; i++)
        {
            Tri(bottom[0], bottom[i], bottom[i + 1], under);
            if (topScale > 0f) Tri(top[0], top[i + 1], top[i], cap);
        }
        return this;
    }

    /// <summary>
    /// A low-poly ellipsoid of the unit sphere placed by <paramref name="m"/>, its points pushed in
    /// and out by up to <paramref name="roughness"/> (0 for a smooth ball) from <paramref name="seed"/>.
    /// </summary>
    public MeshKit Blob(in Matrix4x4 m, int segments, int rings, Color colour, float roughness = 0f, int seed = 0, Color? top = null)
    {
        segments = Math.Max(3, segments);
        rings = Math.Max(2, rings);
        var grid = new Vector3[(rings + 1) * segments];
        for (int r = 0; r <= rings; r++)
        {
            float phi = r * MathF.PI / rings;
            for (int s = 0; s < segments; s++)
            {
                float theta = s * MathF.Tau / segments;
                // The poles are one point each, so they take one bump.
                int key = r == 0 ? -1 : r == rings ? -2 : r * segments + s;
                float k = 0.5f * (1f + roughness * (Noise.Signed(seed, key)));
                grid[r * segments + s] = Vector3.Transform(
                    new Vector3(MathF.Sin(phi) * MathF.Cos(theta) * k, MathF.Cos(phi) * k, MathF.Sin(phi) * MathF.Sin(theta) * k), m);
            }
        }
        var upper = top ?? colour;
        for (int r = 0; r < rings; r++)
            for (int s = 0; s < segments; s++)
            {
                int s1 = (s + 1) % segments;
                var a = grid[r * segments + s];
                var b = grid[r * segments + s1];
                var c = grid[(r + 1) * segments + s1];
                var d = grid[(r + 1) * segments + s];
                var col = r < rings / 2 ? upper : colour;
                if (r == 0) Tri(a, c, d, col);
                else if (r == rings - 1) Tri(a, b, d, col);
                else Quad(a, b, c, d, col);
            }
        return this;
    }

    /// <summary>Adds every part of another kit, placed by <paramref name="m"/>.</summary>
    public MeshKit Add(MeshKit other, in Matrix4x4 m)
    {
        int i = _v.Count;
        foreach (var v in other._v) _v.Add(Vector3.Transform(v, m));
        _c.AddRange(other._c);
        foreach (var t in other._t) _t.Add(i + t);
        return this;
    }

    /// <summary>
    /// Leaves out every face that cannot be seen: one lying inside another solid box of the kit
    /// (its own box aside), and one <paramref name="seen"/> turns down, given its corners and normal.
    /// </summary>
    public MeshKit Thin(Func<Vector3, Vector3, Vector3, Vector3, bool> seen)
    {
        var v = new List<Vector3>(_v.Count);
        var col = new List<Color>(_c.Count);
        var t = new List<int>(_t.Count);
        // Only the corners of the faces kept stay: the renderer would still work out the others.
        var moved = new Dictionary<int, int>();
        for (int f = 0; f < _t.Count / 3; f++)
        {
            Vector3 a = _v[_t[3 * f]], b = _v[_t[3 * f + 1]], c = _v[_t[3 * f + 2]];
            var n = Vector3.Normalize(Vector3.Cross(b - a, c - a));
            if (Buried(f, a, b, c) || !seen(a, b, c, n)) continue;
            for (int k = 0; k < 3; k++)
            {
                int old = _t[3 * f + k];
                if (!moved.TryGetValue(old, out int now))
                {
                    now = moved[old] = v.Count;
                    v.Add(_v[old]);
                    col.Add(_c[old]);
                }
                t.Add(now);
            }
        }
        _v.Clear();
        _c.Clear();
        _t.Clear();
        _v.AddRange(v);
        _c.AddRange(col);
        _t.AddRange(t);
        _solids.Clear();
        return this;
    }

    private bool Buried(int face, Vector3 a, Vector3 b, Vector3 c)
    {
        const float Touch = 1e-4f;
        foreach (var (min, max, first, end) in _solids)
        {
            if (face >= first && face < end) continue;
            if (Inside(a) && Inside(b) && Inside(c)) return true;
            bool Inside(Vector3 p) => p.X >= min.X - Touch && p.X <= max.X + Touch && p.Y >= min.Y - Touch && p.Y <= max.Y + Touch &&
                                      p.Z >= min.Z - Touch && p.Z <= max.Z + Touch;
        }
        return false;
    }

    public Mesh Build(string name) => Mesh.Custom(name, _v.ToArray(), _t.ToArray(), colors: _c.ToArray());

    /// <summary>The vertices and triangles as they are, for a collider of the same shape.</summary>
    public (Vector3[] vertices, int[] triangles) Geometry() => (_v.ToArray(), _t.ToArray());

    public static Color Shade(Color c, float k) => new(c.r * k, c.g * k, c.b * k, c.a);

    public static Color Mix(Color a, Color b, float t) => Color.Lerp(a, b, Math.Clamp(t, 0f, 1f));
}
