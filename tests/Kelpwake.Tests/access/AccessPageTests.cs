/*
 * Clicks through the menu and settings to the accessibility page, changes three options there and
 * follows each value from the shown text to the live settings and then to the stored ones. The run
 * uses Russian, so the expected texts are Russian too.
 */
using Kelpwake.Engine;

namespace Kelpwake.Tests.Access;

/// <summary>The accessibility page as a player reaches it from the menu.</summary>
public class AccessPageTests
{
    [Fact]
    public void Opened_from_the_settings_a_step_applies_and_is_kept_and_Esc_goes_back_to_the_settings()
    {
        using var run = new MenuRun("ru");
        run.Start();
        run.Click("SettingsButton");
        run.Click("AccessButton");
        var page = AccessMenu.Instance!;
        Assert.True(page.isOpen && SettingsMenu.Instance!.isOpen);

        // Rows are found by key, so reordering the options does not break the test; a missing key
        // gives -1 and fails at the indexing below.
        int flash = Array.FindIndex(AccessMenu.Options, o => o.key == "settings_flash");
        int vision = Array.FindIndex(AccessMenu.Options, o => o.key == "settings_colour_vision");
        int captions = Array.FindIndex(AccessMenu.Options, o => o.key == "settings_captions");
        Assert.Equal("Вкл.", page.valueTexts[captions].text);
        run.Click(page.valueTexts[flash].transform.parent!.Find("Less")!.gameObject);
        run.Click(page.valueTexts[vision].transform.parent!.Find("More")!.gameObject);
        run.Click(page.valueTexts[captions].transform.parent!.gameObject);
        Assert.Equal(("75%", "Протанопия", "Выкл."), (page.valueTexts[flash].text, page.valueTexts[vision].text, page.valueTexts[captions].text));
        Assert.Equal((0.75f, ColourVision.Protanopia, false),
            (UserSettings.Current.access.flashStrength, UserSettings.Current.access.colourVision, UserSettings.Current.access.captions));

        run.Host.Tap(Key.Escape);
        Assert.False(page.isOpen);
        Assert.True(SettingsMenu.Instance.isOpen);
        // Loaded afresh while the game still runs, so the values must be stored by the time the
        // page closes, not only on quitting.
        var kept = UserSettings.Load(run.UserData).access;
        Assert.Equal((0.75f, ColourVision.Protanopia, false), (kept.flashStrength, kept.colourVision, kept.captions));
    }
}
