using System.Numerics;
using Kelpwake.Desktop.Rendering;
using Kelpwake.Engine;
using Kelpwake.Engine.Audio;
using Raylib_cs;
using RlSound = Raylib_cs.Sound;

namespace Kelpwake.Desktop.Sound;

/// <summary>
/// Plays the scene's sound sources through raylib. Clips are synthesised at start-up; looping
/// sources stream their clip round without a gap. Without an audio device everything is silent
/// and nothing fails.
/// </summary>
internal sealed unsafe class AudioOutput : IDisposable
{
    private const int StreamChunk = 4096;
    private const int PoolSize = 6;

    /// <summary>The share of the master volume heard now: less, or none, while the window is in the background.</summary>
    public float BackgroundGain { get; set; } = 1f;

    private sealed class Voice
    {
        public int Plays, Stops;
        public bool HandledAwake;
        public RlSound? Sound;
        public AudioStream? Stream;
        public short[]? LoopData;
        public int LoopPos;
        public bool Streaming;
    }

    private readonly Dictionary<string, short[]> _pcm = new(StringComparer.Ordinal);
    private readonly Dictionary<string, RlSound> _sounds = new(StringComparer.Ordinal);
    private readonly Dictionary<string, RlSound[]> _pools = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> _poolNext = new(StringComparer.Ordinal);
    private readonly Dictionary<AudioSource, Voice> _voices = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<AudioSource> _seen = new(ReferenceEqualityComparer.Instance);
    private readonly List<AudioSource> _gone = [];
    private readonly short[] _chunk = new short[StreamChunk];
    private readonly HashSet<string> _unknown = new(StringComparer.Ordinal);

    public bool Ready { get; }
    public int ClipCount => _pcm.Count;

    /// <summary>Every clip as 16-bit samples with its length in seconds; pure work, so it may run on another thread.</summary>
    public static List<(string name, float seconds, short[] pcm)> Synthesise()
    {
        var made = new List<(string, float, short[])>();
        foreach (var clip in Synth.All())
        {
            var pcm = new short[clip.Samples.Length];
            for (int i = 0; i < pcm.Length; i++) pcm[i] = (short)Math.Clamp((int)(clip.Samples[i] * 32767f), -32767, 32767);
            made.Add((clip.Name, clip.Seconds, pcm));
        }
        return made;
    }

    /// <param name="clips">What <see cref="Synthesise"/> made (started early, the start-up does not wait for it); made here when none.</param>
    public AudioOutput(Task<List<(string name, float seconds, short[] pcm)>>? clips = null)
    {
        foreach (var (name, seconds, pcm) in clips?.GetAwaiter().GetResult() ?? Synthesise())
        {
            AudioClip.Named(name).length = seconds;
            _pcm[name] = pcm;
        }
        try
        {
            // The sound library probes every back end and complains natively about each missing one.
            using (Platform.QuietStderr.Begin()) Raylib.InitAudioDevice();
            Ready = Raylib.IsAudioDeviceReady();
        }
        catch (Exception e)
        {
            Log.Warning($"audio: {e.Message}");
            Ready = false;
        }
        if (!Ready)
        {
            Log.Warning("audio: no sound device; the game runs silent");
            return;
        }
        Raylib.SetAudioStreamBufferSizeDefault(StreamChunk);
        foreach (var (name, pcm) in _pcm)
        {
            fixed (short* p = pcm)
            {
                var wave = new Wave { SampleCount = (uint)pcm.Length, SampleRate = Synth.Rate, SampleSize = 16, Channels = 1, Data = p };
                var s = Raylib.LoadSoundFromWave(wave);
                _sounds[name] = s;
                _pools[name] = Enumerable.Range(0, PoolSize).Select(_ => Raylib.LoadSoundAlias(s)).ToArray();
                _poolNext[name] = 0;
            }
        }
        Log.Info($"audio: {_sounds.Count} clips made");
    }

    /// <summary>Turns this frame's play, stop and one-shot requests into sound.</summary>
    public void Sync(ViewInfo view)
    {
        _seen.Clear();
        foreach (var src in Runtime.Current.FindObjectsOfType<AudioSource>())
        {
            try { Sync(src, view); }
            catch (Exception e) { FrameFaults.Report($"sound of '{src.gameObject.name}'", e); }
        }
        foreach (var (src, v) in _voices)
        {
            if (_seen.Contains(src)) continue;
            // Destroyed or hidden: its sound ends with it.
            Stop(v);
            Release(v);
            _gone.Add(src);
        }
        foreach (var src in _gone) _voices.Remove(src);
        _gone.Clear();
        if (Ready) Raylib.SetMasterVolume(Volume(AudioListener.volume * BackgroundGain));
    }

    private void Sync(AudioSource src, ViewInfo view)
    {
        _seen.Add(src);
        if (!_voices.TryGetValue(src, out var v))
        {
            _voices[src] = v = new Voice { Plays = src.playRequests, Stops = src.stopRequests };
        }
        if (!v.HandledAwake)
        {
            v.HandledAwake = true;
            if (src.playOnAwake && src.clip != null && src.enabled) src.Play();
        }
        // Loops are the ambience (sea, wind, rain); everything else is an effect.
        var mix = UserSettings.Current;
        float gain = src.enabled ? Gain(src, view) * (src.loop ? mix.ambienceVolume : mix.effectsVolume) : 0f;
        if (src.playRequests != v.Plays || src.stopRequests != v.Stops)
        {
            bool newPlay = src.playRequests != v.Plays;
            v.Plays = src.playRequests;
            v.Stops = src.stopRequests;
            bool wantPlay = src.playStartedAt >= 0f;
            if (wantPlay && newPlay && src.enabled) Start(v, src);
            else if (!wantPlay) Stop(v);
        }
        if (!src.enabled) Stop(v);
        if (Ready)
        {
            if (v.Sound is { } s) { Raylib.SetSoundVolume(s, Volume(src.volume * gain)); Raylib.SetSoundPan(s, PanOf(src, view)); }
            if (v.Stream is { } st) Raylib.SetAudioStreamVolume(st, Volume(src.volume * gain));
            Feed(v);
        }
        foreach (var (clip, scale) in src.pendingOneShots) OneShot(clip.name, src.volume * scale * gain, PanOf(src, view));
        src.pendingOneShots.Clear();
    }

    private static float Gain(AudioSource src, ViewInfo view)
    {
        if (src.spatialBlend <= 0f || !view.HasCamera) return 1f;
        float distance = Vector3.Distance(src.transform.position, view.Position);
        float att = 1f / (1f + MathF.Max(0f, distance - 2f) / 6f);
        return 1f + (att - 1f) * Math.Clamp(src.spatialBlend, 0f, 1f);
    }

    private static float PanOf(AudioSource src, ViewInfo view) =>
        src.spatialBlend <= 0f || !view.HasCamera ? 0.5f : Pan(src.transform.position, view, src.spatialBlend);

    /// <summary>
    /// Raylib's pan for a sound at <paramref name="at"/>: it weights the left channel by the pan, so
    /// 1 is full left and 0 full right; a sound on the listener's right gets less than 0.5.
    /// </summary>
    internal static float Pan(Vector3 at, ViewInfo view, float spatialBlend)
    {
        var d = (at - view.Position).NormalizedOrZero();
        float p = 0.5f - 0.25f * Vector3.Dot(d, view.Right) * Math.Clamp(spatialBlend, 0f, 1f);
        return float.IsFinite(p) ? p : 0.5f;
    }

    /// <summary>A volume the mixer can take: 0..1, and silence for NaN.</summary>
    internal static float Volume(float v) => float.IsFinite(v) ? Math.Clamp(v, 0f, 1f) : 0f;

    private void Start(Voice v, AudioSource src)
    {
        if (!Ready || src.clip == null || !_sounds.TryGetValue(src.clip.name, out var sound))
        {
            if (src.clip != null && !_pcm.ContainsKey(src.clip.name)) WarnUnknown(src.clip.name);
            return;
        }
        Stop(v);
        if (src.loop)
        {
            v.Stream ??= Raylib.LoadAudioStream(Synth.Rate, 16, 1);
            v.LoopData = _pcm[src.clip.name];
            v.LoopPos = 0;
            Feed(v, prime: true);
            Raylib.PlayAudioStream(v.Stream.Value);
            v.Streaming = true;
        }
        else
        {
            if (v.Sound is { } old) Raylib.UnloadSoundAlias(old);
            v.Sound = Raylib.LoadSoundAlias(sound);
            Raylib.PlaySound(v.Sound.Value);
        }
    }

    private void Feed(Voice v, bool prime = false)
    {
        if (!v.Streaming && !prime) return;
        if (v.Stream is not { } st || v.LoopData is not { } data || data.Length == 0) return;
        // A fresh stream takes both of its buffers; a running one refills those it has played.
        for (int guard = 0; guard < 2; guard++)
        {
            if (!prime && !Raylib.IsAudioStreamProcessed(st)) break;
            for (int i = 0; i < StreamChunk; i++)
            {
                _chunk[i] = data[v.LoopPos];
                if (++v.LoopPos >= data.Length) v.LoopPos = 0;
            }
            fixed (short* p = _chunk) Raylib.UpdateAudioStream(st, p, StreamChunk);
        }
    }

    // Game code may ask for a missing clip every frame; once in the log is enough.
    private void WarnUnknown(string clip)
    {
        if (_unknown.Count < 256 && _unknown.Add(clip)) Log.Warning($"audio: no clip '{clip}'");
    }

    private void Stop(Voice v)
    {
        if (!Ready) return;
        if (v.Sound is { } s) Raylib.StopSound(s);
        if (v.Stream is { } st && v.Streaming) Raylib.StopAudioStream(st);
        v.Streaming = false;
    }

    private void Release(Voice v)
    {
        if (!Ready) return;
        if (v.Sound is { } s) Raylib.UnloadSoundAlias(s);
        if (v.Stream is { } st) Raylib.UnloadAudioStream(st);
        v.Sound = null;
        v.Stream = null;
    }

    private void OneShot(string clip, float volume, float pan)
    {
        if (!Ready) return;
        if (!_pools.TryGetValue(clip, out var pool))
        {
            WarnUnknown(clip);
            return;
        }
        // The next free voice of the clip, else the oldest.
        int start = _poolNext[clip];
        int pick = start;
        for (int i = 0; i < pool.Length; i++)
        {
            int k = (start + i) % pool.Length;
            if (!Raylib.IsSoundPlaying(pool[k])) { pick = k; break; }
        }
        _poolNext[clip] = (pick + 1) % pool.Length;
        var s = pool[pick];
        Raylib.SetSoundVolume(s, Volume(volume));
        Raylib.SetSoundPan(s, pan);
        Raylib.PlaySound(s);
    }

    public void Dispose()
    {
        if (!Ready) return;
        foreach (var v in _voices.Values) { Stop(v); Release(v); }
        foreach (var pool in _pools.Values) foreach (var s in pool) Raylib.UnloadSoundAlias(s);
        foreach (var s in _sounds.Values) Raylib.UnloadSound(s);
        Raylib.CloseAudioDevice();
    }
}
