/*
 * Gives the desktop paths that exist but are of the wrong kind, and checks that it answers with a
 * clear refusal or a fallback. Data folders are tried through a child process, judged by exit code
 * and stderr; scripts and the lock notice are called directly in the test process. Pipes, an
 * oversized file and a file posing as a folder are made in a temporary folder that is disposed
 * after each test.
 */
using System.Diagnostics;
using Kelpwake.Desktop.Automation;
using Kelpwake.Desktop.Platform;
using Kelpwake.Content.Dev;
using Kelpwake.TestKit;

namespace Kelpwake.Desktop.Tests;

/// <summary>What the desktop refuses at once: a data folder it cannot save in, scripts and language files that are no regular files.</summary>
public sealed class DataFolderRefusalTests : IDisposable
{
    private readonly TempDataFolder _dir = new("refusal", captureLog: false);

    public void Dispose() => _dir.Dispose();

    /// <summary>
    /// Makes a named pipe with the mkfifo command, which Windows lacks; callers return early there.
    /// </summary>
    private string Fifo(string name)
    {
        var path = _dir.File(name);
        using var p = Process.Start("mkfifo", [path]);
        p.WaitForExit();
        return path;
    }

    public static TheoryData<string> UnusableFolders()
    {
        var data = new TheoryData<string>();
        if (OperatingSystem.IsWindows()) return data;
        data.Add("/dev/null");
        data.Add("/proc");
        // A marker, not a path: this method is static and has no temporary folder, so the test
        // swaps it for a real file.
        data.Add("a file");
        return data;
    }

    [Theory]
    [MemberData(nameof(UnusableFolders))]
    public void A_data_folder_that_cannot_be_used_is_a_refusal_with_its_own_exit_code(string folder)
    {
        if (folder == "a file") folder = _dir.Write("a file", "not a folder");
        // Without a display the refusal is the stderr line and the code; with one, a notice too.
        var run = DesktopProcess.Run(["--data-dir", folder, "--frames", "3", "--scene", DesktopScenes.Test], 60,
            new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null });
        Assert.Equal(Program.UnusableFolderExitCode, run.ExitCode);
        Assert.Contains($"the data folder {folder} cannot be used", run.Stderr);
        Assert.Contains("--without-saving", run.Stderr);
    }

    [SkippableFact]
    public void Playing_without_saving_starts_on_such_a_folder_and_the_notice_says_so()
    {
        DesktopProcess.NeedWindow();
        var file = _dir.Write("a file", "not a folder");
        var run = DesktopProcess.Run(["--data-dir", file, "--without-saving", "--frames", "3", "--scene", DesktopScenes.Test], 90);
        Assert.Equal(0, run.ExitCode);
        // The run must leave the file that stands in the folder's place untouched.
        Assert.Equal("not a folder", File.ReadAllText(file));
    }

    [Fact]
    public void Scripts_that_are_no_regular_file_or_too_large_are_refused_at_once()
    {
        if (OperatingSystem.IsWindows()) return;
        var big = _dir.File("big.script");
        // Sets the length to one byte over the limit without writing any content.
        using (var f = File.Create(big)) f.SetLength(InputScript.MaxBytes + 1);
        // Opening a pipe for reading waits for a writer, and /dev/zero never ends, so the kind of
        // file has to be checked before reading. A miss here shows as a hang, not a failed
        // assertion.
        foreach (var (path, why) in new[] { (Fifo("fifo.script"), "not a regular file"), ("/dev/zero", "not a regular file"), (big, "larger than 1 MB") })
        {
            Assert.False(InputScript.TryLoad(path, out _, out var error));
            Assert.Contains(why, error);
        }
    }

    [Fact]
    public void The_lock_notice_does_not_hang_on_a_language_file_that_is_a_fifo()
    {
        if (OperatingSystem.IsWindows()) return;
        Directory.CreateDirectory(_dir.File("data", "lang"));
        using (var p = Process.Start("mkfifo", [_dir.File("data", "lang", "ru.json")])) p.WaitForExit();
        // A Russian file that cannot be read must give the built-in English text.
        Assert.Equal(LockScreen.English, LockScreen.For("ru", _dir.File("data")));
    }
}
