using System.Numerics;
using Random = Kelpwake.Engine.Random;

namespace Kelpwake;

/// <summary>Fills a square of sky with drifting clouds when the scene starts.</summary>
public class CloudManager : MonoBehaviour
{
    /// <summary>How many clouds the start makes.</summary>
    public const int CloudCount = 100;

    /// <summary>The cloud templates; each carries a <see cref="Cloud"/>.</summary>
    [SceneSet] public Template<Cloud>[] prefabs = [];
    /// <summary>Read by nothing; the start always makes <see cref="CloudCount"/>.</summary>
    public int startSpawnCount = 50;
    /// <summary>Height of the clouds.</summary>
    private float ySpawn = 7.5f;
    /// <summary>The cloud square.</summary>
    private float zMin = -50f, zMax = 50f;
    private float xMin = -50f, xMax = 50f;

    protected override void Start() => StartSpawn();

    private void StartSpawn()
    {
        for (int i = 0; i < CloudCount; i++)
        {
            float x = Random.Range(xMin, xMax);
            float z = Random.Range(zMin, zMax);
            Spawn(new Vector3(x, ySpawn, z));
        }
    }

    private void Spawn(Vector3 pos)
    {
        if (prefabs.Length == 0)
        {
            Log.Warning("clouds: no cloud templates");
            return;
        }
        var template = prefabs[Random.Range(0, prefabs.Length)];
        var cloud = template.Instantiate(pos, transform.rotation);
        cloud.transform.SetParent(transform, true);
    }
}
