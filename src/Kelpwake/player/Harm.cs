namespace Kelpwake;

/// <summary>What last took the player's health; the death screen names it.</summary>
public enum Harm
{
    Unknown,
    Hunger,
    Thirst,
    Zombie,
}
