using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Kelpwake.Engine.Physics;

/// <summary>
/// Trigger bookkeeping: after each step every trigger is tested against what its shapes overlap,
/// and OnTriggerEnter, OnTriggerStay and OnTriggerExit go out to both sides.
/// </summary>
internal sealed class TriggerContacts
{
    private readonly World _world;
    private readonly LayerMatrix _layers;
    private readonly List<Collider> _triggers = new(64);
    // The triggers that search, in the order of the list above, and what they were chosen from.
    private readonly List<Collider> _searchers = new(64);
    private int _triggersChanged, _chosenTriggers = -1, _chosenLayers = -1;
    private uint _chosenSolid;
    private readonly List<IDynamicTreeProxy> _hits = new(64);
    private readonly Dictionary<long, TriggerContact> _contacts = new();
    private readonly List<TriggerContact> _enter = new(), _stay = new(), _exit = new(), _pendingExits = new();
    private readonly List<long> _gone = new();
    private int _stamp;
    private Collider? _other;
    private readonly Action<Behaviour> _callEnter, _callStay, _callExit;

    public TriggerContacts(World world, LayerMatrix layers)
    {
        _world = world;
        _layers = layers;
        _callEnter = b => b.OnTriggerEnter(_other!);
        _callStay = b => b.OnTriggerStay(_other!);
        _callExit = b => b.OnTriggerExit(_other!);
    }

    /// <summary>A trigger's shapes are in the world: test it from the next step.</summary>
    public void Add(Collider c)
    {
        c.triggerIndex = _triggers.Count;
        _triggers.Add(c);
        _triggersChanged++;
    }

    public void Remove(Collider c)
    {
        IndexedList.SwapRemove(_triggers, c, ref c.triggerIndex, static (x, i) => x.triggerIndex = i);
        _triggersChanged++;
    }

    /// <summary>Colliders in trigger contact with <paramref name="c"/> (for tests and tools).</summary>
    public int Count(Collider c)
    {
        int n = 0;
        foreach (var ct in _contacts.Values)
            if (ct.a == c || ct.b == c) n++;
        return n;
    }

    private static long Key(Collider x, Collider y) =>
        x.id < y.id ? ((long)x.id << 32) | (uint)y.id : ((long)y.id << 32) | (uint)x.id;

    /// <summary>
    /// Picks the triggers that search for contacts at this step. One whose layer meets a layer of
    /// <paramref name="solidLayers"/> (those of the solid colliders in the world) searches. So does
    /// one that meets the layer of a trigger that does not search for itself: a pair of triggers
    /// needs only one of them to look. The raft's many slots meet neither and are not searched for.
    /// </summary>
    private void ChooseSearchers(uint solidLayers)
    {
        // The choice hangs on the triggers, their layers and the solid layers alone: a big raft's
        // thousands of slots are not looked at again at every step while none of these changes.
        if (solidLayers == _chosenSolid && _triggersChanged == _chosenTriggers && GameObject.layersChanged == _chosenLayers) return;
        (_chosenSolid, _chosenTriggers, _chosenLayers) = (solidLayers, _triggersChanged, GameObject.layersChanged);
        Choose(solidLayers);
        _searchers.Clear();
        foreach (var t in _triggers)
            if (t.triggerQueries) _searchers.Add(t);
    }

    private void Choose(uint solidLayers)
    {
        uint idleTriggerLayers = 0;
        foreach (var t in _triggers)
        {
            int layer = t.gameObject.layer;
            t.triggerQueries = (_layers.Mask(layer) & solidLayers) != 0;
            if (!t.triggerQueries) idleTriggerLayers |= 1u << layer;
        }
        if (idleTriggerLayers == 0) return;
        foreach (var t in _triggers)
            if (!t.triggerQueries && (_layers.Mask(t.gameObject.layer) & idleTriggerLayers) != 0) t.triggerQueries = true;
    }

    /// <summary>
    /// Tests the triggers after a step and delivers exits, then enters, then stays. Only the
    /// triggers that can meet something search (<see cref="ChooseSearchers"/>); a pair of two
    /// searching triggers is reported by the one made first.
    /// </summary>
    /// <param name="solidLayers">The layers of every solid collider in the world, one bit each.</param>
    public void Update(uint solidLayers = uint.MaxValue)
    {
        _stamp++;
        ChooseSearchers(solidLayers);
        var tree = _world.DynamicTree;
        for (int i = 0; i < _searchers.Count; i++)
        {
            var t = _searchers[i];
            int tl = t.gameObject.layer;
            foreach (var s in t.shapes)
            {
                _hits.Clear();
                var box = s.WorldBoundingBox;
                tree.Query(_hits, in box);
                foreach (var proxy in _hits)
                {
                    // The class test first: it is far cheaper than the interface one.
                    if (proxy is not RigidBodyShape os || os is not IColliderShape cs) continue;
                    var o = cs.Owner;
                    if (o == t || o.jbody == t.jbody || o.gameObject == t.gameObject) continue;
                    if (o.isTrigger && o.triggerQueries && o.id < t.id) continue; // that trigger reports the pair
                    if (!_layers.Collide(tl, o.gameObject.layer)) continue;
                    long key = Key(t, o);
                    _contacts.TryGetValue(key, out var ct);
                    if (ct != null && ct.stamp == _stamp) continue;
                    if (!Overlaps(s, os)) continue;
                    if (ct == null)
                    {
                        var (a, b) = t.id < o.id ? (t, o) : (o, t);
                        ct = new TriggerContact(a, b, a.attachedTo?.gameObject, b.attachedTo?.gameObject);
                        _contacts[key] = ct;
                        _enter.Add(ct);
                    }
                    else _stay.Add(ct);
                    ct.stamp = _stamp;
                }
            }
        }
        _hits.Clear();

        EndWhere(null, _exit);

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
    public void End(Collider c)
    {
        if (_contacts.Count == 0) return;
        EndWhere(c, _pendingExits);
    }

    /// <summary>
    /// Ends the contacts of <paramref name="of"/>, or when null those not seen at this step; the
    /// ones already announced go to <paramref name="exits"/>.
    /// </summary>
    private void EndWhere(Collider? of, List<TriggerContact> exits)
    {
        foreach (var (key, ct) in _contacts)
            if (of == null ? ct.stamp != _stamp : ct.a == of || ct.b == of) _gone.Add(key);
        foreach (var key in _gone)
        {
            var ct = _contacts[key];
            _contacts.Remove(key);
            ct.ended = true;
            if (ct.announced) exits.Add(ct);
        }
        _gone.Clear();
    }

    private void DeliverPendingExits()
    {
        // Exit handlers may end more contacts; those join the list and go out in turn.
        for (int i = 0; i < _pendingExits.Count; i++) DeliverExit(_pendingExits[i]);
        _pendingExits.Clear();
    }

    private void DeliverBoth(TriggerContact ct, Action<Behaviour> call, string what)
    {
        if (!ct.a.IsLive || !ct.b.IsLive) return;
        DeliverTo(ct.a, ct.aBody, ct.b, call, what);
        if (ct.ended || !ct.a.IsLive || !ct.b.IsLive) return;
        DeliverTo(ct.b, ct.bBody, ct.a, call, what);
    }

    private void DeliverExit(TriggerContact ct)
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
}
