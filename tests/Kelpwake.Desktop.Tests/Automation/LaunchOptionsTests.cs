/*
 * Checks the two static entry points of LaunchOptions. TryParse turns an argument array into an
 * options object, or returns false with a message about what was wrong. SystemLanguage gets its
 * variables through a delegate, so the tests feed it a dictionary and leave the process
 * environment alone.
 */
using Kelpwake.Desktop.Automation;

namespace Kelpwake.Desktop.Tests.Automation;

/// <summary>The command line and the system language.</summary>
public class LaunchOptionsTests
{
    [Fact]
    public void CommandLine_ReadsEveryOption()
    {
        // The parser's error doubles as the assertion message, so an unexpected refusal shows its
        // reason.
        Assert.True(LaunchOptions.TryParse(
            ["--data-dir", "/tmp/d", "--lang", "ru_RU", "--size", "800x600", "--fullscreen", "--seed", "-7",
             "--frames", "30", "--screenshot", "s.png", "--script", "in.txt", "--scene", "showcase"], out var o, out var error), error);
        // The locale ru_RU is cut to "ru", and 800x600 is split at the x into width and height.
        Assert.Equal(("/tmp/d", "ru", 800, 600, true, -7, 30), (o.DataDirectory, o.Language, o.Width!.Value, o.Height!.Value, o.Fullscreen, o.Seed, o.Frames!.Value));
        Assert.Equal(("s.png", "in.txt", "showcase"), (o.Screenshot, o.ScriptPath, o.Scene));

        // No arguments is a valid command line: the scene falls back to the menu, while Frames and
        // Width stay null, not zero.
        Assert.True(LaunchOptions.TryParse([], out var d, out _));
        Assert.Equal(("menu", (int?)null, (int?)null, false), (d.Scene, d.Frames, d.Width, d.BenchWorld));

        // The scene has to be named here, because --bench-world on its own is refused.
        Assert.True(LaunchOptions.TryParse(["--scene", "game", "--bench-world"], out var bench, out error), error);
        Assert.True(bench.BenchWorld);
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
    [InlineData("--bench-world", null, "needs --scene game")]
    public void CommandLine_BadValueIsRefusedByName(string name, string? value, string expected)
    {
        // A null value stands for the option given alone, with nothing after it.
        string[] args = value == null ? [name] : [name, value];
        Assert.False(LaunchOptions.TryParse(args, out _, out var error));
        Assert.Contains(expected, error);
    }

    /// <summary>
    /// LC_MESSAGES wins over LANG. A C locale names no language and is passed over: C with LANG
    /// ru_RU.UTF-8 gives "ru", and C.UTF-8 with nothing else falls back to "en".
    /// </summary>
    [Theory]
    [InlineData("ru_RU.UTF-8", null, null, "ru")]
    [InlineData(null, "de_DE", "ru_RU.UTF-8", "de")]
    [InlineData(null, null, "en_GB.UTF-8", "en")]
    [InlineData("C", null, "ru_RU.UTF-8", "ru")]
    [InlineData("C.UTF-8", null, null, "en")]
    public void SystemLanguage_FollowsTheLocaleVariables(string? lcAll, string? lcMessages, string? lang, string expected)
    {
        var env = new Dictionary<string, string?> { ["LC_ALL"] = lcAll, ["LC_MESSAGES"] = lcMessages, ["LANG"] = lang };
        Assert.Equal(expected, LaunchOptions.SystemLanguage(n => env.GetValueOrDefault(n)));
    }
}
