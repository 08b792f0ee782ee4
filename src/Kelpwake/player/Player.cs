using System.Numerics;
using Kelpwake.Engine;
using Kelpwake.Engine.Audio;
using Kelpwake.Engine.Physics;

namespace Kelpwake;

/// <summary>
/// The player's vitals (health, satiety, thirst; 100 is full), their fall on timers of game time,
/// food, damage, death and the two ways back; walking or swimming by height; the saved record.
/// </summary>
public class Player : MonoBehaviour
{
    /// <summary>The upper bound of every vital, and the divisor of the HUD bars.</summary>
    public const int MaxVital = 100;
    /// <summary>Below this world height the player swims.</summary>
    public const float WaterHeight = 1f;

    /// <summary>Health points; 0 or less is dead.</summary>
    public int health = MaxVital;
    /// <summary>Satiety points; 0 is starving.</summary>
    public int satiety = MaxVital;
    /// <summary>Water level; rises when the player drinks.</summary>
    public int thirst = MaxVital;
    /// <summary>Seconds of game time between two hunger ticks.</summary>
    private float hungerTime = 3f;
    /// <summary>Seconds of game time between two thirst ticks.</summary>
    private float thirstTime = 2f;
    /// <summary>Seconds left until the next hunger tick.</summary>
    private float hungerTimer;
    /// <summary>Seconds left until the next thirst tick.</summary>
    private float thirstTimer;
    /// <summary>The controller's walk speed out of the water, m/s.</summary>
    public float walkSpeed = 4f;
    /// <summary>The controller's walk speed in the water, m/s.</summary>
    public float swimSpeed = 2f;

    /// <summary>Where respawn and resume put the player back.</summary>
    [SceneSet] public Transform? startPosition;
    /// <summary>The movement controller.</summary>
    [SceneSet] public FirstPersonController? fps;
    /// <summary>Whether the player counts as being in the water.</summary>
    private bool inWater;
    /// <summary>Played when a zombie's blow lands.</summary>
    [SceneSet] public AudioSource? getHitSound;

    private bool firstFrameDone;

    /// <summary>Health, satiety and thirst to full; capsule and controller on. The player stays where the scene put it.</summary>
    public void NewGame()
    {
        health = satiety = thirst = MaxVital;
        SetBody(true);
        if (fps) fps!.enabled = true;
    }

    /// <summary>Adds the values, each sum capped at 100; no death check and no floor.</summary>
    public void Eat(int hp, int food, int water)
    {
        health = Math.Min(MaxVital, Add(health, hp));
        satiety = Math.Min(MaxVital, Add(satiety, food));
        thirst = Math.Min(MaxVital, Add(thirst, water));
        StatsRefresh();
    }

    public bool ReceiveDamage(int damage)
    {
        health = Add(health, -(long)damage);
        if (health <= 0) Death();
        StatsRefresh();
        return true;
    }

    /// <summary>A zombie's blow.</summary>
    public void GetHit(int damage)
    {
        ReceiveDamage(damage);
        if (getHitSound) getHitSound!.Play();
    }

    /// <summary>
    /// The death screen opens (hiding the HUD, stopping game time, saving) and the capsule is
    /// turned off. An interstitial first; a fishing line out is reeled in and every zombie vanishes.
    /// </summary>
    public void Death()
    {
        if (Ads.Inst is { } ads) { ads.timer = 31f; ads.ShowAd(); }
        GameCanvas.Instance?.deathCanvas?.OpenCanvas();
        GameCanvas.Instance?.rod?.Interrapt();
        ZombieManager.Instance?.VanishAll();
        SetBody(false);
    }

    /// <summary>Back to life with an empty inventory.</summary>
    public void Respawn()
    {
        Inventory.Instance?.ClearInventory();
        Alive();
    }

    /// <summary>Back to life keeping the inventory.</summary>
    public void Resume() => Alive();

    public void RestoreAllStats()
    {
        health = satiety = thirst = MaxVital;
        GameCanvas.Instance?.StatsRefresh(MaxVital, MaxVital, MaxVital);
    }

    public PlayerData GetData() => new()
    {
        position = transform.position,
        rotation = transform.rotation,
        currentTool = ToolManager.Instance?.currentTool?.id ?? ToolManager.BareHands,
        hp = health,
        sat = satiety,
        thr = thirst,
    };

    /// <summary>
    /// Applies a saved record. A position or rotation that is not finite leaves the player where it
    /// is, with an error line, so a damaged record cannot throw the player out of the world.
    /// </summary>
    public void SetData(PlayerData data)
    {
        if (SavedPose.IsFinite(data.position)) transform.position = data.position;
        else Log.Error("player: the saved position is not a finite point; the player stays where it is");
        if (SavedPose.TryRotation(data.rotation, out var rotation)) transform.rotation = rotation;
        else Log.Error("player: the saved rotation is not a usable rotation; the player keeps its own");
        ToolManager.Instance?.TakeTool(data.currentTool);
        health = data.hp;
        satiety = data.sat;
        thirst = data.thr;
        SetBody(true);
        if (fps) fps!.enabled = true;
        StatsRefresh();
    }

    /// <summary>
    /// The first-frame step: bars, timers, death check. The game manager runs it right after its
    /// restore or new game; without one in the scene the player runs it at its own first frame.
    /// </summary>
    public void FirstFrame()
    {
        if (firstFrameDone) return;
        firstFrameDone = true;
        StatsRefresh();
        hungerTimer = hungerTime;
        thirstTimer = thirstTime;
        if (health <= 0) Death();
    }

    protected override void Start()
    {
        if (!GameManager.Instance) FirstFrame();
    }

    protected override void Update()
    {
        float dt = Time.deltaTime;
        hungerTimer -= dt;
        thirstTimer -= dt;
        if (hungerTimer <= 0)
        {
            Hunger();
            hungerTimer = hungerTime * WorldRules.VitalsPeriod;
        }
        if (thirstTimer <= 0)
        {
            Thirst();
            thirstTimer = thirstTime * WorldRules.VitalsPeriod;
        }
        WaterCheck();
    }

    private void Hunger() => Tick(ref satiety);

    private void Thirst() => Tick(ref thirst);

    /// <summary>One point off the vital, or off health once it is empty; a dead player takes no more.</summary>
    private void Tick(ref int vital)
    {
        if (vital >= 1) vital--;
        else if (health >= 1) ReceiveDamage(1);
        StatsRefresh();
    }

    private void Alive()
    {
        RestoreAllStats();
        if (startPosition) transform.position = startPosition!.position;
        SetBody(true);
    }

    private void WaterCheck()
    {
        float y = transform.position.Y;
        if (y < WaterHeight && !inWater)
        {
            inWater = true;
            if (fps)
            {
                fps!.walkSpeed = swimSpeed;
                fps.inWater = true;
            }
        }
        else if (y >= WaterHeight && inWater)
        {
            inWater = false;
            if (fps)
            {
                fps!.walkSpeed = walkSpeed;
                fps.inWater = false;
            }
        }
    }

    private void StatsRefresh() => GameCanvas.Instance?.StatsRefresh(health, satiety, thirst);

    /// <summary>The character collision capsule on the player's own object.</summary>
    private void SetBody(bool on)
    {
        var capsule = GetComponent<CapsuleCollider>();
        if (capsule) capsule!.enabled = on;
    }

    // Food and damage are applied as they come; only the int range itself is guarded.
    private static int Add(int a, long b) => (int)Math.Clamp(a + b, int.MinValue, int.MaxValue);
}
