namespace Kelpwake.Engine.Audio;

/// <summary>The listener's master volume (0..1), applied by the host to every sound.</summary>
public static class AudioListener
{
    private static float _volume = 1f;

    public static float volume
    {
        get => _volume;
        set => _volume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
    }

    internal static void Reset() => _volume = 1f;
}
