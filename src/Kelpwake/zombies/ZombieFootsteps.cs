using System.Numerics;
using Kelpwake.Engine;
using Kelpwake.Engine.Audio;

namespace Kelpwake;

/// <summary>
/// A zombie's steps while it walks over the raft's deck, so that one coming up behind the player
/// is heard and, with captions, read. It only watches how its zombie moves; the zombie's own
/// rules are untouched.
/// </summary>
public class ZombieFootsteps : MonoBehaviour
{
    /// <summary>Seconds between two steps while walking.</summary>
    public float interval = 0.45f;
    /// <summary>The slowest speed over the ground that counts as walking, m/s.</summary>
    public float walkingSpeed = 0.3f;
    /// <summary>How far below its centre the deck is looked for, m.</summary>
    public float deckBelow = 1.4f;

    [SceneSet] public Zombie? zombie;
    [SceneSet] public AudioSource? stepSound;

    private Vector3 last;
    private bool seen;
    private float untilStep;

    protected override void Update()
    {
        float dt = Time.deltaTime;
        if (!zombie.Exists() || !stepSound.Exists() || dt <= 0f) return;
        var at = transform.position;
        float speed = seen ? new Vector2(at.X - last.X, at.Z - last.Z).Length() / dt : 0f;
        (last, seen) = (at, true);
        bool walking = zombie.IsAlive && !zombie.IsJumping && at.Y >= Zombie.WaterLevel && speed >= walkingSpeed;
        if (!walking)
        {
            untilStep = 0f;
            return;
        }
        untilStep -= dt;
        if (untilStep > 0f) return;
        untilStep = interval;
        // Only the deck: the beach and the sea bed are soft underfoot.
        if (Physics.Raycast(at, -Vector3.UnitY, out var hit, deckBelow, SceneContract.Masks.World) && hit.gameObject.CompareTag(SceneContract.Tags.Raft))
            stepSound.Play();
    }
}
