/*
 * Checks held-back asynchronous scene loading and the limits and repeatability of random draws.
 * AsyncLoader starts a load, forbids activation and records progress each frame, and the test
 * later permits activation and steps once. The random tests fix the host's seed, so their draws
 * are the same from run to run.
 */
using System.Collections;

namespace Kelpwake.Engine.Tests.Core;

public class SceneAndRandomTests
{
    private sealed class AsyncLoader : MonoBehaviour
    {
        public AsyncOperation? op;
        public readonly List<float> seen = [];
        protected internal override void Start() => StartCoroutine(Load());

        private IEnumerator Load()
        {
            op = SceneManager.LoadSceneAsync("next");
            // Set right after the load is requested, before the routine yields, so the new scene
            // cannot activate first.
            op.allowSceneActivation = false;
            while (!op.isDone)
            {
                seen.Add(op.progress);
                yield return null;
            }
        }
    }

    [Fact]
    public void LoadSceneAsync_ProgressStopsAt09UntilActivation()
    {
        int built = 0;
        using var t = new TestHost(s =>
        {
            s.Register("first", () => new GameObject("l").AddComponent<AsyncLoader>());
            s.Register("next", () => built++);
        });
        t.Host.LoadScene("first");
        t.Step();
        var loader = t.Host.Find<AsyncLoader>()!;
        // Two seconds is ample for loading, so only the missing permission keeps the new scene's
        // builder from running.
        t.Host.Run(2f);
        Assert.Equal(0, built);
        Assert.Equal(0.9f, loader.op!.progress);
        Assert.All(loader.seen, p => Assert.InRange(p, 0f, 0.9f));
        Assert.Equal("first", SceneManager.GetActiveScene().name);

        loader.op.allowSceneActivation = true;
        var op = loader.op;
        // One step after permission is given builds the scene, finishes the operation and switches
        // the active scene.
        t.Step();
        Assert.Equal(1, built);
        Assert.True(op.isDone);
        Assert.Equal(1f, op.progress);
        Assert.Equal("next", SceneManager.GetActiveScene().name);
    }

    [Fact]
    public void IntegerDraws_NeverReachUpperBound_FloatDrawsReachBothEnds()
    {
        using var t = new TestHost(seed: 7);
        var ints = new HashSet<int>();
        for (int i = 0; i < 10_000; i++) ints.Add(Random.Range(0, 3));
        Assert.Equal([0, 1, 2], ints.Order());
        // An empty range returns its lower bound instead of failing.
        Assert.Equal(5, Random.Range(5, 5));

        // Both ends of a float draw must be possible; with 2^24+1 steps they show up in a few million draws.
        bool low = false, high = false;
        // Stops once both ends have been seen. The cap is about 12 times 2^24, so it ends the loop
        // if an end cannot be reached.
        for (int i = 0; i < 200_000_000 && !(low && high); i++)
        {
            float f = Random.Range(2f, 4f);
            Assert.InRange(f, 2f, 4f);
            low |= f == 2f;
            high |= f == 4f;
        }
        Assert.True(low && high);
    }

    [Fact]
    public void SameSeed_SameDraws()
    {
        int[] Draw(int seed)
        {
            using var t = new TestHost(seed: seed);
            // ToArray makes the draws while this host is alive; a lazy sequence would draw after
            // it was disposed.
            return Enumerable.Range(0, 8).Select(_ => Random.Range(0, 1000)).ToArray();
        }
        Assert.Equal(Draw(3), Draw(3));
        Assert.NotEqual(Draw(3), Draw(4));
    }
}
