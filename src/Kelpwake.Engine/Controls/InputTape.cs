using System.Globalization;
using System.Numerics;
using System.Text;

namespace Kelpwake.Engine.Controls;

/// <summary>
/// A session's input, frame by frame, with what it started from: the generator's seed, the
/// language, the first scene, the device clock, and the data folder's preference and settings
/// files. Played back on a fresh folder with the same frame times, the game ends where it ended.
/// The text form is one line per item: a header, "frame" lines, and at the end the slot records
/// the session left ("record KEY TEXT", base64), which a replay is checked against.
/// </summary>
public sealed class InputTape
{
    public const string Magic = "kelpwake-tape 1";

    public int Seed;
    public string Language = "en";
    public string Scene = "menu";
    /// <summary>The device clock at the first frame; the session's clock runs with its frame times from there.</summary>
    public DateTime ClockStart = new(2026, 1, 1, 12, 0, 0);
    /// <summary>prefs.json and settings.json as the session found them; empty when there was none.</summary>
    public string Prefs = "", Settings = "";
    public readonly List<Frame> Frames = [];
    /// <summary>The store's keys and texts the session ended with, in key order.</summary>
    public readonly SortedDictionary<string, string> Records = new(StringComparer.Ordinal);

    /// <summary>One frame: its time and the input the game saw in it.</summary>
    public readonly record struct Frame(float Seconds, int[] Keys, int Mouse, Vector2 Pointer, Vector2 Look, float Wheel, string Typed,
        int Pad, float[] Axes, bool PadConnected, Vector2 Screen);

    /// <summary>What the engine's input holds now, as a frame of <paramref name="seconds"/>.</summary>
    public static Frame Capture(float seconds, Vector2 screen)
    {
        var (keys, mouse, pad, axes) = Input.HeldNow();
        return new Frame(seconds, keys, mouse, Input.mousePosition, Input.mouseDelta, Input.mouseScrollDelta, Input.inputString, pad, axes,
            Input.gamepadConnected, screen);
    }

    /// <summary>Gives the engine's input this frame's state, as a device would.</summary>
    public static void Apply(Frame f)
    {
        for (int k = 1; k <= (int)Key.Grave; k++) Input.SetKey((Key)k, Array.IndexOf(f.Keys, k) >= 0);
        for (int b = 0; b < 3; b++) Input.SetMouseButton(b, (f.Mouse & (1 << b)) != 0);
        for (int b = 0; b <= (int)GamepadButton.DpadRight; b++) Input.SetGamepadButton((GamepadButton)b, (f.Pad & (1 << b)) != 0);
        for (int a = 0; a < f.Axes.Length; a++) Input.SetGamepadAxis((GamepadAxis)a, f.Axes[a]);
        Input.gamepadConnected = f.PadConnected;
        Input.SetMousePosition(f.Pointer);
        if (f.Look != Vector2.Zero) Input.AddMouseDelta(f.Look);
        if (f.Wheel != 0f) Input.AddScroll(f.Wheel);
        if (f.Typed.Length > 0) Input.AddText(f.Typed);
        UI.UISystem.ScreenSize = f.Screen;
    }

    /// <summary>The session's clock after <paramref name="frames"/> frames.</summary>
    public DateTime ClockAfter(int frames)
    {
        double seconds = 0;
        for (int i = 0; i < frames && i < Frames.Count; i++) seconds += Frames[i].Seconds;
        return ClockStart.AddSeconds(seconds);
    }

    public void Write(TextWriter w)
    {
        w.WriteLine(Magic);
        w.WriteLine($"seed {Seed.ToString(CultureInfo.InvariantCulture)}");
        w.WriteLine($"lang {Language}");
        w.WriteLine($"scene {Scene}");
        w.WriteLine($"clock {ClockStart.Ticks.ToString(CultureInfo.InvariantCulture)}");
        w.WriteLine($"prefs {B64(Prefs)}");
        w.WriteLine($"settings {B64(Settings)}");
        foreach (var f in Frames) w.WriteLine(FrameLine(f));
        foreach (var (key, text) in Records) w.WriteLine($"record {B64(key)} {B64(text)}");
    }

    public static string FrameLine(Frame f) => string.Join(' ', "frame", F(f.Seconds), string.Join(',', f.Keys), I(f.Mouse), F(f.Pointer.X), F(f.Pointer.Y),
        F(f.Look.X), F(f.Look.Y), F(f.Wheel), B64(f.Typed), I(f.Pad), string.Join(',', f.Axes.Select(F)), f.PadConnected ? "1" : "0",
        F(f.Screen.X), F(f.Screen.Y));

    public static InputTape Read(TextReader r)
    {
        if (r.ReadLine() != Magic) throw new FormatException("not an input tape");
        var tape = new InputTape();
        int number = 1;
        for (var line = r.ReadLine(); line != null; line = r.ReadLine())
        {
            number++;
            var p = line.Split(' ');
            try
            {
                switch (p[0])
                {
                    case "seed": tape.Seed = int.Parse(p[1], CultureInfo.InvariantCulture); break;
                    case "lang": tape.Language = p[1]; break;
                    case "scene": tape.Scene = p[1]; break;
                    case "clock": tape.ClockStart = new DateTime(long.Parse(p[1], CultureInfo.InvariantCulture)); break;
                    case "prefs": tape.Prefs = Text(p[1]); break;
                    case "settings": tape.Settings = Text(p[1]); break;
                    case "record": tape.Records[Text(p[1])] = Text(p[2]); break;
                    case "frame":
                        tape.Frames.Add(new Frame(P(p[1]), Ints(p[2]), int.Parse(p[3], CultureInfo.InvariantCulture), new(P(p[4]), P(p[5])),
                            new(P(p[6]), P(p[7])), P(p[8]), Text(p[9]), int.Parse(p[10], CultureInfo.InvariantCulture),
                            p[11].Split(',').Select(P).ToArray(), p[12] == "1", new(P(p[13]), P(p[14]))));
                        break;
                    case "": break;
                    default: throw new FormatException($"unknown item '{p[0]}'");
                }
            }
            catch (Exception e) when (e is FormatException or IndexOutOfRangeException or OverflowException)
            {
                throw new FormatException($"tape line {number}: {e.Message}");
            }
        }
        return tape;
    }

    private static string F(float v) => v.ToString("R", CultureInfo.InvariantCulture);
    private static string I(int v) => v.ToString(CultureInfo.InvariantCulture);
    private static float P(string s) => float.Parse(s, NumberStyles.Float, CultureInfo.InvariantCulture);
    private static int[] Ints(string s) => s.Length == 0 ? [] : s.Split(',').Select(x => int.Parse(x, CultureInfo.InvariantCulture)).ToArray();
    // Base64 keeps spaces and line breaks of texts out of the line format; "-" stands for the empty text.
    private static string B64(string s) => s.Length == 0 ? "-" : Convert.ToBase64String(Encoding.UTF8.GetBytes(s));
    private static string Text(string s) => s == "-" ? "" : Encoding.UTF8.GetString(Convert.FromBase64String(s));
}
