using System.Numerics;

namespace Kelpwake.Engine.Scenes;

/// <summary>A named factory of object hierarchies, used wherever the game spawns things.</summary>
public interface ITemplate
{
    string name { get; }
    GameObject InstantiateObject(Vector3 position, Quaternion rotation);
    GameObject InstantiateObject(Transform? parent);
}
