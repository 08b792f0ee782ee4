/*
 * Checks that a symbolic link sitting where the screenshots folder belongs can't lead the game
 * into writing elsewhere. The game runs in a window with a script that presses F12, then the
 * link's target must still be empty and the picture must lie in the data folder.
 */
using Kelpwake.TestKit;

namespace Kelpwake.Desktop.Tests;

public sealed class PictureLinkTests : IDisposable
{
    private readonly TempDataFolder _folder = new("picture-link", captureLog: false);

    public void Dispose() => _folder.Dispose();

    [SkippableFact]
    public void A_picture_never_goes_through_a_link_in_the_screenshots_place()
    {
        Skip.If(OperatingSystem.IsWindows(), "links as on Unix");
        DesktopProcess.NeedWindow();
        var data = _folder.Folder("data");
        var outside = _folder.Folder("outside");
        Directory.CreateSymbolicLink(Path.Combine(data, "screenshots"), outside);
        var script = _folder.Write("script.txt", "2 key F12\n3 quit\n");

        var run = DesktopProcess.Run(["--data-dir", data, "--scene", "game", "--size", "640x360", "--script", script]);

        Assert.Equal(0, run.ExitCode);
        Assert.Empty(Directory.GetFileSystemEntries(outside));
        var picture = Assert.Single(Directory.GetFiles(Path.Combine(data, "screenshots"), "kelpwake-*.png"));
        Assert.Equal([0x89, (byte)'P', (byte)'N', (byte)'G'], File.ReadAllBytes(picture)[..4]);
        // The link itself is kept under a new name, and the log reports the move in a single error
        // line.
        Assert.Single(Directory.GetFileSystemEntries(data, "screenshots.odd-*"));
        Assert.Single(File.ReadAllLines(Path.Combine(data, "log.txt")), l => l.StartsWith("error: ") && l.Contains("moved aside"));
    }
}
