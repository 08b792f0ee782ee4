/*
 * Checks when the player is told that progress is not being saved, by running the menu headless
 * over data folders that are unusable from the start, break during play, or are left unwritten by
 * choice. Each test loads the menu, steps one frame, builds the warning screen and then reads its
 * panel and label as time runs. The temporary folder outlives the host, which is disposed at the
 * end of each test.
 */
using Kelpwake.Engine.Hosting;
using Kelpwake.TestKit;

namespace Kelpwake.Tests;

public sealed class SaveWarningTests : IDisposable
{
    private readonly TempDataFolder _dir = new("savewarning", captureLog: false);

    public void Dispose() => _dir.Dispose();

    /// <summary>
    /// Gives back a running host that the caller must dispose; the warning screen is built only
    /// after the menu scene is loaded and has run a frame.
    /// </summary>
    private HeadlessHost Menu(string dataDirectory, string language)
    {
        var host = KelpwakeGame.CreateHeadless(new HostOptions { DataDirectory = dataDirectory, Seed = 1, SystemLanguage = language });
        host.LoadScene(KelpwakeGame.MenuScene);
        host.Step();
        Kelpwake.Content.Shared.SaveWarningScreen.Build();
        return host;
    }

    [Theory]
    [InlineData("en", "Your progress cannot be saved right now")]
    [InlineData("ru", "Сейчас прогресс не сохраняется")]
    public void An_unusable_data_folder_is_told_once_in_the_players_language_and_the_game_goes_on(string language, string start)
    {
        // A file stands where the parent folder should be, so the data folder below it cannot be
        // created.
        var blocker = _dir.Write("not-a-folder", "");
        using var host = Menu(Path.Combine(blocker, "data"), language);

        host.Run(1.5f);
        var warning = host.Find<SaveWarning>()!;
        Assert.True(warning.panel.activeSelf);
        Assert.StartsWith(start, warning.label.text);

        // The panel was already up before this run, so a full showSeconds from here is sure to
        // outlast it.
        host.Run(warning.showSeconds);
        Assert.False(warning.panel.activeSelf);
        // Every later failed save stays in the log only.
        host.Preferences.SetInt("saveSlot", 1);
        host.Preferences.Flush();
        host.Run(1f);
        Assert.False(warning.panel.activeSelf);
        Assert.Single(host.LogLines, l => l.Contains(SaveWarning.ShownLine));
        Assert.NotNull(host.Find<MainMenu>());
    }

    [Fact]
    public void A_save_that_fails_later_is_told_and_a_working_one_is_not()
    {
        var data = _dir.File("data");
        using var host = Menu(data, "en");
        // A flush that works comes first, to show that the panel stays hidden until a save really
        // fails.
        host.Preferences.Flush();
        host.Run(1f);
        var warning = host.Find<SaveWarning>()!;
        Assert.False(warning.panel.activeSelf);

        // The folder gives way to a file while the game runs: the next save fails.
        Directory.Delete(data, recursive: true);
        File.WriteAllText(data, "the folder is gone");
        host.Preferences.Flush();
        host.Step();

        Assert.True(warning.panel.activeSelf);
        Assert.Contains(host.LogLines, l => l.StartsWith("error: ") && l.Contains("prefs.json"));
    }

    [Theory]
    [InlineData("en", "You are playing without saving")]
    [InlineData("ru", "Вы играете без сохранения")]
    public void Playing_without_saving_is_told_as_such_and_nothing_is_written(string language, string start)
    {
        var data = _dir.File("data");
        var host = KelpwakeGame.CreateHeadless(new HostOptions { DataDirectory = data, Seed = 1, SystemLanguage = language, WithoutSaving = true });
        // The host is disposed before the folder is listed, so anything written while quitting
        // would be caught too.
        using (host)
        {
            host.LoadScene(KelpwakeGame.MenuScene);
            host.Step();
            Kelpwake.Content.Shared.SaveWarningScreen.Build();
            host.Run(1.5f);
            var warning = host.Find<SaveWarning>()!;
            Assert.True(warning.panel.activeSelf);
            Assert.StartsWith(start, warning.label.text);

            host.Preferences.SetInt("saveSlot", 1);
            host.Preferences.Flush();
            Assert.False(UserSettings.Current.Save(data));
        }
        // Neither the changed preference nor the settings left a file; only the lock and the log
        // are there.
        Assert.Equal(["lock", "log.txt"], Directory.GetFileSystemEntries(data).Select(Path.GetFileName).Order());
    }
}
