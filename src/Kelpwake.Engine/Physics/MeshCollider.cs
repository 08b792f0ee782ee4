using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Kelpwake.Engine.Physics;

/// <summary>
/// A static triangle mesh (island ground, rocks). Always static, also under a rigidbody; it
/// follows its transform (position, rotation and scale) when code moves it.
/// </summary>
public sealed class MeshCollider : Collider
{
    private Vector3[] _vertices = [];
    private int[] _indices = [];

    public IReadOnlyList<Vector3> vertices => _vertices;
    public IReadOnlyList<int> indices => _indices;

    /// <summary>
    /// Sets the mesh: vertices in the object's own frame, three indices per triangle. Triangles
    /// are one-sided: they collide and stop rays on the side from which their corners run
    /// counter-clockwise (the right-hand normal).
    /// </summary>
    public void SetMesh(IReadOnlyList<Vector3> vertices, IReadOnlyList<int> indices)
    {
        _vertices = vertices.ToArray();
        _indices = indices.ToArray();
        ShapeChanged();
    }

    /// <summary>
    /// Sets the mesh from a grid of heights: <c>heights[i, j]</c> is the ground height at
    /// x = i × cellSize, z = j × cellSize in the object's frame.
    /// </summary>
    public void SetHeightGrid(float[,] heights, float cellSize)
    {
        int nx = heights.GetLength(0), nz = heights.GetLength(1);
        if (nx < 2 || nz < 2 || !(cellSize > 0f) || !float.IsFinite(cellSize))
        {
            Log.Warning($"physics: MeshCollider on '{name}': a height grid needs at least 2×2 points and a positive cell size.");
            SetMesh([], []);
            return;
        }
        var v = new Vector3[nx * nz];
        for (int i = 0; i < nx; i++)
            for (int j = 0; j < nz; j++)
                v[i * nz + j] = new Vector3(i * cellSize, heights[i, j], j * cellSize);
        var idx = new List<int>((nx - 1) * (nz - 1) * 6);
        for (int i = 0; i < nx - 1; i++)
            for (int j = 0; j < nz - 1; j++)
            {
                int a = i * nz + j, b = a + 1, c = a + nz, d = c + 1;
                // Wound so that the normals face up (+y).
                idx.AddRange([a, b, c, b, d, c]);
            }
        SetMesh(v, idx);
    }

    internal override Vector3 LocalCenter => Vector3.Zero;

    internal override RigidBodyShape? CreateShape(Vector3 scale, bool owned) => null;

    /// <summary>One shape per triangle, vertices scaled by the object's world scale.</summary>
    internal void CreateTriangles(Vector3 scale, List<RigidBodyShape> into)
    {
        if (_indices.Length < 3) return;
        if (_indices.Length % 3 != 0)
        {
            Log.Warning($"physics: MeshCollider on '{name}': {_indices.Length} indices is not a whole number of triangles; the mesh is ignored.");
            return;
        }
        var v = new JVector[_vertices.Length];
        for (int i = 0; i < v.Length; i++)
        {
            var p = _vertices[i] * scale;
            if (!Finite(p))
            {
                Log.Warning($"physics: MeshCollider on '{name}': vertex {i} is not a finite number; the mesh is ignored.");
                return;
            }
            v[i] = p;
        }
        foreach (int i in _indices)
            if ((uint)i >= (uint)v.Length)
            {
                Log.Warning($"physics: MeshCollider on '{name}': index {i} is outside the {v.Length} vertices; the mesh is ignored.");
                return;
            }
        TriangleMesh mesh;
        try { mesh = new TriangleMesh(v, _indices, ignoreDegenerated: true); }
        catch (Exception e)
        {
            Log.Warning($"physics: MeshCollider on '{name}': the mesh is unusable ({e.Message}).");
            return;
        }
        for (int i = 0; i < mesh.Indices.Length; i++) into.Add(new ColliderTriangle(mesh, i, this));
    }
}
