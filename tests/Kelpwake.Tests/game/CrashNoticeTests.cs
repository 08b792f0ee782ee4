using Kelpwake.Engine;
using Kelpwake.Engine.UI;

namespace Kelpwake.Tests.Game;

/// <summary>After a crash the next start says so once, naming the kept log; a clean start says nothing.</summary>
public class CrashNoticeTests
{
    [Theory]
    [InlineData("en", "closed unexpectedly")]
    [InlineData("ru", "неожиданно закрылась")]
    public void AfterACrash_TheMenuSaysSo_NamingTheKeptLog(string lang, string words)
    {
        using var run = new MenuRun(lang);
        PreviousRun.NoteCrash(run.UserData, new InvalidOperationException("test crash"));
        run.Restart();
        run.Start();

        var notice = run.The<CrashNotice>();
        Assert.True(notice.panel.activeSelf);
        var kept = Path.Combine(run.UserData, PreviousRun.KeptLogName);
        Assert.Contains(words, notice.label.text);
        Assert.Contains(kept, notice.label.text);
        Assert.True(File.Exists(kept));
        Assert.Equal($"info: Kelpwake {BuildVersion.Text}", run.LogLines.First(l => !l.Contains("Scene")));
        Assert.Single(run.LogLines, l => l == "warning: " + PreviousRun.CrashedLine + kept);
        Assert.Single(run.LogLines, l => l == "info: " + CrashNotice.ShownLine);

        // It goes after a while, and the game scene loaded next does not say it again.
        run.Host.Run(notice.showSeconds + 1f);
        Assert.False(notice.panel.activeSelf);
        run.Start(KelpwakeGame.GameScene, 1f);
        Assert.Single(run.LogLines, l => l == "info: " + CrashNotice.ShownLine);

        // Nor does the start after that: the note was taken.
        run.Restart();
        run.Start();
        Assert.False(run.Host.FindAll<CrashNotice>().Single().panel.activeSelf);
        Assert.DoesNotContain(run.LogLines, l => l.Contains(PreviousRun.CrashedLine));
    }
}
