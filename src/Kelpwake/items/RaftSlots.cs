using System.Numerics;
using Kelpwake.Engine;

namespace Kelpwake;

/// <summary>
/// The raft's building slots, kept honest as it grows: every tile brings its platform slots
/// ("trPlatf") and wall slots ("trWall"), but a slot is offered only where no piece stands and
/// no tile before it offers the same one.
/// </summary>
public static class RaftSlots
{
    private static readonly HashSet<(int, int, int)> occupied = new();
    private static readonly HashSet<(int, int, int, bool)> offered = new();

    public static void Refresh()
    {
        occupied.Clear();
        offered.Clear();
        var pieces = EngineObject.FindObjectsOfType<StoredObject>();
        foreach (var piece in pieces) occupied.Add(Key(piece.transform.position));
        foreach (var piece in pieces)
        {
            if (piece.gameObject.tag != SceneContract.Tags.Raft) continue;
            var tile = piece.transform;
            for (int i = 0; i < tile.childCount; i++)
            {
                var slot = tile.GetChild(i).gameObject;
                bool platform = slot.tag == SceneContract.Tags.PlatformSlot;
                if (!platform && slot.tag != SceneContract.Tags.WallSlot) continue;
                var key = Key(slot.transform.position);
                slot.SetActive(!occupied.Contains(key) && offered.Add((key.Item1, key.Item2, key.Item3, platform)));
            }
        }
    }

    /// <summary>Positions to 5 cm: pieces snapped to a slot stand exactly on it.</summary>
    private static (int, int, int) Key(Vector3 p) =>
        ((int)MathF.Round(p.X * 20f), (int)MathF.Round(p.Y * 20f), (int)MathF.Round(p.Z * 20f));
}
