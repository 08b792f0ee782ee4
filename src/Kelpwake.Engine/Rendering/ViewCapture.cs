namespace Kelpwake.Engine.Rendering;

/// <summary>
/// A small picture of the view, asked for by the game and taken by a window host after it has
/// drawn the world of the frame (before the screens over it). A headless host takes none; the
/// request simply stays until the next one replaces it.
/// </summary>
public static class ViewCapture
{
    private static readonly object Gate = new();
    private static Request? _pending;

    /// <summary>Where the picture goes, its size in pixels, and the scene whose view it is.</summary>
    public readonly record struct Request(string Path, int Width, int Height, string Scene);

    /// <summary>Asks for a picture of the next drawn view; a newer request replaces an untaken one.</summary>
    public static void Ask(string path, int width, int height)
    {
        var scene = Runtime.HasCurrent ? Runtime.Current.Scenes.ActiveScene.name : "";
        lock (Gate) _pending = new Request(path, Math.Max(1, width), Math.Max(1, height), scene);
    }

    public static bool Pending
    {
        get { lock (Gate) return _pending != null; }
    }

    /// <summary>The request waiting, taken away; false when there is none.</summary>
    public static bool TryTake(out Request request)
    {
        lock (Gate)
        {
            request = _pending ?? default;
            var had = _pending != null;
            _pending = null;
            return had;
        }
    }

    /// <summary>Drops a waiting request (a new scene, a new host).</summary>
    public static void Forget()
    {
        lock (Gate) _pending = null;
    }
}
