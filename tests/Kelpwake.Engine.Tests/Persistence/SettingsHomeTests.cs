/*
 * Tests the move of settings.json, with its backup, from the data folder to a separate
 * configuration folder. SettingsHome.Settle does the move when a host starts, and a file already
 * in the new place wins over the old one. The theory runs the four combinations of old and new
 * file, the next tests cover a link and a real HeadlessHost, and the last checks how
 * DataFolder.ResolveConfig picks the folder. Old and New are derived from Data and Config, so the
 * paths match those the engine builds.
 */
using Kelpwake.TestKit;

namespace Kelpwake.Engine.Tests.Persistence;

/// <summary>settings.json moving from the data folder to the configuration folder, once.</summary>
public class SettingsHomeTests : IDisposable
{
    private readonly TempDataFolder _dir = new("settings-home");
    private string Data => _dir.File("data");
    private string Config => _dir.File("config", "kelpwake");
    private string Old => UserSettings.PathIn(Data);
    private string New => UserSettings.PathIn(Config);

    public void Dispose() => _dir.Dispose();

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void TheOldPlace_MovesOnlyWhenTheNewOneIsEmpty(bool old, bool now)
    {
        Directory.CreateDirectory(Data);
        // The backup is written too, because it has to travel with the file.
        if (old) { File.WriteAllText(Old, "{\"fieldOfView\":80}"); File.WriteAllText(Old + ".bak", "{}"); }
        // Field of view 90 here against 80 in the old place shows which file is in force
        // afterwards.
        if (now) { Directory.CreateDirectory(Config); File.WriteAllText(New, "{\"fieldOfView\":90}"); }

        SettingsHome.Settle(Data, Config);

        bool moved = old && !now;
        // The old file stays just when both exist. Old alone is moved away, and in the other two
        // rows it was not there to begin with.
        Assert.Equal(old && now, File.Exists(Old));
        Assert.Equal(moved, File.Exists(New + ".bak"));
        if (old || now) Assert.Equal(now ? "{\"fieldOfView\":90}" : "{\"fieldOfView\":80}", File.ReadAllText(New));
        else Assert.False(Directory.Exists(Config), "nothing to move makes no folder");
        Assert.Equal(moved ? 1 : 0, _dir.LogLines.Count(l => l == $"info: settings: moved {Old} to {New}"));
        Assert.Equal(old && now ? 1 : 0, _dir.LogLines.Count(l => l.Contains("is left as it is")));
        Assert.Empty(_dir.Errors);

        // Once: a second start finds nothing more to do.
        int lines = _dir.LogLines.Count;
        SettingsHome.Settle(Data, Config);
        // Nothing is logged the second time, except when both files exist: the old one is still
        // there, so the notice about leaving it is repeated.
        Assert.Equal(old && now ? lines + 1 : lines, _dir.LogLines.Count);
    }

    [SkippableFact]
    public void ALinkInTheOldPlace_IsNotMoved()
    {
        Skip.If(OperatingSystem.IsWindows(), "links need rights on Windows");
        // A real file behind the link makes sure the refusal is due to the link and not to a
        // missing target.
        var target = _dir.Write("elsewhere/settings.json", "{}");
        Directory.CreateDirectory(Data);
        File.CreateSymbolicLink(Old, target);
        SettingsHome.Settle(Data, Config);
        Assert.False(File.Exists(New));
        Assert.Contains(_dir.Warnings, l => l.Contains("is a link"));
    }

    /// <summary>A host whose settings live apart reads the moved file, and saves there.</summary>
    [Fact]
    public void AHost_ReadsTheMovedSettings()
    {
        Directory.CreateDirectory(Data);
        File.WriteAllText(Old, "{\"mouseSensitivity\":3}");
        // Settings are loaded while the host starts, so a sensitivity of 3 shows that the move
        // came before the load.
        using (var host = new HeadlessHost(new HostOptions { DataDirectory = Data, ConfigDirectory = Config }, _ => { }))
        {
            Assert.Equal(Config, host.ConfigDirectory);
            Assert.Equal(3f, UserSettings.Current.mouseSensitivity);
            Assert.Equal(Config, Application.configPath);
        }
        Assert.True(File.Exists(New));
        Assert.False(File.Exists(Old));
    }

    /// <summary>Only Linux keeps configuration apart, and a data folder given by hand keeps everything together.</summary>
    [Fact]
    public void TheConfigurationFolder_FollowsThePlatform_UnlessADataFolderIsGiven()
    {
        Assert.Equal(Path.GetFullPath(Data), DataFolder.ResolveConfig(Data));
        // With the data folder set through the environment the platform rule does not apply, so
        // there is nothing more to compare.
        if (Environment.GetEnvironmentVariable(DataFolder.EnvironmentVariable) is { Length: > 0 }) return;
        // The variable belongs to the whole process, so the old value is kept and put back in the
        // finally block, even when the assertion fails.
        var before = Environment.GetEnvironmentVariable("XDG_CONFIG_HOME");
        try
        {
            Environment.SetEnvironmentVariable("XDG_CONFIG_HOME", _dir.File("xdg"));
            // On Linux the answer is a kelpwake folder under XDG_CONFIG_HOME; elsewhere the
            // variable has no effect and settings share the default data folder.
            var expected = OperatingSystem.IsLinux() ? Path.Combine(_dir.File("xdg"), "kelpwake") : DataFolder.PlatformDefault();
            Assert.Equal(expected, DataFolder.ResolveConfig());
        }
        finally { Environment.SetEnvironmentVariable("XDG_CONFIG_HOME", before); }
    }
}
