/*
 * Checks that WebRequest reads local file addresses and refuses others with a reason. Send only
 * starts a request: isDone, error and text are settled once the host has stepped a frame. xUnit
 * makes a new instance of the class for each case, so each has its own GameRun and folder, removed
 * from use by Dispose.
 */
using Kelpwake.Engine.Net;
using Kelpwake.TestKit;

namespace Kelpwake.Tests.Localization;

public class WebRequestTests : IDisposable
{
    // The game's data folder is "user" inside; the files the requests read lie beside it.
    private readonly GameRun _run = new(KelpwakeGame.Start);
    private TempDataFolder Dir => _run.Folder;

    public void Dispose() => _run.Dispose();

    private static string UrlOf(string path) => new Uri(path).AbsoluteUri;

    [Fact]
    public void FileAddress_IsReadOnTheNextFrame()
    {
        // The space and the Cyrillic name are percent-encoded in the address, so the request must
        // decode it to find the file.
        var path = Dir.Write(Path.Combine("a b", "текст.json"), "{\"items\":[]} ✓");

        var request = WebRequest.Get(UrlOf(path)).Send();
        Assert.False(request.isDone);
        Assert.True(request.keepWaiting);
        _run.Host.Step();
        Assert.True(request.isDone);
        Assert.Null(request.error);
        Assert.Equal("{\"items\":[]} ✓", request.text);
    }

    /// <summary>
    /// The jar address counts as network although it contains a file address, and a file address
    /// with a host name means another machine. A failed request gives empty text, not null.
    /// </summary>
    [Theory]
    [InlineData("http://example.com/lang/en.json", "network")]
    [InlineData("https://example.com/lang/en.json", "network")]
    [InlineData("jar:file:///data/app.apk!/assets/en.json", "network")]
    [InlineData("file://fileserver/share/en.json", "other machines")]
    [InlineData("lang/en.json", "not a valid address")]
    [InlineData("", "no address")]
    public void OtherAddresses_FailWithAReason(string url, string reason)
    {
        var request = WebRequest.Get(url).Send();
        _run.Host.Step();
        Assert.True(request.isDone);
        Assert.Contains(reason, request.error);
        Assert.Equal("", request.text);
    }

    [Fact]
    public void MissingFilesAndFolders_FailWithAReason()
    {
        var missing = WebRequest.Get(UrlOf(Dir.File("none.json"))).Send();
        var folder = WebRequest.Get(UrlOf(Dir.Path)).Send();
        _run.Host.Step();
        Assert.Contains("not found", missing.error);
        Assert.Contains("folder", folder.error);
    }
}
