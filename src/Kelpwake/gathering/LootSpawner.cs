using System.Numerics;
using Kelpwake.Engine;
using Random = Kelpwake.Engine.Random;

namespace Kelpwake;

/// <summary>
/// Adds a crate every <see cref="spawnDelay"/> seconds on a circle round the world origin, where
/// the raft lies, heading roughly at the centre. The first comes on the first frame.
/// </summary>
public class LootSpawner : MonoBehaviour
{
    /// <summary>Crate templates to choose from.</summary>
    [SceneSet] public ITemplate[] lootPrefabs = [];
    /// <summary>Radius of the circle round the origin, units.</summary>
    public float spawnRadius;
    /// <summary>Height crates start at.</summary>
    public float spawnHeight;
    /// <summary>Seconds between two crates.</summary>
    public float spawnDelay;
    /// <summary>Largest offset added to the heading's y component; 0 aims every crate at the origin.</summary>
    public float spawnAngleAmplitude;
    /// <summary>Seconds to the next crate.</summary>
    public float spawnTimer;

    /// <summary>The full turn the spawn angle is drawn from.</summary>
    public const float FullTurn = 6.2831855f;

    protected override void Update()
    {
        spawnTimer -= Time.deltaTime;
        if (spawnTimer > 0f) return;
        Spawn();
        spawnTimer = spawnDelay;
    }

    /// <summary>One crate at a random point of the circle; null when there is no template to make it from.</summary>
    public GameObject? Spawn()
    {
        float angle = Random.Range(0f, FullTurn);
        var point = new Vector3(MathF.Sin(angle) * spawnRadius, spawnHeight, MathF.Cos(angle) * spawnRadius);
        var heading = VectorMath.LookRotation(Vector3.Normalize(-point), Vector3.UnitY);
        heading.Y += Random.Range(-spawnAngleAmplitude, spawnAngleAmplitude);
        heading = Quaternion.Normalize(heading);
        if (lootPrefabs.Length == 0)
        {
            Log.Warning("loot: the spawner has no crate templates");
            return null;
        }
        var template = lootPrefabs[Random.Range(0, lootPrefabs.Length)];
        return template?.InstantiateObject(point, heading);
    }
}
