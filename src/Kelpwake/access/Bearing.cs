using System.Numerics;

namespace Kelpwake;

/// <summary>Where a sound comes from, seen from the player's view, in eighths of a turn.</summary>
public enum Bearing { None, Ahead, AheadRight, Right, BehindRight, Behind, BehindLeft, Left, AheadLeft }

/// <summary>The bearing of a point from a view, on the level (height does not count).</summary>
public static class Bearings
{
    /// <summary>Nearer than <paramref name="nearer"/> metres on the level a sound is at the listener: it has no bearing.</summary>
    public static Bearing Of(Vector3 from, Vector3 forward, Vector3 at, float nearer = 0.5f)
    {
        var to = new Vector2(at.X - from.X, at.Z - from.Z);
        var ahead = new Vector2(forward.X, forward.Z);
        if (to.LengthSquared() < nearer * nearer || ahead.LengthSquared() < 1e-6f) return Bearing.None;
        // Forward is +z and right is -x: a turn towards the right is a positive angle here.
        float angle = MathF.Atan2(Cross(ahead, to), Vector2.Dot(ahead, to)) * 180f / MathF.PI;
        int eighth = ((int)MathF.Round(angle / 45f) % 8 + 8) % 8;
        return (Bearing)(eighth + 1);
    }

    public static string Arrow(Bearing b) => b == Bearing.None ? "•" : "↑↗→↘↓↙←↖"[(int)b - 1].ToString();

    /// <summary>The language key of the bearing's words ("caption_behind_left"); empty for none.</summary>
    public static string Key(Bearing b) => b switch
    {
        Bearing.None => "",
        Bearing.AheadRight => "caption_ahead_right",
        Bearing.BehindRight => "caption_behind_right",
        Bearing.BehindLeft => "caption_behind_left",
        Bearing.AheadLeft => "caption_ahead_left",
        _ => "caption_" + b.ToString().ToLowerInvariant(),
    };

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;
}
