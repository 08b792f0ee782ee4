/*
 * Keeps scene builders by name and switches the active scene by running one. Load activates at
 * once outside a frame; inside one it leaves a name for EndOfFrame. LoadAsync leaves an operation
 * that EndOfFrame advances by real time. Both routes end in Activate, which drops pending loads,
 * destroys the old scene's objects and runs the builder.
 */
namespace Kelpwake.Engine.Scenes;

/// <summary>Scene registry and loading for one runtime.</summary>
public sealed class SceneManagerCore
{
    /// <summary>Real seconds a background load takes to reach 0.9.</summary>
    public const float BackgroundLoadSeconds = 0.3f;

    private readonly Runtime _rt;
    private readonly Dictionary<string, Action> _builders = new(StringComparer.Ordinal);
    private string? _pendingLoad;
    private AsyncOperation? _async;

    internal SceneManagerCore(Runtime rt) => _rt = rt;

    public Scene ActiveScene { get; private set; } = new("");

    public IReadOnlyCollection<string> Names => _builders.Keys;

    /// <summary>Registers the builder that creates a scene's objects.</summary>
    public void Register(string name, Action builder) => _builders[name] = builder;

    public bool IsRegistered(string name) => _builders.ContainsKey(name);

    /// <summary>Loads a scene: at once between frames, at the end of the frame inside one.</summary>
    public void Load(string name)
    {
        if (!_builders.ContainsKey(name))
        {
            Log.Error($"Scene '{name}' is not registered.");
            return;
        }
        if (_rt.InFrame) _pendingLoad = name;
        else Activate(name);
    }

    public AsyncOperation LoadAsync(string name)
    {
        var op = new AsyncOperation(name);
        if (!_builders.ContainsKey(name))
        {
            Log.Error($"Scene '{name}' is not registered.");
            op.isDone = true;
            op.progress = 1f;
            return op;
        }
        // There is one slot, so a second call replaces the operation and only the latest one
        // advances.
        _async = op;
        return op;
    }

    internal void EndOfFrame(float realSeconds)
    {
        if (_pendingLoad != null)
        {
            var name = _pendingLoad;
            _pendingLoad = null;
            Activate(name);
            return;
        }
        var op = _async;
        if (op == null) return;
        op.elapsed += realSeconds;
        // At 0.15 s progress is 0.45; it then holds at 0.9 until activation is allowed.
        op.progress = MathF.Min(0.9f, 0.9f * op.elapsed / BackgroundLoadSeconds);
        if (op.progress >= 0.9f && op.allowSceneActivation)
        {
            _async = null;
            Activate(op.sceneName);
            op.progress = 1f;
            op.isDone = true;
        }
    }

    private void Activate(string name)
    {
        // Cleared before the builder runs, so that a load queued by the builder itself is kept.
        _pendingLoad = null;
        _async = null;
        _rt.DestroySceneObjects();
        ActiveScene = new Scene(name);
        Log.Info($"Scene '{name}' loaded.");
        using (_rt.BeginCreation())
        {
            // A failing builder is logged, and the new scene stays active with whatever was built
            // so far.
            try { _builders[name](); }
            catch (Exception e) { Log.Error($"scene: building '{name}' failed: {e}"); }
        }
    }
}
