using System.Numerics;
using Kelpwake.Engine.Physics;

namespace Kelpwake.Engine.Tests.Physics;

/// <summary>Small builders for physics scenes.</summary>
internal static class Scene
{
    public static BoxCollider Box(string name, Vector3 position, Vector3 size, int layer = 0, bool trigger = false, string tag = "Untagged")
    {
        var go = new GameObject(name) { layer = layer, tag = tag };
        go.transform.position = position;
        var c = go.AddComponent<BoxCollider>();
        c.size = size;
        c.isTrigger = trigger;
        return c;
    }

    public static Rigidbody Body(Component on, bool kinematic = false, bool gravity = true, float mass = 1f)
    {
        var rb = on.gameObject.AddComponent<Rigidbody>();
        rb.mass = mass;
        rb.isKinematic = kinematic;
        rb.useGravity = gravity;
        return rb;
    }

    /// <summary>A flat raft deck of 2 m tiles, 0.2 m thick, top at y = 0.2, along +z from the origin.</summary>
    public static List<BoxCollider> Raft(int tiles, float width = 2f)
    {
        var list = new List<BoxCollider>();
        for (int i = 0; i < tiles; i++)
            list.Add(Box($"tile{i}", new Vector3(0f, 0.1f, i * 2f), new Vector3(width, 0.2f, 2f), layer: 13, tag: "raft"));
        return list;
    }
}

/// <summary>Writes every trigger call it gets into a shared journal; a call to a destroyed receiver is written as DEAD.</summary>
public sealed class TriggerLog : MonoBehaviour
{
    public List<string> journal = [];
    public string label = "";
    public Action<Collider>? onStay;

    private void Note(string what, Collider other)
    {
        if (IsDestroyed || gameObject.IsDestroyed) journal.Add($"DEAD {label}.{what}");
        else journal.Add($"{label}.{what}({other.name})");
    }

    protected internal override void OnTriggerEnter(Collider other) => Note("enter", other);
    protected internal override void OnTriggerStay(Collider other) { Note("stay", other); onStay?.Invoke(other); }
    protected internal override void OnTriggerExit(Collider other) => Note("exit", other);

    public static TriggerLog On(Component c, List<string> journal, string label)
    {
        var log = c.gameObject.AddComponent<TriggerLog>();
        log.journal = journal;
        log.label = label;
        return log;
    }
}
