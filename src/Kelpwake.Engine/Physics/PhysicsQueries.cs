/*
 * Answers raycasts and box overlaps from Jitter's dynamic tree, after EnsureSynced has brought the
 * world up to date. Raycast leaves its mask, trigger choice and ignored body in fields, which
 * RayPre reads while the tree is walked. OverlapBox collects candidates by bounding box in a
 * reused list, then confirms each with an exact shape test. Because of those shared fields and
 * that list, two queries on one instance must not overlap in time.
 */
using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Kelpwake.Engine.Physics;

/// <summary>Raycasts and box overlaps against the world as it stands after the last sync.</summary>
internal sealed class PhysicsQueries
{
    private readonly PhysicsWorld _owner;
    private readonly World _world;
    private readonly List<IDynamicTreeProxy> _hits = new(64);
    private int _rayMask;
    private bool _rayTriggers;
    private RigidBody? _rayIgnore;
    /// <summary>
    /// Both delegates are made once in the constructor, so a raycast does not allocate new ones.
    /// </summary>
    private readonly DynamicTree.RayCastFilterPre _rayPre;
    private readonly DynamicTree.RayCastFilterPost _rayPost;

    public PhysicsQueries(PhysicsWorld owner, World world)
    {
        _owner = owner;
        _world = world;
        _rayPre = RayPre;
        _rayPost = RayPost;
    }

    private bool RayPre(IDynamicTreeProxy p)
    {
        if (p is not IColliderShape cs) return false;
        var c = cs.Owner;
        // One bit per layer: a mask of 5 (bits 0 and 2) lets through layers 0 and 2.
        if ((_rayMask & (1 << c.gameObject.layer)) == 0) return false;
        if (c.isTrigger && !_rayTriggers) return false;
        // The comparison is by body, so every collider joined to the ignored rigidbody is skipped
        // together.
        return _rayIgnore == null || c.jbody != _rayIgnore;
    }

    // A ray that starts inside a shape does not hit it (Jitter reports such a hit at 0 with no normal).
    private static bool RayPost(DynamicTree.RayCastResult r) => r.Lambda > 0f || r.Normal * r.Normal > 0f;

    public bool HitsTriggers(QueryTriggerInteraction q) =>
        q == QueryTriggerInteraction.Collide || (q == QueryTriggerInteraction.UseGlobal && _owner.queriesHitTriggers);

    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask,
        QueryTriggerInteraction triggers, RigidBody? ignore)
    {
        hit = default;
        if (!Collider.Finite(origin) || !Collider.Finite(direction) || float.IsNaN(maxDistance))
        {
            Log.Warning($"physics: Raycast: origin {origin}, direction {direction} or distance {maxDistance} is not a number; no hit.");
            return false;
        }
        float len = direction.Length();
        if (len < 1e-12f)
        {
            Log.Warning("physics: Raycast: the direction is zero; no hit.");
            return false;
        }
        // A zero or negative distance is a plain miss with no warning, and it costs no sync.
        if (maxDistance <= 0f || _owner.IsDisposed) return false;
        _owner.EnsureSynced();
        // With a unit direction, lambda is a distance in world units: for direction (0, 0, 4) and
        // a surface 3 units away it is 3, not 0.75.
        var dir = direction / len;
        _rayMask = layerMask;
        _rayTriggers = HitsTriggers(triggers);
        _rayIgnore = ignore;
        bool found;
        IDynamicTreeProxy? proxy;
        JVector normal;
        float lambda;
        if (float.IsPositiveInfinity(maxDistance))
            found = _world.DynamicTree.RayCast(origin, dir, _rayPre, _rayPost, out proxy, out normal, out lambda);
        else
            found = _world.DynamicTree.RayCast(origin, dir, maxDistance, _rayPre, _rayPost, out proxy, out normal, out lambda);
        // Cleared so that the field does not hold on to a body after the query.
        _rayIgnore = null;
        if (!found || proxy is not IColliderShape cs) return false;
        Vector3 n = normal;
        float nl = n.Length();
        // When the normal has no length, the hit reports one pointing back along the ray.
        hit = new RaycastHit(origin + dir * lambda, nl > 0f ? n / nl : -dir, lambda, cs.Owner);
        return true;
    }

    /// <summary>Colliders whose shapes overlap the box; stops at the first when <paramref name="results"/> is null.</summary>
    public bool OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion orientation, int layerMask,
        QueryTriggerInteraction triggers, List<Collider>? results)
    {
        if (!Collider.Finite(center) || !Collider.Finite(halfExtents) || !Collider.Finite(orientation))
        {
            Log.Warning($"physics: box at {center} with half extents {halfExtents} is not a number; no hit.");
            return false;
        }
        // The sign of an extent does not matter, but a zero on one axis is refused.
        var half = Vector3.Abs(halfExtents);
        if (half.X <= 0f || half.Y <= 0f || half.Z <= 0f)
        {
            Log.Warning($"physics: box with half extents {halfExtents} has no volume; no hit.");
            return false;
        }
        if (_owner.IsDisposed) return false;
        // A default quaternion is all zeros and would normalise to NaN, so it is taken as no turn.
        var q = orientation.LengthSquared() < 1e-12f ? Quaternion.Identity : Quaternion.Normalize(orientation);
        _owner.EnsureSynced();
        // World bounds of the turned box.
        var m = Matrix4x4.CreateFromQuaternion(q);
        // Each world axis sums what the three turned box axes add to it: half extents (2, 1, 1)
        // turned 90 degrees about y give (1, 1, 2).
        var ext = new Vector3(
            MathF.Abs(m.M11) * half.X + MathF.Abs(m.M21) * half.Y + MathF.Abs(m.M31) * half.Z,
            MathF.Abs(m.M12) * half.X + MathF.Abs(m.M22) * half.Y + MathF.Abs(m.M32) * half.Z,
            MathF.Abs(m.M13) * half.X + MathF.Abs(m.M23) * half.Y + MathF.Abs(m.M33) * half.Z);
        var bounds = new JBoundingBox(center - ext, center + ext);
        var box = SupportPrimitives.CreateBox(half);
        JQuaternion jq = q;
        JVector jc = center;
        bool hitTriggers = HitsTriggers(triggers);
        bool any = false;
        _hits.Clear();
        _world.DynamicTree.Query(_hits, in bounds);
        foreach (var proxy in _hits)
        {
            if (proxy is not IColliderShape cs || proxy is not RigidBodyShape os) continue;
            var c = cs.Owner;
            if ((layerMask & (1 << c.gameObject.layer)) == 0 || (c.isTrigger && !hitTriggers)) continue;
            // A mesh collider has one shape per triangle, so it can come up many times; checking
            // here also saves the exact test.
            if (results != null && results.Contains(c)) continue;
            var b = os.RigidBody;
            JQuaternion bq = b.Orientation;
            JVector bp = b.Position;
            // The tree compared bounding boxes, which can touch while the shapes do not; this
            // tests the shapes themselves.
            if (!NarrowPhase.Overlap(box, os, jq, bq, jc, bp)) continue;
            any = true;
            if (results == null) break;
            results.Add(c);
        }
        // Emptied again so that the reused list does not keep removed shapes alive.
        _hits.Clear();
        return any;
    }
}
