namespace Kelpwake.Engine.Audio;

/// <summary>A sound by name; the host synthesises each named clip at start-up.</summary>
public sealed class AudioClip
{
    private static readonly Dictionary<string, AudioClip> Clips = new(StringComparer.Ordinal);

    public string name { get; }
    /// <summary>Length in seconds, filled in by the host that made the sound (1 s until then).</summary>
    public float length { get; set; } = 1f;

    private AudioClip(string name) => this.name = name;

    /// <summary>The one clip of that name.</summary>
    public static AudioClip Named(string name)
    {
        lock (Clips)
        {
            if (!Clips.TryGetValue(name, out var c)) Clips[name] = c = new AudioClip(name);
            return c;
        }
    }

    public static IReadOnlyCollection<AudioClip> All
    {
        get { lock (Clips) return Clips.Values.ToArray(); }
    }

    public override string ToString() => $"AudioClip '{name}'";
}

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
