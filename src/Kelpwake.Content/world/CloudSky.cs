using System.Numerics;
using static Kelpwake.Content.World.Backdrop;

namespace Kelpwake.Content.World;

/// <summary>
/// The drifting clouds: a manager that fills its square with a hundred of them when the scene
/// starts, and the three cloud shapes it picks from. Every cloud is drawn with the one cloud
/// material that day, night and weather recolour. A cloud's own point keeps the square's height;
/// its puffs ride high above it, so the drift and the wrap act on the point and the player sees
/// a sky.
/// </summary>
public static class CloudSky
{
    /// <summary>How far the puffs float above the cloud's point.</summary>
    public const float Lift = 22f;
    private const float PuffScale = 0.55f;

    public static CloudManager Fill(CloudManager manager, Transform parent, Material cloudMaterial)
    {
        // Clouds drift along their forward axis, which is the manager's: on the wind, towards +z.
        manager.transform.SetParent(parent, false);
        manager.prefabs = Templates(cloudMaterial);
        return manager;
    }

    /// <summary>Three shapes of cloud, each a cluster of flattened puffs of the given material.</summary>
    public static Template<Cloud>[] Templates(Material material) =>
        Enumerable.Range(0, Shapes.Length).Select(i => new Template<Cloud>("cloud " + i, () => BuildCloud(i, material))).ToArray();

    /// <summary>Each puff: centre and size, in metres.</summary>
    private static readonly (Vector3 at, Vector3 size)[][] Shapes =
    [
        [(new(0, 0, 0), new(14, 4.5f, 9)), (new(-7, -0.6f, 1), new(9, 3.5f, 7)), (new(7, -0.4f, -1), new(10, 3.8f, 7)), (new(2, 1.8f, 0), new(8, 4f, 6))],
        [(new(0, 0, 0), new(10, 3.5f, 7)), (new(-5, -0.4f, 0), new(7, 2.8f, 5)), (new(5, -0.3f, 1), new(6, 2.5f, 5))],
        [(new(0, 0, 0), new(18, 4f, 10)), (new(-9, -0.5f, -1), new(10, 3f, 7)), (new(9, -0.5f, 1), new(11, 3.2f, 8)), (new(-3, 1.6f, 1), new(9, 3.6f, 6)), (new(4, 1.4f, -1), new(8, 3.2f, 6))],
    ];

    private static Cloud BuildCloud(int shape, Material material)
    {
        var go = new GameObject("Cloud");
        var puffs = new GameObject("Puffs", go.transform);
        puffs.transform.localPosition = new Vector3(0, Lift, 0);
        // A hundred in the square: at this size they leave blue between them.
        puffs.transform.localScale = new Vector3(PuffScale);
        foreach (var (at, size) in Shapes[shape]) Shape("Puff", Mesh.Sphere, material, at, size, parent: puffs.transform);
        return go.AddComponent<Cloud>();
    }
}
