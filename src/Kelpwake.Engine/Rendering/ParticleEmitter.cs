using System.Numerics;

namespace Kelpwake.Engine.Rendering;

/// <summary>
/// Emits particles from a box around its object (rain, sparks, splinters). The rate can change
/// at any time; <see cref="Stop"/> ends emission and lets the live particles run out. The host
/// simulates and draws it; it has its own random numbers so that it never shifts the game's.
/// </summary>
public sealed class ParticleEmitter : Component
{
    private Particle[] _particles = new Particle[64];
    private int _count;
    private float _carry;
    private bool _playing = true;
    private readonly System.Random _rng = new(7);

    public bool enabled = true;
    /// <summary>Particles per second while playing.</summary>
    public float rateOverTime = 10f;
    public int maxParticles = 4000;
    public float lifetime = 1.5f;
    /// <summary>Size of the emitting box, centred on the object, in metres (world axes).</summary>
    public Vector3 boxSize = new(1f, 0f, 1f);
    public Vector3 startVelocity = new(0f, 1f, 0f);
    /// <summary>Each velocity component varies by up to this much either way.</summary>
    public float velocityJitter;
    public Vector3 gravity;
    public Color color = Color.white;
    /// <summary>Billboard side or streak width, metres.</summary>
    public float size = 0.05f;
    /// <summary>Streaks: seconds of travel a streak shows behind its particle.</summary>
    public float streakSeconds = 0.04f;
    public ParticleLook look = ParticleLook.Billboard;

    public bool isPlaying => _playing;
    public int particleCount => _count;
    public ReadOnlySpan<Particle> particles => _particles.AsSpan(0, _count);

    public void Play() => _playing = true;
    public void Stop() => _playing = false;
    public void Clear() { _count = 0; _carry = 0f; }

    /// <summary>Emits a burst at once (a crate breaking).</summary>
    public void Emit(int n)
    {
        var origin = transform.position;
        for (int i = 0; i < n && _count < maxParticles; i++) Spawn(origin);
    }

    /// <summary>Ages, moves and emits by <paramref name="dt"/> seconds of game time.</summary>
    public void Simulate(float dt)
    {
        if (!(dt > 0f)) return;
        int w = 0;
        for (int i = 0; i < _count; i++)
        {
            var p = _particles[i];
            p.age += dt;
            if (p.age >= p.lifetime) continue;
            p.velocity += gravity * dt;
            p.position += p.velocity * dt;
            _particles[w++] = p;
        }
        _count = w;
        if (!_playing || !enabled || !(rateOverTime > 0f)) { _carry = 0f; return; }
        _carry += rateOverTime * dt;
        int n = (int)_carry;
        _carry -= n;
        var origin = transform.position;
        for (int i = 0; i < n && _count < maxParticles; i++)
        {
            Spawn(origin);
            // Spread the births of this step over it, so that a burst does not form a sheet.
            ref var p = ref _particles[_count - 1];
            float head = (float)_rng.NextDouble() * dt;
            p.age = head;
            p.position += p.velocity * head;
        }
    }

    private void Spawn(Vector3 origin)
    {
        if (_count == _particles.Length) Array.Resize(ref _particles, Math.Min(Math.Max(maxParticles, 1), _particles.Length * 2));
        if (_count >= _particles.Length) return;
        float R() => (float)_rng.NextDouble() - 0.5f;
        _particles[_count++] = new Particle
        {
            position = origin + new Vector3(R() * boxSize.X, R() * boxSize.Y, R() * boxSize.Z),
            velocity = startVelocity + 2f * velocityJitter * new Vector3(R(), R(), R()),
            lifetime = MathF.Max(0.01f, lifetime),
        };
    }
}
