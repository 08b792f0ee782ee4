using System.Numerics;
using Kelpwake.Engine;
using Kelpwake.Engine.Audio;
using Kelpwake.Engine.Rendering;

namespace Kelpwake.Content.World;

/// <summary>
/// The weather of the play scene: the manager and its three kinds with their looks, the rain
/// that falls around the player, the rain and thunder sounds and the sea whose waves a storm
/// raises. The clear kind keeps the scene's own day look and fog.
/// </summary>
public static class WeatherKinds
{
    public static readonly Color RainSky = Color.Rgb(142, 156, 170);
    public static readonly Color RainClouds = Color.Rgb(150, 156, 166);
    public static readonly Color StormSky = Color.Rgb(78, 86, 100);
    public static readonly Color StormClouds = Color.Rgb(92, 96, 108);

    /// <summary>
    /// Builds the weather under its manager and wires it to the world, the sea and its sound.
    /// <paramref name="around"/> is what the rain falls around (the player).
    /// </summary>
    public static WeatherManager Fill(WeatherManager manager, WorldManager world, WaterSurface sea, AudioSource seaSound, Transform around)
    {
        var root = manager.gameObject;
        manager.worldManager = world;
        world.weatherManager = manager;

        var clear = new GameObject("Clear", root.transform).AddComponent<Weather>();
        clear.type = WeatherType.Clear;
        if (world.day.Exists())
        {
            clear.skyColor = world.day.skyColor;
            clear.cloudColor = world.day.cloudColor;
        }
        clear.lightIntencity = 0.8f;
        clear.fogMinDistance = RenderSettings.fogStartDistance > 0f ? (int)RenderSettings.fogStartDistance : 70;
        clear.fogMaxDistance = RenderSettings.fogEndDistance > 0f ? (int)RenderSettings.fogEndDistance : 420;

        var rain = new GameObject("Rain", root.transform).AddComponent<Rain>();
        rain.type = WeatherType.Rain;
        Look(rain, RainSky, RainClouds, 0.55f, 40, 260);
        rain.rain = Emitter(around, "RainDrops");
        rain.rainEmiss = 1500f;
        rain.rainSound = Loop(rain.gameObject, SoundNames.Rain);
        rain.waterSound = seaSound;
        rain.rainVolume = 0.55f;

        var storm = new GameObject("Storm", root.transform).AddComponent<Storm>();
        storm.type = WeatherType.Storm;
        Look(storm, StormSky, StormClouds, 0.3f, 25, 200);
        storm.rain = Emitter(around, "StormDrops");
        storm.rainEmiss = 2600f;
        storm.lightDelayMin = 2f;
        storm.lightDelayMax = 6f;
        storm.lightningPrefab = WeatherLightning.Flash;
        storm.rainSound = Loop(storm.gameObject, SoundNames.Rain);
        storm.waterSound = seaSound;
        storm.lightningSound =
        [
            Thunder(storm.gameObject, SoundNames.Thunder1),
            Thunder(storm.gameObject, SoundNames.Thunder2),
            Thunder(storm.gameObject, SoundNames.Thunder3),
        ];
        storm.lightSoundDelayMin = 4f;
        storm.lightSoundDelayMax = 9f;
        storm.rainVolume = 0.8f;
        storm.water = sea;

        manager.weathers = [clear, rain, storm];
        manager.currentType = WeatherType.Clear;
        return manager;
    }

    private static void Look(Weather w, Color sky, Color clouds, float light, int fogMin, int fogMax)
    {
        w.skyColor = sky;
        w.cloudColor = clouds;
        w.lightIntencity = light;
        w.fogMinDistance = fogMin;
        w.fogMaxDistance = fogMax;
    }

    /// <summary>Streaks falling from a 50 m square 14 m above <paramref name="around"/>; idle until the weather starts it.</summary>
    private static ParticleEmitter Emitter(Transform around, string name)
    {
        var go = new GameObject(name, around);
        go.transform.localPosition = new Vector3(0f, 14f, 0f);
        var e = go.AddComponent<ParticleEmitter>();
        e.look = ParticleLook.Streak;
        e.boxSize = new Vector3(50f, 1f, 50f);
        e.startVelocity = new Vector3(1.5f, -18f, 0.6f);
        e.velocityJitter = 0.8f;
        e.lifetime = 1f;
        e.rateOverTime = 1f;
        e.color = new Color(0.8f, 0.85f, 0.94f, 0.55f);
        e.streakSeconds = 0.04f;
        e.Stop();
        return e;
    }

    private static AudioSource Loop(GameObject owner, string clip)
    {
        var s = owner.AddComponent<AudioSource>();
        s.clip = AudioClip.Named(clip);
        s.loop = true;
        s.volume = 0f;
        return s;
    }

    private static AudioSource Thunder(GameObject owner, string clip)
    {
        var s = owner.AddComponent<AudioSource>();
        s.clip = AudioClip.Named(clip);
        s.volume = 0.9f;
        return s;
    }
}
