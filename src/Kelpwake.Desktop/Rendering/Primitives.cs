using System.Numerics;
using Kelpwake.Engine.Rendering;

namespace Kelpwake.Desktop.Rendering;

/// <summary>Vertex data ready for the GPU: positions, normals, optional colours, triangle indices.</summary>
internal sealed class MeshData
{
    public readonly List<Vector3> Positions = [];
    public readonly List<Vector3> Normals = [];
    public readonly List<Engine.Color> Colors = [];
    public readonly List<int> Indices = [];

    public int Add(Vector3 p, Vector3 n)
    {
        Positions.Add(p);
        Normals.Add(n);
        return Positions.Count - 1;
    }

    public void Tri(int a, int b, int c) { Indices.Add(a); Indices.Add(b); Indices.Add(c); }

    /// <summary>Two triangles per cell of a grid of vertex rows, each row segments + 1 long.</summary>
    public void GridQuads(int rows, int segments)
    {
        int row = segments + 1;
        for (int i = 0; i < rows; i++)
            for (int j = 0; j < segments; j++)
            {
                int a = i * row + j, b = a + 1, c = a + row, d = c + 1;
                Tri(a, b, d);
                Tri(a, d, c);
            }
    }
    public void Quad(int a, int b, int c, int d) { Tri(a, b, c); Tri(a, c, d); }

    /// <summary>
    /// The same triangles over vertices that differ: the models list three corners per triangle,
    /// and a corner shared by the triangles of one face (same place, normal and colour) is then
    /// shaded once, not once per triangle.
    /// </summary>
    public MeshData Welded()
    {
        bool colours = Colors.Count == Positions.Count && Colors.Count > 0;
        var welded = new MeshData();
        var seen = new Dictionary<(Vector3, Vector3, Engine.Color), int>(Positions.Count);
        var remap = new int[Positions.Count];
        for (int i = 0; i < Positions.Count; i++)
        {
            var key = (Positions[i], Normals[i], colours ? Colors[i] : default);
            if (!seen.TryGetValue(key, out var at))
            {
                seen[key] = at = welded.Add(Positions[i], Normals[i]);
                if (colours) welded.Colors.Add(Colors[i]);
            }
            remap[i] = at;
        }
        foreach (var index in Indices) welded.Indices.Add((uint)index < (uint)remap.Length ? remap[index] : index);
        return welded;
    }

    /// <summary>Whether every triangle is one flat face: its three corners share normal and colour.</summary>
    public bool IsFlat()
    {
        if (Indices.Count == 0 || Indices.Count % 3 != 0) return false;
        bool colours = Colors.Count == Positions.Count && Colors.Count > 0;
        for (int t = 0; t < Indices.Count; t += 3)
        {
            int a = Indices[t], b = Indices[t + 1], c = Indices[t + 2];
            if ((uint)a >= (uint)Positions.Count || (uint)b >= (uint)Positions.Count || (uint)c >= (uint)Positions.Count) return false;
            if (Normals[a] != Normals[b] || Normals[a] != Normals[c]) return false;
            if (colours && (Colors[a] != Colors[b] || Colors[a] != Colors[c])) return false;
        }
        return true;
    }

    /// <summary>
    /// A flat mesh over as few vertices as its places allow: the flat program takes a face's
    /// light and colour from its last corner alone (GL's provoking vertex), so each triangle is
    /// turned, winding kept, to end on a vertex that carries its face, and its other corners may
    /// be any vertex at their places. A box then needs its eight corners, not twenty-four.
    /// </summary>
    public MeshData FlatWelded()
    {
        bool colours = Colors.Count == Positions.Count && Colors.Count > 0;
        var welded = new MeshData();
        var first = new Dictionary<Vector3, int>(Positions.Count / 2);
        // The next welded vertex at the same place, and whether a face owns a vertex's normal and colour yet.
        var next = new List<int>();
        var owned = new List<bool>();
        Span<int> corner = stackalloc int[3];
        Span<Vector3> place = stackalloc Vector3[3];

        int NewVertex(Vector3 p, Vector3 n, Engine.Color c, bool own)
        {
            int v = welded.Add(p, n);
            if (colours) welded.Colors.Add(c);
            next.Add(first.TryGetValue(p, out var head) ? head : -1);
            owned.Add(own);
            first[p] = v;
            return v;
        }

        for (int t = 0; t + 2 < Indices.Count; t += 3)
        {
            int src = Indices[t];
            var n = Normals[src];
            var c = colours ? Colors[src] : default;
            for (int k = 0; k < 3; k++) place[k] = Positions[Indices[t + k]];
            int pick = -1, face = -1;
            // A corner whose place already has a vertex of this face's look, else one no face owns yet.
            for (int k = 0; k < 3 && pick < 0; k++)
                for (int v = first.GetValueOrDefault(place[k], -1); v >= 0; v = next[v])
                    if (owned[v] && welded.Normals[v] == n && (!colours || welded.Colors[v] == c)) { pick = k; face = v; break; }
            for (int k = 0; k < 3 && pick < 0; k++)
                for (int v = first.GetValueOrDefault(place[k], -1); v >= 0; v = next[v])
                    if (!owned[v])
                    {
                        owned[v] = true;
                        welded.Normals[v] = n;
                        if (colours) welded.Colors[v] = c;
                        pick = k; face = v;
                        break;
                    }
            if (pick < 0) { pick = 2; face = NewVertex(place[2], n, c, true); }
            for (int k = 0; k < 3; k++)
                corner[k] = k == pick ? face : first.TryGetValue(place[k], out var any) ? any : NewVertex(place[k], n, c, false);
            welded.Tri(corner[(pick + 1) % 3], corner[(pick + 2) % 3], corner[pick]);
        }
        return welded;
    }
}

/// <summary>
/// The unit primitives, low-poly, spanning -0.5..0.5: box, sphere, cylinder and cone along y
/// (the cone's tip up), a plane in x/z facing up, and a capsule 1 tall and 0.5 wide. Triangles
/// wind counter-clockwise seen from outside.
/// </summary>
internal static class Primitives
{
    public const int Segments = 16;

    public static MeshData Build(Mesh mesh) => mesh.primitive switch
    {
        PrimitiveType.Box => Box(),
        PrimitiveType.Sphere => Sphere(0.5f, Segments, 10),
        PrimitiveType.Cylinder => Cylinder(),
        PrimitiveType.Cone => Cone(),
        PrimitiveType.Plane => Grid(1, 1f),
        PrimitiveType.Capsule => Capsule(),
        _ => Custom(mesh),
    };

    public static MeshData Box()
    {
        var m = new MeshData();
        Vector3[] normals = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (var n in normals)
        {
            // Two axes across the face, so that u × v = n.
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var v = Vector3.Cross(n, u);
            u = Vector3.Cross(v, n);
            var c = n * 0.5f;
            int a = m.Add(c - u * 0.5f - v * 0.5f, n);
            int b = m.Add(c + u * 0.5f - v * 0.5f, n);
            int d = m.Add(c + u * 0.5f + v * 0.5f, n);
            int e = m.Add(c - u * 0.5f + v * 0.5f, n);
            m.Quad(a, b, d, e);
        }
        return m;
    }

    public static MeshData Sphere(float r, int segments, int rings, float yOffsetTop = 0f, float yOffsetBottom = 0f)
    {
        var m = new MeshData();
        for (int i = 0; i <= rings; i++)
        {
            float phi = MathF.PI * i / rings; // 0 at the top
            float y = MathF.Cos(phi), s = MathF.Sin(phi);
            float shift = i <= rings / 2 ? yOffsetTop : yOffsetBottom;
            for (int j = 0; j <= segments; j++)
            {
                float th = 2f * MathF.PI * j / segments;
                var n = new Vector3(s * MathF.Cos(th), y, s * MathF.Sin(th));
                m.Add(n * r + new Vector3(0, shift, 0), n);
            }
        }
        m.GridQuads(rings, segments);
        return m;
    }

    public static MeshData Capsule()
    {
        // Even ring count: the equator row is doubled, one copy per hemisphere, joined by the body.
        const float r = 0.25f;
        var m = new MeshData();
        int rings = 10, segments = Segments, half = rings / 2;
        for (int i = 0; i <= rings + 1; i++)
        {
            int k = i <= half ? i : i - 1;
            float phi = MathF.PI * k / rings;
            float y = MathF.Cos(phi), s = MathF.Sin(phi);
            float shift = i <= half ? 0.25f : -0.25f;
            for (int j = 0; j <= segments; j++)
            {
                float th = 2f * MathF.PI * j / segments;
                var n = new Vector3(s * MathF.Cos(th), y, s * MathF.Sin(th));
                m.Add(n * r + new Vector3(0, shift, 0), n);
            }
        }
        m.GridQuads(rings + 1, segments);
        return m;
    }

    public static MeshData Cylinder()
    {
        var m = new MeshData();
        int n = Segments;
        for (int j = 0; j <= n; j++)
        {
            float th = 2f * MathF.PI * j / n;
            var dir = new Vector3(MathF.Cos(th), 0, MathF.Sin(th));
            m.Add(dir * 0.5f + new Vector3(0, 0.5f, 0), dir);
            m.Add(dir * 0.5f - new Vector3(0, 0.5f, 0), dir);
        }
        for (int j = 0; j < n; j++)
        {
            int top = 2 * j, bot = top + 1, top2 = top + 2, bot2 = top + 3;
            m.Tri(top, top2, bot2);
            m.Tri(top, bot2, bot);
        }
        Cap(m, 0.5f, Vector3.UnitY, n);
        Cap(m, -0.5f, -Vector3.UnitY, n);
        return m;
    }

    private static void Cap(MeshData m, float y, Vector3 normal, int n)
    {
        int centre = m.Add(new Vector3(0, y, 0), normal);
        int first = m.Positions.Count;
        for (int j = 0; j <= n; j++)
        {
            float th = 2f * MathF.PI * j / n;
            m.Add(new Vector3(MathF.Cos(th) * 0.5f, y, MathF.Sin(th) * 0.5f), normal);
        }
        for (int j = 0; j < n; j++)
        {
            if (normal.Y > 0) m.Tri(centre, first + j + 1, first + j);
            else m.Tri(centre, first + j, first + j + 1);
        }
    }

    public static MeshData Cone()
    {
        var m = new MeshData();
        int n = Segments;
        float slope = 0.5f; // radius over height
        for (int j = 0; j < n; j++)
        {
            float th0 = 2f * MathF.PI * j / n, th1 = 2f * MathF.PI * (j + 1) / n, thm = (th0 + th1) / 2f;
            Vector3 Nrm(float th) => Vector3.Normalize(new Vector3(MathF.Cos(th), slope, MathF.Sin(th)));
            int tip = m.Add(new Vector3(0, 0.5f, 0), Nrm(thm));
            int a = m.Add(new Vector3(MathF.Cos(th0) * 0.5f, -0.5f, MathF.Sin(th0) * 0.5f), Nrm(th0));
            int b = m.Add(new Vector3(MathF.Cos(th1) * 0.5f, -0.5f, MathF.Sin(th1) * 0.5f), Nrm(th1));
            m.Tri(tip, b, a);
        }
        Cap(m, -0.5f, -Vector3.UnitY, n);
        return m;
    }

    /// <summary>A flat square in x/z facing up, <paramref name="cells"/> cells a side.</summary>
    public static MeshData Grid(int cells, float side)
    {
        var m = new MeshData();
        for (int i = 0; i <= cells; i++)
            for (int j = 0; j <= cells; j++)
                m.Add(new Vector3((j / (float)cells - 0.5f) * side, 0, (i / (float)cells - 0.5f) * side), Vector3.UnitY);
        int row = cells + 1;
        for (int i = 0; i < cells; i++)
            for (int j = 0; j < cells; j++)
            {
                int a = i * row + j, b = a + 1, c = a + row, d = c + 1;
                m.Tri(a, c, d);
                m.Tri(a, d, b);
            }
        return m;
    }

    public static MeshData Custom(Mesh mesh)
    {
        var m = new MeshData();
        m.Positions.AddRange(mesh.vertices);
        m.Normals.AddRange(mesh.normals.Length == mesh.vertices.Length ? mesh.normals : new Vector3[mesh.vertices.Length]);
        if (mesh.colors.Length == mesh.vertices.Length) m.Colors.AddRange(mesh.colors);
        m.Indices.AddRange(mesh.triangles);
        return m;
    }
}
