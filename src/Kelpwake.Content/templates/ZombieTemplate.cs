using System.Numerics;
using Kelpwake.Content.UI;
using Kelpwake.Engine;
using Kelpwake.Engine.Animations;
using Kelpwake.Engine.Audio;
using Kelpwake.Engine.Physics;
using Kelpwake.Engine.UI;

namespace Kelpwake.Content.Templates;

/// <summary>
/// The zombie as the manager creates it: tag "zombie" on layer 16, a 1.8 m capsule centred on the
/// object under an upright rigid body, the figure, a health bar over the head that stays hidden
/// until the first hit, and its blow and death sounds.
/// </summary>
public static class ZombieTemplate
{
        public const float Height = 1.8f;
    public const float Radius = 0.35f;

    public static readonly Template<Zombie> Zombie = new("zombie", Build);

    /// <summary>Distance from a spawn point at which zombies come out of the sea or up the beach, metres.</summary>
    public const float SpawnRadius = 9f;

    /// <summary>Fills the night's zombie manager: this template, the spawn points under <paramref name="spawnPoints"/>, two roars.</summary>
    public static ZombieManager Fill(ZombieManager manager, Player player, Transform spawnPoints)
    {
        var go = manager.gameObject;
        manager.zombiePrefab = [Zombie];
        manager.player = player;
        manager.spawnRadius = SpawnRadius;
        var points = new Transform[spawnPoints.childCount];
        for (int i = 0; i < points.Length; i++) points[i] = spawnPoints.GetChild(i);
        manager.spawnCoodrs = points;
        manager.roarSounds = [Roar(go, 0.8f), Roar(go, 0.55f)];
        return manager;
    }

    private static AudioSource Roar(GameObject on, float volume)
    {
        var source = on.AddComponent<AudioSource>();
        source.clip = AudioClip.Named(SoundNames.ZombieRoar);
        source.volume = volume;
        return source;
    }

    private static Zombie Build()
    {
        var go = new GameObject("Zombie") { tag = SceneContract.Tags.Zombie, layer = SceneContract.Layers.Zombies };
        var capsule = go.AddComponent<CapsuleCollider>();
        capsule.height = Height;
        capsule.radius = Radius;
        var body = go.AddComponent<Rigidbody>();
        body.mass = 1f;
        body.freezeRotation = true;

        var zombie = go.AddComponent<Zombie>();
        zombie.mesh = ZombieFigure.Build(go.transform);
        var anim = go.AddComponent<Animator>();
        anim.controller = ZombieFigure.Controller;
        zombie.anim = anim;
        // The landing box reaches 0.2 m below the feet.
        zombie.distToGround = Height / 2f - 0.3f;
        zombie.hpCanvas = HealthBar(go.transform);
        zombie.hitSound = Sound(go, SoundNames.ZombieHit, 0.9f);
        zombie.deathSound = Sound(go, SoundNames.ZombieDeath, 1f);
        var steps = go.AddComponent<ZombieFootsteps>();
        steps.zombie = zombie;
        steps.stepSound = Sound(go, SoundNames.Footstep, 0.6f);
        return zombie;
    }

    /// <summary>A world-space bar over the head, red on a dark track, hidden until the first hit.</summary>
    private static HpCanvas HealthBar(Transform zombie)
    {
        var go = new GameObject("HpCanvas", zombie);
        go.transform.localPosition = new Vector3(0f, Height / 2f + 0.45f, 0f);
        var canvas = go.AddComponent<Canvas>();
        canvas.renderMode = RenderMode.WorldSpace;
        canvas.worldScale = 0.005f;
        canvas.enabled = false;
        var rect = go.AddComponent<RectTransform>();
        rect.sizeDelta = new Vector2(170, 26);
        var track = Widgets.Frame(rect, "Track", Placement.Centre(Vector2.Zero, new(170, 26)), new Color(0.08f, 0.08f, 0.08f, 0.85f), radius: 6f);
        var fill = Widgets.Image(track, "Fill", Placement.Centre(Vector2.Zero, new(160, 16)), Palette.Danger, radius: 4f);
        fill.type = ImageType.Filled;
        fill.raycastTarget = false;
        var bar = go.AddComponent<HpCanvas>();
        bar.fillImage = fill;
        return bar;
    }

    private static AudioSource Sound(GameObject zombie, string clip, float volume)
    {
        var source = zombie.AddComponent<AudioSource>();
        source.clip = AudioClip.Named(clip);
        source.volume = volume;
        source.spatialBlend = 1f;
        return source;
    }
}
