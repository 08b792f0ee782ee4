using System.Numerics;
using Kelpwake.Content.Templates;
using Kelpwake.Content.Templates.Models;
using Kelpwake.Engine;

namespace Kelpwake.Content.World;

/// <summary>
/// The starting raft: three by three tiles centred on the origin, stored objects of the new-game
/// group, so a restore brings back the raft as it was saved, grown or not.
/// </summary>
public static class Raft
{
    public const int Width = 3;
    public const int Length = 3;
    /// <summary>Height of a tile's origin; a piece snapped onto a tile stands at the deck.</summary>
    public const float TileHeight = 0.1f;
    public const float DeckHeight = TileHeight + PieceModels.DeckTop;

    public static List<StoredObject> Build(Transform startEnvironment)
    {
        var tiles = new List<StoredObject>(Width * Length);
        float s = PieceModels.TileSize;
        for (int i = 0; i < Width; i++)
            for (int j = 0; j < Length; j++)
            {
                var at = new Vector3((i - (Width - 1) / 2f) * s, TileHeight, (j - (Length - 1) / 2f) * s);
                var tile = Pieces.RaftTile.Instantiate(at, Quaternion.Identity);
                tile.transform.SetParent(startEnvironment, true);
                tiles.Add(tile);
            }
        return tiles;
    }
}
