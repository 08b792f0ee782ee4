using Kelpwake.Engine;
using Kelpwake.Play;
using Kelpwake.TestKit;

namespace Kelpwake.Tests.Game;

public class SlotCardTests
{
    [Theory]
    [InlineData("en", "Days lived: 3 · 16:00", "Played: 1 h 02 min", "Continue")]
    [InlineData("ru", "Прожито дней: 3 · 16:00", "В игре: 1 ч 02 мин", "Продолжить")]
    public void SavedSlot_ShowsDaysTimeOfDayAndTimePlayed_InThePlayersLanguage_AndEmptySlotsStayNewGames(
        string language, string days, string played, string caption)
    {
        using var folder = new TempDataFolder("cards-" + language);
        using var play = new PlaySession(folder.Path, language: language);
        play.PlayFromMenu(1);
        // An hour of play in this session on top of the two minutes the save began with.
        SaveHistory.PlaySeconds = 3600f + 120f;
        var world = WorldManager.Instance!;
        world.daysLived = 3;
        world.SetHour(10);
        play.Step();
        play.Tap(Key.Escape);
        play.Click("MainMenuButton");
        play.Run(1.2f);
        play.Click("PlayButton");
        play.Step();   // the shown labels take their language

        var menu = play.Host.Find<MainMenu>()!;
        var cards = play.Host.Find<SlotCards>()!;
        Assert.Equal([false, true, false], menu.loadGameButtons.Select(b => b.activeSelf));
        Assert.Equal(days, cards.days[1].text);
        Assert.Equal(played, cards.played[1].text);
        Assert.Equal(caption, GameRun.LabelOf(menu.loadGameButtons[1]));
        // A headless game draws no view, so there is no picture to show.
        Assert.False(cards.pictures[1].enabled);
        Assert.All(new[] { 0, 2 }, i => Assert.True(menu.newGameButtons[i].activeSelf));
        Assert.Empty(play.Faults);
    }
}
