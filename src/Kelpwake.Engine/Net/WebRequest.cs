namespace Kelpwake.Engine.Net;

/// <summary>
/// Fetches the text at an address, finishing on a later frame as a real fetch would, so that
/// callers wait for it in a routine (yield the request, or poll <see cref="isDone"/>).
/// Only file:// addresses can be read: the game never goes to the network, and any other
/// address fails with a clear <see cref="error"/>.
/// </summary>
public sealed class WebRequest : CustomYieldInstruction
{
    /// <summary>Files larger than this are refused rather than read into memory.</summary>
    public const long MaxBytes = 16L * 1024 * 1024;

    private int _sentFrame = -1;

    private WebRequest(string url) => this.url = url ?? "";

    /// <summary>The address as given.</summary>
    public string url { get; }

    /// <summary>True once the request finished, with its text or its error.</summary>
    public bool isDone { get; private set; }

    /// <summary>The text that was read; empty until done, and on failure.</summary>
    public string text { get; private set; } = "";

    /// <summary>Why the request failed; null while running and on success.</summary>
    public string? error { get; private set; }

    public bool isSent => _sentFrame >= 0;

    public override bool keepWaiting => !isDone;

    /// <summary>A request for the text at an address; nothing happens until <see cref="Send"/>.</summary>
    public static WebRequest Get(string url) => new(url);

    /// <summary>Starts the request; it completes during a later frame. Returns itself to yield on.</summary>
    public WebRequest Send()
    {
        if (isSent) return this;
        _sentFrame = Time.frameCount;
        Runtime.Current.GetSystem<RequestSystem>().Add(this);
        return this;
    }

    /// <summary>Performs the read once the frame it was sent in is over.</summary>
    internal bool TryComplete()
    {
        if (isDone) return true;
        if (Time.frameCount <= _sentFrame) return false;
        try
        {
            text = Read(url);
        }
        catch (RequestException e)
        {
            error = e.Message;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or System.Security.SecurityException)
        {
            error = $"cannot read {url}: {e.Message}";
        }
        isDone = true;
        return true;
    }

    /// <summary>The local file an address names, or a failure saying why it has none.</summary>
    public static string LocalPathOf(string url)
    {
        if (string.IsNullOrWhiteSpace(url)) throw new RequestException("no address given");
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri))
            throw new RequestException($"not a valid address: {url}");
        if (!uri.IsFile || !url.StartsWith("file://", StringComparison.OrdinalIgnoreCase))
            throw new RequestException($"only file:// addresses can be read, the game does not use the network: {url}");
        if (!string.IsNullOrEmpty(uri.Host) && !uri.Host.Equals("localhost", StringComparison.OrdinalIgnoreCase))
            throw new RequestException($"file addresses on other machines are not read: {url}");
        return uri.LocalPath;
    }

    private static string Read(string url)
    {
        var path = LocalPathOf(url);
        var info = new FileInfo(path);
        if (!info.Exists)
            throw new RequestException(Directory.Exists(path) ? $"{url} is a folder, not a file" : $"file not found: {url}");
        if (info.Length > MaxBytes)
            throw new RequestException($"{url} is too large ({info.Length} bytes)");
        // A FIFO or device has no length to check and may never end: refused before it is opened.
        return SafeFile.ReadRegularText(path, MaxBytes);
    }

    public override string ToString() => $"WebRequest {url}" + (isDone ? error == null ? " (done)" : $" (failed: {error})" : "");
}
