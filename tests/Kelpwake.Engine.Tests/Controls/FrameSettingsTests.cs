/*
 * Checks the frames group of settings.json and the frame cap worked out from it. The file tests
 * write or save settings in a test host's folder, load them with UserSettings.Load and look at the
 * values, the log lines and what is left on disk. The last test needs no file: it asks
 * FrameSettings.FramesPerSecond directly. Loading sets the static KeyBindings.Current, so disposal
 * restores the default bindings.
 */
namespace Kelpwake.Engine.Tests.Controls;

public class FrameSettingsTests : IDisposable
{
    public void Dispose() => KeyBindings.Current = KeyBindings.Defaults();

    [Fact]
    public void TheGroup_SurvivesTheFile_BesideTheOtherSettings()
    {
        using var t = new TestHost();
        var s = UserSettings.Load(t.Dir);
        // All six frame values set here differ from their defaults (60, false, false, true, AsIs,
        // true), so a field lost on the way to disk or back would show.
        s.masterVolume = 0.5f;
        (s.frames.frameCap, s.frames.vsync, s.frames.overlay) = (144, true, true);
        (s.frames.unfocusedLowerRate, s.frames.unfocusedSound, s.frames.unfocusedPause) = (false, UnfocusedSound.Muted, false);
        Assert.True(s.Save(t.Dir));
        Assert.Contains("\"frames\":{", File.ReadAllText(UserSettings.PathIn(t.Dir)));

        var back = UserSettings.Load(t.Dir);
        Assert.Equal(0.5f, back.masterVolume);
        Assert.Equal((144, true, true, false, UnfocusedSound.Muted, false),
            (back.frames.frameCap, back.frames.vsync, back.frames.overlay, back.frames.unfocusedLowerRate, back.frames.unfocusedSound, back.frames.unfocusedPause));
        Assert.DoesNotContain(t.Host.LogLines, l => l.StartsWith("warning:") || l.StartsWith("error:"));
    }

    /// <summary>A file from before the group: read as it always was, the frames at 60 a second, and left as it is on disk.</summary>
    [Fact]
    public void AnOldFile_KeepsItsMeaning_AndIsNotRewrittenByReadingIt()
    {
        using var t = new TestHost();
        const string old = """{"windowWidth":1024,"windowHeight":768,"masterVolume":0.3,"viewBob":false}""";
        var path = UserSettings.PathIn(t.Dir);
        File.WriteAllText(path, old);
        var s = UserSettings.Load(t.Dir);
        Assert.Equal((1024, 768, 0.3f, false), (s.windowWidth, s.windowHeight, s.masterVolume, s.viewBob));
        Assert.Equal((60, false, false, true, UnfocusedSound.AsIs, true),
            (s.frames.frameCap, s.frames.vsync, s.frames.overlay, s.frames.unfocusedLowerRate, s.frames.unfocusedSound, s.frames.unfocusedPause));
        // Load must not write the missing group back into the file, so the text is compared whole.
        Assert.Equal(old, File.ReadAllText(path));
        Assert.DoesNotContain(t.Host.LogLines, l => l.StartsWith("warning:") || l.StartsWith("error:"));
    }

    /// <summary>One bad key in the group: that key alone takes its default, named in a warning; the group's other keys and the file's other settings stay.</summary>
    [Theory]
    [InlineData("\"frameCap\":75", "frames.frameCap", false)]
    [InlineData("\"frameCap\":\"fast\"", "frames.frameCap", false)]
    [InlineData("\"vsync\":\"yes\"", "frames.vsync", false)]
    [InlineData("\"unfocusedSound\":7", "frames.unfocusedSound", false)]
    [InlineData("\"motionBlur\":true", "frames.motionBlur", false)]
    [InlineData("", "frames is not a group", true)]
    public void ADamagedKey_FallsBackAlone_WithAWarning(string bad, string named, bool wholeGroup)
    {
        using var t = new TestHost();
        // The empty row must go with wholeGroup, since an empty entry inside the braces would
        // leave two commas in a row and break the whole file. A normal row gives
        // {"overlay":true,"frameCap":75,"unfocusedPause":false}.
        var group = wholeGroup ? "5" : "{\"overlay\":true," + bad + ",\"unfocusedPause\":false}";
        File.WriteAllText(UserSettings.PathIn(t.Dir), "{\"masterVolume\":0.4,\"frames\":" + group + ",\"mouseSensitivity\":2}");
        var s = UserSettings.Load(t.Dir);
        Assert.Equal((0.4f, 2f), (s.masterVolume, s.mouseSensitivity));
        var f = s.frames;
        // A cap of 75 has the right type and still falls back to 60, so being a number is not
        // enough to be accepted.
        Assert.Equal((60, false, UnfocusedSound.AsIs), (f.frameCap, f.vsync, f.unfocusedSound));
        // The neighbours are written as the opposite of their defaults: (true, false) shows that
        // both sides of the damage were read, while the group written as 5 gives the defaults
        // (false, true).
        Assert.Equal(wholeGroup ? (false, true) : (true, false), (f.overlay, f.unfocusedPause));
        Assert.Contains(t.Host.LogLines, l => l.StartsWith("warning: settings:") && l.Contains(named));
        Assert.Empty(Directory.GetFiles(t.Dir, "settings.json.damaged-*"));
    }

    /// <summary>
    /// The player's cap holds while the window has focus or when lowering is turned off; otherwise
    /// BackgroundFrameRate replaces it, even for Unlimited. A cap of 144 without focus gives
    /// BackgroundFrameRate with lowering on and 144 with it off.
    /// </summary>
    [Theory]
    [InlineData(144, true, true, 144)]
    [InlineData(FrameSettings.Unlimited, true, true, FrameSettings.Unlimited)]
    [InlineData(144, false, true, FrameSettings.BackgroundFrameRate)]
    [InlineData(FrameSettings.Unlimited, false, true, FrameSettings.BackgroundFrameRate)]
    [InlineData(144, false, false, 144)]
    public void TheCapInForce_IsThePlayers_UnlessTheBackgroundLowersIt(int cap, bool focused, bool lower, int expected) =>
        Assert.Equal(expected, new FrameSettings { frameCap = cap, unfocusedLowerRate = lower }.FramesPerSecond(focused));
}
