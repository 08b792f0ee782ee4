using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Kelpwake.Engine.Physics;

// Jitter shapes carry no user data; these subclasses point back at the collider that made them,
// so that a ray or overlap hit costs a type test rather than a dictionary lookup.

internal interface IColliderShape
{
    Collider Owner { get; }
}

internal sealed class ColliderBox(JVector size, Collider owner) : BoxShape(size), IColliderShape
{
    public Collider Owner => owner;
}

internal sealed class ColliderSphere(float radius, Collider owner) : SphereShape(radius), IColliderShape
{
    public Collider Owner => owner;
}

internal sealed class ColliderCapsule(float radius, float length, Collider owner) : CapsuleShape(radius, length), IColliderShape
{
    public Collider Owner => owner;
}

/// <summary>A collider's shape placed off the origin of the rigidbody it joined.</summary>
internal sealed class ColliderOffset(RigidBodyShape inner, JVector translation, JMatrix rotation, Collider owner)
    : TransformedShape(inner, translation, rotation), IColliderShape
{
    public Collider Owner => owner;
}

internal sealed class ColliderTriangle(TriangleMesh mesh, int index, Collider owner) : TriangleShape(mesh, index), IColliderShape
{
    public Collider Owner => owner;
}
