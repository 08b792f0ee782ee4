/*
 * Capsule shape that leads a query or filter back to its collider.
 */
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Kelpwake.Engine.Physics;

internal sealed class ColliderCapsule(float radius, float length, Collider owner) : CapsuleShape(radius, length), IColliderShape
{
    public Collider Owner => owner;
}
