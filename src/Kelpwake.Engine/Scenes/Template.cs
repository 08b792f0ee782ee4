using System.Numerics;

namespace Kelpwake.Engine.Scenes;

/// <summary>
/// Builds a fresh hierarchy each time and hands back its main component. The builder runs in a
/// creation scope: the new objects wake only after it returns and the copy is placed.
/// </summary>
public sealed class Template<T>(string name, Func<T> build) : ITemplate where T : Component
{
    public string name { get; } = name;

    public T Instantiate(Vector3 position, Quaternion rotation)
    {
        using (Runtime.Current.BeginCreation())
        {
            var c = build();
            c.transform.SetPositionAndRotation(position, rotation);
            return c;
        }
    }

    public T Instantiate(Transform? parent = null)
    {
        using (Runtime.Current.BeginCreation())
        {
            var c = build();
            if (parent != null) c.transform.SetParent(parent, false);
            return c;
        }
    }

    public GameObject InstantiateObject(Vector3 position, Quaternion rotation) => Instantiate(position, rotation).gameObject;
    public GameObject InstantiateObject(Transform? parent) => Instantiate(parent).gameObject;

    public override string ToString() => $"Template '{name}'";
}
