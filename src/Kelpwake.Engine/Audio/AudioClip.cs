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
