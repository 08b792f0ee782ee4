/*
 * Times a seeded physics scene frame by frame. BusyScene owns the runtime, the bodies and the
 * rays, and its Frame method kicks bodies, moves triggers, steps the world and casts the rays.
 * PhysicsFrame runs the whole measurement itself and returns the figures, while PhysicsFrameFigure
 * hands the same scene to the harness, which does the timing. Both first run a throwaway scene for
 * a set time and dispose it before building the measured one.
 */
using System.Diagnostics;
using System.Numerics;
using Kelpwake.Engine;
using Kelpwake.Engine.Physics;

namespace Kelpwake.Bench;

/// <summary>The cost of one physics frame of a busy scene ("physics_frame").</summary>
public static class PhysicsFigures
{
    public const int DynamicBodies = 300, StaticBodies = 200, Triggers = 20, RaysPerFrame = 100;

    /// <summary>
    /// Milliseconds per physics frame: one fixed step of 1/60 s (with the trigger pass) plus 100
    /// ray casts, over a scene of 300 dynamic bodies, 200 static ones and 20 triggers (half of
    /// them kinematic and moving). Ten bodies are kicked each frame, as play would stir things,
    /// which keeps nearly every body awake.
    /// </summary>
    public static (double median, double p95, int n) PhysicsFrame(int warmup = 120, int frames = 400, double jitSeconds = 2.5)
    {
        // Warm the code up on a throwaway scene first (tiered PGO settles only after a second or
        // two), so that the measured scene always has the same history.
        using (var jit = new BusyScene())
        {
            var clock = Stopwatch.StartNew();
            while (clock.Elapsed.TotalSeconds < jitSeconds) jit.Frame();
        }
        // Built anew from the same seeds, so the number of frames the throwaway scene managed,
        // which varies with the machine, has no effect on it.
        using var scene = new BusyScene();
        for (int i = 0; i < warmup; i++) scene.Frame();
        var ms = new double[frames];
        var sw = new Stopwatch();
        for (int i = 0; i < frames; i++)
        {
            sw.Restart();
            scene.Frame();
            sw.Stop();
            ms[i] = sw.Elapsed.TotalMilliseconds;
        }
        Array.Sort(ms);
        // With 400 frames these are sorted entries 200 and 380, counted from 0. For an even count
        // the median is the upper of the two middle values. At least one frame is needed.
        return (ms[frames / 2], ms[(int)(frames * 0.95)], frames);
    }

    /// <summary>The same measure in the harness's shape, for the figure "physics_frame".</summary>
    public static Figure Frame() => new PhysicsFrameFigure();

    private sealed class PhysicsFrameFigure : Figure
    {
        private readonly BusyScene _scene;

        public PhysicsFrameFigure(double jitSeconds = 2.5)
        {
            using (var jit = new BusyScene())
            {
                var clock = Stopwatch.StartNew();
                while (clock.Elapsed.TotalSeconds < jitSeconds) jit.Frame();
            }
            // Built only after the throwaway scene is disposed, so the two runtimes do not
            // overlap.
            _scene = new BusyScene();
        }

        public override int Warmup => 120;
        public override int Samples => 400;
        public override void Run() => _scene.Frame();
        public override void Dispose() => _scene.Dispose();
    }

    private sealed class BusyScene : IDisposable
    {
        private readonly Runtime _rt = new(seed: 7);
        /// <summary>
        /// One generator feeds the layout and later the kicks, in call order. Adding, removing or
        /// reordering a call to R changes everything drawn after it, and results no longer compare
        /// with earlier ones.
        /// </summary>
        private readonly System.Random _rng = new(7);
        private readonly Rigidbody[] _bodies = new Rigidbody[DynamicBodies];
        private readonly List<Rigidbody> _movers = new();
        private readonly (Vector3 origin, Vector3 dir, float dist, int mask)[] _rays = new (Vector3, Vector3, float, int)[RaysPerFrame];
        private readonly PhysicsWorld _world;
        private int _frame;

        /// <summary>
        /// Uniform from a up to b: a draw of 0.5 with R(2, 12) gives 7.
        /// </summary>
        private float R(float a, float b) => a + (float)_rng.NextDouble() * (b - a);

        public void Dispose() => _rt.Dispose();

        public BusyScene()
        {
            var ground = new GameObject("ground") { layer = 4 };
            // The box is 1 high and centred at -0.5, so its top lies at height 0.
            ground.transform.position = new Vector3(0, -0.5f, 0);
            ground.AddComponent<BoxCollider>().size = new Vector3(120, 1, 120);
            // One fewer, because the ground counts as a static body too.
            for (int i = 0; i < StaticBodies - 1; i++)
            {
                var go = new GameObject("post") { layer = 13 };
                go.transform.position = new Vector3(R(-50, 50), R(0.2f, 1.5f), R(-50, 50));
                go.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, R(0, 6.28f));
                go.AddComponent<BoxCollider>().size = new Vector3(R(0.5f, 3), R(0.4f, 3), R(0.5f, 3));
            }

            for (int i = 0; i < DynamicBodies; i++)
            {
                var go = new GameObject("crate") { layer = 16 };
                go.transform.position = new Vector3(R(-40, 40), R(2, 12), R(-40, 40));
                // Cycles through sphere, box and capsule, which gives 100 of each for 300 bodies.
                if (i % 3 == 0) go.AddComponent<SphereCollider>().radius = R(0.3f, 0.6f);
                else if (i % 3 == 1) go.AddComponent<BoxCollider>().size = new Vector3(R(0.4f, 1.2f), R(0.4f, 1.2f), R(0.4f, 1.2f));
                else { var c = go.AddComponent<CapsuleCollider>(); c.radius = 0.4f; c.height = 1.8f; }
                var rb = go.AddComponent<Rigidbody>();
                rb.mass = R(1, 50);
                // Only the capsules have their rotation frozen, so they do not tip over.
                if (i % 3 == 2) rb.freezeRotation = true;
                _bodies[i] = rb;
            }

            for (int i = 0; i < Triggers; i++)
            {
                var go = new GameObject("zone") { layer = 14 };
                go.transform.position = new Vector3(R(-40, 40), 1f, R(-40, 40));
                var box = go.AddComponent<BoxCollider>();
                box.size = new Vector3(R(2, 6), 2, R(2, 6));
                box.isTrigger = true;
                // Even-numbered zones get a kinematic body and are moved in Frame; the others stay
                // static colliders.
                if (i % 2 == 0)
                {
                    var rb = go.AddComponent<Rigidbody>();
                    rb.isKinematic = true;
                    _movers.Add(rb);
                }
            }

            _world = _rt.GetSystem<PhysicsWorld>();
            for (int i = 0; i < _rays.Length; i++)
            {
                // Even rays drop from height 10 over a length of 20, enough to pass the ground's
                // top at 0. Odd rays run level, between 0.3 and 2 high.
                bool down = i % 2 == 0;
                var o = new Vector3(R(-45, 45), down ? 10f : R(0.3f, 2f), R(-45, 45));
                var d = down ? -Vector3.UnitY : Vector3.Normalize(new Vector3(R(-1, 1), 0, R(-1, 1)));
                // Rays 1, 5, 9 and so on, 25 level ones, see only layer 13, the posts; the rest
                // test against every layer.
                _rays[i] = (o, d, down ? 20f : R(2f, 30f), i % 4 == 1 ? LayerMask.Of(13) : LayerMask.Everything);
            }
        }

        public void Frame()
        {
            const float dt = 1f / 60f;
            // Keep the scene awake and the kinematic triggers moving, as play would.
            for (int k = 0; k < 10; k++)
            {
                // Walks the bodies in blocks of ten: frame 31 kicks bodies 10 to 19. With 300
                // bodies each one gets its turn every 30 frames.
                var rb = _bodies[(_frame * 10 + k) % _bodies.Length];
                rb.AddForce(new Vector3(R(-2, 2), R(2, 4), R(-2, 2)), ForceMode.VelocityChange);
            }
            for (int k = 0; k < _movers.Count; k++)
            {
                // The heading turns 0.02 rad per frame, a full circle in about 314 frames, and
                // neighbouring movers are 0.8 rad apart. The move below is 3 * dt, or 0.05 units,
                // per frame.
                float a = (_frame + k * 40) * 0.02f;
                _movers[k].MovePosition(_movers[k].position + new Vector3(MathF.Cos(a), 0, MathF.Sin(a)) * (3f * dt));
            }
            // Comes after the kicks and moves so that this step takes them in, and before the rays
            // so that they query the updated scene.
            _world.FixedStep(dt);
            for (int i = 0; i < _rays.Length; i++)
            {
                ref var r = ref _rays[i];
                Physics.Raycast(r.origin, r.dir, out _, r.dist, r.mask);
            }
            _frame++;
        }
    }
}
