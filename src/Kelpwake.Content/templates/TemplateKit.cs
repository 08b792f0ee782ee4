using System.Numerics;
using Kelpwake.Content.World;
using Kelpwake.Engine;
using Kelpwake.Engine.Physics;
using Kelpwake.Engine.Rendering;

namespace Kelpwake.Content.Templates;

/// <summary>The few steps every template takes: a shown mesh, a stored object, a collider.</summary>
public static class TemplateKit
{
    /// <summary>Models carry their colours per vertex; one white material serves them all.</summary>
    public static readonly Material Painted = new("painted", Color.white);

    public static MeshRenderer Show(GameObject go, Mesh mesh, Material? material = null)
    {
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = mesh;
        r.material = material ?? Painted;
        return r;
    }

    /// <summary>A stored world object of catalogue id <paramref name="id"/>, on the world layer.</summary>
    public static StoredObject Stored(string name, int id, Mesh mesh, string tag = "Untagged") => Stored<StoredObject>(name, id, mesh, tag);

    /// <summary>The same with the stored kind's own component (a built piece, a bed …).</summary>
    public static T Stored<T>(string name, int id, Mesh mesh, string tag = "Untagged") where T : StoredObject, new()
    {
        var go = new GameObject(name) { tag = tag, layer = SceneContract.Layers.World };
        Show(go, mesh);
        var stored = go.AddComponent<T>();
        stored.id = id;
        return stored;
    }

    public static BoxCollider Box(GameObject go, Vector3 centre, Vector3 size, bool trigger = false)
    {
        var c = go.AddComponent<BoxCollider>();
        c.center = centre;
        c.size = size;
        c.isTrigger = trigger;
        return c;
    }

    /// <summary>An empty point under <paramref name="parent"/>: a drop spot, a spawn point.</summary>
    public static Transform Point(string name, Transform parent, Vector3 localPosition)
    {
        var go = new GameObject(name, parent);
        go.transform.localPosition = localPosition;
        return go.transform;
    }

    /// <summary>An object that is only its model: what an icon is rendered from.</summary>
    public static Template<Transform> Model(string name, Mesh mesh, Vector3? euler = null) => new(name, () =>
    {
        var go = new GameObject(name);
        Show(go, mesh);
        if (euler is { } e) go.transform.localEulerAngles = e;
        return go.transform;
    });
}
