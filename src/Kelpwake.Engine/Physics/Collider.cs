using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Kelpwake.Engine.Physics;

/// <summary>
/// Base of every collision shape on a scene object. A collider joins the nearest
/// <see cref="Rigidbody"/> on its object or an ancestor; without one it is static and follows its
/// transform when code moves it. Its layer and tag are those of its object (set the layer before
/// adding colliders; a later change is seen by queries but not by pairs already in contact).
///
/// A trigger takes no part in collisions. At each physics step it is tested against every other
/// collider, static or moving, trigger or not (except those of its own object or rigidbody, and
/// layer pairs set to ignore each other): OnTriggerEnter on the first step of an overlap,
/// OnTriggerStay on each later one, OnTriggerExit on the first step without it. Calls go to the
/// behaviours of both objects (and of a rigidbody's object when the collider is on a child of
/// it), each told the other collider. A collider that is disabled, hidden or destroyed ends its
/// contacts; the exit comes at the next step and reaches only sides that are still alive and
/// shown: never a destroyed object.
/// </summary>
public abstract class Collider : Component
{
    private bool _isTrigger;
    private bool _enabled = true;

    internal PhysicsWorld? world;
    internal int id;
    internal int listIndex = -1;
    internal int triggerIndex = -1;
    /// <summary>A trigger that searches for its contacts at this step (see <see cref="TriggerContacts.Update"/>).</summary>
    internal bool triggerQueries;
    internal bool dirty;
    internal bool warnedBadPose;

    // Where the shapes live: a static body of its own, or the body of the rigidbody it joined.
    internal RigidBody? jbody;
    internal Rigidbody? attachedTo;
    internal readonly List<RigidBodyShape> shapes = new(1);

    // The pose the shapes were built for (static: world pose; joined: pose relative to the rigidbody).
    internal Vector3 builtPosition;
    internal Quaternion builtRotation = Quaternion.Identity;
    internal Vector3 builtScale = Vector3.One;
    /// <summary>The transform's world version when a static collider was last found in its place; -1 until then.</summary>
    internal int syncedVersion = -1;

    public bool isTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value) return;
            _isTrigger = value;
            world?.Rebuild(this);
        }
    }

    /// <summary>A disabled collider is out of the world: no collisions, no queries, its trigger contacts end.</summary>
    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            world?.OnColliderEnabledChanged(this);
        }
    }

    /// <summary>The rigidbody this collider moves with, or null for a static collider.</summary>
    public Rigidbody? attachedRigidbody => attachedTo;

    /// <summary>Enabled, on a shown object, not destroyed.</summary>
    internal bool IsLive => _enabled && !IsDestroyed && gameObject.activeInHierarchy;

    internal override void OnRegisteredInternal(Runtime rt) => rt.GetSystem<PhysicsWorld>();

    /// <summary>Shape settings changed: rebuild at the next sync.</summary>
    protected void ShapeChanged() => world?.Rebuild(this);

    /// <summary>Offset of the shape's centre in the collider's own frame, before scale.</summary>
    internal abstract Vector3 LocalCenter { get; }

    /// <summary>
    /// The shape for a world scale, centred on its own origin. Returns null when the settings are
    /// unusable (NaN); the collider then has no shape.
    /// </summary>
    internal abstract RigidBodyShape? CreateShape(Vector3 scale, bool owned);

    internal static bool Finite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    internal static bool Finite(Quaternion q) => float.IsFinite(q.X) && float.IsFinite(q.Y) && float.IsFinite(q.Z) && float.IsFinite(q.W);

    private protected float Positive(float v, string what)
    {
        const float Min = 1e-3f;
        if (!float.IsFinite(v)) return float.NaN;
        v = MathF.Abs(v);
        if (v >= Min) return v;
        Log.Warning($"physics: {GetType().Name} on '{name}': {what} {v} is too small, using {Min}.");
        return Min;
    }
}
