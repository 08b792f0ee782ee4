namespace Kelpwake;

/// <summary>
/// The world chosen on the New game screen: its seed, kind and day length, kept beside the slot's
/// records. A slot without them (made with the plain New game button, or before they existed) is
/// a Normal game exactly as it always was.
/// </summary>
public class WorldOptions
{
    /// <summary>The engine generator's seed at the new game's start: the same seed, the same crates, weather and nights.</summary>
    public int seed;
    public GameKind kind;
    public DayLength dayLength;

    /// <summary>A Normal game with no seed of its own.</summary>
    public static readonly WorldOptions Normal = new();
}
