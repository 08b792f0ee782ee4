using System.Numerics;

namespace Kelpwake;

/// <summary>The saved form of a world object: its catalogue id, placement and one value of its own.</summary>
public class StoredObjectData
{
    public int id;
    public Vector3 pos;
    public Quaternion rot = Quaternion.Identity;
    public float specialData;
}
