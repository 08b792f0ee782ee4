using System.Numerics;

namespace Kelpwake.Engine.Physics;

/// <summary>Whether a query sees trigger volumes.</summary>
public enum QueryTriggerInteraction
{
    /// <summary>As <see cref="Physics.queriesHitTriggers"/> says (false unless changed).</summary>
    UseGlobal,
    Ignore,
    Collide,
}
