using System.Numerics;

namespace Kelpwake.Engine.Rendering;

/// <summary>
/// Geometry the host generates and caches: a unit primitive (scaled by the transform) or a custom
/// vertex list. Unit primitives span -0.5..0.5 (the plane lies in x/z facing up; the cone points up;
/// the capsule is 1 tall and 0.5 wide).
/// </summary>
public sealed class Mesh
{
    public string name { get; }
    public PrimitiveType primitive { get; }
    public Vector3[] vertices { get; }
    public Vector3[] normals { get; }
    public int[] triangles { get; }
    /// <summary>Per-vertex colours, multiplied with the material colour; may be empty.</summary>
    public Color[] colors { get; }
    /// <summary>Local-space bounds, for culling.</summary>
    public Vector3 boundsMin { get; }
    public Vector3 boundsMax { get; }

    private Mesh(string name, PrimitiveType primitive, Vector3[] vertices, Vector3[] normals, int[] triangles, Color[] colors)
    {
        this.name = name;
        this.primitive = primitive;
        this.vertices = vertices;
        this.normals = normals;
        this.triangles = triangles;
        this.colors = colors;
        if (primitive == PrimitiveType.Custom && vertices.Length > 0)
        {
            var min = new Vector3(float.MaxValue);
            var max = new Vector3(float.MinValue);
            foreach (var v in vertices) { min = Vector3.Min(min, v); max = Vector3.Max(max, v); }
            boundsMin = min; boundsMax = max;
        }
        else
        {
            boundsMin = new Vector3(-0.5f);
            boundsMax = new Vector3(0.5f);
        }
    }

    public static readonly Mesh Box = new("box", PrimitiveType.Box, [], [], [], []);
    public static readonly Mesh Sphere = new("sphere", PrimitiveType.Sphere, [], [], [], []);
    public static readonly Mesh Cylinder = new("cylinder", PrimitiveType.Cylinder, [], [], [], []);
    public static readonly Mesh Cone = new("cone", PrimitiveType.Cone, [], [], [], []);
    public static readonly Mesh Plane = new("plane", PrimitiveType.Plane, [], [], [], []);
    public static readonly Mesh Capsule = new("capsule", PrimitiveType.Capsule, [], [], [], []);

    /// <summary>A custom mesh; normals are computed flat per triangle when not given.</summary>
    public static Mesh Custom(string name, Vector3[] vertices, int[] triangles, Vector3[]? normals = null, Color[]? colors = null)
    {
        if (triangles.Length % 3 != 0) throw new ArgumentException("Triangle indices come in threes.", nameof(triangles));
        foreach (var i in triangles)
            if ((uint)i >= (uint)vertices.Length) throw new ArgumentException($"Index {i} is outside the {vertices.Length} vertices.", nameof(triangles));
        return new Mesh(name, PrimitiveType.Custom, vertices, normals ?? FlatNormals(vertices, triangles), triangles, colors ?? []);
    }

    private static Vector3[] FlatNormals(Vector3[] v, int[] t)
    {
        var n = new Vector3[v.Length];
        for (int i = 0; i < t.Length; i += 3)
        {
            var face = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
            n[t[i]] += face; n[t[i + 1]] += face; n[t[i + 2]] += face;
        }
        for (int i = 0; i < n.Length; i++) n[i] = n[i].NormalizedOrZero();
        return n;
    }

    public override string ToString() => $"Mesh '{name}'";
}
