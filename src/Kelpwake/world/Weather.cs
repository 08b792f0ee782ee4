using System.Collections;
using Kelpwake.Engine;
using Kelpwake.Engine.Audio;
using Kelpwake.Engine.Rendering;

namespace Kelpwake;

/// <summary>
/// One kind of weather: its daytime look and fog, and its effects. A plain one is the clear
/// weather, which has no effects.
/// </summary>
public class Weather : MonoBehaviour
{
    /// <summary>The kind this component stands for; equals its index in the weather manager.</summary>
    public WeatherType type;
    /// <summary>Daytime sky (camera background) colour.</summary>
    public Color skyColor = Color.Rgb(130, 180, 225);
    /// <summary>Daytime cloud colour.</summary>
    public Color cloudColor = Color.white;
    /// <summary>Sun light intensity in daytime.</summary>
    public float lightIntencity = 0.8f; // spelling fixed by the scene contract; keep as is
    /// <summary>Where the fog starts, metres.</summary>
    public int fogMinDistance = 60;
    /// <summary>Where the fog is full, metres.</summary>
    public int fogMaxDistance = 400;

    /// <summary>Starts (true) or stops (false) the effects of this kind.</summary>
    public virtual void Enable(bool b)
    {
    }

    /// <summary>Steps of a rain building up or easing off, one every <see cref="RainStepSeconds"/>.</summary>
    public const int RainSteps = 50;
    public const float RainStepSeconds = 0.1f;
    private static readonly WaitForSeconds RainStep = new(RainStepSeconds);

    /// <summary>The start of a rain (of rain or storm): the particles run and the sound begins silent.</summary>
    protected static void StartRain(ParticleEmitter? rain, AudioSource? rainSound)
    {
        if (rain.Exists()) rain.Play();
        if (!rainSound.Exists()) return;
        rainSound.volume = 0f;
        rainSound.Play();
    }

    /// <summary>
    /// The build-up or the easing of a rain: every step the emission closes a tenth of the way to
    /// <paramref name="emission"/>, the sound changes by <paramref name="volumeStep"/> and the waves
    /// by <paramref name="waveStep"/>.
    /// </summary>
    protected static IEnumerator RainStepping(ParticleEmitter? rain, float emission, AudioSource? rainSound, float volumeStep, WaterSurface? water = null, float waveStep = 0f)
    {
        for (int i = 1; i <= RainSteps; i++)
        {
            yield return RainStep;
            if (rain.Exists()) rain.rateOverTime = Mathf.Lerp(rain.rateOverTime, emission, 0.1f);
            if (rainSound.Exists()) rainSound.volume += volumeStep;
            if (water.Exists()) water.waveHeight += waveStep;
        }
    }

    /// <summary>The end of a rain that eased off: the particles and the sound stop.</summary>
    protected static void EndRain(ParticleEmitter? rain, AudioSource? rainSound)
    {
        if (rain.Exists())
        {
            rain.rateOverTime = 1f;
            rain.Stop();
        }
        if (rainSound.Exists()) rainSound.Stop();
    }

    /// <summary>
    /// A whole build-up, for rain and storm alike: the rain starts, steps up to full, and the sea's
    /// sound is muted, its volume handed to <paramref name="remember"/> first.
    /// </summary>
    protected static IEnumerator RainBuildUp(ParticleEmitter? rain, float emission, AudioSource? rainSound, float volume,
        AudioSource? sea, Action<float> remember, WaterSurface? water = null, float waveStep = 0f)
    {
        StartRain(rain, rainSound);
        yield return RainStepping(rain, emission, rainSound, volume / RainSteps, water, waveStep);
        if (rain.Exists()) rain.rateOverTime = emission;
        if (sea.Exists())
        {
            remember(sea.volume);
            sea.volume = 0f;
        }
    }

    /// <summary>A whole easing: the sea gets <paramref name="seaVolume"/> back at once, the rain steps down and stops.</summary>
    protected static IEnumerator RainEasing(ParticleEmitter? rain, AudioSource? rainSound, float volume, AudioSource? sea, float seaVolume,
        WaterSurface? water = null, float waveStep = 0f)
    {
        if (sea.Exists()) sea.volume = seaVolume;
        yield return RainStepping(rain, 1f, rainSound, volume / -RainSteps, water, -waveStep);
        EndRain(rain, rainSound);
    }
}
