using System.Numerics;

namespace Kelpwake.Engine.Animations;

/// <summary>The local transform value a track drives.</summary>
public enum TweenProperty { Position, Rotation, Scale }
