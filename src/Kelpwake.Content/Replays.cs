using Kelpwake.Engine;
using Kelpwake.Engine.Controls;
using Kelpwake.Engine.Hosting;

namespace Kelpwake.Content;

/// <summary>
/// Recorded sessions played back without a window: on a data folder made as the session found
/// it, with its seed, language, clock and frame times, frame by frame through the engine's input,
/// ending as the desktop ends (sent to the background, which saves). What the slots then hold is
/// compared with what the session left.
/// </summary>
public static class Replays
{
    /// <summary>Makes <paramref name="dir"/> hold the tape's starting files and nothing else of the game's.</summary>
    public static void PrepareFolder(InputTape tape, string dir)
    {
        Directory.CreateDirectory(dir);
        foreach (var (name, text) in new[] { ("prefs.json", tape.Prefs), ("settings.json", tape.Settings) })
        {
            var path = Path.Combine(dir, name);
            File.Delete(path);
            File.Delete(path + ".bak");
            if (text.Length > 0) File.WriteAllText(path, text);
        }
    }

    /// <summary>The host's options for the tape; the device clock runs with the frames played so far.</summary>
    public static HostOptions Options(InputTape tape, string dir, Func<double> elapsed) => new()
    {
        DataDirectory = dir,
        Seed = tape.Seed,
        SystemLanguage = tape.Language,
        Clock = () => tape.ClockStart.AddSeconds(elapsed()),
    };

    /// <summary>One frame of a played tape, after its input is in: what the desktop does between reading the devices and the frame.</summary>
    public static void BeforeFrame()
    {
#if DEBUG
        Dev.DebugWorldKeys.Apply();
#endif
    }

    /// <summary>Plays the tape headless on <paramref name="dir"/> and returns what the slots hold at its end.</summary>
    public static SortedDictionary<string, string> PlayHeadless(InputTape tape, string dir)
    {
        PrepareFolder(tape, dir);
        double elapsed = 0;
        using var host = KelpwakeGame.CreateHeadless(Options(tape, dir, () => elapsed));
        host.LoadScene(tape.Scene);
        foreach (var frame in tape.Frames)
        {
            InputTape.Apply(frame);
            BeforeFrame();
            elapsed += frame.Seconds;
            host.Step(frame.Seconds);
        }
        host.ApplicationPause(true);
        return SlotRecords(host.Preferences);
    }

    /// <summary>Every key of the three slots that the store holds: records, markers, pins and world options.</summary>
    public static SortedDictionary<string, string> SlotRecords(PreferenceStore prefs)
    {
        var held = new SortedDictionary<string, string>(StringComparer.Ordinal);
        for (int slot = 0; slot < MemoryManager.SlotCount; slot++)
        {
            var keys = Enumerable.Range(0, MemoryManager.RecordCount).Select(i => MemoryManager.RecordKey(slot, i))
                .Append(MemoryManager.MarkerKey(slot)).Append(SlotExtras.PinKey(slot)).Append(SlotExtras.WorldKey(slot));
            foreach (var key in keys)
                if (prefs.HasKey(key)) held[key] = prefs.GetString(key);
        }
        return held;
    }

    /// <summary>The first slot key whose text differs between the two, with both texts' start; none when they are the same.</summary>
    public static string? Difference(IReadOnlyDictionary<string, string> expected, IReadOnlyDictionary<string, string> actual)
    {
        foreach (var key in expected.Keys.Union(actual.Keys).Order(StringComparer.Ordinal))
        {
            expected.TryGetValue(key, out var a);
            actual.TryGetValue(key, out var b);
            if (a == b) continue;
            int at = 0;
            while (a != null && b != null && at < a.Length && at < b.Length && a[at] == b[at]) at++;
            return $"slot key '{key}' differs at character {at}: recorded {Cut(a, at)}, replayed {Cut(b, at)}";
        }
        return null;
    }

    private static string Cut(string? s, int at) => s == null ? "nothing" : "'…" + s.Substring(Math.Max(0, at - 20), Math.Min(s.Length - Math.Max(0, at - 20), 60)) + "…'";
}
