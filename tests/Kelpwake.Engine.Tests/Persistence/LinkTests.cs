/*
 * Checks that nothing the engine saves goes through a symbolic link planted in its data folder.
 * Names() pairs file names with an existing or a missing target; the theory plants the link, runs
 * a HeadlessHost over it, saves, and then inspects both folders. The fact calls SafeFile.OpenWrite
 * directly, with no host start-up to clear the link first. The link and its target sit in separate
 * temp folders, so a change in _outside means the link was followed.
 */
using Kelpwake.TestKit;
using Kelpwake.Engine.Hosting;

namespace Kelpwake.Engine.Tests.Persistence;

/// <summary>A link under one of the names the game writes, pointing at a file outside the data folder.</summary>
public sealed class LinkTests : IDisposable
{
    private readonly TempDataFolder _dir = new("persist");
    private readonly TempDataFolder _outside = new("persist");

    public void Dispose()
    {
        _dir.Dispose();
        _outside.Dispose();
    }

    private const string Decoy = "a file of someone else's\n";

    public static TheoryData<string, bool> Names()
    {
        var data = new TheoryData<string, bool>();
        if (OperatingSystem.IsWindows()) return data;
        // The probe name carries this process's ID because the host runs inside the test process:
        // with ID 4321 the row is .write-probe-4321.
        foreach (var name in new[] { "lock", "log.txt", $".write-probe-{Environment.ProcessId}", "prefs.json", "prefs.json.bak", "settings.json", "settings.json.bak" })
        {
            data.Add(name, true);
            data.Add(name, false);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void A_link_in_the_data_folder_is_moved_aside_and_what_it_points_at_is_never_touched(string name, bool targetExists)
    {
        var data = _dir.Folder("data");
        var target = _outside.File("victim");
        if (targetExists) File.WriteAllText(target, Decoy);
        File.CreateSymbolicLink(Path.Combine(data, name), target);
        // Taken before the host starts, so that even a rewrite with identical bytes would show as
        // a newer time.
        var written = targetExists ? File.GetLastWriteTimeUtc(target) : default;

        using (var host = new HeadlessHost(new HostOptions { DataDirectory = data }, _ => { }))
        {
            // One save has no earlier file to keep; from the second on, the .bak names are written
            // too. The last round leaves n at 3, which is checked below.
            for (var n = 1; n <= 3; n++)
            {
                host.Preferences.SetInt("n", n);
                host.Preferences.Flush();
                Assert.True(UserSettings.Current.Save(data));
            }
            Assert.Null(host.Preferences.SaveProblem);
            Log.Info("a line for the log");
        }

        if (targetExists)
        {
            Assert.Equal(Decoy, File.ReadAllText(target));
            Assert.Equal(written, File.GetLastWriteTimeUtc(target));
        }
        else Assert.False(File.Exists(target));
        Assert.Equal(targetExists ? ["victim"] : [], _outside.Names());
        // The link itself must have been renamed, not copied or resolved: the entry set aside
        // still points at the target.
        var aside = Assert.Single(Directory.GetFileSystemEntries(data, name + ".odd-*"));
        Assert.Equal(target, new FileInfo(aside).LinkTarget);
        Assert.Single(_dir.Errors, e => e.Contains(Path.Combine(data, name)) && e.Contains("moved aside"));
        Assert.Contains("\"n\":3", File.ReadAllText(Path.Combine(data, "prefs.json")));
        Assert.Contains("a line for the log", File.ReadAllText(Path.Combine(data, "log.txt")));
    }

    [Fact]
    public void A_write_never_follows_a_link_even_when_it_appears_after_the_check()
    {
        if (OperatingSystem.IsWindows()) return;
        var target = _outside.File("victim");
        File.WriteAllText(target, Decoy);
        var link = _dir.File("log.txt");
        File.CreateSymbolicLink(link, target);

        Assert.Throws<NotRegularFileException>(() => SafeFile.OpenWrite(link));
        Assert.Throws<NotRegularFileException>(() => SafeFile.OpenWrite(link, createNew: true));
        Assert.Equal(Decoy, File.ReadAllText(target));
    }
}
