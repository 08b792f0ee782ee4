namespace Kelpwake.Engine;

/// <summary>A piece of behaviour or data attached to a scene object.</summary>
public abstract class Component : EngineObject
{
    private GameObject? _gameObject;
    internal long serial;

    public GameObject gameObject => _gameObject ?? throw new InvalidOperationException("Component is not attached.");
    public Transform transform => gameObject.transform;

    public override string name
    {
        get => _gameObject?.name ?? "";
        set { if (_gameObject != null) _gameObject.name = value; }
    }

    public string tag
    {
        get => gameObject.tag;
        set => gameObject.tag = value;
    }

    internal void Bind(GameObject go)
    {
        _gameObject = go;
    }

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();
    public List<T> GetComponents<T>() where T : class => gameObject.GetComponents<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        gameObject.GetComponentInChildren<T>(includeInactive);
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class =>
        gameObject.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => gameObject.GetComponentInParent<T>();
    public bool CompareTag(string t) => gameObject.tag == t;

    /// <summary>Engine-side hook: the component has just joined the runtime.</summary>
    internal virtual void OnRegisteredInternal(Runtime rt) { }

    /// <summary>Engine-side hook: the component's object became shown or hidden in the hierarchy.</summary>
    internal virtual void OnActiveChangedInternal(bool active) { }

    /// <summary>Engine-side hook: the component is being removed (systems drop their own state here).</summary>
    internal virtual void OnDestroyInternal() { }
}
