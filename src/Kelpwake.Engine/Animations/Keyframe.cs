using System.Numerics;

namespace Kelpwake.Engine.Animations;

/// <summary>
/// One key of a track: at <see cref="time"/> the value is reached, coming from the previous key
/// with <see cref="ease"/>. Rotations are Euler degrees, so a key may turn by more than half a turn.
/// </summary>
public readonly record struct Keyframe(float time, Vector3 value, Ease ease = Ease.InOutQuad);
