/*
 * Builds a small scene in code and runs it through GameRun, so that weather can be tested without
 * the full play scene. The constructor registers the scene, starts it and steps one frame, after
 * which the properties find the live components by type. Seconds and Step then move the world on,
 * and Dispose ends the run.
 */
using System.Numerics;
using Kelpwake.Content.World;
using Kelpwake.Engine;
using Kelpwake.Engine.Audio;
using Kelpwake.Engine.Rendering;
using Kelpwake.TestKit;
using Kelpwake.Tests.Game;

namespace Kelpwake.Tests.World;

/// <summary>
/// The world clock with its looks, lights, sky camera and clouds, the sea with its sound, and
/// the weather as the game's content builds it.
/// </summary>
public sealed class WeatherWorld : IDisposable
{
    public const string Scene = "weather-world";
    /// <summary>
    /// Build gives the sound and the sea these two values, so a test can measure a change against
    /// them.
    /// </summary>
    public const float SeaVolume = 0.7f;
    public const float Waves = 0.12f;
    public static readonly Color DaySky = PlayFixture.DaySky, NightSky = PlayFixture.NightSky;
    public static readonly Color DayCloud = PlayFixture.DayCloud, NightCloud = PlayFixture.NightCloud;

    public readonly GameRun Run;

    public WeatherWorld(WeatherType start = WeatherType.Clear, int seed = GameRun.FixedSeed)
    {
        Run = new GameRun(scenes =>
        {
            KelpwakeGame.RegisterScenes(scenes);
            // Only registers the builder; Build runs when the scene is started below, and the step
            // after that lets its components start.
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
        var view = new GameObject("View");
        view.transform.position = new Vector3(0f, 2f, 0f);
        var skyCamera = view.AddComponent<Camera>();
        PlayFixture.DressClock(world, skyCamera);
        // The clock recolours this material as day and night blend, so each build makes its own.
        world.cloudMaterial = new Material("clouds", DayCloud);
        // The day flag, the light at 0.8 and the day sky have to agree, so that the world begins
        // in a settled day.
        world.isDay = true;
        world.dayLight!.intensity = 0.8f;
        skyCamera.backgroundColor = DaySky;

        var sea = Backdrop.Sea(400f, Waves, Color.white, Color.black);
        var seaSound = sea.gameObject.AddComponent<AudioSource>();
        seaSound.clip = AudioClip.Named(SoundNames.Sea);
        seaSound.loop = true;
        seaSound.volume = SeaVolume;
        var player = new GameObject("Player").transform;
        // Fill takes the clock, the sea, its sound and the player, so they are made first. The
        // starting type is set before the first step.
        var weather = WeatherKinds.Fill(new GameObject("Weather").AddComponent<WeatherManager>(), world, sea, seaSound, player);
        weather.currentType = start;
    }

    public void Dispose() => Run.Dispose();
}
