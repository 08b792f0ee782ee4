namespace Kelpwake.Engine.Hosting;

/// <summary>
/// Runs the game without a window, frame by frame with a fixed frame time, for tests and tools.
/// Only one host may be alive at a time.
/// </summary>
public sealed class HeadlessHost : EngineHost
{
    private readonly MemoryLogSink _capture;

    public HeadlessHost(HostOptions options, Action<SceneManagerCore> registerScenes)
        : this(options, registerScenes, new MemoryLogSink()) { }

    private HeadlessHost(HostOptions options, Action<SceneManagerCore> registerScenes, MemoryLogSink capture)
        : base(options, registerScenes, capture) => _capture = capture;

    /// <summary>Every log line so far: "info: TEXT", "warning: TEXT" or "error: TEXT".</summary>
    public IReadOnlyList<string> LogLines => _capture.Lines;

    /// <summary>One frame of that much real time.</summary>
    public void Step(float frameSeconds = 1f / 60)
    {
        // An advert on screen holds the game still under it, as the desktop does.
        if (!Ads.AdService.Current.Hold(frameSeconds)) Runtime.Frame(frameSeconds);
        Input.EndFrame();
    }

    /// <summary>Frames until that much real time has passed.</summary>
    public void Run(float seconds, float frameSeconds = 1f / 60)
    {
        if (!(frameSeconds > 0f)) throw new ArgumentOutOfRangeException(nameof(frameSeconds), "A frame must last some time.");
        int frames = (int)MathF.Ceiling(seconds / frameSeconds - 1e-4f);
        for (int i = 0; i < frames; i++) Step(frameSeconds);
    }

    /// <summary>The first active component of type T, in creation order.</summary>
    public T? Find<T>() where T : class => Runtime.FindObjectOfType<T>();

    /// <summary>All active components of type T, in creation order.</summary>
    public List<T> FindAll<T>() where T : class => Runtime.FindObjectsOfType<T>();

    /// <summary>A left click at a point of the 1920×1080 reference space: press for a frame, then release.</summary>
    public void Click(float x, float y)
    {
        Input.SetMousePosition(new System.Numerics.Vector2(x, y));
        Input.SetMouseButton(0, true);
        Step();
        Input.SetMouseButton(0, false);
        Step();
    }

    /// <summary>A key tap: down for a frame, then up.</summary>
    public void Tap(Key key)
    {
        Input.SetKey(key, true);
        Step();
        Input.SetKey(key, false);
        Step();
    }
}
