using System.Numerics;
using Kelpwake.Engine;
using static Kelpwake.Content.Templates.TemplateKit;

namespace Kelpwake.Content.Templates;

/// <summary>
/// The placed net: it stands on a wall slot at the raft's edge, and its catch reaches out over the
/// water on both sides of the edge, so a crate drifting at the raft is held before it can break on
/// a tile. It is a net, not a building piece: the hammer does not take it apart.
/// </summary>
public static class NetPiece
{
    /// <summary>How far the catch reaches out from the edge, each side.</summary>
    public const float Reach = 1.2f;

    public static StoredObject Build(Pieces.Kind kind)
    {
        var net = Stored<Net>(kind.name, kind.id, kind.mesh);
        Box(net.gameObject, kind.centre, kind.size);
        // On the net's own object: a volume on a child would tell the child, not the net.
        Box(net.gameObject, new Vector3(0, 0.1f, 0), new Vector3(kind.size.X, 1.0f, Reach * 2), trigger: true);
        return net;
    }
}
