using System.Numerics;
using Raylib_cs;
using EngineMesh = Kelpwake.Engine.Rendering.Mesh;
using RlMesh = Raylib_cs.Mesh;

namespace Kelpwake.Desktop.Rendering;

/// <summary>Engine meshes uploaded once and kept: the primitives and every custom vertex list met.</summary>
internal sealed unsafe class GpuMeshes : IDisposable
{
    private readonly Dictionary<EngineMesh, RlMesh> _cache = new(ReferenceEqualityComparer.Instance);
    private readonly List<RlMesh> _owned = [];

    public int Count => _cache.Count;

    public RlMesh Get(EngineMesh mesh)
    {
        if (_cache.TryGetValue(mesh, out var m)) return m;
        var data = Primitives.Build(mesh);
        // An empty vertex list draws nothing; there is nothing to upload.
        m = data.Positions.Count == 0 || data.Indices.Count == 0 ? default : Upload(data);
        _cache[mesh] = m;
        return m;
    }

    /// <summary>Uploads vertex data; more than 16-bit indices can address is drawn unindexed.</summary>
    public RlMesh Upload(MeshData d)
    {
        bool indexed = d.Positions.Count <= ushort.MaxValue;
        int vertexCount = indexed ? d.Positions.Count : d.Indices.Count;
        var m = new RlMesh(vertexCount, d.Indices.Count / 3);
        m.AllocVertices();
        m.AllocNormals();
        bool colours = d.Colors.Count == d.Positions.Count && d.Colors.Count > 0;
        if (colours) m.AllocColors();
        var pos = m.VerticesAs<Vector3>();
        var nrm = m.NormalsAs<Vector3>();
        var col = colours ? m.ColorsAs<Raylib_cs.Color>() : default;
        for (int i = 0; i < vertexCount; i++)
        {
            int src = indexed ? i : d.Indices[i];
            pos[i] = d.Positions[src];
            nrm[i] = d.Normals[src];
            if (colours)
            {
                var c = d.Colors[src];
                col[i] = new Raylib_cs.Color(ToByte(c.r), ToByte(c.g), ToByte(c.b), ToByte(c.a));
            }
        }
        if (indexed)
        {
            m.AllocIndices();
            var idx = m.IndicesAs<ushort>();
            for (int i = 0; i < d.Indices.Count; i++) idx[i] = (ushort)d.Indices[i];
        }
        Raylib.UploadMesh(ref m, false);
        _owned.Add(m);
        return m;
    }

    internal static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    public void Dispose()
    {
        foreach (var m in _owned) Raylib.UnloadMesh(m);
        _owned.Clear();
        _cache.Clear();
    }
}
