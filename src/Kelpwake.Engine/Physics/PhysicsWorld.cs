using System.Numerics;
using Jitter2;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Kelpwake.Engine.Physics;

/// <summary>
/// The runtime's physics: one Jitter world, stepped single-threaded and deterministically at
/// each fixed step. Before a step, bodies follow transforms that code moved; after it, moving
/// bodies write their pose back and triggers are tested. Created by the first collider or
/// rigidbody (or query) of a runtime. This class registers components and runs the step; the
/// work is done by its collaborators (layers, attachment, body sync, triggers, queries).
/// </summary>
public sealed class PhysicsWorld : IFrameSystem, IDisposable
{
    private const int SubSteps = 2;

    internal readonly World world;
    private readonly List<Collider> _colliders = new(512);
    private readonly List<Rigidbody> _rigidbodies = new(256);
    private readonly LayerMatrix _layers = new();
    private readonly TriggerContacts _triggers;
    private readonly ColliderAttachment _attachment;
    private readonly BodySync _bodies;
    private readonly PhysicsQueries _queries;
    private int _nextId;
    private int _syncedFrame = -1;
    /// <summary>The layers of every solid (not trigger) collider in the world at the last sync.</summary>
    private uint _layersInWorld;
    private bool _disposed;

    /// <summary>Whether queries that do not say otherwise see trigger volumes; false.</summary>
    public bool queriesHitTriggers;

    public PhysicsWorld()
    {
        world = new World
        {
            Gravity = new JVector(0f, -9.81f, 0f),
            SubstepCount = SubSteps,
            SolverIterations = (6, 2),
            SolveMode = SolveMode.Deterministic,
        };
        world.BroadPhaseFilter = _layers;
        _triggers = new TriggerContacts(world, _layers);
        _attachment = new ColliderAttachment(this, world, _triggers);
        _bodies = new BodySync(this, world, _attachment, _rigidbodies);
        _queries = new PhysicsQueries(this, world);
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        world.Dispose();
    }

    internal bool IsDisposed => _disposed;

    public Vector3 gravity
    {
        get => world.Gravity;
        set { if (Collider.Finite(value)) world.Gravity = value; else Log.Warning($"physics: gravity {value} ignored."); }
    }

    // ---- layers ----

    internal bool LayersCollide(int a, int b) => _layers.Collide(a, b);

    internal void IgnoreLayerCollision(int a, int b, bool ignore)
    {
        if (!_layers.Set(a, b, ignore)) return;
        // Pairs already found by the broad phase keep colliding; rebuild the colliders of those layers.
        foreach (var c in _colliders)
            if (c.jbody != null && (c.gameObject.layer == a || c.gameObject.layer == b)) Rebuild(c);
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
                if (col.gameObject.activeInHierarchy) _attachment.MarkDirty(col);
                break;
            case Rigidbody rb when rb.world == null:
                rb.world = this;
                rb.listIndex = _rigidbodies.Count;
                _rigidbodies.Add(rb);
                if (rb.gameObject.activeInHierarchy) _bodies.CreateBody(rb);
                break;
        }
    }

    public void OnRemove(Component c)
    {
        switch (c)
        {
            case Collider col when col.world == this:
                TakeOut(col);
                IndexedList.SwapRemove(_colliders, col, ref col.listIndex, static (x, i) => x.listIndex = i);
                col.world = null;
                break;
            case Rigidbody rb when rb.world == this:
                _bodies.DestroyBody(rb);
                IndexedList.SwapRemove(_rigidbodies, rb, ref rb.listIndex, static (x, i) => x.listIndex = i);
                rb.world = null;
                break;
        }
    }

    public void OnActiveChanged(Component c, bool active)
    {
        switch (c)
        {
            case Collider col when col.world == this:
                if (active) _attachment.MarkDirty(col);
                else TakeOut(col);
                break;
            case Rigidbody rb when rb.world == this:
                if (active) _bodies.CreateBody(rb);
                else _bodies.DestroyBody(rb);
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
        if (c.IsLive) _attachment.MarkDirty(c);
        else TakeOut(c);
    }

    /// <summary>The collider's shape must be built again (settings, trigger flag, layers).</summary>
    internal void Rebuild(Collider c)
    {
        if (c.IsLive) _attachment.MarkDirty(c);
    }

    /// <summary>The collider leaves the world and ends its trigger contacts.</summary>
    private void TakeOut(Collider c)
    {
        _attachment.Detach(c);
        _triggers.End(c);
    }

    // ---- bodies (from Rigidbody) ----

    internal void MakeCharacter(Rigidbody rb) => _bodies.MakeCharacter(rb);

    internal void ApplyMass(Rigidbody rb) => BodySync.ApplyMass(rb);

    internal void SyncBodyFromTransform(Rigidbody rb) => BodySync.FromTransform(rb);

    /// <summary>Colliders of an object in trigger contact with <paramref name="c"/> (for tests and tools).</summary>
    internal int ContactCount(Collider c) => _triggers.Count(c);

    // ---- sync and step ----

    /// <summary>Brings the world up to date with colliders added or changed and transforms moved by code.</summary>
    internal void Sync()
    {
        _attachment.BuildPending();
        _bodies.BodiesFromTransforms();
        // Indexing, since re-attaching a collider may reorder nothing here but does touch shapes.
        uint layers = 0;
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            _bodies.ColliderFromTransform(c);
            if (c.jbody != null && !c.isTrigger) layers |= 1u << c.gameObject.layer;
        }
        _layersInWorld = layers;
        _syncedFrame = Time.frameCount;
    }

    internal void EnsureSynced()
    {
        if (_attachment.HasPending || _syncedFrame != Time.frameCount) Sync();
    }

    internal void SyncTransforms()
    {
        if (!_disposed) Sync();
    }

    public void FixedStep(float dt)
    {
        if (_disposed || !(dt > 0f)) return;
        Sync();
        _bodies.ApplyMoves(dt);
        world.Step(dt, multiThread: false);
        _bodies.WriteBack();
        _syncedFrame = Time.frameCount;
        _triggers.Update(_layersInWorld);
    }

    // ---- queries ----

    internal bool HitsTriggers(QueryTriggerInteraction q) => _queries.HitsTriggers(q);

    internal bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask,
        QueryTriggerInteraction triggers, RigidBody? ignore = null) =>
        _queries.Raycast(origin, direction, out hit, maxDistance, layerMask, triggers, ignore);

    /// <summary>Colliders whose shapes overlap the box; stops at the first when <paramref name="results"/> is null.</summary>
    internal bool OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion orientation, int layerMask,
        QueryTriggerInteraction triggers, List<Collider>? results) =>
        _queries.OverlapBox(center, halfExtents, orientation, layerMask, triggers, results);
}
