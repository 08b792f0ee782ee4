/*
 * Builds two engine workloads for the harness: a scene frame full of updating objects and waiting
 * coroutines, and the flush of a filled preference store. The constructors do all the setup, so
 * Run times only the step or the flush. Each figure works in its own temp folder, which Dispose
 * tries to delete.
 */
using System.Collections;
using System.Numerics;
using Kelpwake.Engine;
using Kelpwake.Engine.Hosting;

namespace Kelpwake.Bench;

public static class EngineFigures
{
    private static string TempDir() => Path.Combine(Path.GetTempPath(), "kelpwake-bench-" + Guid.NewGuid().ToString("N"));

    /// <summary>One frame with 1,000 objects that each update, and 200 routines waiting.</summary>
    public static Figure Frame1000Objects() => new FrameFigure();

    /// <summary>Writing a preference store that holds 1 MB of strings.</summary>
    public static Figure PrefsFlush1Mb() => new PrefsFigure();

    private sealed class Spinner : MonoBehaviour
    {
        public float speed = 30f;
        protected internal override void Update() =>
            transform.localRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, speed * Time.deltaTime * Mathf.Deg2Rad);
    }

    private sealed class Waiter : MonoBehaviour
    {
        protected internal override void Start() => StartCoroutine(Loop());

        /// <summary>
        /// Alternates a one-frame wait with a timed one, so the scheduler handles both kinds. The
        /// single WaitForSeconds is reused, so the loop itself creates no new wait object per
        /// round.
        /// </summary>
        private static IEnumerator Loop()
        {
            var wait = new WaitForSeconds(0.05f);
            while (true)
            {
                yield return null;
                yield return wait;
            }
        }
    }

    private sealed class FrameFigure : Figure
    {
        private readonly string _dir = TempDir();
        private readonly HeadlessHost _host;

        public FrameFigure()
        {
            _host = new HeadlessHost(new HostOptions { DataDirectory = _dir, Seed = 1 }, s => s.Register("bench", Build));
            _host.LoadScene("bench");
            // The first frame runs here, before the harness starts its own warm-up and samples.
            _host.Step();
        }

        private static void Build()
        {
            var root = new GameObject("root");
            for (int i = 0; i < 1000; i++)
            {
                // Every tenth object is top level and the other 900 hang under root, so the
                // transform work covers both cases.
                var go = new GameObject("obj" + i, i % 10 == 0 ? null : root.transform);
                // A grid 40 wide, by integer division: object 85 stands at x 5, z 2.
                go.transform.position = new Vector3(i % 40, 0, i / 40);
                go.AddComponent<Spinner>().speed = 10 + i % 7;
                if (i < 200) go.AddComponent<Waiter>();
            }
        }

        public override void Run() => _host.Step();

        public override void Dispose()
        {
            // The host goes first, so that it is finished with the folder before the delete; a
            // failed delete is ignored.
            _host.Dispose();
            try { Directory.Delete(_dir, true); } catch { }
        }
    }

    private sealed class PrefsFigure : Figure
    {
        private readonly string _dir = TempDir();
        private readonly PreferenceStore _store;
        public override int Warmup => 20;
        public override int Samples => 100;

        public PrefsFigure()
        {
            _store = new PreferenceStore(_dir);
            var value = new string('x', 1000);
            // 1024 distinct keys of 1000 characters each give 1,024,000 characters of values.
            for (int i = 0; i < 1024; i++) _store.SetString("key" + i, value);
        }

        public override void Run() => _store.Flush();

        public override void Dispose()
        {
            try { Directory.Delete(_dir, true); } catch { }
        }
    }
}
