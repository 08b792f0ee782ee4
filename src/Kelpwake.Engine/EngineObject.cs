using System.Numerics;

namespace Kelpwake.Engine;

/// <summary>
/// Base of scene objects and components. A destroyed object stays a valid reference but tests
/// false, so "an instance whose scene was unloaded" reads as none.
/// </summary>
public abstract class EngineObject
{
    public virtual string name { get; set; } = "";

    /// <summary>True once the object has been removed from the scene at the end of a frame.</summary>
    public bool IsDestroyed { get; internal set; }

    public static implicit operator bool(EngineObject? o) => o is not null && !o.IsDestroyed;

    /// <summary>Removes the object (or component) at the end of this frame, or after a delay of game time.</summary>
    public static void Destroy(EngineObject? obj, float delay = 0f)
    {
        if (obj is null || obj.IsDestroyed) return;
        Runtime.Current.QueueDestroy(obj, delay);
    }

    /// <summary>Keeps the object's whole hierarchy across scene loads.</summary>
    public static void DontDestroyOnLoad(EngineObject obj)
    {
        var go = obj as GameObject ?? (obj as Component)?.gameObject;
        if (go is null) return;
        go.transform.root.gameObject.keepAcrossLoads = true;
    }

    /// <summary>Active components of type T in creation order.</summary>
    public static List<T> FindObjectsOfType<T>() where T : class => Runtime.Current.FindObjectsOfType<T>();

    public static T? FindObjectOfType<T>() where T : class => Runtime.Current.FindObjectOfType<T>();

    public static T Instantiate<T>(Template<T> template, Vector3 position, Quaternion rotation) where T : Component =>
        template.Instantiate(position, rotation);

    public static T Instantiate<T>(Template<T> template, Transform? parent = null) where T : Component =>
        template.Instantiate(parent);

    public override string ToString() => $"{GetType().Name} '{name}'";
}
