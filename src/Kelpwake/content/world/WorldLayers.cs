namespace Kelpwake.Content.World;

/// <summary>
/// The tags and physics layers the game's code reads as literals, named once for the content
/// that sets them.
/// </summary>
public static class WorldLayers
{
    /// <summary>The sea's floor for swimmers and the island ground: landing tests and the float.</summary>
    public const int Water = 4;
    public const int Player = 9;
    /// <summary>Solid and interactive world objects: raft tiles, pieces, palms, rocks, chests.</summary>
    public const int World = 13;
    /// <summary>Building slots around the raft's tiles.</summary>
    public const int Slots = 14;
    public const int Zombies = 16;
    /// <summary>Placement ghosts: they feel pieces, tiles, the player and zombies, never slots or the sea.</summary>
    public const int Ghosts = 2;

    public const string RaftTag = "raft";
    public const string PlatformSlotTag = "trPlatf";
    public const string WallSlotTag = "trWall";
    public const string WaterTag = "water";
    public const string PlayerTag = "player";
}
