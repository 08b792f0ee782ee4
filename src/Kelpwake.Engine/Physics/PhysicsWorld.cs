using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Kelpwake.Engine.Physics;

/// <summary>
/// The runtime's physics: one Jitter world, stepped single-threaded and deterministically at
/// each fixed step. Before a step, bodies follow transforms that code moved; after it, moving
/// bodies write their pose back and triggers are tested. Created by the first collider or
/// rigidbody (or query) of a runtime.
/// </summary>
public sealed class PhysicsWorld : IFrameSystem, IDisposable
{
    private const int SubSteps = 2;

    internal readonly World world;
    private readonly List<Collider> _colliders = new(512);
    private readonly List<Rigidbody> _rigidbodies = new(256);
    private readonly List<Collider> _triggers = new(64);
    private readonly List<Collider> _dirty = new(64);
    private readonly uint[] _collides = new uint[32];
    private readonly List<IDynamicTreeProxy> _hits = new(64);
    private int _nextId;
    private int _syncedFrame = -1;
    private bool _disposed;

    /// <summary>Whether queries that do not say otherwise see trigger volumes; false.</summary>
    public bool queriesHitTriggers;

    int IFrameSystem.Order => -100;

    public PhysicsWorld()
    {
        world = new World
        {
            Gravity = new JVector(0f, -9.81f, 0f),
            SubstepCount = SubSteps,
            SolverIterations = (6, 2),
            SolveMode = SolveMode.Deterministic,
        };
        world.BroadPhaseFilter = new PairFilter(this);
        Array.Fill(_collides, uint.MaxValue);
        _rayPre = RayPre;
        _rayPost = RayPost;
        _callEnter = b => b.OnTriggerEnter(_other!);
        _callStay = b => b.OnTriggerStay(_other!);
        _callExit = b => b.OnTriggerExit(_other!);
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        world.Dispose();
    }

    public Vector3 gravity
    {
        get => world.Gravity;
        set { if (Collider.Finite(value)) world.Gravity = value; else Log.Warning($"Physics: gravity {value} ignored."); }
    }

    // ---- layers ----

    internal bool LayersCollide(int a, int b) => (_collides[a] & (1u << b)) != 0;

    internal void IgnoreLayerCollision(int a, int b, bool ignore)
    {
        if ((uint)a > 31 || (uint)b > 31) { Log.Warning($"Physics: layer {a} or {b} is outside 0..31."); return; }
        if (ignore) { _collides[a] &= ~(1u << b); _collides[b] &= ~(1u << a); }
        else { _collides[a] |= 1u << b; _collides[b] |= 1u << a; }
        // Pairs already found by the broad phase keep colliding; rebuild the colliders of those layers.
        foreach (var c in _colliders)
            if (c.jbody != null && (c.gameObject.layer == a || c.gameObject.layer == b)) Rebuild(c);
    }

    private sealed class PairFilter(PhysicsWorld w) : IBroadPhaseFilter
    {
        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
        {
            if (proxyA is not IColliderShape a || proxyB is not IColliderShape b) return true;
            var ca = a.Owner;
            var cb = b.Owner;
            // Triggers never collide; they are tested by query after the step.
            if (ca.isTrigger || cb.isTrigger) return false;
            return w.LayersCollide(ca.gameObject.layer, cb.gameObject.layer);
        }
    }

    // ---- registration (from the runtime) ----

    public void OnRegister(Component c)
    {
        switch (c)
        {
            case Collider col when col.world == null:
                col.world = this;
                col.id = ++_nextId;
                col.listIndex = _colliders.Count;
                _colliders.Add(col);
                if (col.gameObject.activeInHierarchy) MarkDirty(col);
                break;
            case Rigidbody rb when rb.world == null:
                rb.world = this;
                rb.listIndex = _rigidbodies.Count;
                _rigidbodies.Add(rb);
                if (rb.gameObject.activeInHierarchy) CreateBody(rb);
                break;
        }
    }

    public void OnRemove(Component c)
    {
        switch (c)
        {
            case Collider col when col.world == this:
                Detach(col);
                EndContacts(col);
                SwapRemove(_colliders, col, ref col.listIndex, static (x, i) => x.listIndex = i);
                col.world = null;
                break;
            case Rigidbody rb when rb.world == this:
                DestroyBody(rb);
                SwapRemove(_rigidbodies, rb, ref rb.listIndex, static (x, i) => x.listIndex = i);
                rb.world = null;
                break;
        }
    }

    public void OnActiveChanged(Component c, bool active)
    {
        switch (c)
        {
            case Collider col when col.world == this:
                if (active) MarkDirty(col);
                else { Detach(col); EndContacts(col); }
                break;
            case Rigidbody rb when rb.world == this:
                if (active) CreateBody(rb);
                else DestroyBody(rb);
                break;
        }
    }

    /// <summary>A new parent may bring a rigidbody into the object's ancestry or take one away.</summary>
    public void OnParentChanged(GameObject go)
    {
        foreach (var c in go.GetComponentsInChildren<Collider>(includeInactive: true))
            if (c.world == this) Rebuild(c);
    }

    internal void OnColliderEnabledChanged(Collider c)
    {
        if (c.IsLive) MarkDirty(c);
        else { Detach(c); EndContacts(c); }
    }

    /// <summary>The collider's shape must be built again (settings, trigger flag, layers).</summary>
    internal void Rebuild(Collider c)
    {
        if (c.IsLive) MarkDirty(c);
    }

    private void MarkDirty(Collider c)
    {
        if (c.dirty) return;
        c.dirty = true;
        _dirty.Add(c);
    }

    private static void SwapRemove<T>(List<T> list, T item, ref int index, Action<T, int> setIndex) where T : class
    {
        int i = index;
        if (i < 0 || i >= list.Count || !ReferenceEquals(list[i], item)) return;
        int last = list.Count - 1;
        if (i != last)
        {
            list[i] = list[last];
            setIndex(list[i], i);
        }
        list.RemoveAt(last);
        index = -1;
    }

    // ---- bodies ----

    private void CreateBody(Rigidbody rb)
    {
        if (rb.body != null) return;
        var t = rb.transform;
        var p = t.position;
        var q = rb.yawFromTransform ? Quaternion.Identity : t.rotation;
        if (!Collider.Finite(p) || !IsFinite(q))
        {
            Log.Warning($"Rigidbody on '{rb.name}': position {p} is not a finite number; the body starts at the origin.");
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
        rb.syncedPosition = t.position;
        rb.syncedRotation = t.rotation;
        // Colliders that were static until now join the body.
        foreach (var c in rb.gameObject.GetComponentsInChildren<Collider>())
            if (c.world == this) MarkDirty(c);
    }

    private static void ZeroFriction(Arbiter arb) => arb.Handle.Data.Friction = 0f;

    /// <summary>Turns a rigidbody into a character body: frictionless, upright, never asleep.</summary>
    internal void MakeCharacter(Rigidbody rb)
    {
        if (rb.frictionless) return;
        rb.frictionless = rb.yawFromTransform = true;
        rb.freezeRotation = true;
        if (rb.body == null) return;
        ApplyCharacter(rb.body);
        rb.body.Orientation = JQuaternion.Identity;
        foreach (var c in rb.colliders) MarkDirty(c);
    }

    private static void ApplyCharacter(RigidBody b)
    {
        b.Friction = 0f;
        b.BeginCollide += ZeroFriction;
        b.AllowedMotion = MotionAxes.Linear;
        b.DeactivationTime = TimeSpan.MaxValue;
        b.EnableCcd = true;
    }

    private void DestroyBody(Rigidbody rb)
    {
        if (rb.body == null) return;
        foreach (var c in rb.colliders.ToArray())
        {
            Detach(c);
            if (c.IsLive) MarkDirty(c);
        }
        world.Remove(rb.body);
        rb.ReleaseBody();
    }

    internal void ApplyMass(Rigidbody rb)
    {
        if (rb.body == null) return;
        try { rb.body.SetMassInertia(rb.mass); }
        catch (Exception)
        {
            rb.body.SetMassInertia(JSymmetricMatrix.Identity, rb.mass);
        }
    }

    private static Rigidbody? FindRigidbody(Collider c)
    {
        if (c is MeshCollider) return null;
        for (var t = c.transform; t != null; t = t.parent)
        {
            var rb = t.gameObject.GetComponent<Rigidbody>();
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
            if (centre.LengthSquared() < 1e-12f && IsIdentity(relRot)) s = c.CreateShape(scale, owned: true);
            else
            {
                var inner = c.CreateShape(scale, owned: false);
                s = inner == null ? null : new ColliderOffset(inner, centre, JMatrix.CreateFromQuaternion(relRot), c);
            }
            if (s == null) { WarnShape(c); return; }
            try { rb.body!.AddShape(s, MassInertiaUpdateMode.Preserve); }
            catch (ArgumentException e) { WarnRefused(c, e); return; }
            c.shapes.Add(s);
            c.jbody = rb.body;
            c.attachedTo = rb;
            rb.colliders.Add(c);
            ApplyMass(rb);
            c.builtPosition = relPos;
            c.builtRotation = relRot;
        }
        else
        {
            var p = t.position;
            var q = t.rotation;
            if (!Collider.Finite(p) || !IsFinite(q) || !Collider.Finite(scale)) { WarnPose(c); return; }
            if (c is MeshCollider mesh) mesh.CreateTriangles(scale, c.shapes);
            else if (c.CreateShape(scale, owned: true) is { } s) c.shapes.Add(s);
            if (c.shapes.Count == 0)
            {
                if (c is not MeshCollider) WarnShape(c);
                return;
            }
            var b = world.CreateRigidBody();
            b.Tag = c;
            b.MotionType = MotionType.Static;
            b.Position = StaticCentre(c, p, q, scale);
            b.Orientation = q;
            try { b.AddShapes(c.shapes, MassInertiaUpdateMode.Preserve); }
            catch (ArgumentException e)
            {
                // Jitter refuses shapes too big for its tree; keep the world usable without this one.
                world.Remove(b);
                c.shapes.Clear();
                WarnRefused(c, e);
                return;
            }
            c.jbody = b;
            c.builtPosition = p;
            c.builtRotation = q;
        }
        c.builtScale = scale;
        c.warnedBadPose = false;
        if (c.isTrigger)
        {
            c.triggerIndex = _triggers.Count;
            _triggers.Add(c);
        }
    }

    private static Vector3 StaticCentre(Collider c, Vector3 p, Quaternion q, Vector3 scale) =>
        p + Vector3.Transform(c.LocalCenter * scale, q);

    private static void RelativePose(Collider c, Rigidbody rb, out Vector3 relPos, out Quaternion relRot)
    {
        if (c.gameObject == rb.gameObject)
        {
            relPos = Vector3.Zero;
            relRot = Quaternion.Identity;
            return;
        }
        var bodyRot = rb.yawFromTransform ? Quaternion.Identity : rb.transform.rotation;
        var inv = Quaternion.Inverse(bodyRot);
        relPos = Vector3.Transform(c.transform.position - rb.transform.position, inv);
        relRot = Quaternion.Normalize(inv * c.transform.rotation);
    }

    /// <summary>Takes the collider's shapes out of the world; its trigger contacts stay (see EndContacts).</summary>
    private void Detach(Collider c)
    {
        if (c.jbody != null)
        {
            if (c.attachedTo is { } rb)
            {
                if (rb.body != null)
                {
                    foreach (var s in c.shapes) rb.body.RemoveShape(s, MassInertiaUpdateMode.Preserve);
                    ApplyMass(rb);
                }
                rb.colliders.Remove(c);
            }
            else world.Remove(c.jbody);
        }
        c.shapes.Clear();
        c.jbody = null;
        c.attachedTo = null;
        SwapRemove(_triggers, c, ref c.triggerIndex, static (x, i) => x.triggerIndex = i);
    }

    private static void WarnPose(Collider c)
    {
        if (c.warnedBadPose) return;
        c.warnedBadPose = true;
        Log.Warning($"{c.GetType().Name} on '{c.name}': its position, rotation or scale is not a finite number; it is left out of the world.");
    }

    private static void WarnRefused(Collider c, Exception e)
    {
        if (c.warnedBadPose) return;
        c.warnedBadPose = true;
        Log.Warning($"{c.GetType().Name} on '{c.name}': the physics world refused its shape ({e.Message.Split('\n')[0]}); it is left out of the world.");
    }

    private static void WarnShape(Collider c) =>
        Log.Warning($"{c.GetType().Name} on '{c.name}': its size is not a finite number; it is left out of the world.");

    private static bool IsFinite(Quaternion q) => float.IsFinite(q.X) && float.IsFinite(q.Y) && float.IsFinite(q.Z) && float.IsFinite(q.W);

    private static bool IsIdentity(Quaternion q) => MathF.Abs(MathF.Abs(q.W) - 1f) < 1e-6f;

    // ---- transforms and bodies ----

    /// <summary>Brings the world up to date with colliders added or changed and transforms moved by code.</summary>
    internal void Sync()
    {
        for (int i = 0; i < _dirty.Count; i++)
        {
            var c = _dirty[i];
            c.dirty = false;
            if (c.world != this) continue;
            Detach(c);
            if (c.IsLive) Attach(c);
        }
        _dirty.Clear();

        foreach (var rb in _rigidbodies)
            if (rb.body != null) SyncBodyFromTransform(rb);

        // Indexing, since re-attaching a collider may reorder nothing here but does touch shapes.
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (c.jbody == null) continue;
            if (c.attachedTo == null) SyncStatic(c);
            else if (c.gameObject != c.attachedTo.gameObject) SyncJoined(c);
            else if (c.transform.lossyScale != c.builtScale) { Detach(c); if (c.IsLive) Attach(c); }
        }
        _syncedFrame = Time.frameCount;
    }

    /// <summary>Teleports the body when code moved the rigidbody's transform since the last step.</summary>
    internal void SyncBodyFromTransform(Rigidbody rb)
    {
        var b = rb.body;
        if (b == null) return;
        var t = rb.transform;
        var p = t.position;
        var q = t.rotation;
        bool moved = p != rb.syncedPosition;
        bool turned = !rb.yawFromTransform && q != rb.syncedRotation;
        if (!moved && !turned) { rb.syncedRotation = q; return; }
        if (!Collider.Finite(p) || !IsFinite(q))
        {
            if (!rb.warnedBadPose) Log.Warning($"Rigidbody on '{rb.name}': position {p} is not a finite number; the body stays where it was.");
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

    private void SyncStatic(Collider c)
    {
        var t = c.transform;
        var p = t.position;
        var q = t.rotation;
        if (p == c.builtPosition && q == c.builtRotation) return;
        var s = t.lossyScale;
        if (s != c.builtScale || !Collider.Finite(p) || !IsFinite(q))
        {
            // Rebuild, which also reports a bad pose.
            Detach(c);
            if (c.IsLive) Attach(c);
            return;
        }
        c.jbody!.Position = StaticCentre(c, p, q, s);
        c.jbody.Orientation = q;
        c.builtPosition = p;
        c.builtRotation = q;
    }

    private void SyncJoined(Collider c)
    {
        var rb = c.attachedTo!;
        bool still = c.transform.IsChildOf(rb.transform);
        if (still)
        {
            RelativePose(c, rb, out var relPos, out var relRot);
            if (Vector3.DistanceSquared(relPos, c.builtPosition) < 1e-10f &&
                MathF.Abs(Quaternion.Dot(relRot, c.builtRotation)) > 1f - 1e-7f &&
                c.transform.lossyScale == c.builtScale) return;
        }
        Detach(c);
        if (c.IsLive) Attach(c);
    }

    private void EnsureSynced()
    {
        if (_dirty.Count > 0 || _syncedFrame != Time.frameCount) Sync();
    }

    // ---- the step ----

    public void FixedStep(float dt)
    {
        if (_disposed || !(dt > 0f)) return;
        Sync();
        ApplyMoves(dt);
        world.Step(dt, multiThread: false);
        WriteBack();
        _syncedFrame = Time.frameCount;
        UpdateTriggers();
    }

    private void ApplyMoves(float dt)
    {
        foreach (var rb in _rigidbodies)
        {
            var b = rb.body;
            if (b == null) continue;
            if (rb.isKinematic)
            {
                bool driven = rb.hasMovePosition || rb.hasMoveRotation;
                if (rb.hasMovePosition) b.Velocity = (rb.movePosition - (Vector3)b.Position) / dt;
                else if (rb.drivenLastStep) b.Velocity = JVector.Zero;
                if (rb.hasMoveRotation && !rb.yawFromTransform) b.AngularVelocity = AngularVelocityTo(b.Orientation, rb.moveRotation, dt);
                else if (rb.drivenLastStep) b.AngularVelocity = JVector.Zero;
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
            rb.hasMovePosition = rb.hasMoveRotation = false;
        }
    }

    private static Vector3 AngularVelocityTo(Quaternion from, Quaternion to, float dt)
    {
        var d = Quaternion.Normalize(to * Quaternion.Inverse(from));
        if (d.W < 0f) d = -d;
        float s = MathF.Sqrt(MathF.Max(0f, 1f - d.W * d.W));
        if (s < 1e-6f) return Vector3.Zero;
        float angle = 2f * MathF.Atan2(s, d.W);
        return new Vector3(d.X, d.Y, d.Z) / s * (angle / dt);
    }

    private void WriteBack()
    {
        foreach (var rb in _rigidbodies)
        {
            var b = rb.body;
            if (b == null || !b.IsActive) continue;
            Vector3 p = b.Position;
            Quaternion q = b.Orientation;
            if (!Collider.Finite(p) || !IsFinite(q))
            {
                Log.Warning($"Rigidbody on '{rb.name}': the simulation produced an invalid position; the body is put back.");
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

    // ---- triggers ----

    private sealed class Contact(Collider a, Collider b, GameObject? aBody, GameObject? bBody)
    {
        public readonly Collider a = a, b = b;
        public readonly GameObject? aBody = aBody, bBody = bBody;
        public int stamp;
        public bool announced, ended;
    }

    private readonly Dictionary<long, Contact> _contacts = new();
    private readonly List<Contact> _enter = new(), _stay = new(), _exit = new(), _pendingExits = new();
    private readonly List<long> _gone = new();
    private int _stamp;
    private Collider? _other;
    private readonly Action<Behaviour> _callEnter, _callStay, _callExit;

    /// <summary>Colliders of an object in trigger contact with <paramref name="c"/> (for tests and tools).</summary>
    internal int ContactCount(Collider c)
    {
        int n = 0;
        foreach (var ct in _contacts.Values)
            if (ct.a == c || ct.b == c) n++;
        return n;
    }

    private static long Key(Collider x, Collider y) =>
        x.id < y.id ? ((long)x.id << 32) | (uint)y.id : ((long)y.id << 32) | (uint)x.id;

    private void UpdateTriggers()
    {
        _stamp++;
        var tree = world.DynamicTree;
        for (int i = 0; i < _triggers.Count; i++)
        {
            var t = _triggers[i];
            int tl = t.gameObject.layer;
            foreach (var s in t.shapes)
            {
                _hits.Clear();
                var box = s.WorldBoundingBox;
                tree.Query(_hits, in box);
                foreach (var proxy in _hits)
                {
                    if (proxy is not IColliderShape cs || proxy is not RigidBodyShape os) continue;
                    var o = cs.Owner;
                    if (o == t || o.jbody == t.jbody || o.gameObject == t.gameObject) continue;
                    if (o.isTrigger && o.id < t.id) continue; // that trigger reports the pair
                    if (!LayersCollide(tl, o.gameObject.layer)) continue;
                    long key = Key(t, o);
                    _contacts.TryGetValue(key, out var ct);
                    if (ct != null && ct.stamp == _stamp) continue;
                    if (!Overlaps(s, os)) continue;
                    if (ct == null)
                    {
                        var (a, b) = t.id < o.id ? (t, o) : (o, t);
                        ct = new Contact(a, b, a.attachedTo?.gameObject, b.attachedTo?.gameObject);
                        _contacts[key] = ct;
                        _enter.Add(ct);
                    }
                    else _stay.Add(ct);
                    ct.stamp = _stamp;
                }
            }
        }
        _hits.Clear();

        foreach (var (key, ct) in _contacts)
            if (ct.stamp != _stamp) _gone.Add(key);
        foreach (var key in _gone)
        {
            var ct = _contacts[key];
            _contacts.Remove(key);
            ct.ended = true;
            if (ct.announced) _exit.Add(ct);
        }
        _gone.Clear();

        DeliverPendingExits();
        foreach (var ct in _exit) DeliverExit(ct);
        foreach (var ct in _enter)
        {
            if (ct.ended) continue;
            ct.announced = true;
            DeliverBoth(ct, _callEnter, "OnTriggerEnter");
        }
        foreach (var ct in _stay)
            if (!ct.ended) DeliverBoth(ct, _callStay, "OnTriggerStay");
        DeliverPendingExits();
        _exit.Clear();
        _enter.Clear();
        _stay.Clear();
    }

    private static bool Overlaps(RigidBodyShape a, RigidBodyShape b)
    {
        var ba = a.RigidBody;
        var bb = b.RigidBody;
        JQuaternion qa = ba.Orientation, qb = bb.Orientation;
        JVector pa = ba.Position, pb = bb.Position;
        return NarrowPhase.Overlap(a, b, qa, qb, pa, pb);
    }

    /// <summary>
    /// The collider left the world: its contacts end now, and their exits are delivered at the
    /// next step, to each side that is then still alive (and, as ever, shown and enabled).
    /// </summary>
    private void EndContacts(Collider c)
    {
        if (_contacts.Count == 0) return;
        foreach (var (key, ct) in _contacts)
            if (ct.a == c || ct.b == c) _gone.Add(key);
        foreach (var key in _gone)
        {
            var ct = _contacts[key];
            _contacts.Remove(key);
            ct.ended = true;
            if (ct.announced) _pendingExits.Add(ct);
        }
        _gone.Clear();
    }

    private void DeliverPendingExits()
    {
        // Exit handlers may end more contacts; those join the list and go out in turn.
        for (int i = 0; i < _pendingExits.Count; i++) DeliverExit(_pendingExits[i]);
        _pendingExits.Clear();
    }

    private void DeliverBoth(Contact ct, Action<Behaviour> call, string what)
    {
        if (!ct.a.IsLive || !ct.b.IsLive) return;
        DeliverTo(ct.a, ct.aBody, ct.b, call, what);
        if (ct.ended || !ct.a.IsLive || !ct.b.IsLive) return;
        DeliverTo(ct.b, ct.bBody, ct.a, call, what);
    }

    private void DeliverExit(Contact ct)
    {
        DeliverTo(ct.a, ct.aBody, ct.b, _callExit, "OnTriggerExit");
        DeliverTo(ct.b, ct.bBody, ct.a, _callExit, "OnTriggerExit");
    }

    private void DeliverTo(Collider self, GameObject? bodyObject, Collider other, Action<Behaviour> call, string what)
    {
        if (self.IsDestroyed) return;
        var rt = Runtime.Current;
        var go = self.gameObject;
        _other = other;
        if (!go.IsDestroyed) rt.ForEachTriggerReceiver(go, call, what);
        if (bodyObject != null && bodyObject != go && !bodyObject.IsDestroyed)
        {
            _other = other;
            rt.ForEachTriggerReceiver(bodyObject, call, what);
        }
        _other = null;
    }

    // ---- queries ----

    private int _rayMask;
    private bool _rayTriggers;
    private RigidBody? _rayIgnore;
    private readonly DynamicTree.RayCastFilterPre _rayPre;
    private readonly DynamicTree.RayCastFilterPost _rayPost;

    private bool RayPre(IDynamicTreeProxy p)
    {
        if (p is not IColliderShape cs) return false;
        var c = cs.Owner;
        if ((_rayMask & (1 << c.gameObject.layer)) == 0) return false;
        if (c.isTrigger && !_rayTriggers) return false;
        return _rayIgnore == null || c.jbody != _rayIgnore;
    }

    // A ray that starts inside a shape does not hit it (Jitter reports such a hit at 0 with no normal).
    private static bool RayPost(DynamicTree.RayCastResult r) => r.Lambda > 0f || r.Normal * r.Normal > 0f;

    internal bool HitsTriggers(QueryTriggerInteraction q) =>
        q == QueryTriggerInteraction.Collide || (q == QueryTriggerInteraction.UseGlobal && queriesHitTriggers);

    internal bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask,
        QueryTriggerInteraction triggers, RigidBody? ignore = null)
    {
        hit = default;
        if (!Collider.Finite(origin) || !Collider.Finite(direction) || float.IsNaN(maxDistance))
        {
            Log.Warning($"Physics.Raycast: origin {origin}, direction {direction} or distance {maxDistance} is not a number; no hit.");
            return false;
        }
        float len = direction.Length();
        if (len < 1e-12f)
        {
            Log.Warning("Physics.Raycast: the direction is zero; no hit.");
            return false;
        }
        if (maxDistance <= 0f || _disposed) return false;
        EnsureSynced();
        var dir = direction / len;
        _rayMask = layerMask;
        _rayTriggers = HitsTriggers(triggers);
        _rayIgnore = ignore;
        bool found;
        IDynamicTreeProxy? proxy;
        JVector normal;
        float lambda;
        if (float.IsPositiveInfinity(maxDistance))
            found = world.DynamicTree.RayCast(origin, dir, _rayPre, _rayPost, out proxy, out normal, out lambda);
        else
            found = world.DynamicTree.RayCast(origin, dir, maxDistance, _rayPre, _rayPost, out proxy, out normal, out lambda);
        _rayIgnore = null;
        if (!found || proxy is not IColliderShape cs) return false;
        Vector3 n = normal;
        float nl = n.Length();
        hit = new RaycastHit(origin + dir * lambda, nl > 0f ? n / nl : -dir, lambda, cs.Owner);
        return true;
    }

    /// <summary>Colliders whose shapes overlap the box; stops at the first when <paramref name="results"/> is null.</summary>
    internal bool OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion orientation, int layerMask,
        QueryTriggerInteraction triggers, List<Collider>? results)
    {
        if (!Collider.Finite(center) || !Collider.Finite(halfExtents) || !IsFinite(orientation))
        {
            Log.Warning($"Physics: box at {center} with half extents {halfExtents} is not a number; no hit.");
            return false;
        }
        var half = Vector3.Abs(halfExtents);
        if (half.X <= 0f || half.Y <= 0f || half.Z <= 0f)
        {
            Log.Warning($"Physics: box with half extents {halfExtents} has no volume; no hit.");
            return false;
        }
        if (_disposed) return false;
        var q = orientation.LengthSquared() < 1e-12f ? Quaternion.Identity : Quaternion.Normalize(orientation);
        EnsureSynced();
        // World bounds of the turned box.
        var m = Matrix4x4.CreateFromQuaternion(q);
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
        world.DynamicTree.Query(_hits, in bounds);
        foreach (var proxy in _hits)
        {
            if (proxy is not IColliderShape cs || proxy is not RigidBodyShape os) continue;
            var c = cs.Owner;
            if ((layerMask & (1 << c.gameObject.layer)) == 0 || (c.isTrigger && !hitTriggers)) continue;
            if (results != null && results.Contains(c)) continue;
            var b = os.RigidBody;
            JQuaternion bq = b.Orientation;
            JVector bp = b.Position;
            if (!NarrowPhase.Overlap(box, os, jq, bq, jc, bp)) continue;
            any = true;
            if (results == null) break;
            results.Add(c);
        }
        _hits.Clear();
        return any;
    }

    internal void SyncTransforms()
    {
        if (!_disposed) Sync();
    }
}
