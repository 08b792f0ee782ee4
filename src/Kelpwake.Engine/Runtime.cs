namespace Kelpwake.Engine;

/// <summary>
/// The engine's world: every scene object and component, the frame loop and its systems.
/// One runtime is current at a time; the host creates it.
/// </summary>
public sealed class Runtime : IDisposable
{
    private static Runtime? _current;

    public static Runtime Current => _current ?? throw new InvalidOperationException("No engine runtime is running.");
    public static bool HasCurrent => _current != null;

    public const int MaxFixedStepsPerFrame = 4;
    public const float MaxDeltaTime = 1f / 3f;

    private readonly List<GameObject> _objects = new(1024);
    private readonly List<Component> _components = new(4096);
    private readonly ComponentIndex _index;
    private readonly List<Behaviour> _updaters = new(1024);
    private readonly List<Behaviour> _lateUpdaters = new(64);
    private readonly List<Behaviour> _fixedUpdaters = new(64);
    private readonly List<Behaviour> _pendingStart = new(256);
    private readonly List<Behaviour> _pendingAwake = new(256);
    private readonly List<EngineObject> _destroyQueue = new(64);
    private readonly List<(EngineObject obj, float at)> _delayedDestroy = new();
    private readonly List<IFrameSystem> _systems = new();
    private readonly Dictionary<Type, IFrameSystem> _systemsByType = new();
    private long _serial;
    private int _creationDepth;
    private bool _removedSinceCompact;
    private float _fixedAccumulator;
    private float _frameSeconds;
    private readonly RepeatedFaults _faults = new();

    public RoutineScheduler Routines { get; } = new();
    /// <summary>The device's persistent preference store, set by the host.</summary>
    public PreferenceStore? Preferences { get; set; }
    public SceneManagerCore Scenes { get; }
    public bool InFrame { get; private set; }

    public Runtime(int seed = 0)
    {
        if (_current != null) throw new InvalidOperationException("Another engine runtime is still running; dispose it first.");
        _current = this;
        _index = new ComponentIndex(_components);
        ResetStatics(seed);
        Scenes = new SceneManagerCore(this);
    }

    /// <summary>
    /// Every engine static back to how a fresh process has it, so that a runtime never sees what an
    /// earlier one left behind. The one place to add a new static to.
    /// </summary>
    private static void ResetStatics(int seed)
    {
        Time.Reset();
        Application.Reset();
        Random.InitState(seed);
        Input.Reset();
        KeyBindings.Reset();
        UserSettings.Reset();
        AudioListener.Reset();
        AudioClip.Reset();
        AudioSource.ResetListeners();
        RenderSettings.Reset();
        UISystem.ScreenSize = UISystem.ReferenceSize;
    }

    public void Dispose()
    {
        if (_current != this) return;
        try
        {
            foreach (var go in _objects.ToArray())
                if (go.transform.parent == null && !go.IsDestroyed) DestroyNow(go);
        }
        finally
        {
            Routines.Clear();
            foreach (var s in _systems)
            {
                try { (s as IDisposable)?.Dispose(); }
                catch (Exception e) { Log.Error($"runtime: disposing {s.GetType().Name} failed: {e.Message}"); }
            }
            _faults.ForgetAll();
            _current = null;
        }
    }

    internal long NextSerial() => ++_serial;

    // ---- systems ----

    /// <summary>The runtime's one instance of a system, created on first use.</summary>
    public T GetSystem<T>() where T : class, IFrameSystem, new()
    {
        if (_systemsByType.TryGetValue(typeof(T), out var s)) return (T)s;
        var sys = new T();
        _systemsByType[typeof(T)] = sys;
        _systems.Add(sys);
        _systems.Sort(static (a, b) => FrameOrder.Of(a).CompareTo(FrameOrder.Of(b)));
        foreach (var c in _components)
            if (!c.IsDestroyed) sys.OnRegister(c);
        return sys;
    }

    public T? TryGetSystem<T>() where T : class, IFrameSystem =>
        _systemsByType.TryGetValue(typeof(T), out var s) ? (T)s : null;

    // ---- registration ----

    internal void RegisterObject(GameObject go) => _objects.Add(go);

    internal void Register(Component c)
    {
        c.serial = NextSerial();
        _components.Add(c);
        _index.Added(c);
        foreach (var s in _systems) s.OnRegister(c);
        // A component may bring its system into being; a new system sees every component so far.
        c.OnRegisteredInternal(this);
        if (c is Behaviour b)
        {
            if (b.flags.update) _updaters.Add(b);
            if (b.flags.lateUpdate) _lateUpdaters.Add(b);
            if (b.flags.fixedUpdate) _fixedUpdaters.Add(b);
            if (_creationDepth > 0) _pendingAwake.Add(b);
            else if (b.gameObject.activeInHierarchy) Wake(b);
        }
    }

    /// <summary>
    /// Objects built inside a creation scope wake together when it ends, so that builders can set
    /// fields before Awake reads them and every Awake of a scene runs before any Start.
    /// </summary>
    public CreationScope BeginCreation()
    {
        _creationDepth++;
        return new CreationScope(this);
    }

    public readonly struct CreationScope(Runtime rt) : IDisposable
    {
        public void Dispose() => rt.EndCreation();
    }

    private void EndCreation()
    {
        if (--_creationDepth > 0) return;
        // Awake may create more objects; they join the list and wake in turn.
        for (int i = 0; i < _pendingAwake.Count; i++)
        {
            var b = _pendingAwake[i];
            if (!b.IsDestroyed && !b.gameObject.IsDestroyed && b.gameObject.activeInHierarchy) Wake(b);
        }
        _pendingAwake.Clear();
    }

    private void Wake(Behaviour b)
    {
        if (b.awoken) return;
        b.awoken = true;
        Call(b, static x => x.Awake(), "Awake");
        if (b.IsDestroyed) return;
        if (b.enabled && b.gameObject.activeInHierarchy) Enable(b);
        if (!b.startQueued) { b.startQueued = true; _pendingStart.Add(b); }
    }

    private void Enable(Behaviour b)
    {
        if (b.enabledCalled) return;
        b.enabledCalled = true;
        Call(b, static x => x.OnEnable(), "OnEnable");
    }

    private void Disable(Behaviour b)
    {
        if (!b.enabledCalled) return;
        b.enabledCalled = false;
        Call(b, static x => x.OnDisable(), "OnDisable");
    }

    internal void OnParentChanged(GameObject go)
    {
        foreach (var s in _systems) s.OnParentChanged(go);
    }

    internal void OnActiveChanged(Component c, bool active)
    {
        c.OnActiveChangedInternal(active);
        foreach (var s in _systems) s.OnActiveChanged(c, active);
        if (c is not Behaviour b) return;
        if (active)
        {
            if (!b.awoken)
            {
                // Shown while something is being built: wake with the rest of that batch.
                if (_creationDepth == 0) Wake(b);
                else if (!_pendingAwake.Contains(b)) _pendingAwake.Add(b);
            }
            else if (b.enabled) Enable(b);
        }
        else
        {
            Routines.StopAll(b);
            Disable(b);
        }
    }

    internal void OnEnabledChanged(Behaviour b)
    {
        if (!b.awoken || b.IsDestroyed || !b.gameObject.activeInHierarchy) return;
        if (b.enabled) Enable(b); else Disable(b);
    }

    // ---- queries ----

    public List<T> FindObjectsOfType<T>() where T : class
    {
        var list = new List<T>();
        FindObjectsOfType(list);
        return list;
    }

    /// <summary>The same search into a list of the caller's (cleared first), for code that searches every frame.</summary>
    public void FindObjectsOfType<T>(List<T> results) where T : class
    {
        results.Clear();
        foreach (var c in _index.Of(typeof(T)))
            if (!c.IsDestroyed && c.gameObject.activeInHierarchy) results.Add((T)(object)c);
    }

    public T? FindObjectOfType<T>() where T : class
    {
        foreach (var c in _index.Of(typeof(T)))
            if (!c.IsDestroyed && c.gameObject.activeInHierarchy) return (T)(object)c;
        return null;
    }

    /// <summary>Every component of that type, removed and hidden ones included until compaction; not to be changed.</summary>
    internal List<Component> IndexedComponents(Type type) => _index.Of(type);

    internal GameObject? FindObjectByName(string name)
    {
        foreach (var go in _objects)
            if (!go.IsDestroyed && go.activeInHierarchy && go.name == name) return go;
        return null;
    }

    internal GameObject[] FindObjectsWithTag(string tag)
    {
        var list = new List<GameObject>();
        foreach (var go in _objects)
            if (!go.IsDestroyed && go.activeInHierarchy && go.tag == tag) list.Add(go);
        return list.ToArray();
    }

    /// <summary>Every live scene object, creation order (for hosts that draw the scene).</summary>
    public IReadOnlyList<GameObject> Objects => _objects;

    public int ObjectCount => _objects.Count;

    // ---- destruction ----

    internal void QueueDestroy(EngineObject obj, float delay)
    {
        if (delay > 0f) { _delayedDestroy.Add((obj, Time.time + delay)); return; }
        if (obj is GameObject go)
        {
            if (go.destroyQueued) return;
            go.destroyQueued = true;
        }
        if (InFrame) _destroyQueue.Add(obj);
        else DestroyNow(obj);
    }

    internal void FlushDestroyQueue()
    {
        for (int i = _delayedDestroy.Count - 1; i >= 0; i--)
        {
            var (obj, at) = _delayedDestroy[i];
            if (Time.time >= at || obj.IsDestroyed)
            {
                _delayedDestroy.RemoveAt(i);
                if (!obj.IsDestroyed) _destroyQueue.Add(obj);
            }
        }
        // Destroying can queue more (OnDestroy handlers); drain until calm.
        for (int i = 0; i < _destroyQueue.Count; i++) DestroyNow(_destroyQueue[i]);
        _destroyQueue.Clear();
    }

    internal void DestroyNow(EngineObject obj)
    {
        if (obj.IsDestroyed) return;
        switch (obj)
        {
            case GameObject go:
                DestroyHierarchy(go);
                go.transform.DetachFromParent();
                break;
            case Transform t:
                DestroyNow(t.gameObject);
                break;
            case Component c:
                RemoveComponent(c);
                c.gameObject.components.Remove(c);
                break;
        }
    }

    private void DestroyHierarchy(GameObject go)
    {
        foreach (var child in go.transform.children.ToArray()) DestroyHierarchy(child.gameObject);
        Routines.StopAllOn(go);
        foreach (var c in go.components.ToArray()) RemoveComponent(c);
        go.IsDestroyed = true;
        _removedSinceCompact = true;
    }

    private void RemoveComponent(Component c)
    {
        if (c.IsDestroyed) return;
        if (c is Behaviour b)
        {
            Routines.StopAll(b);
            if (b.awoken)
            {
                Disable(b);
                Call(b, static x => x.OnDestroy(), "OnDestroy");
            }
        }
        try { c.OnDestroyInternal(); }
        catch (Exception e) { Log.Error($"runtime: removing {c.GetType().Name} of '{c.name}' failed: {e.Message}"); }
        foreach (var s in _systems) s.OnRemove(c);
        _faults.Forget(c);
        c.IsDestroyed = true;
        _removedSinceCompact = true;
    }

    internal void Compact()
    {
        if (!_removedSinceCompact) return;
        _removedSinceCompact = false;
        _objects.RemoveAll(static o => o.IsDestroyed);
        _components.RemoveAll(static c => c.IsDestroyed);
        _index.Compact();
        _updaters.RemoveAll(static c => c.IsDestroyed);
        _lateUpdaters.RemoveAll(static c => c.IsDestroyed);
        _fixedUpdaters.RemoveAll(static c => c.IsDestroyed);
        _pendingStart.RemoveAll(static c => c.IsDestroyed);
    }

    /// <summary>Destroys every object that is not kept across loads (a scene change).</summary>
    internal void DestroySceneObjects()
    {
        _destroyQueue.Clear();
        _delayedDestroy.Clear();
        foreach (var go in _objects.ToArray())
            if (!go.IsDestroyed && go.transform.parent == null && !go.keepAcrossLoads) DestroyNow(go);
        Compact();
    }

    // ---- the frame ----

    /// <summary>One frame of <paramref name="realSeconds"/> of real time, stage by stage (see <see cref="FrameOrder"/>).</summary>
    public void Frame(float realSeconds)
    {
        if (!float.IsFinite(realSeconds) || realSeconds < 0f) realSeconds = 0f;
        _frameSeconds = realSeconds;
        InFrame = true;
        try
        {
            foreach (var (_, run) in FrameOrder.Stages) run(this);
        }
        finally
        {
            InFrame = false;
        }
    }

    internal void AdvanceClock()
    {
        Time.frameCount++;
        Time.unscaledDeltaTime = _frameSeconds;
        Time.unscaledTime += _frameSeconds;
        Time.deltaTime = MathF.Min(_frameSeconds, MaxDeltaTime) * Time.timeScale;
        Time.time += Time.deltaTime;
    }

    internal void RunSystems(Action<IFrameSystem> call, string what)
    {
        foreach (var s in _systems) CallSystem(s, call, what);
    }

    internal void RunUpdates() => RunUpdate(_updaters, static b => b.Update(), "Update");

    internal void RunLateUpdates() => RunUpdate(_lateUpdaters, static b => b.LateUpdate(), "LateUpdate");

    internal void EndSceneFrame() => Scenes.EndOfFrame(_frameSeconds);

    internal void RunStarts()
    {
        if (_pendingStart.Count == 0) return;
        // Starts of objects created during this pass wait for the next frame.
        var batch = _pendingStart.ToArray();
        foreach (var b in batch)
        {
            if (b.started || b.IsDestroyed || !b.enabled || !b.gameObject.activeInHierarchy) continue;
            b.started = true;
            Call(b, static x => x.Start(), "Start");
        }
        _pendingStart.RemoveAll(static b => b.started || b.IsDestroyed);
    }

    internal void RunFixedSteps()
    {
        float step = Time.fixedDeltaTime;
        if (Time.deltaTime <= 0f) return;
        _fixedAccumulator += Time.deltaTime;
        int steps = 0;
        while (_fixedAccumulator >= step && steps < MaxFixedStepsPerFrame)
        {
            _fixedAccumulator -= step;
            steps++;
            RunUpdate(_fixedUpdaters, static b => b.FixedUpdate(), "FixedUpdate");
            foreach (var s in _systems)
            {
                try { s.FixedStep(step); }
                catch (Exception e) { SystemFailed(s, "FixedStep", e); }
            }
        }
        // After a long hitch, drop the backlog rather than spiral.
        if (_fixedAccumulator > step) _fixedAccumulator = step;
    }

    private static void RunUpdate(List<Behaviour> list, Action<Behaviour> call, string what)
    {
        int n = list.Count;
        for (int i = 0; i < n; i++)
        {
            var b = list[i];
            if (!b.started || b.IsDestroyed || !b.enabled || !b.gameObject.activeInHierarchy) continue;
            Call(b, call, what);
        }
    }

    // A failing system is logged and the frame goes on, as for a failing component.
    private void CallSystem(IFrameSystem s, Action<IFrameSystem> call, string what)
    {
        try { call(s); }
        catch (Exception e) { SystemFailed(s, what, e); }
    }

    private void SystemFailed(IFrameSystem s, string what, Exception e) =>
        _faults.Report(s, what, $"runtime: {s.GetType().Name}.{what}", e, Time.unscaledTime);

    /// <summary>Calls a component; a failure is logged (once with its stack, then counted) and the frame goes on.</summary>
    internal static void Call(Behaviour b, Action<Behaviour> call, string what)
    {
        try { call(b); }
        catch (Exception e)
        {
            var label = $"runtime: {b.GetType().Name}.{what} on '{b.name}'";
            if (_current != null) _current._faults.Report(b, what, label, e, Time.unscaledTime);
            else Log.Error($"{label} failed: {e}");
        }
    }

    /// <summary>Tells every component that the app went to the background or came back.</summary>
    public void ApplicationPause(bool paused)
    {
        foreach (var c in _components.ToArray())
            if (c is Behaviour b && !b.IsDestroyed && b.awoken && b.flags.pause)
                Call(b, x => x.OnApplicationPause(paused), "OnApplicationPause");
    }

    /// <summary>Tells every component that the window took or lost the keyboard (another window came to the front).</summary>
    public void ApplicationFocus(bool focused)
    {
        Application.isFocused = focused;
        foreach (var c in _components.ToArray())
            if (c is Behaviour b && !b.IsDestroyed && b.awoken && b.flags.focus)
                Call(b, x => x.OnApplicationFocus(focused), "OnApplicationFocus");
    }

    // Receivers are copied here, not into a new array, since trigger calls come at every step;
    // a call made from inside a handler stacks its copy above the outer one.
    private readonly List<Component> _receivers = new(16);

    internal void ForEachTriggerReceiver(GameObject go, Action<Behaviour> call, string what)
    {
        int start = _receivers.Count;
        _receivers.AddRange(go.components);
        try
        {
            for (int i = start; i < _receivers.Count; i++)
                if (_receivers[i] is Behaviour b && b.flags.trigger && !b.IsDestroyed && b.awoken && b.enabled && go.activeInHierarchy)
                    Call(b, call, what);
        }
        finally
        {
            _receivers.RemoveRange(start, _receivers.Count - start);
        }
    }
}
