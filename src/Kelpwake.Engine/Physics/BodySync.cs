/*
 * Carries poses both ways between transforms and bodies, with the synced pose kept on each
 * Rigidbody as the common reference: a transform that differs from it was moved by code, a body
 * that differs from it was moved by the simulation. BodiesFromTransforms and ApplyMoves feed the
 * bodies before a step; WriteBack reads them afterwards and renews the reference. Colliders are
 * compared with the pose and scale they were built with, and what cannot be done by shifting a
 * static body goes to ColliderAttachment to be rebuilt.
 */
using System.Numerics;
using Jitter2;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Kelpwake.Engine.Physics;

/// <summary>
/// Keeps engine transforms and Jitter bodies in step: bodies are made for rigidbodies, follow
/// transforms that code moved, carry out MovePosition/MoveRotation, and write their pose back
/// after a step. Colliders moved by code follow too.
/// </summary>
internal sealed class BodySync(PhysicsWorld owner, World world, ColliderAttachment attachment, List<Rigidbody> rigidbodies)
{
    public void CreateBody(Rigidbody rb)
    {
        if (rb.body != null) return;
        var t = rb.transform;
        var p = t.position;
        // With yawFromTransform the body stays unrotated and only the transform carries the
        // rotation.
        var q = rb.yawFromTransform ? Quaternion.Identity : t.rotation;
        if (!Collider.Finite(p) || !Collider.Finite(q))
        {
            Log.Warning($"physics: Rigidbody on '{rb.name}': position {p} is not a finite number; the body starts at the origin.");
            p = Vector3.Zero;
            q = Quaternion.Identity;
        }
        var b = world.CreateRigidBody();
        b.Tag = rb;
        b.Position = p;
        b.Orientation = q;
        rb.ConfigureBody(b);
        if (rb.frictionless) ApplyCharacter(b);
        ApplyMass(rb);
        // The reference is what the transform reports, not p and q, since q may be identity while
        // the transform is turned.
        rb.syncedPosition = t.position;
        rb.syncedRotation = t.rotation;
        // Colliders that were static until now join the body.
        foreach (var c in rb.gameObject.GetComponentsInChildren<Collider>())
            if (c.world == owner) attachment.MarkDirty(c);
    }

    public void DestroyBody(Rigidbody rb)
    {
        if (rb.body == null) return;
        // Loops over a copy, so Detach may change rb.colliders meanwhile. Colliders come off
        // before the body leaves the world, and live ones are marked dirty to be attached anew.
        foreach (var c in rb.colliders.ToArray())
        {
            attachment.Detach(c);
            if (c.IsLive) attachment.MarkDirty(c);
        }
        world.Remove(rb.body);
        rb.ReleaseBody();
    }

    private static void ZeroFriction(Arbiter arb) => arb.Handle.Data.Friction = 0f;

    /// <summary>Turns a rigidbody into a character body: frictionless, upright, never asleep.</summary>
    public void MakeCharacter(Rigidbody rb)
    {
        if (rb.frictionless) return;
        // Set before the body check, so that a body created later gets ApplyCharacter from
        // CreateBody.
        rb.frictionless = rb.yawFromTransform = true;
        rb.freezeRotation = true;
        if (rb.body == null) return;
        ApplyCharacter(rb.body);
        // Colliders were placed against the old orientation, so resetting it means they must be
        // rebuilt.
        rb.body.Orientation = JQuaternion.Identity;
        foreach (var c in rb.colliders) attachment.MarkDirty(c);
    }

    /// <summary>
    /// Must run once per body, because each call adds another BeginCollide handler. CreateBody
    /// calls it on a new body, and MakeCharacter returns early when frictionless is already set.
    /// </summary>
    private static void ApplyCharacter(RigidBody b)
    {
        b.Friction = 0f;
        b.BeginCollide += ZeroFriction;
        b.AllowedMotion = MotionAxes.Linear;
        b.DeactivationTime = TimeSpan.MaxValue;
        b.EnableCcd = true;
    }

    public static void ApplyMass(Rigidbody rb)
    {
        if (rb.body == null) return;
        try { rb.body.SetMassInertia(rb.mass); }
        catch (Exception)
        {
            // If no inertia can be had from the mass alone, the mass is kept with an identity
            // inertia.
            rb.body.SetMassInertia(JSymmetricMatrix.Identity, rb.mass);
        }
    }

    /// <summary>Teleports the body when code moved the rigidbody's transform since the last step.</summary>
    public static void FromTransform(Rigidbody rb)
    {
        var b = rb.body;
        if (b == null) return;
        var t = rb.transform;
        var p = t.position;
        var q = t.rotation;
        bool moved = p != rb.syncedPosition;
        bool turned = !rb.yawFromTransform && q != rb.syncedRotation;
        // A yawFromTransform rotation may have changed here; it is only recorded, and the body is
        // not woken.
        if (!moved && !turned) { rb.syncedRotation = q; return; }
        if (!Collider.Finite(p) || !Collider.Finite(q))
        {
            // Warns once per run of bad poses; the next finite change clears the flag.
            if (!rb.warnedBadPose) Log.Warning($"physics: Rigidbody on '{rb.name}': position {p} is not a finite number; the body stays where it was.");
            rb.warnedBadPose = true;
            return;
        }
        rb.warnedBadPose = false;
        if (moved) b.Position = p;
        if (turned) b.Orientation = q;
        b.SetActivationState(true);
        rb.syncedPosition = p;
        rb.syncedRotation = q;
    }

    /// <summary>Every body follows its transform.</summary>
    public void BodiesFromTransforms()
    {
        foreach (var rb in rigidbodies)
            if (rb.body != null) FromTransform(rb);
    }

    /// <summary>A built collider follows its transform: static ones move, joined ones rebuild when their place on the body changed.</summary>
    public void ColliderFromTransform(Collider c)
    {
        if (c.jbody == null) return;
        // Three cases: a static collider, one on another object than the rigidbody's, and one on
        // the same object, where only a scale change matters because the pose is shared.
        if (c.attachedTo == null) SyncStatic(c);
        else if (c.gameObject != c.attachedTo.gameObject) SyncJoined(c);
        else if (c.transform.lossyScale != c.builtScale) attachment.Reattach(c);
    }

    private void SyncStatic(Collider c)
    {
        var t = c.transform;
        // Most of a big world never moves: a transform not moved since the last look is not read again.
        int version = t.worldVersion;
        if (version == c.syncedVersion) return;
        var p = t.position;
        var q = t.rotation;
        if (p == c.builtPosition && q == c.builtRotation)
        {
            c.syncedVersion = version;
            return;
        }
        var s = t.lossyScale;
        // A new scale needs a new shape, so moving the body is not enough.
        if (s != c.builtScale || !Collider.Finite(p) || !Collider.Finite(q))
        {
            attachment.Reattach(c);
            return;
        }
        c.jbody!.Position = ColliderAttachment.StaticCentre(c, p, q, s);
        c.jbody.Orientation = q;
        c.builtPosition = p;
        c.builtRotation = q;
        c.syncedVersion = version;
    }

    private void SyncJoined(Collider c)
    {
        var rb = c.attachedTo!;
        // A collider no longer under the rigidbody is reattached wherever it stands.
        bool still = c.transform.IsChildOf(rb.transform);
        if (still)
        {
            ColliderAttachment.RelativePose(c, rb, out var relPos, out var relRot);
            // Here the built pose is relative to the body, not to the world. The tolerance absorbs
            // float noise: 1e-10 squared is a distance of 1e-5. Abs is needed because q and -q are
            // the same rotation.
            if (Vector3.DistanceSquared(relPos, c.builtPosition) < 1e-10f &&
                MathF.Abs(Quaternion.Dot(relRot, c.builtRotation)) > 1f - 1e-7f &&
                c.transform.lossyScale == c.builtScale) return;
        }
        attachment.Reattach(c);
    }

    /// <summary>Carries out MovePosition and MoveRotation: kinematic bodies by velocity, others by teleport.</summary>
    public void ApplyMoves(float dt)
    {
        foreach (var rb in rigidbodies)
        {
            var b = rb.body;
            if (b == null) continue;
            if (rb.isKinematic)
            {
                bool driven = rb.hasMovePosition || rb.hasMoveRotation;
                // Velocity that covers the gap in one step: 0.5 units with dt 0.02 gives 25 units
                // per second. dt must not be zero.
                if (rb.hasMovePosition) b.Velocity = (rb.movePosition - (Vector3)b.Position) / dt;
                else if (rb.drivenLastStep) b.Velocity = JVector.Zero;
                if (rb.hasMoveRotation && !rb.yawFromTransform) b.AngularVelocity = AngularVelocityTo(b.Orientation, rb.moveRotation, dt);
                else if (rb.drivenLastStep) b.AngularVelocity = JVector.Zero;
                // Lets the next call stop a body whose request has ended, once; after that, a
                // velocity set elsewhere is left alone.
                rb.drivenLastStep = driven;
            }
            else
            {
                if (rb.hasMovePosition) b.Position = rb.movePosition;
                if (rb.hasMoveRotation && !rb.yawFromTransform) b.Orientation = rb.moveRotation;
                if (rb.hasMovePosition || rb.hasMoveRotation) b.SetActivationState(true);
            }
            if (rb.hasMoveRotation && rb.yawFromTransform)
            {
                rb.transform.rotation = rb.moveRotation;
                rb.syncedRotation = rb.transform.rotation;
            }
            // Requests last for one step only.
            rb.hasMovePosition = rb.hasMoveRotation = false;
        }
    }

    private static Vector3 AngularVelocityTo(Quaternion from, Quaternion to, float dt)
    {
        var d = Quaternion.Normalize(to * Quaternion.Inverse(from));
        // Takes the shorter way round: W of -0.707 would mean 270 degrees, negated it means 90 the
        // other way.
        if (d.W < 0f) d = -d;
        float s = MathF.Sqrt(MathF.Max(0f, 1f - d.W * d.W));
        if (s < 1e-6f) return Vector3.Zero;
        // For a quarter turn s and W are both 0.707, so the angle is 1.571; with dt 0.02 the speed
        // is 78.5 radians per second.
        float angle = 2f * MathF.Atan2(s, d.W);
        return new Vector3(d.X, d.Y, d.Z) / s * (angle / dt);
    }

    /// <summary>Moving bodies write their pose back to their transforms; a body the solver broke is put back.</summary>
    public void WriteBack()
    {
        foreach (var rb in rigidbodies)
        {
            var b = rb.body;
            // Inactive bodies are skipped, so their transforms and references stay untouched.
            if (b == null || !b.IsActive) continue;
            Vector3 p = b.Position;
            Quaternion q = b.Orientation;
            if (!Collider.Finite(p) || !Collider.Finite(q))
            {
                Log.Warning($"physics: Rigidbody on '{rb.name}': the simulation produced an invalid position; the body is put back.");
                // The synced pose is the last one that was accepted, and clearing the velocities
                // keeps the bad motion from carrying on.
                b.Position = rb.syncedPosition;
                if (!rb.yawFromTransform) b.Orientation = rb.syncedRotation;
                b.Velocity = JVector.Zero;
                if (b.MotionType != MotionType.Static) b.AngularVelocity = JVector.Zero;
                continue;
            }
            var t = rb.transform;
            if (p != rb.syncedPosition) t.position = p;
            if (!rb.yawFromTransform && q != rb.syncedRotation) t.rotation = q;
            // Keep what the transform reports, so float round trips through a parent are not taken for moves.
            rb.syncedPosition = t.position;
            rb.syncedRotation = t.rotation;
        }
    }
}
