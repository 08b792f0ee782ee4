/*
 * Drives the settings menu's frame page by simulated clicks, then checks the value in memory, the
 * wording on the row and the JSON on disk. Row finds a button, Press clicks it and Value reads the
 * text shown for that setting. The steps build on each other, since the file is read only after
 * the last press.
 */
using Kelpwake.Engine.UI;

namespace Kelpwake.Tests.Settings;

public class FramesPageTests
{
    /// <summary>
    /// Button names repeat from row to row, so the parent's name picks the row; First throws if
    /// there is no such button.
    /// </summary>
    private static Button Row(string key, string button) =>
        Runtime.Current.FindObjectsOfType<Button>()
            .First(b => b.gameObject.name == button && b.transform.parent?.gameObject.name == "Row-" + key);

    private static void Press(MenuRun run, Button b)
    {
        var c = b.GetComponent<RectTransform>()!.GetRect().center;
        run.Host.Click(c.X, c.Y);
    }

    /// <summary>
    /// Works only while frameValueTexts keeps the order of FrameSettingRows.Options; an unknown key
    /// gives index -1 and throws.
    /// </summary>
    private static string Value(string key) =>
        SettingsMenu.Instance!.frameValueTexts[Array.FindIndex(FrameSettingRows.Options, o => o.key == key)].text;

    /// <summary>The cap steps through the offered caps to "unlimited" and no further; each choice is worded and written at once.</summary>
    [Theory]
    [InlineData("en", "Unlimited", "Quieter", "On")]
    [InlineData("ru", "Без предела", "Тише", "Вкл.")]
    public void TheFramesPage_StepsItsRows_WordsThem_AndWritesTheGroup(string lang, string unlimited, string quieter, string on)
    {
        using var run = new MenuRun(lang);
        run.Start();
        SettingsMenu.Show();
        run.Host.Step();
        run.Click("FramesTab");
        var menu = SettingsMenu.Instance!;
        Assert.True(menu.framesPage!.activeSelf);
        Assert.False(menu.generalPage!.activeSelf);
        Assert.Equal("60", Value("settings_frame_cap"));

        for (int i = 0; i < 4; i++) Press(run, Row("settings_frame_cap", "More"));
        Assert.Equal(FrameSettings.Unlimited, UserSettings.Current.frames.frameCap);
        Assert.Equal(unlimited, Value("settings_frame_cap"));
        Press(run, Row("settings_frame_cap", "Less"));
        Assert.Equal("144", Value("settings_frame_cap"));
        Press(run, Row("settings_unfocused_sound", "More"));
        Assert.Equal(quieter, Value("settings_unfocused_sound"));
        Press(run, Row("settings_frame_overlay", "Toggle"));
        Assert.Equal(on, Value("settings_frame_overlay"));

        // The test never saves, so this text was written by the presses. It is matched as raw
        // text, so member order and spacing count.
        var written = File.ReadAllText(UserSettings.PathIn(Path.Combine(run.Dir, "user")));
        Assert.Contains("\"frames\":{\"frameCap\":144,\"vsync\":false,\"overlay\":true,\"unfocusedLowerRate\":true,\"unfocusedSound\":1,\"unfocusedPause\":true}", written);
        run.Click("GeneralTab");
        Assert.False(menu.framesPage.activeSelf);
        Assert.DoesNotContain(run.LogLines, l => l.StartsWith("error:"));
    }
}
