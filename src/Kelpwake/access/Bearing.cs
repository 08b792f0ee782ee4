using System.Numerics;

namespace Kelpwake;

/// <summary>Where a sound comes from, seen from the player's view.</summary>
public enum Bearing { None, Ahead, Left, Right, Behind }

/// <summary>The bearing of a point from a view, on the level (height does not count).</summary>
public static class Bearings
{
    /// <summary>Within this many degrees of the view's heading a sound is ahead; past 180 less it, behind.</summary>
    public const float AheadDegrees = 40f;

    public static Bearing Of(Vector3 from, Vector3 forward, Vector3 at, float nearer = 2f)
    {
        var to = new Vector2(at.X - from.X, at.Z - from.Z);
        var ahead = new Vector2(forward.X, forward.Z);
        if (to.LengthSquared() < nearer * nearer || ahead.LengthSquared() < 1e-6f) return Bearing.None;
        float angle = MathF.Atan2(Cross(ahead, to), Vector2.Dot(ahead, to)) * 180f / MathF.PI;
        float off = MathF.Abs(angle);
        if (off <= AheadDegrees) return Bearing.Ahead;
        if (off >= 180f - AheadDegrees) return Bearing.Behind;
        // Forward is +z and right is -x: a turn towards the right is a positive angle here.
        return angle > 0f ? Bearing.Right : Bearing.Left;
    }

    public static string Arrow(Bearing b) => b switch
    {
        Bearing.Ahead => "↑",
        Bearing.Left => "←",
        Bearing.Right => "→",
        Bearing.Behind => "↓",
        _ => "•",
    };

    /// <summary>The language key of the bearing's word; empty for none.</summary>
    public static string Key(Bearing b) => b == Bearing.None ? "" : "caption_" + b.ToString().ToLowerInvariant();

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;
}
