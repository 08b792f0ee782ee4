namespace Kelpwake;

/// <summary>Why the ghost cannot be placed where it is, or that it can.</summary>
public enum BuildBlock
{
    None,
    /// <summary>Aimed at something the piece fits, but beyond reach.</summary>
    TooFar,
    /// <summary>Snapped, but something stands in the ghost's way.</summary>
    Occupied,
    /// <summary>Nothing within sight that the piece fits.</summary>
    NoSlot,
}
