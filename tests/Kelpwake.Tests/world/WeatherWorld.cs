using System.Numerics;
using Kelpwake.Content.World;
using Kelpwake.Engine;
using Kelpwake.Engine.Audio;
using Kelpwake.Engine.Rendering;
using Kelpwake.TestKit;

namespace Kelpwake.Tests.World;

/// <summary>
/// The world clock with its looks, lights, sky camera and clouds, the sea with its sound, and
/// the weather as the game's content builds it.
/// </summary>
public sealed class WeatherWorld : IDisposable
{
    public const string Scene = "weather-world";
    public const float SeaVolume = 0.7f;
    public const float Waves = 0.12f;
    public static readonly Color DaySky = new(0.5f, 0.7f, 0.9f), NightSky = new(0.05f, 0.05f, 0.15f);
    public static readonly Color DayCloud = Color.white, NightCloud = new(0.2f, 0.2f, 0.3f);

    public readonly GameRun Run;

    public WeatherWorld(WeatherType start = WeatherType.Clear, int seed = GameRun.FixedSeed)
    {
        Run = new GameRun(scenes =>
        {
            KelpwakeGame.RegisterScenes(scenes);
            scenes.Register(Scene, () => Build(start));
        }, seed: seed);
        Run.Start(Scene);
        Run.Host.Step();
    }

    public WorldManager World => Run.The<WorldManager>();
    public WeatherManager Weather => Run.The<WeatherManager>();
    public Rain Rain => Run.The<Rain>();
    public Storm Storm => Run.The<Storm>();
    public WaterSurface Sea => Run.The<WaterSurface>();
    public AudioSource SeaSound => Sea.GetComponent<AudioSource>()!;

    public void Seconds(float s) => Run.Host.Run(s);
    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Run.Host.Step();
    }

    private static void Build(WeatherType start)
    {
        // No game manager here to start game time.
        Time.timeScale = 1f;
        RenderSettings.fog = true;
        RenderSettings.fogStartDistance = 70f;
        RenderSettings.fogEndDistance = 420f;
        var managers = new GameObject("Managers");
        var world = managers.AddComponent<WorldManager>();
        var day = new GameObject("Day").AddComponent<PeriodOfTime>();
        day.skyColor = DaySky;
        day.cloudColor = DayCloud;
        var night = new GameObject("Night").AddComponent<PeriodOfTime>();
        night.skyColor = NightSky;
        night.cloudColor = NightCloud;
        world.day = day;
        world.night = night;
        world.dayLight = new GameObject("Sun").AddComponent<Light>();
        world.nightLight = new GameObject("Moon").AddComponent<Light>();
        world.sky = new GameObject("Sky").transform;
        world.sun = world.dayLight.transform;
        var view = new GameObject("View");
        view.transform.position = new Vector3(0f, 2f, 0f);
        world.skyCamera = view.AddComponent<Camera>();
        world.cloudMaterial = new Material("clouds", DayCloud);
        world.isDay = true;
        world.dayLight.intensity = 0.8f;
        world.skyCamera.backgroundColor = DaySky;

        var sea = Backdrop.Sea(400f, Waves, Color.white, Color.black);
        var seaSound = sea.gameObject.AddComponent<AudioSource>();
        seaSound.clip = AudioClip.Named(SoundNames.Sea);
        seaSound.loop = true;
        seaSound.volume = SeaVolume;
        var player = new GameObject("Player").transform;
        var weather = WeatherKinds.Build(world, sea, seaSound, player);
        weather.currentType = start;
    }

    public void Dispose() => Run.Dispose();
}
