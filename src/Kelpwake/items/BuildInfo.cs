using Kelpwake.Engine;

namespace Kelpwake;

/// <summary>A kind of object placed in the world or re-created there from a save.</summary>
public class BuildInfo
{
    /// <summary>Authoring label; never shown.</summary>
    public string name = "";
    public int id;
    /// <summary>The placement ghost of the piece; its object carries a <see cref="BuildTrigger"/>.</summary>
    public ITemplate? buildTrigger;
    /// <summary>The object made when the piece is placed, or when a stored object of this id is restored.</summary>
    public ITemplate? prefab;
    /// <summary>The piece can be turned by quarters while placed freely on a tile.</summary>
    public bool rotate;
    /// <summary>Stands on a raft tile ("raft").</summary>
    public bool onPlatform;
    /// <summary>A raft platform, placed on a platform slot ("trPlatf").</summary>
    public bool platform;
    /// <summary>A wall, placed on a wall slot ("trWall").</summary>
    public bool wall;
}
