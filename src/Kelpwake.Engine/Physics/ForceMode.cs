using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Kelpwake.Engine.Physics;

public enum ForceMode
{
    /// <summary>A force for the next step: velocity changes by force / mass × step.</summary>
    Force,
    /// <summary>An acceleration for the next step, whatever the mass.</summary>
    Acceleration,
    /// <summary>An instant change of momentum: velocity changes at once by impulse / mass.</summary>
    Impulse,
    /// <summary>An instant change of velocity, whatever the mass.</summary>
    VelocityChange,
}
