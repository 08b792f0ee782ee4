using System.Numerics;

namespace Kelpwake;

/// <summary>
/// Whether a saved placement can go onto a transform: a record edited by hand or damaged may hold
/// a point that is not finite or a zero quaternion, which would throw an object out of the world.
/// </summary>
public static class SavedPose
{
    /// <summary>How far from the world's centre, m, a saved point may lie on either axis: twice the sea's half-width.</summary>
    public const float SeaReach = 1000f;
    /// <summary>The lowest and highest a saved point may lie, m: the sea floor is far above the one, no tree reaches the other.</summary>
    public const float Deepest = -100f, Highest = 500f;

    public static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    /// <summary>A finite point within the sea's reach; a point at 1e7 m could never be walked back from.</summary>
    public static bool WithinSea(Vector3 v) =>
        IsFinite(v) && MathF.Abs(v.X) <= SeaReach && MathF.Abs(v.Z) <= SeaReach && v.Y >= Deepest && v.Y <= Highest;

    /// <summary>A point for a log line.</summary>
    public static string Describe(Vector3 v) => FormattableString.Invariant($"({v.X:G4}, {v.Y:G4}, {v.Z:G4})");

    /// <summary>The saved rotation made unit length; false for a zero or broken quaternion.</summary>
    public static bool TryRotation(Quaternion q, out Quaternion rotation)
    {
        float l = q.LengthSquared();
        bool usable = float.IsFinite(l) && l > 1e-6f;
        rotation = usable ? Quaternion.Normalize(q) : Quaternion.Identity;
        return usable;
    }
}
