/*
 * Describes a box by centre and full size and builds its Jitter shape on request. Each property
 * set calls ShapeChanged, even when the value is the same.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Kelpwake.Engine.Physics;

/// <summary>A box of <see cref="size"/> (full extents) around <see cref="center"/>.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _center;
    private Vector3 _size = Vector3.One;

    public Vector3 center { get => _center; set { _center = value; ShapeChanged(); } }
    public Vector3 size { get => _size; set { _size = value; ShapeChanged(); } }

    internal override Vector3 LocalCenter => _center;

    internal override RigidBodyShape? CreateShape(Vector3 scale, bool owned)
    {
        // Mirrored scales count by magnitude: size 1.5 at scale -2 gives 3. A non-finite result
        // yields no shape.
        var s = _size * Vector3.Abs(scale);
        if (!Finite(s)) return null;
        var full = new Jitter2.LinearMath.JVector(Positive(s.X, "size.x"), Positive(s.Y, "size.y"), Positive(s.Z, "size.z"));
        return owned ? new ColliderBox(full, this) : new BoxShape(full);
    }
}
