using Kelpwake.Engine.Hosting;
using Kelpwake.Engine.Net;

namespace Kelpwake.Tests.Localization;

public class WebRequestTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "kelpwake-request-" + Guid.NewGuid().ToString("N"));
    private readonly HeadlessHost _host;

    public WebRequestTests()
    {
        Directory.CreateDirectory(_dir);
        _host = KelpwakeGame.CreateHeadless(new HostOptions { DataDirectory = Path.Combine(_dir, "user") });
    }

    public void Dispose()
    {
        _host.Dispose();
        try { Directory.Delete(_dir, true); } catch { }
    }

    private static string UrlOf(string path) => new Uri(path).AbsoluteUri;

    [Fact]
    public void FileAddress_IsReadOnTheNextFrame()
    {
        var path = Path.Combine(_dir, "a b", "текст.json");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, "{\"items\":[]} ✓");

        var request = WebRequest.Get(UrlOf(path)).Send();
        Assert.False(request.isDone);
        Assert.True(request.keepWaiting);
        _host.Step();
        Assert.True(request.isDone);
        Assert.Null(request.error);
        Assert.Equal("{\"items\":[]} ✓", request.text);
    }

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
        _host.Step();
        Assert.True(request.isDone);
        Assert.Contains(reason, request.error);
        Assert.Equal("", request.text);
    }

    [Fact]
    public void MissingFilesAndFolders_FailWithAReason()
    {
        var missing = WebRequest.Get(UrlOf(Path.Combine(_dir, "none.json"))).Send();
        var folder = WebRequest.Get(UrlOf(_dir)).Send();
        _host.Step();
        Assert.Contains("not found", missing.error);
        Assert.Contains("folder", folder.error);
    }
}
