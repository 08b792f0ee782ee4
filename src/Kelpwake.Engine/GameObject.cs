/*
 * Ties a transform and a list of components to one node of the scene tree, and works out whether
 * that node is active. The constructor and AddComponent register components with Runtime.Current.
 * Lookups skip destroyed components, and the wider ones walk the tree through the transform.
 * SetActive and OnParentChanged both lead to RefreshActive, which combines the object's own flag
 * with its parent's state and carries a change down to the descendants, telling the runtime of
 * each live component on the way.
 */
namespace Kelpwake.Engine;

/// <summary>A scene object: a named node with a transform and components.</summary>
public sealed class GameObject : EngineObject
{
    private bool _activeSelf = true;
    internal readonly List<Component> components = new(4);
    internal bool keepAcrossLoads;
    internal bool destroyQueued;
    internal readonly long serial;

    public string tag = "Untagged";
    private int _layer;

    /// <summary>Physics layer, 0..31.</summary>
    public int layer
    {
        get => _layer;
        set
        {
            // Out-of-range values are clamped, not refused: 40 is stored as 31, -3 as 0.
            _layer = Math.Clamp(value, 0, 31);
            // Goes up on assignment even when the stored layer stays the same.
            layersChanged++;
        }
    }

    /// <summary>Counts layer changes of any object, so that what was worked out from the layers knows when to look again.</summary>
    internal static int layersChanged { get; private set; }

    public Transform transform { get; }

    public bool activeSelf => _activeSelf;
    public bool activeInHierarchy { get; private set; } = true;

    public GameObject(string name = "GameObject", Transform? parent = null)
    {
        var rt = Runtime.Current;
        this.name = name;
        serial = rt.NextSerial();
        transform = new Transform();
        transform.Bind(this);
        components.Add(transform);
        rt.Register(transform);
        if (parent != null) transform.SetParent(parent, false);
        else activeInHierarchy = true;
        rt.RegisterObject(this);
    }

    public bool CompareTag(string t) => tag == t;

    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        c.Bind(this);
        // Listed before Register, so that code run by the registration already finds it through
        // GetComponent.
        components.Add(c);
        Runtime.Current.Register(c);
        return c;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (!c.IsDestroyed && c is T t) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in components)
            if (!c.IsDestroyed && c is T t) list.Add(t);
        return list;
    }

    /// <summary>The first T on this object or a descendant, depth first; hidden ones only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // A hidden object ends the search of its whole branch.
        if (!includeInactive && !activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in transform.children)
        {
            var found = child.gameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    /// <summary>
    /// Fills the caller's one list, an object's own components before those of its children.
    /// </summary>
    private void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return;
        foreach (var c in components)
            if (!c.IsDestroyed && c is T t) list.Add(t);
        foreach (var child in transform.children)
            child.gameObject.CollectInChildren(list, includeInactive);
    }

    /// <summary>
    /// Starts at this object and climbs to the root, whether or not the objects are active.
    /// </summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = transform; t != null; t = t.parent)
        {
            var c = t.gameObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>Shows or hides the object. Hiding stops its updates and its routines.</summary>
    public void SetActive(bool value)
    {
        if (_activeSelf == value || IsDestroyed) return;
        // Under a hidden parent only this flag changes; it counts once the parent is shown.
        _activeSelf = value;
        RefreshActive();
    }

    internal void OnParentChanged()
    {
        // Activity is settled first, so the runtime hears of the move with activeInHierarchy up to
        // date.
        RefreshActive();
        Runtime.Current.OnParentChanged(this);
    }

    private void RefreshActive()
    {
        var parent = transform.parent;
        // With its own flag true under a hidden parent, this gives true && false, so hidden.
        bool now = _activeSelf && (parent == null || parent.gameObject.activeInHierarchy);
        // Children depend on this value and their own flags, so an unchanged value ends the walk
        // here.
        if (now == activeInHierarchy) return;
        activeInHierarchy = now;
        var rt = Runtime.Current;
        // Loops over copies, so that a callback may add or remove components or children
        // meanwhile.
        foreach (var c in components.ToArray())
            if (!c.IsDestroyed) rt.OnActiveChanged(c, now);
        foreach (var child in transform.children.ToArray())
            child.gameObject.RefreshActive();
    }

    public static GameObject? Find(string name) => Runtime.Current.FindObjectByName(name);

    public static GameObject[] FindGameObjectsWithTag(string tag) => Runtime.Current.FindObjectsWithTag(tag);
}
