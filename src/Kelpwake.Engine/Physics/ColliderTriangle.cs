/*
 * One triangle of a mesh collider, leading a hit back to it.
 */
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Kelpwake.Engine.Physics;

internal sealed class ColliderTriangle(TriangleMesh mesh, int index, Collider owner) : TriangleShape(mesh, index), IColliderShape
{
    public Collider Owner => owner;
}
