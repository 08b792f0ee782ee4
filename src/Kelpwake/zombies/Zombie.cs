using System.Collections;
using System.Numerics;
using Kelpwake.Engine;
using Kelpwake.Engine.Animations;
using Kelpwake.Engine.Audio;
using Kelpwake.Engine.Physics;

namespace Kelpwake;

/// <summary>
/// A zombie: turns to the player and walks straight at them over ground, water and raft, swims
/// with its body raised, jumps what stands right ahead, strikes when close, takes melee hits and
/// dies or vanishes. No path finding.
/// </summary>
public class Zombie : MonoBehaviour, DamageableObject
{
    /// <summary>Layer 13: solid world objects, which make a zombie jump.</summary>
    public const int ObstacleMask = SceneContract.Masks.World;
    /// <summary>Layers 9 and 13: the player, and the solid objects that take a blow in the player's place.</summary>
    public const int BlowMask = SceneContract.Masks.ZombieBlow;
    /// <summary>Layers 4 and 13: water bed, ground and raft, where a jump ends.</summary>
    public const int LandingMask = SceneContract.Masks.ZombieLanding;
    /// <summary>Below this world height a zombie swims.</summary>
    public const float WaterLevel = 1f;
    /// <summary>Local height of the body while swimming, metres.</summary>
    public const float SwimHeight = 0.8f;
    public const float ObstacleRayRaise = 0.1f;
    public const float ObstacleRayLength = 1f;
    /// <summary>Seconds from the upward push of a jump to its forward push.</summary>
    public const float JumpForwardDelay = 0.65f;
    /// <summary>Seconds from the start of an attack to its blow.</summary>
    public const float BlowDelay = 0.3f;
    public const float BlowReach = 2.15f;
    /// <summary>Seconds a dead zombie lies before it is removed.</summary>
    public const float DeathSeconds = 5f;

    private Player? player;
    protected Rigidbody? rig;
    /// <summary>Walking speed, metres per second of game time.</summary>
    public float speed = 2f;
    /// <summary>Height from the zombie's position down to the centre of its landing test box, metres.</summary>
    public float distToGround = 0.6f;
    /// <summary>Size of the upward jump impulse; half of it pushes forward.</summary>
    public float jumpForce = 5f;
    private bool jumping;
    /// <summary>Within this distance of the player the zombie stops and strikes, metres.</summary>
    public float stopDistance = 2f;
    /// <summary>Seconds of game time between the starts of two attacks.</summary>
    public float attackCD = 2f;
    /// <summary>Health one blow takes from the player.</summary>
    public int damage = 10;
    private float attackTimer;
    public int maxHp = 60;
    public int hp = 60;
    /// <summary>The floating health bar, hidden until the first hit.</summary>
    [SceneSet] public HpCanvas? hpCanvas;
    /// <summary>Triggers "water", "ground", "attack1", "death"; flag "move".</summary>
    [SceneSet] public Animator? anim;
    private bool inWater;
    /// <summary>The visible body, raised while swimming.</summary>
    [SceneSet] public Transform? mesh;
    private float targetHeight;
    private float heightStep;
    private bool isActive = true;
    /// <summary>Played when the zombie's blow lands on the player.</summary>
    [SceneSet] public AudioSource? hitSound;
    /// <summary>Played when the zombie starts to die.</summary>
    [SceneSet] public AudioSource? deathSound;

    private Coroutine? jumpRoutine;
    private Coroutine? attackRoutine;

    /// <summary>Alive and acting; false from the start of its death.</summary>
    public bool IsAlive => isActive;
    /// <summary>A jump is in progress (from the push until it lands).</summary>
    public bool IsJumping => jumping;

    protected override void Start()
    {
        var game = GameManager.Instance;
        player = game.Exists() ? game.player : null;
        rig = GetComponent<Rigidbody>();
    }

    protected override void Update()
    {
        if (!isActive) return;
        WaterCheck();
        if (attackTimer > 0f) attackTimer -= Time.deltaTime;
        if (!player || !rig) return;
        RotateOnPlayer();
        if (ObstacleDetection())
        {
            if (!jumping) jumpRoutine = StartCoroutine(Jumping());
            return;
        }
        if (!jumping) MoveToPlayer();
    }

    public bool ReceiveDamage(int damage)
    {
        if (!isActive) return false;
        if (hpCanvas.Exists()) hpCanvas.EnableCanvas(true);
        hp = (int)Math.Clamp((long)hp - damage, int.MinValue, int.MaxValue);
        if (rig && player)
        {
            var d = (transform.position - player!.transform.position).NormalizedOrZero();
            rig!.AddForce(3f * new Vector3(d.X, d.Y + 0.75f, d.Z), ForceMode.Impulse);
        }
        if (hpCanvas.Exists()) hpCanvas.SetHp(hp, maxHp);
        if (hp <= 0)
        {
            StartCoroutine(Death());
            Tutorial.Instance?.Done(3);
        }
        return true;
    }

    public string GetDamageType() => SceneContract.Tags.Zombie;

    /// <summary>Leaves at once, without dying: off the manager's list and out of the scene.</summary>
    public void Vanish()
    {
        var manager = ZombieManager.Instance;
        if (manager.Exists()) manager.Forget(this);
        Destroy(gameObject);
    }

    private void WaterCheck()
    {
        float y = transform.position.Y;
        if (y < WaterLevel && !inWater)
        {
            inWater = true;
            if (anim.Exists()) anim.SetTrigger("water");
            targetHeight = SwimHeight;
            heightStep = 1f;
        }
        else if (y >= WaterLevel && inWater)
        {
            inWater = false;
            if (anim.Exists()) anim.SetTrigger("ground");
            targetHeight = 0f;
            heightStep = -1f;
        }
        if (mesh.Exists())
        {
            var local = mesh.localPosition;
            if (MathF.Abs(local.Y - targetHeight) > 0.05f)
                mesh.localPosition = new Vector3(local.X, local.Y + heightStep * Time.deltaTime, local.Z);
        }
    }

    private bool ObstacleDetection() =>
        Physics.Raycast(transform.position + new Vector3(0f, ObstacleRayRaise, 0f), transform.forward, ObstacleRayLength, ObstacleMask);

    private void RotateOnPlayer()
    {
        var d = (player!.transform.position - transform.position).NormalizedOrZero();
        var flat = new Vector3(d.X, 0f, d.Z);
        if (flat.LengthSquared() < 1e-8f) return;
        var target = VectorMath.LookRotation(flat, Vector3.UnitY);
        float t = Math.Clamp(5f * Time.deltaTime, 0f, 1f);
        rig!.MoveRotation(Quaternion.Slerp(rig.rotation, target, t));
    }

    private void MoveToPlayer()
    {
        var d = (player!.transform.position - transform.position).NormalizedOrZero();
        if (DistToPlayer() > stopDistance)
        {
            rig!.MovePosition(rig.position + new Vector3(d.X, 0f, d.Z) * (Time.deltaTime * speed));
            if (anim.Exists()) anim.SetBool("move", true);
        }
        else
        {
            if (anim.Exists()) anim.SetBool("move", false);
            if (attackTimer <= 0f) attackRoutine = StartCoroutine(Attack());
        }
    }

    private float DistToPlayer() => player.Exists() ? Vector3.Distance(transform.position, player.transform.position) : float.PositiveInfinity;

    private IEnumerator Jumping()
    {
        jumping = true;
        rig!.AddForce(new Vector3(0f, jumpForce, 0f), ForceMode.Impulse);
        yield return new WaitForSeconds(JumpForwardDelay);
        if (rig.Exists()) rig.AddForce(transform.forward * (jumpForce * 0.5f), ForceMode.Impulse);
        yield return null;
        // No time limit: a zombie that never touches ground stays in its jump (it still vanishes at dawn).
        while (true)
        {
            if (Physics.CheckBox(transform.position - new Vector3(0f, distToGround, 0f), new Vector3(0.5f), Quaternion.Identity, LandingMask))
            {
                jumping = false;
                yield break;
            }
            if (!jumping) yield break;
            yield return null;
        }
    }

    private IEnumerator Attack()
    {
        if (anim.Exists()) anim.SetTrigger("attack1");
        attackTimer = attackCD;
        var origin = transform.position;
        var direction = (player!.transform.position - origin).NormalizedOrZero();
        yield return new WaitForSeconds(BlowDelay);
        if (direction == Vector3.Zero) yield break;
        if (Physics.Raycast(origin, direction, out var hit, BlowReach, BlowMask))
        {
            var target = hit.collider.GetComponent<Player>();
            if (target.Exists())
            {
                target.GetHit(damage);
                if (hitSound.Exists()) hitSound.Play();
            }
        }
    }

    private IEnumerator Death()
    {
        if (deathSound.Exists()) deathSound.Play();
        isActive = false;
        if (hpCanvas.Exists()) hpCanvas.EnableCanvas(false);
        StopCoroutine(attackRoutine);
        StopCoroutine(jumpRoutine);
        jumping = false;
        var manager = ZombieManager.Instance;
        if (manager.Exists()) manager.Forget(this);
        if (anim.Exists()) anim.SetTrigger("death");
        yield return new WaitForSeconds(DeathSeconds);
        Destroy(gameObject);
    }
}
