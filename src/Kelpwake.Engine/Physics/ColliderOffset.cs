using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Kelpwake.Engine.Physics;

/// <summary>A collider's shape placed off the origin of the rigidbody it joined.</summary>
internal sealed class ColliderOffset(RigidBodyShape inner, JVector translation, JMatrix rotation, Collider owner)
    : TransformedShape(inner, translation, rotation), IColliderShape
{
    public Collider Owner => owner;
}
