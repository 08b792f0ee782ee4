using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Kelpwake.Engine.Physics;

// Jitter shapes carry no user data; these subclasses point back at the collider that made them,
// so that a ray or overlap hit costs a type test rather than a dictionary lookup.

internal interface IColliderShape
{
    Collider Owner { get; }
}
