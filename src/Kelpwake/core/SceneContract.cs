namespace Kelpwake;

/// <summary>
/// The names the scene and the code agree on, written once: the physics layers, the layer masks
/// the code casts against, the tags it compares, and the scene names. Content sets them and
/// behaviour reads them; the numbers are fixed by the scenes and the saved worlds.
/// </summary>
public static class SceneContract
{
    public const string MenuScene = "menu";
    public const string GameScene = "game";

    public static class Layers
    {
        /// <summary>Placement ghosts: they feel pieces, tiles, the player and zombies, never slots or the sea.</summary>
        public const int Ghosts = 2;
        /// <summary>The float and the pieces' bodies: they meet the world but not the player.</summary>
        public const int Gear = 3;
        /// <summary>The sea's floor for swimmers and the island ground: landing tests and the float.</summary>
        public const int Water = 4;
        /// <summary>The flying hook: it meets only the sea, the ground and crates.</summary>
        public const int Hook = 5;
        public const int Player = 9;
        /// <summary>Solid and interactive world objects: raft tiles, pieces, palms, rocks, chests.</summary>
        public const int World = 13;
        /// <summary>Building slots around the raft's tiles.</summary>
        public const int Slots = 14;
        public const int Zombies = 16;
    }

    public static class Masks
    {
        /// <summary>The interaction detector's ray and the zombies' obstacle test: 8192.</summary>
        public const int World = 1 << Layers.World;
        /// <summary>The placement ray: pieces and slots, 24576.</summary>
        public const int Build = (1 << Layers.World) | (1 << Layers.Slots);
        /// <summary>A melee swing: the world and zombies, 73728.</summary>
        public const int Swing = (1 << Layers.World) | (1 << Layers.Zombies);
        /// <summary>A zombie's blow: the player and what stands in front of them, 8704.</summary>
        public const int ZombieBlow = (1 << Layers.Player) | (1 << Layers.World);
        /// <summary>A zombie's landing: the sea's floor and the world, 8208.</summary>
        public const int ZombieLanding = (1 << Layers.Water) | (1 << Layers.World);
    }

    public static class Tags
    {
        public const string Raft = "raft";
        public const string PlatformSlot = "trPlatf";
        public const string WallSlot = "trWall";
        public const string Loot = "loot";
        public const string Zombie = "zombie";
        public const string Player = "player";
        public const string Water = "water";
    }
}
