namespace Kelpwake;

/// <summary>How a family of pads marks its four face buttons.</summary>
public enum PadFamily
{
    /// <summary>Letters, A at the bottom and B at the right.</summary>
    Letters,
    /// <summary>Letters the other way round: B at the bottom, A at the right, X at the top.</summary>
    MirroredLetters,
    /// <summary>Shapes: a cross at the bottom, a circle at the right, a square at the left, a triangle at the top.</summary>
    Shapes,
    /// <summary>No marks known: the button shown by where it sits among the four.</summary>
    Positions,
}
