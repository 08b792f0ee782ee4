using System.Collections;
using System.Numerics;
using Kelpwake.Engine;
using Kelpwake.Engine.Physics;

namespace Kelpwake;

/// <summary>
/// A small item lying in the world (a piece of a felled palm, a fruit, a bottle). Touched by the
/// player it flies into them and gives one item; some vanish by themselves while they lie.
/// </summary>
public class PickUpResource : MonoBehaviour
{
    /// <summary>Item id given.</summary>
    public int id;
    /// <summary>Share of the way covered per second while flying.</summary>
    public int speed = 5;
    /// <summary>Its own body, taken on its first frame.</summary>
    public Rigidbody? rig;
    /// <summary>The volume that feels the player.</summary>
    [SceneSet] public Collider? coll;
    /// <summary>Vanishes after <see cref="destroyTimer"/> seconds while lying.</summary>
    public bool autoDestrouing; // spelling fixed by the scene contract; do not correct
    /// <summary>Seconds left before it vanishes.</summary>
    public float destroyTimer = 90f;
    /// <summary>Flying to the player; it can no longer vanish.</summary>
    public bool moving;

    /// <summary>The target is this much above the player's position.</summary>
    public const float Lift = 0.3f;
    /// <summary>Closer than this to the target it is taken.</summary>
    public const float Arrival = 0.5f;

    protected override void Start() => rig = GetComponent<Rigidbody>();

    protected override void Update()
    {
        if (!autoDestrouing) return;
        destroyTimer -= Time.deltaTime;
        if (destroyTimer < 0f && !moving) Destroy(gameObject);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (moving) return;
        var player = other.GetComponent<Player>();
        if (player != null && player) StartCoroutine(Moving(player));
    }

    private IEnumerator Moving(Player player)
    {
        moving = true;
        if (rig.Exists()) rig.isKinematic = true;
        if (coll.Exists()) coll.enabled = false;
        yield return null;
        while (true)
        {
            if (!player)
            {
                // The player went away mid-flight; the piece stays where it is.
                yield break;
            }
            var target = player.transform.position + new Vector3(0, Lift, 0);
            transform.position = Vector3.Lerp(transform.position, target, Math.Clamp(speed * Time.deltaTime, 0f, 1f));
            if (Vector3.Distance(target, transform.position) < Arrival)
            {
                Inventory.Instance?.AddItem(id, 1);
                Destroy(gameObject);
                yield break;
            }
            yield return null;
        }
    }
}
