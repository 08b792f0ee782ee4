using Kelpwake.Engine;

namespace Kelpwake;

/// <summary>
/// A world object saved with the world. Its <see cref="id"/> names the catalogue building entry
/// whose template re-creates it on a restore.
/// </summary>
public class StoredObject : MonoBehaviour
{
    /// <summary>Catalogue id of the building entry that re-creates this object.</summary>
    [SceneSet] public int id;

    public virtual StoredObjectData GetData() => new()
    {
        id = id,
        pos = transform.position,
        rot = transform.rotation,
        specialData = 0,
    };

    /// <summary>Called once on a freshly re-created object with its saved value.</summary>
    public virtual void SetData(float specData) { }
}
