using Kelpwake.Engine;
using Kelpwake.Engine.Rendering;

namespace Kelpwake;

/// <summary>
/// A raft tile's look by where it lies: on the raft's edge its underside is open to view and
/// shows whole; with a tile on each of its four sides only the gaps between the planks look
/// under it, and the thinner mesh shows. Each tile keeps its neighbours told as it comes and goes.
/// </summary>
public class RaftTileLook : MonoBehaviour
{
    /// <summary>Side of a tile, metres: the grid the tiles lie on.</summary>
    public float tileSize = 2f;
    /// <summary>The tile on the raft's edge.</summary>
    public Mesh? edgeMesh;
    /// <summary>The tile with a tile on every side.</summary>
    public Mesh? innerMesh;

    /// <summary>The tile's own renderer, whose mesh this sets.</summary>
    [SceneSet] public MeshRenderer? shown;

    private static readonly Dictionary<(int x, int z), RaftTileLook> tiles = [];
    private static readonly (int x, int z)[] Sides = [(1, 0), (-1, 0), (0, 1), (0, -1)];
    private (int x, int z) cell;
    private bool laid;

    protected override void Start()
    {
        var p = transform.position;
        float s = tileSize > 0f ? tileSize : 2f;
        cell = ((int)MathF.Floor(p.X / s + 0.5f), (int)MathF.Floor(p.Z / s + 0.5f));
        // A tile laid where another already lies leaves that one in charge of the cell.
        if (tiles.TryGetValue(cell, out var there) && there && there != this) { Refresh(); return; }
        tiles[cell] = this;
        laid = true;
        RefreshAround(cell);
    }

    protected override void OnDestroy()
    {
        if (!laid) return;
        laid = false;
        if (tiles.TryGetValue(cell, out var there) && there == this) tiles.Remove(cell);
        RefreshAround(cell);
    }

    private static void RefreshAround((int x, int z) c)
    {
        if (Live(c) is { } self) self.Refresh();
        foreach (var (dx, dz) in Sides)
            Live((c.x + dx, c.z + dz))?.Refresh();
    }

    private static RaftTileLook? Live((int x, int z) c) =>
        tiles.TryGetValue(c, out var t) && t && t.laid ? t : null;

    private void Refresh()
    {
        if (!shown.Exists()) return;
        bool inner = laid;
        foreach (var (dx, dz) in Sides)
            inner &= Live((cell.x + dx, cell.z + dz)) != null;
        var mesh = inner ? innerMesh : edgeMesh;
        if (mesh != null) shown.mesh = mesh;
    }
}
