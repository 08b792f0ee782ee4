namespace Kelpwake.Engine.Animations;

/// <summary>
/// Plays clips by name on its object (a tool's swing, the hook's throw, the rod's "rod" and
/// "rod1"). Clips run in game time: a stopped game time holds them. The default clip is
/// <see cref="clip"/>.
/// </summary>
public sealed class Animation : Component
{
    internal override void OnRegisteredInternal(Runtime rt) => rt.GetSystem<AnimationSystem>();

    private readonly Dictionary<string, AnimationClip> _clips = new(StringComparer.Ordinal);
    private AnimationClip? _playing;
    private bool _fresh;

    public bool enabled = true;
    public float speed = 1f;
    /// <summary>The default clip.</summary>
    public AnimationClip? clip;

    public bool isPlaying => _playing != null;
    public string? playingClip => _playing?.name;
    /// <summary>Seconds into the playing clip.</summary>
    public float time { get; private set; }

    /// <summary>Adds a clip under its name; the first added becomes the default unless one is set.</summary>
    public Animation AddClip(AnimationClip c)
    {
        _clips[c.name] = c;
        clip ??= c;
        return this;
    }

    public AnimationClip? GetClip(string name) =>
        _clips.TryGetValue(name, out var c) ? c : clip?.name == name ? clip : null;

    public bool IsPlaying(string name) => _playing?.name == name;

    /// <summary>Plays the default clip from its start.</summary>
    public bool Play() => clip != null && Start(clip);

    /// <summary>Plays a clip by name from its start; false (with a warning) when there is none.</summary>
    public bool Play(string name)
    {
        var c = GetClip(name);
        if (c == null)
        {
            Log.Warning($"animation: Animation on '{this.name}' has no clip '{name}'.");
            return false;
        }
        return Start(c);
    }

    public void Stop() => _playing = null;

    private bool Start(AnimationClip c)
    {
        _playing = c;
        time = 0f;
        _fresh = true;
        c.Sample(transform, 0f);
        return true;
    }

    internal void Advance(float dt)
    {
        var c = _playing;
        if (c == null || !enabled) return;
        // The frame a clip starts shows its first pose.
        if (_fresh) { _fresh = false; return; }
        time += dt * speed;
        if (c.loop && c.length > 0f) time %= c.length;
        else if (time >= c.length)
        {
            c.Sample(transform, c.length);
            _playing = null;
            return;
        }
        c.Sample(transform, time);
    }
}
