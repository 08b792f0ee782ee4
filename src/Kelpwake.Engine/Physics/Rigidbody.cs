using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Kelpwake.Engine.Physics;

/// <summary>
/// Puts an object under physics. Every collider on the object and its descendants (down to the
/// next rigidbody) moves with it as one body. A dynamic body is moved by the simulation and
/// writes its position and rotation back to the transform after each step; a kinematic body is
/// moved only by code (<see cref="MovePosition"/> pushes what it meets; setting the transform
/// teleports it).
/// </summary>
public sealed class Rigidbody : Component
{
    internal PhysicsWorld? world;
    internal RigidBody? body;
    internal int listIndex = -1;
    internal readonly List<Collider> colliders = new(2);
    internal Vector3 syncedPosition;
    internal Quaternion syncedRotation = Quaternion.Identity;
    internal bool warnedBadPose;

    internal bool hasMovePosition, hasMoveRotation, drivenLastStep;
    internal Vector3 movePosition;
    internal Quaternion moveRotation = Quaternion.Identity;

    // Character support: zero friction on every contact, and a body that never turns (the
    // transform alone carries the yaw; an upright capsule looks the same from every side).
    internal bool frictionless;
    internal bool yawFromTransform;

    private float _mass = 1f;
    private bool _isKinematic;
    private bool _useGravity = true;
    private bool _freezeRotation;
    private float _drag;
    private float _angularDrag = 0.05f;
    private Vector3 _velocity, _angularVelocity;

    internal override void OnRegisteredInternal(Runtime rt) => rt.GetSystem<PhysicsWorld>();

    public float mass
    {
        get => _mass;
        set
        {
            if (!(value > 0f) || !float.IsFinite(value))
            {
                Log.Warning($"physics: Rigidbody on '{name}': mass {value} is not a positive number; kept {_mass}.");
                return;
            }
            _mass = value;
            if (body != null) world?.ApplyMass(this);
        }
    }

    /// <summary>Moved only by code; becoming kinematic stops the body (its velocity is cleared).</summary>
    public bool isKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value) return;
            _isKinematic = value;
            _velocity = _angularVelocity = Vector3.Zero;
            hasMovePosition = hasMoveRotation = drivenLastStep = false;
            if (body == null) return;
            body.MotionType = value ? MotionType.Kinematic : MotionType.Dynamic;
            body.Velocity = JVector.Zero;
            body.AngularVelocity = JVector.Zero;
            body.SetActivationState(true);
        }
    }

    public bool useGravity
    {
        get => _useGravity;
        set { _useGravity = value; if (body != null) body.AffectedByGravity = value; }
    }

    /// <summary>The body keeps its rotation: collisions and forces never turn it.</summary>
    public bool freezeRotation
    {
        get => _freezeRotation;
        set
        {
            _freezeRotation = value;
            if (body == null) return;
            body.AllowedMotion = value ? MotionAxes.Linear : MotionAxes.All;
            if (value) body.AngularVelocity = JVector.Zero;
        }
    }

    /// <summary>Linear drag: each second the velocity shrinks by the factor 1 / (1 + drag).</summary>
    public float drag
    {
        get => _drag;
        set { _drag = float.IsFinite(value) ? MathF.Max(0f, value) : 0f; ApplyDamping(); }
    }

    public float angularDrag
    {
        get => _angularDrag;
        set { _angularDrag = float.IsFinite(value) ? MathF.Max(0f, value) : 0f; ApplyDamping(); }
    }

    public Vector3 velocity
    {
        get => body != null ? (Vector3)body.Velocity : _velocity;
        set
        {
            if (!Collider.Finite(value)) { Log.Warning($"physics: Rigidbody on '{name}': velocity {value} ignored."); return; }
            if (body == null) { _velocity = value; return; }
            body.Velocity = value;
            if (value != Vector3.Zero) body.SetActivationState(true);
        }
    }

    /// <summary>Radians per second about each world axis.</summary>
    public Vector3 angularVelocity
    {
        get => body != null ? (Vector3)body.AngularVelocity : _angularVelocity;
        set
        {
            if (!Collider.Finite(value)) { Log.Warning($"physics: Rigidbody on '{name}': angular velocity {value} ignored."); return; }
            if (body == null) { _angularVelocity = value; return; }
            body.AngularVelocity = _freezeRotation ? JVector.Zero : value;
            if (value != Vector3.Zero) body.SetActivationState(true);
        }
    }

    /// <summary>The body's position (the transform's, until the body exists).</summary>
    public Vector3 position
    {
        get => body != null ? (Vector3)body.Position : transform.position;
        set { transform.position = value; world?.SyncBodyFromTransform(this); }
    }

    public Quaternion rotation
    {
        get => body != null && !yawFromTransform ? (Quaternion)body.Orientation : transform.rotation;
        set { transform.rotation = value; world?.SyncBodyFromTransform(this); }
    }

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (!Collider.Finite(force)) { Log.Warning($"physics: Rigidbody on '{name}': force {force} ignored."); return; }
        if (_isKinematic) return;
        if (body == null)
        {
            if (mode == ForceMode.Impulse) _velocity += force / _mass;
            else if (mode == ForceMode.VelocityChange) _velocity += force;
            return;
        }
        JVector f = force;
        switch (mode)
        {
            case ForceMode.Impulse:
                body.ApplyImpulse(f);
                break;
            case ForceMode.VelocityChange:
                body.Velocity += f;
                body.SetActivationState(true);
                break;
            case ForceMode.Force:
                body.AddForce(f);
                break;
            case ForceMode.Acceleration:
                body.AddForce(f * _mass);
                break;
        }
    }

    public void AddForce(float x, float y, float z, ForceMode mode = ForceMode.Force) => AddForce(new Vector3(x, y, z), mode);

    /// <summary>
    /// Moves the body to a position during the next step. A kinematic body travels there (it
    /// pushes dynamic bodies in the way and stops after the step); a dynamic body is put there
    /// and keeps its velocity, so gravity still acts on it.
    /// </summary>
    public void MovePosition(Vector3 target)
    {
        if (!Collider.Finite(target)) { Log.Warning($"physics: Rigidbody on '{name}': MovePosition({target}) ignored."); return; }
        movePosition = target;
        hasMovePosition = true;
    }

    /// <summary>Turns the body to a rotation during the next step, as <see cref="MovePosition"/> moves it.</summary>
    public void MoveRotation(Quaternion target)
    {
        if (!float.IsFinite(target.X + target.Y + target.Z + target.W) || target.LengthSquared() < 1e-12f)
        {
            Log.Warning($"physics: Rigidbody on '{name}': MoveRotation({target}) ignored.");
            return;
        }
        moveRotation = Quaternion.Normalize(target);
        hasMoveRotation = true;
    }

    /// <summary>Makes this the body of a walking character (frictionless, upright, never asleep).</summary>
    internal void MakeCharacter() => world?.MakeCharacter(this);

    public bool IsSleeping() => body != null && !body.IsActive;
    public void Sleep() => body?.SetActivationState(false);
    public void WakeUp() => body?.SetActivationState(true);

    // ---- used by the world ----

    internal void ConfigureBody(RigidBody b)
    {
        b.MotionType = _isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        b.AffectedByGravity = _useGravity;
        b.AllowedMotion = _freezeRotation || yawFromTransform ? MotionAxes.Linear : MotionAxes.All;
        body = b;
        ApplyDamping();
        if (!_isKinematic)
        {
            b.Velocity = _velocity;
            if (!_freezeRotation) b.AngularVelocity = _angularVelocity;
        }
        if (frictionless) b.Friction = 0f;
    }

    /// <summary>Keeps the body's motion in the fields while the body is out of the world (object hidden).</summary>
    internal void ReleaseBody()
    {
        body = null;
        _velocity = _angularVelocity = Vector3.Zero;
        hasMovePosition = hasMoveRotation = drivenLastStep = false;
    }

    private void ApplyDamping()
    {
        if (body == null) return;
        float dt = Time.fixedDeltaTime > 0f ? Time.fixedDeltaTime : 1f / 60f;
        static float PerStep(float d, float dt) => Math.Clamp(d * dt / (1f + d * dt), 0f, 1f);
        body.Damping = (PerStep(_drag, dt), PerStep(_angularDrag, dt));
    }
}
