namespace Kelpwake.Engine.Net;

/// <summary>Completes pending requests at the start of each frame, after the frame they were sent in.</summary>
internal sealed class RequestSystem : IFrameSystem
{
    private readonly List<WebRequest> _pending = [];

    public void Add(WebRequest request) => _pending.Add(request);

    public void PreUpdate()
    {
        if (_pending.Count == 0) return;
        foreach (var r in _pending.ToArray())
            if (r.TryComplete()) _pending.Remove(r);
    }
}
