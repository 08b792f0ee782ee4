using System.Collections;
using Kelpwake.Engine;
using Kelpwake.Engine.Audio;
using Kelpwake.Engine.Rendering;

namespace Kelpwake;

/// <summary>Rain: particles and their sound build up over five seconds and mute the sea; stopping eases them off.</summary>
public class Rain : Weather
{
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
        return RainBuildUp(rain, rainEmiss, rainSound, rainVolume, waterSound, v => waterVolume = v);
    }

    private IEnumerator StopRain()
    {
        RememberSea();
        return RainEasing(rain, rainSound, rainVolume, waterSound, waterVolume);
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
