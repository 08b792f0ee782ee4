using System.Collections;
using System.Numerics;
using Kelpwake.Engine;
using Kelpwake.Engine.Audio;
using Kelpwake.Engine.Rendering;
using Random = Kelpwake.Engine.Random;

namespace Kelpwake;

/// <summary>
/// A storm: rain as <see cref="Rain"/> with waves raised by 0.2 over its build-up, lightning
/// flashes around the world centre and thunder, each on its own random timer.
/// </summary>
public class Storm : Weather
{
    /// <summary>Wave height added at each build-up step and taken at each easing step, metres.</summary>
    public const float WaveStep = 0.004f;
    /// <summary>Seconds before the first thunder.</summary>
    public const float FirstThunder = 3f;

    /// <summary>The rain particles.</summary>
    [SceneSet] public ParticleEmitter? rain;
    /// <summary>Particles per second at full rain.</summary>
    public float rainEmiss = 2500f;
    /// <summary>Shortest pause between two flashes, seconds.</summary>
    public float lightDelayMin = 2f;
    /// <summary>Longest pause between two flashes, seconds.</summary>
    public float lightDelayMax = 7f;
    /// <summary>One lightning flash: a screen layer carrying a <see cref="Lightning"/>.</summary>
    [SceneSet] public Template<Lightning>? lightningPrefab;
    /// <summary>The rain's sound.</summary>
    [SceneSet] public AudioSource? rainSound;
    /// <summary>The sea's sound, muted while it storms.</summary>
    [SceneSet] public AudioSource? waterSound;
    /// <summary>The thunder sounds, one picked at random each time.</summary>
    [SceneSet] public AudioSource[] lightningSound = [];
    /// <summary>Shortest pause between two thunders, seconds.</summary>
    public float lightSoundDelayMin = 4f;
    /// <summary>Longest pause between two thunders, seconds.</summary>
    public float lightSoundDelayMax = 10f;
    /// <summary>The rain sound's volume at full storm.</summary>
    public float rainVolume = 0.8f;
    /// <summary>The sea whose waves the storm raises.</summary>
    [SceneSet] public WaterSurface? water;

    private bool isActive;
    /// <summary>The sea's volume before the storm muted it; the sea's own volume until the storm first mutes it.</summary>
    private float waterVolume;
    private bool seaKnown;

    protected override void Start() => RememberSea();

    public override void Enable(bool b)
    {
        isActive = b;
        if (b)
        {
            StartCoroutine(ItsRain());
            StartCoroutine(ItsStorm());
        }
        else StartCoroutine(StopRain());
    }

    private IEnumerator ItsRain()
    {
        RememberSea();
        return RainBuildUp(rain, rainEmiss, rainSound, rainVolume, waterSound, v => waterVolume = v, water, WaveStep);
    }

    private IEnumerator StopRain()
    {
        RememberSea();
        return RainEasing(rain, rainSound, rainVolume, waterSound, waterVolume, water, WaveStep);
    }

    private IEnumerator ItsStorm()
    {
        float lightTimer = 0f;
        float soundTimer = FirstThunder;
        while (true)
        {
            yield return null;
            float dt = Time.deltaTime;
            lightTimer -= dt;
            soundTimer -= dt;
            if (lightTimer <= 0f)
            {
                SpawnLingtning();
                lightTimer = Random.Range(lightDelayMin, lightDelayMax);
            }
            if (soundTimer <= 0f)
            {
                if (lightningSound != null && lightningSound.Length > 0)
                {
                    var thunder = lightningSound[Random.Range(0, lightningSound.Length)];
                    if (thunder) thunder.Play();
                }
                soundTimer = Random.Range(lightSoundDelayMin, lightSoundDelayMax);
            }
            if (!isActive)
            {
                if (lightningSound != null)
                    foreach (var thunder in lightningSound)
                        if (thunder) thunder.Stop();
                yield break;
            }
        }
    }

    private void SpawnLingtning() // spelling fixed by the scene contract; keep as is
    {
        int d = Random.Range(200, 500);
        int b = Random.Range(0, 360);
        // The angle is taken as radians: 360 fixed directions around the world centre.
        var at = new Vector3(MathF.Cos(b) * d, 50f, MathF.Sin(b) * d);
        if (lightningPrefab == null)
        {
            Log.Error("weather: the storm has no lightning template; no flash");
            return;
        }
        lightningPrefab.Instantiate(at, transform.rotation);
    }

    // See Rain: a storm stopped before it ever started gives the sea back its own volume.
    private void RememberSea()
    {
        if (seaKnown || !waterSound) return;
        seaKnown = true;
        waterVolume = waterSound!.volume;
    }
}
