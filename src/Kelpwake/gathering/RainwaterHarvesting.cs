using Random = Kelpwake.Engine.Random;

namespace Kelpwake;

/// <summary>
/// A rain collector: drops a bottle of water after every <see cref="spawnTime"/> seconds of rain,
/// counted across dry spells. Saved with the world; its timer is not.
/// </summary>
public class RainwaterHarvesting : StoredObject
{
    /// <summary>Seconds of rain between two bottles.</summary>
    public float spawnTime = 120f;
    /// <summary>Seconds of rain left until the next bottle.</summary>
    public float spawnTimer;
    /// <summary>Where bottles are dropped.</summary>
    [SceneSet] public Transform[] spawnPoints = [];
    /// <summary>The bottle pick-up.</summary>
    [SceneSet] public Template<PickUpResource>? bottle;

    protected override void Start() => spawnTimer = spawnTime;

    protected override void Update()
    {
        if (!ItsRain()) return;
        spawnTimer -= Time.deltaTime;
        if (spawnTimer >= 0f) return;
        DropBottle();
        spawnTimer = spawnTime;
    }

    /// <summary>Whether it rains now; no weather in the scene means dry.</summary>
    private static bool ItsRain() => WeatherManager.Instance?.ItsRain() ?? false;

    private void DropBottle()
    {
        if (bottle == null || spawnPoints.Length == 0)
        {
            Log.Warning($"rain: '{name}' has no bottle or drop point");
            return;
        }
        var point = spawnPoints[Random.Range(0, spawnPoints.Length)];
        if (!point) return;
        bottle.Instantiate(point.position, point.rotation);
    }
}
