using System.Numerics;

namespace Kelpwake;

/// <summary>
/// Whether a saved placement can go onto a transform: a record edited by hand or damaged may hold
/// a point that is not finite or a zero quaternion, which would throw an object out of the world.
/// </summary>
public static class SavedPose
{
    public static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    /// <summary>The saved rotation made unit length; false for a zero or broken quaternion.</summary>
    public static bool TryRotation(Quaternion q, out Quaternion rotation)
    {
        float l = q.LengthSquared();
        bool usable = float.IsFinite(l) && l > 1e-6f;
        rotation = usable ? Quaternion.Normalize(q) : Quaternion.Identity;
        return usable;
    }
}
