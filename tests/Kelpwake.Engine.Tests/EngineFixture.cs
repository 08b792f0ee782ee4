/*
 * Gives the engine tests a host to step by hand and a component that records its calls. TestHost
 * wraps a GameRun, exposes its data folder and host, and must be disposed to end the run. Probe
 * writes labelled entries into whatever list a test assigns to it.
 */
using Kelpwake.Engine;
using Kelpwake.Engine.Hosting;
using Kelpwake.TestKit;

namespace Kelpwake.Engine.Tests;

/// <summary>A headless host over a temp data folder, with scenes a test registers.</summary>
public sealed class TestHost : IDisposable
{
    private readonly GameRun _run;
    public readonly string Dir;
    public readonly HeadlessHost Host;

    public TestHost(Action<SceneManagerCore>? scenes = null, int seed = 1)
    {
        _run = new GameRun(s =>
        {
            s.Register("empty", () => { });
            scenes?.Invoke(s);
        }, seed: seed, clock: GameRun.DeviceClock);
        Dir = _run.UserData;
        Host = _run.Host;
        // Declared for each host, because key bindings do not carry over from one host to the
        // next.
        Controls.TestActions.Declare();
    }

    /// <summary>
    /// Runs whole frames one after another before returning; at the default length, Step(120) is 2
    /// s.
    /// </summary>
    public void Step(int frames = 1, float dt = 1f / 60)
    {
        for (int i = 0; i < frames; i++) Host.Step(dt);
    }

    public void Dispose() => _run.Dispose();
}

/// <summary>Records every lifecycle call it gets, into a shared journal.</summary>
public class Probe : MonoBehaviour
{
    /// <summary>
    /// Starts as a private list, so a probe added without a shared journal records only for itself.
    /// </summary>
    public List<string> journal = [];
    public string label = "";
    /// <summary>
    /// Kept apart from the journal, so clearing that list does not reset the count.
    /// </summary>
    public int updates;

    protected internal override void Awake() => journal.Add($"{label}.Awake");
    protected internal override void OnEnable() => journal.Add($"{label}.OnEnable");
    protected internal override void OnDisable() => journal.Add($"{label}.OnDisable");
    protected internal override void Start() => journal.Add($"{label}.Start");
    protected internal override void Update() { updates++; journal.Add($"{label}.Update"); }
    protected internal override void OnDestroy() => journal.Add($"{label}.OnDestroy");
    protected internal override void OnApplicationPause(bool p) => journal.Add($"{label}.Pause({p})");
}
