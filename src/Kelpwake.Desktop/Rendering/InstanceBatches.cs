using System.Numerics;
using Kelpwake.Engine.Rendering;

namespace Kelpwake.Desktop.Rendering;

/// <summary>
/// The opaque meshes of a frame grouped by mesh and material, so that the many copies of one
/// piece (raft tiles, cloud puffs, zombie limbs) go to the GPU in one draw. Batches and the copies
/// in each are put nearest first: what is hidden behind the near deck then fails the depth test
/// before it is shaded.
/// </summary>
internal sealed class InstanceBatches
{
    public sealed class Batch(Mesh mesh, Material material)
    {
        public readonly Mesh Mesh = mesh;
        public readonly Material Material = material;
        /// <summary>Model matrices in the GPU's order (transposed), the first <see cref="Count"/> in use.</summary>
        public Matrix4x4[] Transforms = new Matrix4x4[8];
        /// <summary>Each copy's squared distance from the eye, in step with <see cref="Transforms"/>.</summary>
        public float[] Distances = new float[8];
        public float Nearest;
        /// <summary>The untransposed matrix and renderer of the first copy, for a batch of one.</summary>
        public Matrix4x4 FirstMatrix;
        public MeshRenderer? First;
        public int Count;
    }

    private readonly Dictionary<(Mesh, Material), Batch> _byKey = new();
    private readonly List<Batch> _used = new();
    private readonly List<(Mesh, Material)> _stale = new();
    private static readonly Comparison<Batch> NearestFirst = static (a, b) => a.Nearest.CompareTo(b.Nearest);

    /// <summary>The batches of this frame that hold at least one copy.</summary>
    public IReadOnlyList<Batch> Used => _used;

    /// <param name="distance">Squared distance of the copy from the eye.</param>
    public void Add(MeshRenderer r, in Matrix4x4 m, float distance)
    {
        var key = (r.mesh!, r.material!);
        if (!_byKey.TryGetValue(key, out var b)) _byKey[key] = b = new Batch(key.Item1, key.Item2);
        if (b.Count == 0)
        {
            _used.Add(b);
            b.First = r;
            b.FirstMatrix = m;
            b.Nearest = distance;
        }
        if (b.Count == b.Transforms.Length)
        {
            Array.Resize(ref b.Transforms, b.Count * 2);
            Array.Resize(ref b.Distances, b.Count * 2);
        }
        b.Distances[b.Count] = distance;
        b.Transforms[b.Count++] = Matrix4x4.Transpose(m);
        b.Nearest = MathF.Min(b.Nearest, distance);
    }

    /// <summary>Puts the batches, and the copies in each, nearest first.</summary>
    public void SortNearestFirst()
    {
        foreach (var b in _used)
            if (b.Count > 1) Array.Sort(b.Distances, b.Transforms, 0, b.Count);
        _used.Sort(NearestFirst);
    }

    /// <summary>Empties every batch for the next frame; looks not drawn this frame are forgotten once they pile up.</summary>
    public void Clear()
    {
        // Game code may make a fresh mesh every frame: do not keep a batch for each.
        if (_byKey.Count > 2 * _used.Count + 64)
        {
            foreach (var (key, b) in _byKey)
                if (b.Count == 0) _stale.Add(key);
            foreach (var key in _stale) _byKey.Remove(key);
            _stale.Clear();
        }
        foreach (var b in _used)
        {
            b.Count = 0;
            b.First = null;
        }
        _used.Clear();
    }
}
