using System.Numerics;
using Kelpwake.Content.Templates;
using Kelpwake.Engine;
using Kelpwake.Engine.Audio;
using Kelpwake.Engine.Physics;
using Kelpwake.TestKit;

namespace Kelpwake.Tests.Zombies;

/// <summary>
/// A flat test ground for zombies: dry land (layer 4, top at 0.2, so a standing zombie is above
/// height 1), a sea bed to the east (x above 40, top at -0.4, so a zombie there swims), a player
/// that stands still, the game and zombie managers with the real zombie template.
/// </summary>
public sealed class ZombieGround : IDisposable
{
    public const string Scene = "zombie-ground";
    public const float GroundTop = 0.2f;
    public const float SeaBedTop = -0.4f;
    public static readonly Vector3 PlayerAt = new(0f, GroundTop + 0.9f, 0f);

    public readonly GameRun Run;

    public ZombieGround(int seed = GameRun.FixedSeed)
    {
        Run = new GameRun(scenes =>
        {
            KelpwakeGame.RegisterScenes(scenes);
            scenes.Register(Scene, Build);
        }, seed: seed);
        Run.Start(Scene);
        Run.Host.Step();
    }

    public Player Player => Run.The<Player>();
    public ZombieManager Manager => Run.The<ZombieManager>();

    /// <summary>A zombie from the real template, standing at (x, z) on the ground or the sea bed.</summary>
    public Zombie Place(float x, float z, bool listed = true)
    {
        float top = x > 40f ? SeaBedTop : GroundTop;
        var zombie = ZombieTemplate.Zombie.Instantiate(new Vector3(x, top + 0.9f, z), Quaternion.Identity);
        if (listed) Manager.zombies.Add(zombie);
        return zombie;
    }

    /// <summary>A solid block on layer 13 (a wall piece) of that size, centred at <paramref name="at"/>.</summary>
    public static GameObject Block(Vector3 at, Vector3 size, int layer = 13)
    {
        var go = new GameObject("Block") { layer = layer };
        go.transform.position = at;
        go.AddComponent<BoxCollider>().size = size;
        return go;
    }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Run.Host.Step();
    }

    public void Seconds(float s) => Run.Host.Run(s);

    private static void Build()
    {
        Block(new Vector3(0f, GroundTop - 0.5f, 0f), new Vector3(80f, 1f, 200f), layer: 4);
        Block(new Vector3(80f, SeaBedTop - 0.5f, 0f), new Vector3(80f, 1f, 200f), layer: 4);

        var body = new GameObject("Player") { layer = 9, tag = "player" };
        body.transform.position = PlayerAt;
        var capsule = body.AddComponent<CapsuleCollider>();
        capsule.height = 1.8f;
        capsule.radius = 0.4f;
        var player = body.AddComponent<Player>();

        var managers = new GameObject("Managers");
        managers.AddComponent<GameManager>().player = player;
        var zombies = managers.AddComponent<ZombieManager>();
        zombies.player = player;
        zombies.zombiePrefab = [ZombieTemplate.Zombie];
        zombies.spawnRadius = 10f;
        var roar = managers.AddComponent<AudioSource>();
        roar.clip = AudioClip.Named(SoundNames.ZombieRoar);
        zombies.roarSounds = [roar];
        var a = new GameObject("SpawnA").transform;
        a.position = new Vector3(-20f, 0f, 30f);
        var b = new GameObject("SpawnB").transform;
        b.position = new Vector3(20f, 0f, -30f);
        zombies.spawnCoodrs = [a, b];
    }

    public void Dispose() => Run.Dispose();
}
