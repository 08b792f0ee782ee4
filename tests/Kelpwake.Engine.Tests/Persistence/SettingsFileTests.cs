/*
 * Covers SettingsFile, which stores a record of public fields as JSON, and AtomicFile, which does
 * the writing and keeps a backup. Load gives the record's own defaults when neither the file nor
 * its backup can be used, and Save reports failure by returning false. The tests save first and
 * then damage the file or break the writer, so that there is an earlier state to compare with.
 */
using Kelpwake.TestKit;
namespace Kelpwake.Engine.Tests.Persistence;

public sealed class SettingsFileTests : IDisposable
{
    private readonly TempDataFolder _dir = new("persist");

    public void Dispose() => _dir.Dispose();

    public class Settings
    {
        /// <summary>
        /// The field names and their order are part of the expected JSON below, and the initial
        /// values are the defaults a fresh record must show.
        /// </summary>
        public int width = 1280, height = 720;
        public float volume = 0.8f;
        public List<string> bindings = ["W", "A", "S", "D"];
    }

    /// <summary>
    /// Inside this class Path means this string and hides System.IO.Path, which would need its full
    /// name here.
    /// </summary>
    private string Path => _dir.File("settings.json");

    [Fact]
    public void Missing_file_gives_a_fresh_record_and_saves_round_trip()
    {
        Assert.Equal(1280, SettingsFile.Load<Settings>(Path).width);

        Assert.True(SettingsFile.Save(Path, new Settings { width = 1920, volume = 0.25f, bindings = ["Up"] }));
        Assert.Equal("""{"width":1920,"height":720,"volume":0.25,"bindings":["Up"]}""", File.ReadAllText(Path));
        var back = SettingsFile.Load<Settings>(Path);
        Assert.Equal((1920, 0.25f, "Up"), (back.width, back.volume, back.bindings.Single()));
        Assert.Empty(_dir.Errors);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Damaged_settings_fall_back_to_the_backup_or_defaults(bool withBackup)
    {
        SettingsFile.Save(Path, new Settings { width = 800 });
        // The second save pushes width 800 into the backup. With the file then damaged, the backup
        // gives 800, and without it the default 1280 comes back; 1024 is lost either way.
        SettingsFile.Save(Path, new Settings { width = 1024 });
        if (!withBackup) File.Delete(AtomicFile.BackupPath(Path));
        File.WriteAllText(Path, """{"width":"wide"}""");

        var loaded = SettingsFile.Load<Settings>(Path);

        Assert.Equal(withBackup ? 800 : 1280, loaded.width);
        Assert.Single(_dir.Names("settings.json.damaged-*"));
        Assert.Contains("settings.json", Assert.Single(_dir.Errors));
    }

    [Fact]
    public void A_writer_that_fails_halfway_leaves_the_file_and_backup_as_they_were()
    {
        Assert.True(AtomicFile.WriteAllText(Path, "one"));
        Assert.True(AtomicFile.WriteAllText(Path, "two"));

        var ok = AtomicFile.Write(Path, stream =>
        {
            // Some bytes go out before the failure, so a writer working straight on the file would
            // leave "thr" in place of "two".
            stream.Write("thr"u8);
            throw new IOException("disk full");
        });

        Assert.False(ok);
        Assert.Equal(("two", "one"), (File.ReadAllText(Path), File.ReadAllText(AtomicFile.BackupPath(Path))));
        Assert.Equal(["settings.json", "settings.json.bak"], _dir.Names());
        Assert.Contains("disk full", Assert.Single(_dir.Errors));
    }

    [Fact]
    public void A_record_that_cannot_be_written_is_refused_without_throwing()
    {
        SettingsFile.Save(Path, new Settings());
        var before = File.ReadAllText(Path);

        // The delegate field cannot be turned into JSON. The failure must come back as false plus
        // one logged error, with the file already there left alone.
        Assert.False(SettingsFile.Save(Path, new Unwritable()));

        Assert.Equal(before, File.ReadAllText(Path));
        Assert.Single(_dir.Errors);
    }

    public class Unwritable { public Action callback = () => { }; }
}
