namespace Kelpwake.Engine.Audio;

/// <summary>
/// A sound by name. The clips are a registry keyed by name: the game registers its sounds when it
/// starts, and the host makes each registered clip (and says so for a name it cannot make).
/// </summary>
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

    /// <summary>Registers the game's sounds, so that the host knows them before any is played.</summary>
    public static void Register(IEnumerable<string> names)
    {
        foreach (var n in names)
            if (!string.IsNullOrWhiteSpace(n)) Named(n);
    }

    /// <summary>Forgets every clip (a runtime starting).</summary>
    internal static void Reset()
    {
        lock (Clips) Clips.Clear();
    }

    public static IReadOnlyCollection<AudioClip> All
    {
        get { lock (Clips) return Clips.Values.ToArray(); }
    }

    public override string ToString() => $"AudioClip '{name}'";
}
