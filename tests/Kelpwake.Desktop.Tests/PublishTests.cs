/*
 * Publishes the game as a self-contained linux-x64 folder and uses it as a player would. One test
 * runs the steps in order, since each builds on the one before: publish, check the files, run
 * install.sh against a temporary home, then start the published program and take a picture of the
 * menu. Run starts the outside programs and hands back exit code and output together, so a failed
 * step shows its text in the test output.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;
using Kelpwake.TestKit;
using Xunit.Abstractions;

namespace Kelpwake.Desktop.Tests;

/// <summary>The shipped folder: published for this machine, it starts the game without the SDK and with its data folder.</summary>
public class PublishTests(ITestOutputHelper output) : IDisposable
{
    private readonly TempDataFolder _folder = new("publish", captureLog: false);

    public void Dispose() => _folder.Dispose();

    private static string RepositoryRoot()
    {
        // Climbs from the test binaries towards the drive's root; the first folder holding the
        // solution file wins.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Kelpwake.sln"))) return dir.FullName;
        throw new InvalidOperationException("no Kelpwake.sln above the test folder");
    }

    /// <summary>
    /// Returns the exit code with stdout followed by stderr, or -1 when the time in seconds runs
    /// out. An env entry with a null value removes that variable from the child's environment
    /// instead of setting it.
    /// </summary>
    private static (int code, string text) Run(string file, string[] args, int seconds, params (string name, string? value)[] env)
    {
        var psi = new ProcessStartInfo(file) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) psi.ArgumentList.Add(a);
        foreach (var (name, value) in env)
            if (value == null) psi.Environment.Remove(name); else psi.Environment[name] = value;
        // No SDK on the way: the published folder must carry its own runtime.
        psi.Environment.Remove("DOTNET_ROOT");
        psi.Environment.Remove("DOTNET_HOST_PATH");
        using var p = Process.Start(psi)!;
        // Both pipes are read while the program runs; left unread, a full pipe would block the
        // child until the timeout.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(seconds * 1000))
        {
            // The process may end by itself between the timeout and the kill, which then throws;
            // the result is a timeout all the same.
            try { p.Kill(entireProcessTree: true); } catch (InvalidOperationException) { }
            return (-1, stdout.Result + stderr.Result);
        }
        p.WaitForExit();
        return (p.ExitCode, stdout.Result + stderr.Result);
    }

    [SkippableFact]
    public void ThePublishedLinuxFolder_StartsTheGame()
    {
        Skip.IfNot(RuntimeInformation.IsOSPlatform(OSPlatform.Linux) && RuntimeInformation.OSArchitecture == Architecture.X64,
            "the published folder checked here is linux-x64");
        DesktopProcess.NeedWindow();
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        // Prefers the dotnet host named in the environment, and otherwise leaves the search to
        // PATH.
        if (string.IsNullOrEmpty(dotnet) || !File.Exists(dotnet)) dotnet = "dotnet";
        var outDir = _folder.File("linux-x64");
        var (code, text) = Run(dotnet, ["publish", Path.Combine(RepositoryRoot(), "src", "Kelpwake.Desktop"), "-c", "Release",
            "-r", "linux-x64", "--self-contained", "-o", outDir, "-nologo", "-v", "quiet"], 600);
        output.WriteLine(text);
        Assert.Equal(0, code);
        Assert.True(File.Exists(Path.Combine(outDir, "data", "lang", "ru.json")), "the language files travel with the game");
        // The launcher, the icon theme's sizes and the script that puts them in the menu.
        Assert.Contains("Icon=kelpwake", File.ReadAllText(Path.Combine(outDir, "kelpwake.desktop")));
        foreach (var size in Desktop.Branding.IconFiles.PngSizes)
            Assert.True(File.Exists(Path.Combine(outDir, "icons", "hicolor", $"{size}x{size}", "apps", "kelpwake.png")), $"no {size} px icon");
        if (OperatingSystem.IsLinux())
            Assert.True(File.GetUnixFileMode(Path.Combine(outDir, "install.sh")).HasFlag(UnixFileMode.UserExecute), "install.sh is not executable");
        // HOME points into the temporary folder and XDG_DATA_HOME is removed, so the menu entry
        // and icons are looked for under home/.local/share and not in the account of whoever runs
        // the tests.
        var home = _folder.Folder("home");
        (code, text) = Run("/bin/sh", [Path.Combine(outDir, "install.sh")], 60, ("HOME", home), ("XDG_DATA_HOME", null));
        output.WriteLine(text);
        Assert.Equal(0, code);
        var entry = File.ReadAllText(Path.Combine(home, ".local", "share", "applications", "kelpwake.desktop"));
        // The installed entry must start the program by its full path in the published folder,
        // quoted so that a space in the path does not split it.
        Assert.Contains($"Exec=\"{Path.Combine(outDir, "Kelpwake.Desktop")}\"", entry);
        Assert.True(File.Exists(Path.Combine(home, ".local", "share", "icons", "hicolor", "256x256", "apps", "kelpwake.png")));

        var shot = _folder.File("menu.png");
        (code, text) = Run(Path.Combine(outDir, "Kelpwake.Desktop"),
            ["--data-dir", _folder.File("user"), "--size", "1280x720", "--frames", "30", "--screenshot", shot], 120);
        output.WriteLine(text);
        Assert.Equal(0, code);
        Assert.True(new FileInfo(shot).Length > 10_000, "no picture of the menu");
        Assert.Contains("Scene 'menu' loaded", File.ReadAllText(_folder.File("user", "log.txt")));
    }
}
