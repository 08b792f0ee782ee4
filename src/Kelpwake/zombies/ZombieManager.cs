using System.Numerics;
using Kelpwake.Engine;
using Kelpwake.Engine.Audio;
using Kelpwake.Engine.Physics;
using Random = Kelpwake.Engine.Random;

namespace Kelpwake;

/// <summary>
/// Calls zombies at night near the spawn point closest to the player, at most five listed at
/// once, and removes them all at dawn and at the player's death.
/// </summary>
public class ZombieManager : MonoBehaviour
{
    /// <summary>An attempt is skipped while more than this many zombies are listed.</summary>
    public const int ListLimit = 4;
    /// <summary>Spawn points this far from the player or more are not used; spawn positions this far from the origin are pulled in.</summary>
    public const float Range = 70f;
    /// <summary>Height from which the ground below a spawn position is searched.</summary>
    public const float SearchHeight = 4f;
    public const float GroundRayLength = 5f;

    private static ZombieManager? instance;

    /// <summary>The kinds of zombie; each new one is picked at random.</summary>
    [SceneSet] public Template<Zombie>[] zombiePrefab = [];
    /// <summary>The living zombies this manager created that have neither died nor vanished.</summary>
    public List<Zombie> zombies = new(ListLimit + 1);
    /// <summary>Spawn points near the islands; only their horizontal place is used.</summary>
    [SceneSet] public Transform[] spawnCoodrs = []; // spelling fixed by the scene contract; keep as is
    /// <summary>The player, whose place picks the spawn point.</summary>
    [SceneSet] public Player? player;
    /// <summary>Distance from the spawn point at which zombies are created, metres.</summary>
    public float spawnRadius = 12f;
    /// <summary>One of them roars for each zombie created.</summary>
    [SceneSet] public AudioSource[] roarSounds = [];

    public static ZombieManager? Instance => Registration.Alive(instance);

    /// <summary>Zombies the night has called since the process started (a long run's figure; the debug key's count too).</summary>
    public static int Called { get; private set; }

    protected override void Awake() => Registration.FirstWins(ref instance, this);

    protected override void OnDestroy() => Registration.Release(ref instance, this);

    /// <summary>None, one or two attempts, each skipped while more than four zombies are listed.</summary>
    public void SpawnZombies()
    {
        // Drawn in every kind of game, so a seed gives the same weather and crates in each.
        int n = Random.Range(0, 3);
        if (!WorldRules.ZombiesCome) return;
        n += WorldRules.ExtraZombies;
        for (int i = 0; i < n; i++)
        {
            if (zombies.Count > ListLimit) continue;
            Spawn();
        }
    }

    /// <summary>Every listed zombie vanishes, the last first; dying ones finish their death.</summary>
    public void VanishAll()
    {
        for (int i = zombies.Count - 1; i >= 0; i--)
        {
            if (i >= zombies.Count) continue;
            var zombie = zombies[i];
            if (zombie is null) zombies.RemoveAt(i);
            else zombie.Vanish();
        }
    }

    /// <summary>One attempt without the limit, for a debug control.</summary>
    public void SpawnButton() => Spawn();

    /// <summary>Takes a zombie off the list, every entry of it.</summary>
    internal void Forget(Zombie zombie)
    {
        for (int i = zombies.Count - 1; i >= 0; i--)
            if (ReferenceEquals(zombies[i], zombie)) zombies.RemoveAt(i);
    }

    private void Spawn()
    {
        var q = RandomPoint(FindNearestPoint());
        if (!Physics.Raycast(q, -Vector3.UnitY, out var hit, GroundRayLength)) return;
        if (zombiePrefab == null || zombiePrefab.Length == 0)
        {
            Log.Error("zombies: the manager has no zombie templates; none is created");
            return;
        }
        var template = zombiePrefab[Random.Range(0, zombiePrefab.Length)];
        if (template == null)
        {
            Log.Error("zombies: a zombie template of the manager is missing; none is created");
            return;
        }
        var zombie = template.Instantiate(hit.point, transform.rotation);
        if (!zombies.Contains(zombie)) zombies.Add(zombie);
        Called++;
        if (roarSounds != null && roarSounds.Length > 0)
        {
            var roar = roarSounds[Random.Range(0, roarSounds.Length)];
            // Heard from the zombie, so that its caption points at it.
            if (roar) roar.Play(zombie.transform.position);
        }
    }

    private Vector3 FindNearestPoint()
    {
        float best = Range;
        int index = 0;
        var from = player ? player!.transform.position : Vector3.Zero;
        for (int i = 0; i < (spawnCoodrs?.Length ?? 0); i++)
        {
            var point = spawnCoodrs![i];
            if (!point) continue;
            float d = Vector3.Distance(from, point.position);
            if (d < best)
            {
                best = d;
                index = i;
            }
        }
        // Exactly 70 still means no point was near enough.
        return best == Range ? Vector3.Zero : spawnCoodrs![index].position;
    }

    private Vector3 RandomPoint(Vector3 point)
    {
        float a = Random.Range(0f, 6.2831855f);
        var q = new Vector3(point.X + MathF.Sin(a) * spawnRadius, SearchHeight, point.Z + MathF.Cos(a) * spawnRadius);
        if (q.Length() > Range)
        {
            q = new Vector3(0f, SearchHeight, 0f);
            Log.Info("out of range"); // text fixed for tools that read the log; keep as is
        }
        return q;
    }
}
