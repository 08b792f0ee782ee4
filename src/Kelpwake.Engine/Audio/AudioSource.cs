using System.Numerics;

namespace Kelpwake.Engine.Audio;

/// <summary>Plays clips at its object. The host turns requests into sound; without a device they are silent.</summary>
public sealed class AudioSource : Component
{
    public AudioClip? clip;
    public float volume = 1f;
    public bool loop;
    public bool playOnAwake;
    /// <summary>0 for flat sound, 1 for sound that fades with distance from the listener.</summary>
    public float spatialBlend;
    public bool enabled = true;

    /// <summary>Every play request with its clip, heard or not (muted, no device): what the captions listen to.</summary>
    /// <remarks>The place is where the sound comes from: the source's object, unless the play named another.</remarks>
    public static event Action<AudioSource, AudioClip, Vector3>? played;

    internal float playStartedAt = -1f;
    internal readonly List<(AudioClip clip, float volume)> pendingOneShots = [];
    internal int playRequests, stopRequests;

    public bool isPlaying
    {
        get
        {
            if (playStartedAt < 0f || clip == null) return false;
            return loop || Time.unscaledTime - playStartedAt < clip.length;
        }
    }

    public void Play() => Play(transform.position);

    /// <summary>Plays the clip as a sound of <paramref name="from"/> (a roar of a zombie voiced by its manager).</summary>
    public void Play(Vector3 from)
    {
        if (clip == null) return;
        playStartedAt = Time.unscaledTime;
        playRequests++;
        played?.Invoke(this, clip, from);
    }

    /// <summary>Forgets every listener (a runtime starting).</summary>
    internal static void ResetListeners() => played = null;

    public void Stop()
    {
        playStartedAt = -1f;
        stopRequests++;
    }

    public void PlayOneShot(AudioClip? oneShot, float volumeScale = 1f)
    {
        if (oneShot == null) return;
        pendingOneShots.Add((oneShot, volumeScale));
        played?.Invoke(this, oneShot, transform.position);
        // Nobody drains the list without a host; keep it bounded.
        if (pendingOneShots.Count > 32) pendingOneShots.RemoveAt(0);
    }
}
