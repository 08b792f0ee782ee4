using System.Collections;
using System.Reflection;

namespace Kelpwake.Engine;

/// <summary>
/// A component with a lifecycle. The engine calls Awake at creation (once the object is first
/// shown), OnEnable/OnDisable as it is shown and hidden, Start once before its first Update, then
/// Update, LateUpdate and FixedUpdate every frame while shown and enabled.
/// </summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;
    internal bool awoken, started, enabledCalled, startQueued;
    internal readonly LifecycleFlags flags;

    protected Behaviour()
    {
        flags = LifecycleFlags.For(GetType());
    }

    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            Runtime.Current.OnEnabledChanged(this);
        }
    }

    /// <summary>Enabled, on an object shown in the hierarchy, and not destroyed.</summary>
    public bool isActiveAndEnabled => _enabled && !IsDestroyed && gameObject.activeInHierarchy;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void OnApplicationPause(bool paused) { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnTriggerEnter(Physics.Collider other) { }
    protected internal virtual void OnTriggerStay(Physics.Collider other) { }
    protected internal virtual void OnTriggerExit(Physics.Collider other) { }

    /// <summary>Starts a routine; its first step runs at once, up to its first wait.</summary>
    public Coroutine StartCoroutine(IEnumerator routine) => Runtime.Current.Routines.Start(this, routine);

    public void StopCoroutine(Coroutine? routine) => routine?.Stop();

    public void StopAllCoroutines() => Runtime.Current.Routines.StopAll(this);

    /// <summary>Calls a method of game time later (seconds of game time).</summary>
    public void Invoke(Action action, float delay) => StartCoroutine(InvokeLater(action, delay));

    private static IEnumerator InvokeLater(Action action, float delay)
    {
        yield return new WaitForSeconds(delay);
        action();
    }
}

/// <summary>Base of game components, the usual thing to derive from.</summary>
public abstract class MonoBehaviour : Behaviour;

/// <summary>Which lifecycle calls a type overrides, so that empty ones cost nothing per frame.</summary>
internal sealed class LifecycleFlags
{
    private static readonly Dictionary<Type, LifecycleFlags> Cache = new();

    public bool update, lateUpdate, fixedUpdate, trigger, pause;

    public static LifecycleFlags For(Type type)
    {
        lock (Cache)
        {
            if (Cache.TryGetValue(type, out var f)) return f;
            f = new LifecycleFlags
            {
                update = Overrides(type, nameof(Behaviour.Update)),
                lateUpdate = Overrides(type, nameof(Behaviour.LateUpdate)),
                fixedUpdate = Overrides(type, nameof(Behaviour.FixedUpdate)),
                trigger = Overrides(type, nameof(Behaviour.OnTriggerEnter)) || Overrides(type, nameof(Behaviour.OnTriggerStay)) ||
                          Overrides(type, nameof(Behaviour.OnTriggerExit)),
                pause = Overrides(type, nameof(Behaviour.OnApplicationPause)),
            };
            Cache[type] = f;
            return f;
        }
    }

    private static bool Overrides(Type type, string method)
    {
        for (var t = type; t != null && t != typeof(Behaviour); t = t.BaseType)
        {
            var m = t.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly);
            if (m != null && m.GetBaseDefinition().DeclaringType == typeof(Behaviour)) return true;
        }
        return false;
    }
}
