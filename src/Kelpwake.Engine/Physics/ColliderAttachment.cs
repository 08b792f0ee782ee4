/*
 * Puts collider shapes into the Jitter world and takes them out again. Colliders queued by
 * MarkDirty wait for BuildPending, which passes each to Reattach: Detach strips the old shapes,
 * then Attach builds new ones if the collider is live. Attach uses the body of the nearest
 * rigidbody that has one, or else creates a static body. It records the shapes, body and pose on
 * the collider, and Detach relies on that record to undo the work.
 */
using System.Numerics;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Kelpwake.Engine.Physics;

/// <summary>
/// Builds the Jitter shapes of colliders: on the body of the rigidbody they join, or on a static
/// body of their own. Colliders whose shape must be built again wait in a queue until the next sync.
/// </summary>
internal sealed class ColliderAttachment(PhysicsWorld owner, World world, TriggerContacts triggers)
{
    private readonly List<Collider> _dirty = new(64);

    public bool HasPending => _dirty.Count > 0;

    public void MarkDirty(Collider c)
    {
        // The flag keeps a collider in the queue once, however many of its settings change before
        // the sync.
        if (c.dirty) return;
        c.dirty = true;
        _dirty.Add(c);
    }

    /// <summary>Builds every collider queued since the last sync.</summary>
    public void BuildPending()
    {
        for (int i = 0; i < _dirty.Count; i++)
        {
            var c = _dirty[i];
            c.dirty = false;
            // A collider removed from the world while it waited has a null world and is skipped.
            if (c.world != owner) continue;
            Reattach(c);
        }
        _dirty.Clear();
    }

    /// <summary>Out of the world, and back in when still live (which also reports a bad pose).</summary>
    public void Reattach(Collider c)
    {
        Detach(c);
        if (c.IsLive) Attach(c);
    }

    private static Rigidbody? FindRigidbody(Collider c)
    {
        if (c is MeshCollider) return null;
        for (var t = c.transform; t != null; t = t.parent)
        {
            var rb = t.gameObject.GetComponent<Rigidbody>();
            // A rigidbody that has no body at the moment is passed over, and the search goes on up
            // the ancestors.
            if (rb != null && rb.body != null) return rb;
        }
        return null;
    }

    private void Attach(Collider c)
    {
        var rb = FindRigidbody(c);
        var t = c.transform;
        var scale = t.lossyScale;
        if (rb != null)
        {
            RelativePose(c, rb, out var relPos, out var relRot);
            var centre = relPos + Vector3.Transform(c.LocalCenter * scale, relRot);
            if (!Collider.Finite(centre) || !Collider.Finite(scale)) { WarnPose(c); return; }
            RigidBodyShape? s;
            // A centre within 1e-6 of the body's origin and no turn need no wrapper. Otherwise
            // ColliderOffset carries the owner, so the inner shape is made without one.
            if (centre.LengthSquared() < 1e-12f && IsIdentity(relRot)) s = c.CreateShape(scale, owned: true);
            else
            {
                var inner = c.CreateShape(scale, owned: false);
                s = inner == null ? null : new ColliderOffset(inner, centre, JMatrix.CreateFromQuaternion(relRot), c);
            }
            if (s == null) { WarnShape(c); return; }
            // Preserve keeps Jitter from recomputing mass here; ApplyMass runs below, once the
            // collider is listed on the rigidbody.
            try { rb.body!.AddShape(s, MassInertiaUpdateMode.Preserve); }
            catch (ArgumentException e) { WarnRefused(c, e); return; }
            // Recorded only after AddShape succeeds, so a refused collider keeps a null jbody and
            // Detach finds nothing to remove.
            c.shapes.Add(s);
            c.jbody = rb.body;
            c.attachedTo = rb;
            rb.colliders.Add(c);
            BodySync.ApplyMass(rb);
            c.builtPosition = relPos;
            c.builtRotation = relRot;
        }
        else
        {
            var p = t.position;
            var q = t.rotation;
            if (!Collider.Finite(p) || !Collider.Finite(q) || !Collider.Finite(scale)) { WarnPose(c); return; }
            if (c is MeshCollider mesh) mesh.CreateTriangles(scale, c.shapes);
            else if (c.CreateShape(scale, owned: true) is { } s) c.shapes.Add(s);
            if (c.shapes.Count == 0)
            {
                // CreateTriangles logs its own reasons, and a mesh not yet set stays silent.
                if (c is not MeshCollider) WarnShape(c);
                return;
            }
            var b = world.CreateRigidBody();
            b.Tag = c;
            b.MotionType = MotionType.Static;
            // The body sits at the shape's centre, while builtPosition below keeps the transform's
            // own position.
            b.Position = StaticCentre(c, p, q, scale);
            b.Orientation = q;
            try { b.AddShapes(c.shapes, MassInertiaUpdateMode.Preserve); }
            catch (ArgumentException e)
            {
                // Jitter refuses shapes too big for its tree; keep the world usable without this one.
                world.Remove(b);
                // The list was filled before AddShapes, so a refusal must empty it again.
                c.shapes.Clear();
                WarnRefused(c, e);
                return;
            }
            c.jbody = b;
            c.builtPosition = p;
            c.builtRotation = q;
        }
        c.builtScale = scale;
        // A successful build lets a later bad pose or refusal warn again.
        c.warnedBadPose = false;
        if (c.isTrigger) triggers.Add(c);
    }

    /// <summary>Takes the collider's shapes out of the world; its trigger contacts stay (see TriggerContacts.End).</summary>
    public void Detach(Collider c)
    {
        if (c.jbody != null)
        {
            if (c.attachedTo is { } rb)
            {
                // The rigidbody may have lost its body already; then just the links between the
                // two are cleared.
                if (rb.body != null)
                {
                    foreach (var s in c.shapes) rb.body.RemoveShape(s, MassInertiaUpdateMode.Preserve);
                    BodySync.ApplyMass(rb);
                }
                rb.colliders.Remove(c);
            }
            else world.Remove(c.jbody);
        }
        c.shapes.Clear();
        c.jbody = null;
        c.attachedTo = null;
        triggers.Remove(c);
    }

    /// <summary>
    /// With p (10, 0, 0), a local centre of (0, 1, 0), scale 2 and no turn, the result is (10, 2,
    /// 0).
    /// </summary>
    public static Vector3 StaticCentre(Collider c, Vector3 p, Quaternion q, Vector3 scale) =>
        p + Vector3.Transform(c.LocalCenter * scale, q);

    public static void RelativePose(Collider c, Rigidbody rb, out Vector3 relPos, out Quaternion relRot)
    {
        // Exact zero and identity here let Attach skip the offset wrapper when LocalCenter is zero
        // too.
        if (c.gameObject == rb.gameObject)
        {
            relPos = Vector3.Zero;
            relRot = Quaternion.Identity;
            return;
        }
        // With yawFromTransform set, the body's frame counts as unturned, so the offset stays in
        // world axes.
        var bodyRot = rb.yawFromTransform ? Quaternion.Identity : rb.transform.rotation;
        var inv = Quaternion.Inverse(bodyRot);
        relPos = Vector3.Transform(c.transform.position - rb.transform.position, inv);
        relRot = Quaternion.Normalize(inv * c.transform.rotation);
    }

    private static void WarnPose(Collider c)
    {
        if (c.warnedBadPose) return;
        c.warnedBadPose = true;
        Log.Warning($"physics: {c.GetType().Name} on '{c.name}': its position, rotation or scale is not a finite number; it is left out of the world.");
    }

    private static void WarnRefused(Collider c, Exception e)
    {
        if (c.warnedBadPose) return;
        c.warnedBadPose = true;
        Log.Warning($"physics: {c.GetType().Name} on '{c.name}': the physics world refused its shape ({e.Message.Split('\n')[0]}); it is left out of the world.");
    }

    private static void WarnShape(Collider c) =>
        Log.Warning($"physics: {c.GetType().Name} on '{c.name}': its size is not a finite number; it is left out of the world.");

    /// <summary>
    /// q and -q are the same rotation, so a W near -1 counts as well.
    /// </summary>
    private static bool IsIdentity(Quaternion q) => MathF.Abs(MathF.Abs(q.W) - 1f) < 1e-6f;
}
