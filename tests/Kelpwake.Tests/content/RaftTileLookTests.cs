using System.Numerics;
using Kelpwake.Content.Templates;
using Kelpwake.Content.Templates.Models;
using Kelpwake.Engine;
using Kelpwake.Engine.Rendering;

namespace Kelpwake.Tests.Content;

public class RaftTileLookTests : HostTest
{
    /// <summary>The faces of a mesh as (corners, colour), for comparing meshes face by face.</summary>
    private static HashSet<string> Faces(Mesh m)
    {
        var v = m.vertices;
        var c = m.colors;
        var t = m.triangles;
        var faces = new HashSet<string>();
        for (int i = 0; i < t.Length; i += 3)
            faces.Add(FormattableString.Invariant($"{v[t[i]]:F4}{v[t[i + 1]]:F4}{v[t[i + 2]]:F4}{c[t[i]]}"));
        return faces;
    }

    /// <summary>The thinned tiles only leave faces out: every face of the deck's top and sides stays, and the inner one keeps what the edge one keeps and more is gone.</summary>
    [Fact]
    public void TheThinnedTiles_LeaveFacesOut_AndKeepTheWholeDeck()
    {
        var full = PieceModels.RaftTile();
        var edge = Faces(PieceModels.RaftTileEdge());
        var inner = Faces(PieceModels.RaftTileInner());
        var all = Faces(full);
        Assert.Subset(all, edge);
        Assert.Subset(edge, inner);
        Assert.True(inner.Count < edge.Count && edge.Count < all.Count);
        // Every face of the planks (all of it in their slab; the lashings' tops, buried in it, aside)
        // that does not look straight down is kept, on both.
        var v = full.vertices;
        var t = full.triangles;
        var c = full.colors;
        float bottom = PieceModels.DeckTop - 0.1f;
        for (int i = 0; i < t.Length; i += 3)
        {
            Vector3 a = v[t[i]], b = v[t[i + 1]], d = v[t[i + 2]];
            var n = Vector3.Normalize(Vector3.Cross(b - a, d - a));
            if (MathF.Min(a.Y, MathF.Min(b.Y, d.Y)) < bottom - 1e-4f || n.Y < -0.99f || c[t[i]] == WorldColors.Rope) continue;
            var key = FormattableString.Invariant($"{a:F4}{b:F4}{d:F4}{c[t[i]]}");
            Assert.Contains(key, inner);
        }
    }

    /// <summary>A tile with a tile on each side shows the inner mesh; the others, and one left alone, the edge one.</summary>
    [Fact]
    public void ATileWithTilesAllRound_ShowsTheInnerMesh()
    {
        float s = PieceModels.TileSize;
        var tiles = new Dictionary<(int, int), StoredObject>();
        foreach (var (i, j) in new[] { (0, 0), (1, 0), (-1, 0), (0, 1), (0, -1), (1, 1) })
            tiles[(i, j)] = Pieces.RaftTile.Instantiate(new Vector3(i * s + 40, 0.1f, j * s), Quaternion.Identity);
        Host.Step();
        string Shown((int, int) at) => tiles[at].GetComponent<MeshRenderer>()!.mesh.name;
        Assert.Equal("raft-tile-inner", Shown((0, 0)));
        foreach (var at in tiles.Keys.Where(k => k != (0, 0))) Assert.Equal("raft-tile-edge", Shown(at));
        // The last gap filled makes (1, 0)'s neighbours all round too, on the next frame's start.
        tiles[(2, 0)] = Pieces.RaftTile.Instantiate(new Vector3(2 * s + 40, 0.1f, 0), Quaternion.Identity);
        tiles[(1, -1)] = Pieces.RaftTile.Instantiate(new Vector3(s + 40, 0.1f, -s), Quaternion.Identity);
        Host.Step();
        Assert.Equal("raft-tile-inner", Shown((1, 0)));
    }
}
