/*
 * Feeds script text and script files to InputScript and checks the commands or the error that come
 * back. A good script yields commands sorted by time, each with its source line, verb and control,
 * vector or path. A bad one returns false with an error that names the script, the line and the
 * reason. Neither test of bad input expects an exception.
 */
using System.Numerics;
using Kelpwake.Desktop.Automation;
using Kelpwake.Engine;

namespace Kelpwake.Desktop.Tests.Automation;

/// <summary>Reading an input script: its commands, and bad lines named by number.</summary>
public class InputScriptTests
{
    /// <summary>The scripts kept in tools/ for the real window load, so a bad line is caught before a long run.</summary>
    [Theory]
    [InlineData("first-minutes.script")]
    [InlineData("first-day.script")]
    public void TheToolsScripts_Load(string name)
    {
        Assert.True(InputScript.TryLoad(Path.Combine(AppContext.BaseDirectory, name), out var script, out var error), error);
        // Commands are sorted by time, so the last one is the latest; a script without a final
        // quit would leave the window running until the time limit.
        Assert.Equal(ScriptVerb.Quit, script!.Commands[^1].Verb);
    }

    [Fact]
    public void Script_ReadsEveryCommandInTimeOrder()
    {
        // The times are shuffled on purpose, so that file order and time order differ. The closing
        // quotes set the indentation that is stripped from each line.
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
        // The 4 is the line in the text: comment, blank and "2.5 quit" come before it, and sorting
        // must not renumber it.
        Assert.Equal(new ScriptCommand(4, 0, ScriptVerb.Key, InputControl.Of(Key.E)), c[0]);
        Assert.Equal(InputControl.Of(Key.Alpha1), c[1].Control);
        Assert.Equal(InputControl.Of(MouseButton.Right), c[2].Control);
        // The script writes "space" here and "Space" on the next command; both must give the same
        // key.
        Assert.Equal((ScriptVerb.KeyDown, Key.Space), (c[3].Verb, c[3].Control.key));
        Assert.Equal((ScriptVerb.KeyUp, Key.Space), (c[4].Verb, c[4].Control.key));
        Assert.Equal((ScriptVerb.Click, new Vector2(960, 540.5f)), (c[5].Verb, c[5].Vector));
        Assert.Equal((ScriptVerb.Look, new Vector2(-12, 3)), (c[6].Verb, c[6].Vector));
        // The path holds a space, so a shot takes the rest of its line and not just the next word.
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
        // The blank second line counts too, which puts the bad line at 3.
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
}
