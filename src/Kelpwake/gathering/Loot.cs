using Kelpwake.Engine;
using Random = Kelpwake.Engine.Random;
using Kelpwake.Engine.Physics;

namespace Kelpwake;

/// <summary>
/// A crate drifting on the sea along its own heading. It opens into the inventory when the player
/// touches it or the hook pulls it in, breaks on the raft, a zombie or another crate, and sinks
/// away once it has drifted its distance. Crates are not saved.
/// </summary>
public class Loot : MonoBehaviour
{
    /// <summary>Slowest drift, units per second.</summary>
    public float minSpeed;
    /// <summary>Fastest drift, units per second.</summary>
    public float maxSpeed;
    /// <summary>This crate's drift speed, drawn on its first frame.</summary>
    public float speed;
    /// <summary>The crate's own volume, taken on its first frame.</summary>
    public Collider? coll;
    /// <summary>Caught by the hook: no drift, no contacts.</summary>
    public bool hooked;
    /// <summary>Units the crate may still drift before it goes.</summary>
    public float wayToDestroy;
    /// <summary>Item ids the crate can give; at least one.</summary>
    public int[] lootIds = [];
    /// <summary>Held by a net: no drift.</summary>
    public bool inNet;
    /// <summary>The break effect.</summary>
    [SceneSet] public ITemplate? particle;

    /// <summary>Opened or broken this frame; the object goes at the frame's end.</summary>
    private bool spent;

    /// <summary>Draws of stacks: [1, 3).</summary>
    public const int MinDraws = 1, MaxDraws = 3;
    /// <summary>Items per stack: [1, 5).</summary>
    public const int MinCount = 1, MaxCount = 5;

    protected override void Start()
    {
        coll = GetComponent<Collider>();
        speed = Random.Range(minSpeed, maxSpeed);
    }

    protected override void Update()
    {
        if (hooked || inNet || spent) return;
        var step = transform.forward * speed * Time.deltaTime;
        transform.position += step;
        wayToDestroy -= step.Length();
        if (wayToDestroy < 0f)
        {
            spent = true;
            Destroy(gameObject);
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (hooked || spent) return;
        var tag = other.gameObject.tag;
        if (tag is SceneContract.Tags.Loot or SceneContract.Tags.Raft or SceneContract.Tags.Zombie)
        {
            spent = true;
            particle?.InstantiateObject(transform.position, transform.rotation);
            Destroy(gameObject);
        }
        else if (tag == SceneContract.Tags.Player) Looted();
    }

    public void Hooked()
    {
        hooked = true;
        if (coll.Exists()) coll.enabled = false;
    }

    /// <summary>
    /// One or two stacks of its ids into the inventory, then tutorial goal 0, then the crate goes.
    /// A full inventory loses what finds no room.
    /// </summary>
    public void Looted()
    {
        // Touched and pulled in the same frame: opened once.
        if (spent) return;
        spent = true;
        int draws = Random.Range(MinDraws, MaxDraws);
        var inventory = Inventory.Instance;
        if (lootIds.Length == 0) Log.Warning($"loot: {name} holds no item ids; it opens empty");
        for (int i = 0; i < draws && lootIds.Length > 0; i++)
        {
            int index = Random.Range(0, lootIds.Length);
            int count = Random.Range(MinCount, MaxCount);
            if (inventory.Exists()) inventory.AddItem(lootIds[index], count);
        }
        Tutorial.Instance?.Done(0);
        Destroy(gameObject);
    }
}
