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

    public void Play()
    {
        if (clip == null) return;
        playStartedAt = Time.unscaledTime;
        playRequests++;
    }

    public void Stop()
    {
        playStartedAt = -1f;
        stopRequests++;
    }

    public void PlayOneShot(AudioClip? oneShot, float volumeScale = 1f)
    {
        if (oneShot == null) return;
        pendingOneShots.Add((oneShot, volumeScale));
        // Nobody drains the list without a host; keep it bounded.
        if (pendingOneShots.Count > 32) pendingOneShots.RemoveAt(0);
    }
}
