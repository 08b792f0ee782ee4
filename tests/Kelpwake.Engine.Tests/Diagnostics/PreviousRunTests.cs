/*
 * Exercises PreviousRun, which at start moves the last log aside and reports whether the run
 * before left a crash note, and BuildVersion.Split, which takes a build stamp apart. The tests
 * work on real files in a temporary folder that is removed on disposal. NoteCrash writes the note
 * while a run is failing; Keep, called at the next start, finds it and clears it away.
 */
using Kelpwake.TestKit;

namespace Kelpwake.Engine.Tests.Diagnostics;

/// <summary>What a run leaves for the next: its log kept aside, and a note when it crashed.</summary>
public class PreviousRunTests : IDisposable
{
    private readonly TempDataFolder _dir = new("previous-run", captureLog: false);

    public void Dispose() => _dir.Dispose();

    [Fact]
    public void TheLastLog_IsKept_OverTheOneBefore_AndAFreshFolderStaysEmpty()
    {
        Assert.False(PreviousRun.Keep(_dir.Path));
        Assert.Empty(_dir.Names());

        _dir.Write("log.txt", "run two");
        _dir.Write("log.prev.txt", "run one");
        // The result tells of a crash note, not of a moved log, so it is false here although
        // log.txt replaces the older log.prev.txt.
        Assert.False(PreviousRun.Keep(_dir.Path));
        Assert.Equal(["log.prev.txt"], _dir.Names());
        Assert.Equal("run two", _dir.Read("log.prev.txt"));
    }

    [Fact]
    public void ACrash_IsNoted_FoundOnceAtTheNextStart()
    {
        var log = new MemoryLogSink();
        Log.Attach(log);
        // The exception is really thrown, because one that is merely constructed has no stack
        // trace to log.
        try { throw new InvalidOperationException("the sea boiled"); }
        catch (Exception e) { PreviousRun.NoteCrash(_dir.Path, e); }
        finally { Log.Detach(log); }

        var line = Assert.Single(log.Lines, l => l.Contains("unhandled exception"));
        Assert.StartsWith("error: ", line);
        Assert.Contains("the sea boiled", line);
        // The stack comes along: the method that threw is named.
        Assert.Contains(nameof(ACrash_IsNoted_FoundOnceAtTheNextStart), line);
        Assert.Contains("InvalidOperationException: the sea boiled", _dir.Read(PreviousRun.CrashNoteName));

        // The first call reports the note and deletes it, so the second returns false and a crash
        // is announced once.
        Assert.True(PreviousRun.Keep(_dir.Path));
        Assert.False(_dir.Exists(PreviousRun.CrashNoteName));
        Assert.False(PreviousRun.Keep(_dir.Path));
    }

    /// <summary>Links under these names are never followed: not moved as the log, not read or written as the note.</summary>
    [SkippableFact]
    public void Links_AreNeverFollowed()
    {
        Skip.If(OperatingSystem.IsWindows(), "links need rights on Windows");
        var outside = _dir.Write("outside/target.txt", "keep me");
        File.CreateSymbolicLink(_dir.File("log.txt"), outside);
        File.CreateSymbolicLink(_dir.File(PreviousRun.CrashNoteName), outside);

        // Following the note's link would find text in the target and report a crash that never
        // happened.
        Assert.False(PreviousRun.Keep(_dir.Path));
        Assert.NotNull(new FileInfo(_dir.File("log.txt")).LinkTarget);
        Assert.False(_dir.Exists("log.prev.txt"));
        // The note's link is taken away, its target left alone.
        Assert.False(File.Exists(_dir.File(PreviousRun.CrashNoteName)) || new FileInfo(_dir.File(PreviousRun.CrashNoteName)).LinkTarget != null);

        // Keep removed the earlier link, so it is laid again to test the writing side.
        File.CreateSymbolicLink(_dir.File(PreviousRun.CrashNoteName), outside);
        PreviousRun.NoteCrash(_dir.Path, new InvalidOperationException("boom"));
        Assert.Equal("keep me", File.ReadAllText(outside));
    }

    /// <summary>
    /// The number is what stands before the plus sign. The commit is cut to ten hex digits in lower
    /// case, so "F4EF5FED74EF.dirty" gives "f4ef5fed74", while "local" is not hex and gives null.
    /// An empty stamp becomes 0.0.0.
    /// </summary>
    [Theory]
    [InlineData("1.0.0+f4ef5fed74efecf5c205a749d72b7ab10acf9d19", "1.0.0", "f4ef5fed74")]
    [InlineData("2.3.1+F4EF5FED74EF.dirty", "2.3.1", "f4ef5fed74")]
    [InlineData("1.0.0", "1.0.0", null)]
    [InlineData("1.0.0-beta+local", "1.0.0-beta", null)]
    [InlineData("", "0.0.0", null)]
    public void TheBuildsStamp_SplitsIntoNumberAndCommit(string stamp, string number, string? commit) =>
        Assert.Equal((number, commit), BuildVersion.Split(stamp));
}
