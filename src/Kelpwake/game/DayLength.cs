namespace Kelpwake;

/// <summary>How fast the world's clock runs. Normal is 0, so a store without the choice reads as Normal.</summary>
public enum DayLength
{
    Normal = 0,
    Short = 1,
    Long = 2,
}
