using System.Collections;
using Kelpwake.Engine;
using Kelpwake.Engine.Audio;
using Kelpwake.Engine.Rendering;

namespace Kelpwake;

/// <summary>Rain: particles and their sound build up over five seconds and mute the sea; stopping eases them off.</summary>
public class Rain : Weather
{
    /// <summary>Build-up and easing steps, one every 0.1 s.</summary>
    public const int RainSteps = 50;
    public const float StepSeconds = 0.1f;

    /// <summary>The rain particles.</summary>
    [SceneSet] public ParticleEmitter? rain;
    /// <summary>Particles per second at full rain.</summary>
    public float rainEmiss = 1500f;
    /// <summary>The rain's sound.</summary>
    [SceneSet] public AudioSource? rainSound;
    /// <summary>The sea's sound, muted while it rains.</summary>
    [SceneSet] public AudioSource? waterSound;
    /// <summary>The rain sound's volume at full rain.</summary>
    public float rainVolume = 0.6f;

    /// <summary>The sea's volume before the rain muted it; the sea's own volume until rain first mutes it.</summary>
    private float waterVolume;
    private bool seaKnown;

    protected override void Start() => RememberSea();

    public override void Enable(bool b) => StartCoroutine(b ? ItsRain() : StopRain());

    private IEnumerator ItsRain()
    {
        RememberSea();
        if (rain) rain!.Play();
        if (rainSound)
        {
            rainSound!.volume = 0f;
            rainSound.Play();
        }
        float step = rainVolume / RainSteps;
        for (int i = 1; i <= RainSteps; i++)
        {
            yield return new WaitForSeconds(StepSeconds);
            if (rain) rain!.rateOverTime = Mathf.Lerp(rain.rateOverTime, rainEmiss, 0.1f);
            if (rainSound) rainSound!.volume += step;
        }
        if (rain) rain!.rateOverTime = rainEmiss;
        if (waterSound)
        {
            waterVolume = waterSound!.volume;
            waterSound.volume = 0f;
        }
    }

    private IEnumerator StopRain()
    {
        RememberSea();
        if (waterSound) waterSound!.volume = waterVolume;
        float step = rainVolume / -RainSteps;
        for (int i = 1; i <= RainSteps; i++)
        {
            yield return new WaitForSeconds(StepSeconds);
            if (rain) rain!.rateOverTime = Mathf.Lerp(rain.rateOverTime, 1f, 0.1f);
            if (rainSound) rainSound!.volume += step;
        }
        if (rain)
        {
            rain!.rateOverTime = 1f;
            rain.Stop();
        }
        if (rainSound) rainSound!.Stop();
    }

    // A rain stopped before it ever fell (the scene began with it) gives the sea back its own
    // volume instead of the silence an unset memory would hold.
    private void RememberSea()
    {
        if (seaKnown || !waterSound) return;
        seaKnown = true;
        waterVolume = waterSound!.volume;
    }
}
