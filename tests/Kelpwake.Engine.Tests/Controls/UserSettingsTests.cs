/*
 * Takes settings.json through UserSettings.Load and Save in a test host's folder, covering
 * complete, older, partly damaged, unreadable and very large files. A bad value should cost that
 * value and a warning, while a file whose root is no readable object is set aside and replaced by
 * defaults. Key bindings travel in the same file but live in the static KeyBindings.Current, which
 * Load replaces and Save reads. Both classes therefore restore the default bindings on disposal,
 * so that one test's keys do not reach the next.
 */
namespace Kelpwake.Engine.Tests.Controls;

public class UserSettingsTests : IDisposable
{
    public void Dispose() => KeyBindings.Current = KeyBindings.Defaults();

    [Fact]
    public void EverySetting_SurvivesTheFile()
    {
        using var t = new TestHost();
        var s = UserSettings.Load(t.Dir);
        (s.windowWidth, s.windowHeight, s.windowX, s.windowY, s.fullscreen) = (1600, 900, 40, 60, true);
        (s.masterVolume, s.effectsVolume, s.ambienceVolume) = (0.5f, 0.25f, 0f);
        (s.mouseSensitivity, s.invertY, s.fieldOfView, s.uiScale, s.viewBob) = (2.5f, true, 90f, 1.2f, false);
        // The binding is changed on the static set and not on s, so this also shows that Save
        // collects the bindings in force.
        KeyBindings.Current.TryBind(TestActions.Jump, BindSlot.Primary, InputControl.Of(Key.J));
        Assert.True(s.Save(t.Dir));

        // Without this reset J would still be bound from above, and the check after loading would
        // pass even if the file held no bindings.
        KeyBindings.Current = KeyBindings.Defaults();
        var back = UserSettings.Load(t.Dir);
        Assert.Equal((1600, 900, 40, 60, true), (back.windowWidth, back.windowHeight, back.windowX, back.windowY, back.fullscreen));
        Assert.Equal((0.5f, 0.25f, 0f), (back.masterVolume, back.effectsVolume, back.ambienceVolume));
        Assert.Equal((2.5f, true, 90f, 1.2f, false), (back.mouseSensitivity, back.invertY, back.fieldOfView, back.uiScale, back.viewBob));
        Assert.Equal(InputControl.Of(Key.J), KeyBindings.Current[TestActions.Jump].primary);
        // Load also publishes its result as UserSettings.Current, so code that reads the static
        // sees the loaded object itself.
        Assert.Same(back, UserSettings.Current);
        Assert.DoesNotContain(t.Host.LogLines, l => l.StartsWith("warning:") || l.StartsWith("error:"));
    }

    [Fact]
    public void AnOldFile_KeepsItsValues_AndTheNewSettingsTakeTheirDefaults()
    {
        using var t = new TestHost();
        File.WriteAllText(UserSettings.PathIn(t.Dir),
            """{"windowWidth":1024,"windowHeight":768,"fullscreen":false,"masterVolume":0.3,"mouseSensitivity":1.5,"keyBindings":[{"action":"jump","primary":"K","secondary":"","gamepad":"South"}]}""");
        var s = UserSettings.Load(t.Dir);
        Assert.Equal((1024, 768, 0.3f, 1.5f), (s.windowWidth, s.windowHeight, s.masterVolume, s.mouseSensitivity));
        // A fresh instance supplies the expected values, so changing a default does not mean
        // changing this test. Settings absent from the file must keep what the constructor gave
        // them.
        var defaults = new UserSettings();
        Assert.Equal((defaults.effectsVolume, defaults.ambienceVolume, defaults.fieldOfView, defaults.uiScale, defaults.viewBob, defaults.invertY),
            (s.effectsVolume, s.ambienceVolume, s.fieldOfView, s.uiScale, s.viewBob, s.invertY));
        // A file without a position must load as Unplaced, so that it can be told from a window
        // that was placed at a real coordinate.
        Assert.Equal(UserSettings.Unplaced, s.windowX);
        Assert.Equal(InputControl.Of(Key.K), KeyBindings.Current[TestActions.Jump].primary);
        Assert.DoesNotContain(t.Host.LogLines, l => l.StartsWith("warning:") || l.StartsWith("error:"));
    }

    /// <summary>One bad value in a file: that value gets its default with a warning naming it, the rest of the file is kept.</summary>
    [Theory]
    [InlineData("\"fieldOfView\":\"wide\"", "fieldOfView")]
    [InlineData("\"fieldOfView\":400", "fieldOfView")]
    [InlineData("\"uiScale\":-3", "uiScale")]
    [InlineData("\"effectsVolume\":[1,2]", "effectsVolume")]
    [InlineData("\"viewBob\":\"yes\"", "viewBob")]
    [InlineData("\"invertY\":null", "invertY")]
    [InlineData("\"windowX\":99999999", "window position")]
    [InlineData("\"shadowQuality\":3", "shadowQuality")]
    [InlineData("\"keyBindings\":7", "keyBindings")]
    public void ADamagedValue_FallsBackAlone_WithAWarning(string bad, string named)
    {
        using var t = new TestHost();
        // The bad entry stands between two good ones, so both assertions on the next tuple fail if
        // reading stops at the damage or drops what came before it.
        File.WriteAllText(UserSettings.PathIn(t.Dir), "{\"masterVolume\":0.4," + bad + ",\"mouseSensitivity\":2}");
        var s = UserSettings.Load(t.Dir);
        Assert.Equal((0.4f, 2f), (s.masterVolume, s.mouseSensitivity));
        // The same checks run for all rows, so they hold whether the setting was damaged or
        // absent. In the rows with 400 and -3 they show that the value in the file was refused.
        Assert.InRange(s.fieldOfView, UserSettings.MinFieldOfView, UserSettings.MaxFieldOfView);
        Assert.InRange(s.uiScale, UserSettings.MinUiScale, UserSettings.MaxUiScale);
        // The row with [1,2] must end at the default 1, as must the rows that leave effectsVolume
        // out.
        Assert.Equal(1f, s.effectsVolume);
        Assert.True(s.viewBob);
        Assert.False(s.invertY);
        Assert.NotNull(s.keyBindings);
        // The window row is looked up by the words "window position", because its warning speaks
        // of the position and not of the key windowX.
        Assert.Contains(t.Host.LogLines, l => l.StartsWith("warning: settings:") && l.Contains(named));
        Assert.DoesNotContain(t.Host.LogLines, l => l.StartsWith("error:"));
        // The file is not set aside for one bad value.
        Assert.Empty(Directory.GetFiles(t.Dir, "settings.json.damaged-*"));
    }

    /// <summary>
    /// The rows are an array, a bare string and an object cut off in the middle. None yields a root
    /// object to read settings from, so there is nothing to keep value by value.
    /// </summary>
    [Theory]
    [InlineData("[1,2,3]")]
    [InlineData("\"settings\"")]
    [InlineData("{\"fieldOfView\":")]
    public void AFileThatIsNoObject_IsSetAside_AndTheDefaultsUsed(string text)
    {
        using var t = new TestHost();
        File.WriteAllText(UserSettings.PathIn(t.Dir), text);
        var s = UserSettings.Load(t.Dir);
        Assert.Equal(65f, s.fieldOfView);
        // Exactly one copy is left under the damaged name, so the player's text can still be
        // recovered after the defaults take over.
        Assert.Single(Directory.GetFiles(t.Dir, "settings.json.damaged-*"));
    }
    /// <summary>The pad's group is read key by key: a bad or unknown key keeps its default alone, and a file without it reads as before.</summary>
    [Theory]
    [InlineData("", "auto", null)]
    [InlineData(",\"pad\":{\"glyphs\":\"shapes\"}", "shapes", null)]
    [InlineData(",\"pad\":{\"glyphs\":\"mirrored-letters\",\"rumble\":true}", "mirrored-letters", "pad.rumble")]
    [InlineData(",\"pad\":{\"glyphs\":\"hieroglyphs\"}", "auto", "pad.glyphs")]
    [InlineData(",\"pad\":{\"glyphs\":3}", "auto", "pad.glyphs")]
    [InlineData(",\"pad\":\"shapes\"", "auto", "pad group")]
    public void ThePadGroup_IsReadKeyByKey(string group, string glyphs, string? warned)
    {
        using var t = new TestHost();
        // The group text brings its own leading comma, so the empty row produces a valid file with
        // no pad group at all.
        File.WriteAllText(UserSettings.PathIn(t.Dir), "{\"fieldOfView\":80" + group + ",\"mouseSensitivity\":2}");
        var s = UserSettings.Load(t.Dir);
        Assert.Equal((glyphs, 80f, 2f), (s.pad.glyphs, s.fieldOfView, s.mouseSensitivity));
        var warnings = t.Host.LogLines.Where(l => l.StartsWith("warning:")).ToList();
        // A null expectation is strict and allows no warning whatever; a named one asks that some
        // warning mentions it. With "rumble" the good glyphs value stays and the unknown key is
        // still reported.
        if (warned == null) Assert.Empty(warnings);
        else Assert.Contains(warnings, l => l.Contains(warned));

        // Kept as chosen, and read back the same.
        s.pad.glyphs = "positions";
        Assert.True(s.Save(t.Dir));
        // The closing brace right after glyphs shows that an unknown key such as rumble is not
        // carried into the saved file.
        Assert.Contains("\"pad\":{\"glyphs\":\"positions\"}", File.ReadAllText(UserSettings.PathIn(t.Dir)));
        Assert.Equal("positions", UserSettings.Load(t.Dir).pad.glyphs);
    }
}

/// <summary>
/// Guards the log against a file stuffed with unknown entries, where a line for each would bury
/// everything else.
/// </summary>
public class FloodedSettingsTests : IDisposable
{
    public void Dispose() => KeyBindings.Current = KeyBindings.Defaults();

    [Fact]
    public void Many_unknown_keys_and_bindings_give_one_line_a_kind_with_their_count()
    {
        using var t = new TestHost();
        var text = new System.Text.StringBuilder("{\"masterVolume\":0.4");
        // These 200,000 distinct keys must fold into one warning that names the first and counts
        // the rest: unknown0 and 199999 more.
        for (var i = 0; i < 200_000; i++) text.Append(",\"unknown").Append(i).Append("\":1");
        text.Append(",\"keyBindings\":[");
        // The actions named here are not declared by the test host, so the 50,000 bindings form a
        // second kind of warning, counted apart from the unknown settings: nothing0 and 49999
        // more.
        for (var i = 0; i < 50_000; i++) text.Append(i == 0 ? "" : ",").Append("{\"action\":\"nothing").Append(i).Append("\"}");
        text.Append("]}");
        File.WriteAllText(UserSettings.PathIn(t.Dir), text.ToString());

        var s = UserSettings.Load(t.Dir);

        Assert.Equal(0.4f, s.masterVolume);
        var warnings = t.Host.LogLines.Where(l => l.StartsWith("warning:")).ToList();
        Assert.Equal(2, warnings.Count);
        Assert.Contains(warnings, l => l.Contains("unknown setting 'unknown0'") && l.Contains("and 199999 more"));
        Assert.Contains(warnings, l => l.Contains("unknown input action 'nothing0'") && l.Contains("and 49999 more"));
    }
}
