using System.Collections;
using System.Numerics;
using Random = Kelpwake.Engine.Random;

namespace Kelpwake;

/// <summary>
/// The plant of a garden bed: grows from nothing to full size over <see cref="growTime"/>, then
/// drops a fruit at one of its points every <see cref="spawnTime"/> for as long as it lives.
/// </summary>
public class Plant : MonoBehaviour
{
    /// <summary>The model, scaled uniformly by the growth.</summary>
    [SceneSet] public Transform? mesh;
    /// <summary>Seconds from nothing to full size.</summary>
    public float growTime = 120f;
    /// <summary>Seconds between two fruit once grown.</summary>
    public float spawnTime = 120f;
    /// <summary>Growth time left, in seconds.</summary>
    public float growTimer;
    /// <summary>Seconds left until the next fruit.</summary>
    public float spawnTimer;
    /// <summary>Where fruit is dropped.</summary>
    [SceneSet] public Transform[] spawnPoints = [];
    /// <summary>The fruit pick-up.</summary>
    [SceneSet] public Template<PickUpResource>? fruit;
    /// <summary>Fully grown; drops fruit.</summary>
    public bool grown;
    /// <summary>Growth from 0 (just planted) to 1 (full size); what the bed saves.</summary>
    public float scale;

    private Coroutine? growing;

    /// <summary>Starts growing from <paramref name="i"/> (0 just planted, 1 full size).</summary>
    public void Grow(float i)
    {
        spawnTimer = spawnTime;
        SetModelScale(0f);
        if (growing != null) StopCoroutine(growing);
        growing = StartCoroutine(Growing(i));
    }

    private IEnumerator Growing(float i)
    {
        scale = i;
        growTimer = growTime * (1f - i);
        // A time of 0 or less (no grow time, or a plant saved grown) means grown at once.
        float perSecond = growTimer > 0f ? (1f - i) / growTimer : 0f;
        while (growTimer > 0f)
        {
            yield return null;
            scale += perSecond * Time.deltaTime;
            SetModelScale(scale);
            growTimer -= Time.deltaTime;
        }
        SetModelScale(1f);
        grown = true;
        growing = null;
        Tutorial.Instance?.Done(6);
    }

    protected override void Update()
    {
        if (!grown) return;
        spawnTimer -= Time.deltaTime;
        if (spawnTimer >= 0f) return;
        DropFruit();
        spawnTimer = spawnTime;
    }

    private void DropFruit()
    {
        if (fruit == null || spawnPoints.Length == 0)
        {
            Log.Warning($"plant: '{name}' has no fruit or drop point");
            return;
        }
        var point = spawnPoints[Random.Range(0, spawnPoints.Length)];
        if (!point) return;
        fruit.Instantiate(point.position, point.rotation);
    }

    private void SetModelScale(float s)
    {
        if (mesh.Exists()) mesh.localScale = new Vector3(s);
    }
}
