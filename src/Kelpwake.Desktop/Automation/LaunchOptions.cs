/*
 * Turns the command line into a filled options object, and works out a language code from the
 * device's locale. TryParse walks the arguments once: switches set their flag directly, while
 * options with a value pass through Apply, which checks the text and stores it. Rules between two
 * options are checked after the walk, so the order of the arguments does not matter. Parsing stops
 * at the first bad argument with a message in error. The fields stay writable afterwards, and
 * TapeSession.Replay overwrites Seed, Language and Scene with those of the tape.
 */
using System.Globalization;

namespace Kelpwake.Desktop.Automation;

/// <summary>The desktop command line.</summary>
internal sealed class LaunchOptions
{
    public const string Usage =
        "usage: Kelpwake.Desktop [--data-dir DIR] [--lang CODE] [--size WxH] [--fullscreen] [--seed N]\n" +
        "                        [--frames N] [--screenshot PATH] [--script FILE] [--scene NAME]\n" +
        "                        [--without-saving]  (play on a data folder that cannot be used, or keep nothing)\n" +
        "                        [--bench-world]  (benchmark only: the game scene grown to the standard world)\n" +
        "                        [--version]  [--write-icons DIR]  (build: the icon files, as tools/icons.sh makes them)\n" +
        "                        [--record FILE] [--replay FILE]  (a session's input written, or played again)";

    public string? DataDirectory;
    public string? Language;
    /// <summary>
    /// Set together by --size, so either both have a value or both are null.
    /// </summary>
    public int? Width, Height;
    public bool Fullscreen;
    /// <summary>
    /// Stays 0 without --seed, so an explicit "--seed 0" cannot be told from none.
    /// </summary>
    public int Seed;
    public int? Frames;
    public string? Screenshot;
    public string? ScriptPath;
    /// <summary>Writes the session's input and outcome to this file.</summary>
    public string? RecordPath;
    /// <summary>Plays this recorded session again instead of reading the devices.</summary>
    public string? ReplayPath;
    public string Scene = "menu";
    /// <summary>Benchmark only: lays the standard world into the game scene after its first frame.</summary>
    public bool BenchWorld;
    /// <summary>The player chose to play without saving: nothing is written, and an unusable data folder does not stop the start.</summary>
    public bool WithoutSaving;
    public bool Help;
    /// <summary>Print the version and the commit it was built from, and stop.</summary>
    public bool Version;
    /// <summary>Write the icon files into this folder, and stop.</summary>
    public string? WriteIcons;

    /// <summary>False with a message naming the bad argument.</summary>
    public static bool TryParse(IReadOnlyList<string> args, out LaunchOptions options, out string error)
    {
        // Never null, even on failure: it then holds what was set before the bad argument. An
        // option given twice keeps its last value.
        options = new LaunchOptions();
        error = "";
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            // Takes the next argument and moves the loop's index past it, so that it is not read
            // again as an option. One starting with "--" is left for the loop and null is
            // returned: "--seed --fullscreen" fails for want of a value, while "--seed -5" works
            // because of its single dash.
            string? Value()
            {
                if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) return args[++i];
                return null;
            }
            switch (a)
            {
                case "--help" or "-h":
                    options.Help = true;
                    break;
                case "--version":
                    options.Version = true;
                    break;
                case "--fullscreen":
                    options.Fullscreen = true;
                    break;
                case "--bench-world":
                    options.BenchWorld = true;
                    break;
                case "--without-saving":
                    options.WithoutSaving = true;
                    break;
                case "--data-dir" or "--lang" or "--size" or "--seed" or "--frames" or "--screenshot" or "--script" or "--scene" or "--write-icons" or "--record" or "--replay":
                {
                    var v = Value();
                    if (string.IsNullOrWhiteSpace(v)) { error = $"{a} needs a value"; return false; }
                    if (!Apply(options, a, v, out error)) return false;
                    break;
                }
                default:
                    error = $"unknown argument '{a}'";
                    return false;
            }
        }
        if (options.RecordPath != null && options.ReplayPath != null)
        {
            error = "--record and --replay do not go together";
            return false;
        }
        // The comparison is exact, so "Game" does not pass; nor does leaving --scene out, as the
        // default is "menu".
        if (options.BenchWorld && options.Scene != "game")
        {
            error = "--bench-world needs --scene game";
            return false;
        }
        return true;
    }

    /// <summary>
    /// Expects a value that is not blank, which TryParse has checked. Paths and the scene name are
    /// stored as given, with no check here that they exist.
    /// </summary>
    private static bool Apply(LaunchOptions o, string name, string v, out string error)
    {
        error = "";
        switch (name)
        {
            case "--data-dir": o.DataDirectory = v; return true;
            case "--write-icons": o.WriteIcons = v; return true;
            case "--screenshot": o.Screenshot = v; return true;
            case "--script": o.ScriptPath = v; return true;
            case "--scene": o.Scene = v; return true;
            case "--record": o.RecordPath = v; return true;
            case "--replay": o.ReplayPath = v; return true;
            case "--lang":
                // Letters, '-' and '_' only: "ru_RU" passes and is stored as "ru", but
                // "ru_RU.UTF-8" is refused for its dot.
                if (v.Length < 2 || v.Length > 16 || !v.All(c => char.IsAsciiLetter(c) || c is '-' or '_'))
                {
                    error = $"--lang: '{v}' is not a language code such as en or ru";
                    return false;
                }
                o.Language = LanguageCode(v);
                return true;
            case "--size":
            {
                // Lower-casing first lets "1280X720" split like "1280x720". NumberStyles.None then
                // refuses signs and spaces inside either number.
                var parts = v.ToLowerInvariant().Split('x');
                if (parts.Length != 2 || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w) ||
                    !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h) ||
                    w < 160 || h < 120 || w > 16384 || h > 16384)
                {
                    error = $"--size: '{v}' is not a window size WxH between 160x120 and 16384x16384";
                    return false;
                }
                o.Width = w;
                o.Height = h;
                return true;
            }
            case "--seed":
                // Parses straight into the field. A number beyond the int range is refused like
                // any other bad text.
                if (!int.TryParse(v, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out o.Seed))
                {
                    error = $"--seed: '{v}' is not a whole number";
                    return false;
                }
                return true;
            case "--frames":
                if (!int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n < 1)
                {
                    error = $"--frames: '{v}' is not a positive whole number";
                    return false;
                }
                o.Frames = n;
                return true;
        }
        // Reached only if an option is listed in TryParse's value case but has no case here; a new
        // one needs both.
        error = $"unknown argument '{name}'";
        return false;
    }

    /// <summary>"ru_RU.UTF-8", "ru-RU" and "RU" all give "ru".</summary>
    public static string LanguageCode(string locale)
    {
        // The encoding or modifier goes first, then the region: "de_DE@euro" becomes "de_DE", then
        // "de".
        var s = locale.Split('.', '@')[0];
        s = s.Split('_', '-')[0];
        return s.ToLowerInvariant();
    }

    /// <summary>The device's language: LC_ALL, LC_MESSAGES, LANG, then the UI culture; "en" when none says.</summary>
    public static string SystemLanguage(Func<string, string?>? env = null)
    {
        // A caller can pass its own lookup in place of the process environment.
        env ??= Environment.GetEnvironmentVariable;
        foreach (var name in new[] { "LC_ALL", "LC_MESSAGES", "LANG" })
        {
            var v = env(name);
            // These values name no language, so the next variable is tried: LC_ALL=C with
            // LANG=ru_RU.UTF-8 gives "ru".
            if (string.IsNullOrWhiteSpace(v) || v is "C" or "POSIX" || v.StartsWith("C.", StringComparison.Ordinal)) continue;
            var code = LanguageCode(v);
            if (code.Length >= 2 && code.All(char.IsAsciiLetter)) return code;
        }
        // "iv" is what .NET reports for the invariant culture, which has no language of its own.
        var ui = CultureInfo.CurrentUICulture.TwoLetterISOLanguageName;
        return string.IsNullOrEmpty(ui) || ui == "iv" ? "en" : ui;
    }
}
