/*
 * Writes a settings.json into a test host's folder, loads it with UserSettings.Load and checks the
 * access group, first through a save and reload and then with one damaged entry at a time. Whole
 * groups are compared by their JSON text, so a field that JsonRecord writes is covered without
 * being listed here. Loading also sets the static KeyBindings.Current, so the class puts the
 * default bindings back when it is disposed.
 */
namespace Kelpwake.Engine.Tests.Controls;

/// <summary>The "access" group of settings.json: its values kept, each damaged one on its own.</summary>
public class AccessSettingsTests : IDisposable
{
    public void Dispose() => KeyBindings.Current = KeyBindings.Defaults();

    [Fact]
    public void TheGroup_SurvivesTheFile_AndAFileWithoutIt_GetsTheDefaults_CaptionsOn()
    {
        using var t = new TestHost();
        File.WriteAllText(UserSettings.PathIn(t.Dir), """{"masterVolume":0.3,"viewBob":false}""");
        var old = UserSettings.Load(t.Dir);
        Assert.Equal((0.3f, false), (old.masterVolume, old.viewBob));
        Assert.Equal(JsonRecord.ToJson(new AccessSettings()), JsonRecord.ToJson(old.access));
        Assert.True(old.access.captions);

        // This is the loaded group itself, not a copy, so the edits below are what Save writes.
        var a = old.access;
        (a.captions, a.captionSize, a.flashStrength, a.darkenInsteadOfFlash) = (false, 1.5f, 0.25f, true);
        (a.viewBobAmount, a.uiPulse, a.toggleHeld, a.colourVision, a.textScale) = (0.5f, 0f, true, 2, 2f);
        Assert.True(old.Save(t.Dir));
        var back = UserSettings.Load(t.Dir);
        Assert.Equal(JsonRecord.ToJson(a), JsonRecord.ToJson(back.access));
        Assert.Equal((0.3f, false), (back.masterVolume, back.viewBob));
        // A clone that shared the group would let an edit to the copy reach the settings it was
        // made from.
        Assert.NotSame(back.access, back.Clone().access);
        Assert.DoesNotContain(t.Host.LogLines, l => l.StartsWith("warning:") || l.StartsWith("error:"));
    }

    /// <summary>One bad value in the group gets its default with a warning; the group's others and the file's are kept.</summary>
    [Theory]
    [InlineData("\"access\":{\"flashStrength\":0.5,\"textScale\":7}", "access.textScale", true)]
    [InlineData("\"access\":{\"flashStrength\":0.5,\"captions\":\"yes\"}", "access.captions", true)]
    [InlineData("\"access\":{\"flashStrength\":0.5,\"colourVision\":9}", "access.colourVision", true)]
    [InlineData("\"access\":{\"flashStrength\":0.5,\"captionSize\":null}", "access.captionSize", true)]
    [InlineData("\"access\":{\"flashStrength\":0.5,\"glow\":1}", "access.glow", true)]
    [InlineData("\"access\":[1]", "access", false)]
    public void ADamagedValue_FallsBackAlone(string bad, string named, bool groupKept)
    {
        using var t = new TestHost();
        // The damage sits between two good settings, so a reader that gave up at the bad value
        // would lose mouseSensitivity.
        File.WriteAllText(UserSettings.PathIn(t.Dir), "{\"masterVolume\":0.4," + bad + ",\"mouseSensitivity\":2}");
        var s = UserSettings.Load(t.Dir);
        Assert.Equal((0.4f, 2f), (s.masterVolume, s.mouseSensitivity));
        // The rows write 0.5 where the default is 1, which tells a kept group from a replaced one:
        // the array row must give 1.
        Assert.Equal(groupKept ? 0.5f : 1f, s.access.flashStrength);
        var d = new AccessSettings();
        Assert.Equal((d.captions, d.captionSize, d.colourVision, d.textScale), (s.access.captions, s.access.captionSize, s.access.colourVision, s.access.textScale));
        Assert.Contains(t.Host.LogLines, l => l.StartsWith("warning:") && l.Contains(named));
    }
}
