using System.Numerics;
using Kelpwake.Engine.Rendering;
using Raylib_cs;
using EngineMesh = Kelpwake.Engine.Rendering.Mesh;
using RlMesh = Raylib_cs.Mesh;

namespace Kelpwake.Desktop.Rendering;

/// <summary>
/// Engine meshes uploaded once and kept: the primitives for good, custom vertex lists while they
/// are drawn. Game code may make a fresh custom mesh every frame; those no longer drawn are
/// unloaded after a while, so the GPU does not fill up with them.
/// </summary>
internal sealed unsafe class GpuMeshes : IDisposable
{
    /// <summary>Frames a custom mesh may go undrawn before it is unloaded.</summary>
    public const int KeepFrames = 120;
    private const int SweepEvery = 30;

    private sealed class Entry(RlMesh mesh, bool owned, bool flat)
    {
        public readonly RlMesh Mesh = mesh;
        public readonly bool Owned = owned;
        /// <summary>Uploaded for the flat program: each triangle's last corner carries its face.</summary>
        public readonly bool Flat = flat;
        public long LastUsed;
    }

    private readonly Dictionary<EngineMesh, Entry> _cache = new(ReferenceEqualityComparer.Instance);
    private readonly List<RlMesh> _fixed = [];
    private readonly List<EngineMesh> _drop = [];
    private int _live;
    private long _frame;

    public int Count => _cache.Count;
    /// <summary>Meshes uploaded and not yet unloaded.</summary>
    public int Live => _live + _fixed.Count;

    /// <param name="flat">Whether the mesh must be drawn with the flat program.</param>
    public RlMesh Get(EngineMesh mesh, out bool flat)
    {
        if (!_cache.TryGetValue(mesh, out var e))
        {
            var data = Prepared(mesh, out bool isFlat);
            // An empty vertex list draws nothing; there is nothing to upload.
            bool empty = data.Positions.Count == 0 || data.Indices.Count == 0;
            e = new Entry(empty ? default : UploadData(data), !empty, isFlat);
            if (e.Owned) _live++;
            _cache[mesh] = e;
        }
        e.LastUsed = _frame;
        flat = e.Flat;
        return e.Mesh;
    }

    /// <summary>A mesh's vertex data as it is uploaded: flat ones with each face's last corner carrying the face.</summary>
    internal static MeshData Prepared(EngineMesh mesh, out bool flat)
    {
        var raw = Primitives.Build(mesh);
        flat = raw.IsFlat();
        return flat ? raw.FlatWelded() : raw.Welded();
    }

    /// <summary>Counts frames and now and then unloads custom meshes that have not been drawn for <see cref="KeepFrames"/>.</summary>
    public void NextFrame()
    {
        if (++_frame % SweepEvery != 0) return;
        foreach (var (mesh, e) in _cache)
            if (mesh.primitive == PrimitiveType.Custom && _frame - e.LastUsed > KeepFrames) _drop.Add(mesh);
        foreach (var mesh in _drop)
        {
            var e = _cache[mesh];
            _cache.Remove(mesh);
            if (!e.Owned) continue;
            Raylib.UnloadMesh(e.Mesh);
            _live--;
        }
        _drop.Clear();
    }

    /// <summary>Uploads vertex data kept until the end (the sea's grid).</summary>
    public RlMesh Upload(MeshData d)
    {
        var m = UploadData(d);
        _fixed.Add(m);
        return m;
    }

    /// <summary>Uploads vertex data; more than 16-bit indices can address is drawn unindexed.</summary>
    internal static RlMesh UploadData(MeshData d)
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
        return m;
    }

    internal static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    public void Dispose()
    {
        foreach (var e in _cache.Values)
            if (e.Owned) Raylib.UnloadMesh(e.Mesh);
        foreach (var m in _fixed) Raylib.UnloadMesh(m);
        _fixed.Clear();
        _cache.Clear();
        _live = 0;
    }
}
