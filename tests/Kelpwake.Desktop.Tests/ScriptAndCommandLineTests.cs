/*
 * Checks the text inputs of the desktop game, without a window: automation scripts, command-line
 * options and the locale variables. A script is parsed into commands sorted by time, and a player
 * then steps through them as the test passes it a time and a frame number. Both parsers report
 * failure by returning false with an error text, and the tests match that text because it is what
 * tells the user which line or option is wrong.
 */
using System.Numerics;
using Kelpwake.Desktop.Automation;
using Kelpwake.Engine;

namespace Kelpwake.Desktop.Tests;

public class ScriptAndCommandLineTests
{
    [Fact]
    public void Script_ReadsEveryCommandInTimeOrder()
    {
        // The commands stand out of time order on purpose, and key names come in differing case.
        const string text = """
            # a comment, then a blank line

            2.5 quit
            0 key E
            0.25 keydown space
            0.5 keyup Space
            1 click 960 540.5
            1.5 look -12 3
            2 shot /tmp/a b/shot.png
            0.1 key 1
            0.2 key MouseRight
            """;
        Assert.True(InputScript.TryParse(text, "s.txt", out var script, out var error), error);
        var c = script!.Commands;
        Assert.Equal([0, 0.1, 0.2, 0.25, 0.5, 1, 1.5, 2, 2.5], c.Select(x => x.Time));
        Assert.Equal(new ScriptCommand(4, 0, ScriptVerb.Key, InputControl.Of(Key.E)), c[0]);
        // A digit names the key in the top row of the keyboard, and mouse buttons are accepted by
        // the same command as keys.
        Assert.Equal(InputControl.Of(Key.Alpha1), c[1].Control);
        Assert.Equal(InputControl.Of(MouseButton.Right), c[2].Control);
        Assert.Equal((ScriptVerb.KeyDown, Key.Space), (c[3].Verb, c[3].Control.key));
        Assert.Equal((ScriptVerb.KeyUp, Key.Space), (c[4].Verb, c[4].Control.key));
        Assert.Equal((ScriptVerb.Click, new Vector2(960, 540.5f)), (c[5].Verb, c[5].Vector));
        Assert.Equal((ScriptVerb.Look, new Vector2(-12, 3)), (c[6].Verb, c[6].Vector));
        // The path is the whole rest of the line, so it may contain a space.
        Assert.Equal((ScriptVerb.Shot, "/tmp/a b/shot.png"), (c[7].Verb, c[7].Path));
        Assert.Equal(ScriptVerb.Quit, c[8].Verb);
    }

    [Theory]
    [InlineData("quit", "expected a time")]
    [InlineData("x key E", "not a time")]
    [InlineData("-1 key E", "not a time")]
    [InlineData("1 key Blorp", "unknown key 'Blorp'")]
    [InlineData("1 key", "one key name")]
    [InlineData("1 click 10", "two numbers")]
    [InlineData("1 look a b", "two numbers")]
    [InlineData("1 shot", "file path")]
    [InlineData("1 quit now", "nothing more")]
    [InlineData("1 jump", "unknown command 'jump'")]
    public void Script_BadLineIsNamedWithItsNumber(string bad, string why)
    {
        // The bad line comes third, after a good line and a blank one, so the number in the error
        // shows that blank lines are counted too.
        var text = "0 key E\n\n" + bad + "\n3 quit\n";
        Assert.False(InputScript.TryParse(text, "run.txt", out _, out var error));
        Assert.StartsWith("run.txt line 3: ", error);
        Assert.Contains(why, error);
    }

    [Fact]
    public void Script_UnreadableFileIsAnError()
    {
        Assert.False(InputScript.TryLoad("/nonexistent/dir/script.txt", out _, out var error));
        Assert.Contains("cannot read script", error);
    }

    [Fact]
    public void Player_HoldsPressesForATenthAndAtLeastOneFrame()
    {
        // Two commands share time 0, so one step has to carry out both.
        InputScript.TryParse("0 key E\n0 click 100 200\n0.5 quit", "s", out var script, out _);
        var p = new ScriptPlayer(script!);
        var shots = new List<string>();
        var look = Vector2.Zero;
        var e = InputControl.Of(Key.E);

        // The first argument is the script time in seconds and the second the frame number.
        // Screenshot requests and look movement go out through the list and the ref argument.
        p.Advance(0.0, 1, shots, ref look);
        Assert.Contains(e, p.Held);
        Assert.Contains(InputControl.Of(MouseButton.Left), p.Held);
        Assert.Equal(new Vector2(100, 200), p.Pointer);
        // A long frame right after: the release waits for the next frame, never the same one.
        p.Advance(0.3, 1, shots, ref look);
        Assert.Contains(e, p.Held);
        // The time is the same 0.3 as in the step before and only the frame number has moved on,
        // so it is the new frame that lets the key go.
        p.Advance(0.3, 2, shots, ref look);
        Assert.DoesNotContain(e, p.Held);
        Assert.False(p.QuitRequested);
        p.Advance(0.5, 3, shots, ref look);
        Assert.True(p.QuitRequested);
        Assert.True(p.Finished);
    }

    [Fact]
    public void CommandLine_ReadsEveryOption()
    {
        Assert.True(LaunchOptions.TryParse(
            ["--data-dir", "/tmp/d", "--lang", "ru_RU", "--size", "800x600", "--fullscreen", "--seed", "-7",
             "--frames", "30", "--screenshot", "s.png", "--script", "in.txt", "--scene", "showcase"], out var o, out var error), error);
        // The region is dropped from the language, "ru_RU" giving "ru", and a negative seed is a
        // value, not another option.
        Assert.Equal(("/tmp/d", "ru", 800, 600, true, -7, 30), (o.DataDirectory, o.Language, o.Width!.Value, o.Height!.Value, o.Fullscreen, o.Seed, o.Frames!.Value));
        Assert.Equal(("s.png", "in.txt", "showcase"), (o.Screenshot, o.ScriptPath, o.Scene));

        // With no arguments the scene is the menu, while size and frame limit stay null, which
        // keeps "not given" apart from a number.
        Assert.True(LaunchOptions.TryParse([], out var d, out _));
        Assert.Equal(("menu", (int?)null, (int?)null), (d.Scene, d.Frames, d.Width));
    }

    [Theory]
    [InlineData("--size", "800", "--size")]
    [InlineData("--size", "0x600", "--size")]
    [InlineData("--size", "axb", "--size")]
    [InlineData("--frames", "0", "--frames")]
    [InlineData("--frames", "many", "--frames")]
    [InlineData("--seed", "1.5", "--seed")]
    [InlineData("--lang", "x", "--lang")]
    [InlineData("--bogus", null, "unknown argument")]
    [InlineData("--data-dir", null, "needs a value")]
    public void CommandLine_BadValueIsRefusedByName(string name, string? value, string expected)
    {
        // A null value leaves the option as the last argument, with nothing after it.
        string[] args = value == null ? [name] : [name, value];
        Assert.False(LaunchOptions.TryParse(args, out _, out var error));
        Assert.Contains(expected, error);
    }

    [Theory]
    [InlineData("ru_RU.UTF-8", null, null, "ru")]
    [InlineData(null, "de_DE", "ru_RU.UTF-8", "de")]
    [InlineData(null, null, "en_GB.UTF-8", "en")]
    [InlineData("C", null, "ru_RU.UTF-8", "ru")]
    [InlineData("C.UTF-8", null, null, "en")]
    public void SystemLanguage_FollowsTheLocaleVariables(string? lcAll, string? lcMessages, string? lang, string expected)
    {
        // LC_ALL is asked first, then LC_MESSAGES, then LANG. A plain "C" names no language and is
        // passed over, so the fourth case ends at LANG with "ru"; when nothing else is set the
        // result is "en".
        var env = new Dictionary<string, string?> { ["LC_ALL"] = lcAll, ["LC_MESSAGES"] = lcMessages, ["LANG"] = lang };
        Assert.Equal(expected, LaunchOptions.SystemLanguage(n => env.GetValueOrDefault(n)));
    }
}
