/*
 * Turns a centre and radius into a Jitter sphere; both setters store the value first, then call
 * ShapeChanged.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Kelpwake.Engine.Physics;

/// <summary>A sphere of <see cref="radius"/> around <see cref="center"/>; scaled by the largest axis.</summary>
public sealed class SphereCollider : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;

    public Vector3 center { get => _center; set { _center = value; ShapeChanged(); } }
    public float radius { get => _radius; set { _radius = value; ShapeChanged(); } }

    internal override Vector3 LocalCenter => _center;

    internal override RigidBodyShape? CreateShape(Vector3 scale, bool owned)
    {
        // Absolute values make a mirrored axis count by its size: radius 0.5 at scale (1, -3, 2)
        // gives 1.5.
        var a = Vector3.Abs(scale);
        float r = Positive(_radius * MathF.Max(a.X, MathF.Max(a.Y, a.Z)), "radius");
        // A NaN radius yields no shape, so callers must handle null.
        if (float.IsNaN(r)) return null;
        return owned ? new ColliderSphere(r, this) : new SphereShape(r);
    }
}
