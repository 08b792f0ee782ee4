using Kelpwake.Engine;
using Kelpwake.Play;
using Kelpwake.TestKit;

namespace Kelpwake.Tests.PlayerAndScreens;

public sealed class PauseSaveLineTests
{
    [Theory]
    [InlineData("en", "Your raft is saved.", "Your raft could not be saved.")]
    [InlineData("ru", "Ваш плот сохранён.", "Плот сохранить не удалось.")]
    public void The_pause_panel_says_saved_only_when_the_save_reached_the_disk(string language, string saved, string failed)
    {
        using var dir = new TempDataFolder("pause-line", captureLog: false);
        using var play = new PlaySession(dir.Path, language: language);
        play.PlayFromMenu(0);
        play.Run(0.5f);
        var pause = play.Host.Find<PauseCanvas>()!;

        play.Tap(Key.Escape);
        Assert.True(pause.isOpen);
        Assert.Equal(saved, pause.savedLabel!.text);
        play.Tap(Key.Escape);

        // Someone removes the lock: another copy may now own the folder, so this one stops saving.
        File.Delete(Path.Combine(dir.Path, DataFolderLock.FileName));
        play.Tap(Key.Escape);
        Assert.True(pause.isOpen);
        Assert.Equal(failed, pause.savedLabel.text);
        Assert.Contains(play.LogLines, l => l.StartsWith("error: ") && l.Contains("while the game ran"));
        // The loss is the last line this copy writes to the folder's log.
        Log.Info("after the loss");
        Assert.EndsWith("nothing more is saved there", File.ReadAllLines(Path.Combine(dir.Path, "log.txt")).Last());
    }
}
