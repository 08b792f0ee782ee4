using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Kelpwake.Engine.Physics;

/// <summary>
/// An upright capsule (axis y) of total <see cref="height"/> including both caps; radius scales
/// with the larger horizontal axis, height with y.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;
    private float _height = 2f;

    public Vector3 center { get => _center; set { _center = value; ShapeChanged(); } }
    public float radius { get => _radius; set { _radius = value; ShapeChanged(); } }
    public float height { get => _height; set { _height = value; ShapeChanged(); } }

    internal override Vector3 LocalCenter => _center;

    internal override RigidBodyShape? CreateShape(Vector3 scale, bool owned)
    {
        var a = Vector3.Abs(scale);
        float r = Positive(_radius * MathF.Max(a.X, a.Z), "radius");
        float h = _height * a.Y;
        if (float.IsNaN(r) || !float.IsFinite(h)) return null;
        // Jitter's length is the straight part only; a capsule shorter than its caps is a sphere.
        float length = MathF.Max(0f, h - 2f * r);
        return owned ? new ColliderCapsule(r, length, this) : new CapsuleShape(r, length);
    }
}
