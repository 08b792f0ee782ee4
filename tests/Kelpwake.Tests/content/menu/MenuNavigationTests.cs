/*
 * Opens the saves and language screens from the main panel, which must hide, then presses each
 * one's back button and checks that the main panel returns and both screens are closed.
 */
namespace Kelpwake.Tests.Content.Menu;

public class MenuNavigationTests
{
    [Theory]
    [InlineData("PlayButton", "SavesBackButton")]
    [InlineData("LanguageButton", "LanguageBackButton")]
    public void BackButton_ClosesItsScreenAndShowsTheMainPanel(string open, string back)
    {
        using var run = new MenuRun();
        var menu = run.Start();
        run.Click(open);
        Assert.False(menu.mainPanel.activeSelf);
        run.Click(back);
        Assert.True(menu.mainPanel.activeSelf);
        Assert.False(menu.saves.activeSelf);
        Assert.False(menu.languagePanel.activeSelf);
    }
}
