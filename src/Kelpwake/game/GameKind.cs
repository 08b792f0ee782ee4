namespace Kelpwake;

/// <summary>The kind of game chosen for a new world. Normal is 0, so a store without the choice reads as Normal.</summary>
public enum GameKind
{
    Normal = 0,
    /// <summary>No zombies come.</summary>
    Calm = 1,
    /// <summary>Vitals drain faster and more zombies come.</summary>
    Harsh = 2,
}
