using System.Globalization;
using System.Numerics;
using Kelpwake.Engine;

namespace Kelpwake.Desktop.Automation;

internal enum ScriptVerb { Key, KeyDown, KeyUp, Click, Look, Shot, Quit, Pad, Crash, Type }

/// <summary>One line of an input script: at <see cref="Time"/> seconds since start, do the verb.</summary>
internal readonly record struct ScriptCommand(int Line, double Time, ScriptVerb Verb, InputControl Control = default, Vector2 Vector = default, string Path = "");

/// <summary>
/// A timed input script, one command a line: "T key NAME", "T keydown NAME", "T keyup NAME",
/// "T click X Y", "T look DX DY", "T shot PATH", "T type TEXT" (characters typed, as a keyboard
/// in any layout gives them), "T quit"; for tests, "T pad NAME" (a pad of that reported name, as
/// if just touched) and "T crash" (an exception nobody catches). Blank lines and lines starting
/// with '#' are skipped.
/// </summary>
internal sealed class InputScript
{
    public IReadOnlyList<ScriptCommand> Commands { get; }

    /// <summary>
    /// Private, so a script comes only from TryParse, which passes a list already sorted by time.
    /// </summary>
    private InputScript(List<ScriptCommand> commands) => Commands = commands;

    /// <summary>The largest script read, bytes; a long hand-written one is a few KB.</summary>
    public const long MaxBytes = 1024 * 1024;

    public static bool TryLoad(string path, out InputScript? script, out string error)
    {
        script = null;
        string text;
        // A regular file only, capped: a FIFO would hang the start and /dev/zero never ends.
        try { text = SafeFile.ReadRegularText(path, MaxBytes); }
        catch (Exception e)
        {
            error = $"cannot read script {path}: {e.Message}";
            return false;
        }
        return TryParse(text, path, out script, out error);
    }

    public static bool TryParse(string text, string source, out InputScript? script, out string error)
    {
        script = null;
        error = "";
        var list = new List<ScriptCommand>();
        var lines = text.Replace("\r\n", "\n").Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            // Trimming comes first, so an indented '#' line is skipped too. Skipped lines still
            // count, which keeps i + 1 equal to the line number in an editor.
            var line = lines[i].Trim();
            if (line.Length == 0 || line.StartsWith('#')) continue;
            if (!TryParseLine(line, i + 1, out var cmd, out var why))
            {
                error = $"{source} line {i + 1}: {why}: \"{line}\"";
                return false;
            }
            list.Add(cmd);
        }
        // Stable: commands at the same time keep their order in the file.
        script = new InputScript(list.OrderBy(c => c.Time).ToList());
        return true;
    }

    private static bool TryParseLine(string line, int number, out ScriptCommand cmd, out string why)
    {
        cmd = default;
        var parts = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length < 2) { why = "expected a time and a command"; return false; }
        if (!double.TryParse(parts[0], NumberStyles.Float, CultureInfo.InvariantCulture, out var t) || !double.IsFinite(t) || t < 0)
        {
            why = $"'{parts[0]}' is not a time in seconds";
            return false;
        }
        why = "";
        switch (parts[1].ToLowerInvariant())
        {
            case "key" or "keydown" or "keyup":
            {
                if (parts.Length != 3) { why = $"{parts[1]} takes one key name"; return false; }
                if (!TryKey(parts[2], out var control)) { why = $"unknown key '{parts[2]}'"; return false; }
                var verb = parts[1].ToLowerInvariant() switch { "key" => ScriptVerb.Key, "keydown" => ScriptVerb.KeyDown, _ => ScriptVerb.KeyUp };
                cmd = new ScriptCommand(number, t, verb, control);
                return true;
            }
            case "click" or "look":
            {
                if (parts.Length != 4 || !float.TryParse(parts[2], NumberStyles.Float, CultureInfo.InvariantCulture, out var x) ||
                    !float.TryParse(parts[3], NumberStyles.Float, CultureInfo.InvariantCulture, out var y) || !float.IsFinite(x) || !float.IsFinite(y))
                {
                    why = $"{parts[1]} takes two numbers";
                    return false;
                }
                cmd = new ScriptCommand(number, t, parts[1].Equals("click", StringComparison.OrdinalIgnoreCase) ? ScriptVerb.Click : ScriptVerb.Look, Vector: new Vector2(x, y));
                return true;
            }
            case "shot" or "pad" or "type":
            {
                // The path, the pad's name or the text is the rest of the line, spaces and all.
                int at = line.IndexOf(parts[1], parts[0].Length, StringComparison.Ordinal) + parts[1].Length;
                var rest = line[at..].Trim();
                var verb = parts[1].ToLowerInvariant() switch { "shot" => ScriptVerb.Shot, "pad" => ScriptVerb.Pad, _ => ScriptVerb.Type };
                if (rest.Length == 0)
                {
                    why = verb switch { ScriptVerb.Shot => "shot takes a file path", ScriptVerb.Pad => "pad takes the pad's name", _ => "type takes some text" };
                    return false;
                }
                cmd = new ScriptCommand(number, t, verb, Path: rest);
                return true;
            }
            case "quit" or "crash":
                if (parts.Length != 2) { why = $"{parts[1]} takes nothing more"; return false; }
                cmd = new ScriptCommand(number, t, parts[1].Equals("quit", StringComparison.OrdinalIgnoreCase) ? ScriptVerb.Quit : ScriptVerb.Crash);
                return true;
        }
        why = $"unknown command '{parts[1]}'";
        return false;
    }

    /// <summary>
    /// Looked up before the engine's own names, so an alias wins over an engine name spelt the
    /// same.
    /// </summary>
    private static readonly Dictionary<string, Key> Aliases = new(StringComparer.OrdinalIgnoreCase)
    {
        ["esc"] = Key.Escape, ["return"] = Key.Enter, ["shift"] = Key.LeftShift, ["ctrl"] = Key.LeftControl,
        ["control"] = Key.LeftControl, ["alt"] = Key.LeftAlt, ["lshift"] = Key.LeftShift, ["rshift"] = Key.RightShift,
        ["lctrl"] = Key.LeftControl, ["rctrl"] = Key.RightControl, ["backquote"] = Key.Grave, ["equal"] = Key.Equals,
    };

    /// <summary>Key names as the engine spells them (any case), digits, a few aliases, or a mouse button ("MouseRight").</summary>
    public static bool TryKey(string name, out InputControl control)
    {
        control = InputControl.None;
        if (name.Length == 1 && char.IsAsciiDigit(name[0]))
        {
            // '7' - '0' is 7, giving Key.Alpha0 + 7; this needs the digit keys to be consecutive
            // in Key.
            control = InputControl.Of(Key.Alpha0 + (name[0] - '0'));
            return true;
        }
        if (Aliases.TryGetValue(name, out var k)) { control = InputControl.Of(k); return true; }
        // A name that parses to the empty control is refused, so a script cannot hold "nothing".
        return InputControl.TryParse(name, out control) && !control.isNone;
    }
}
