/*
 * Benchmarks the figures named on the command line and writes one JSON line for each to stdout,
 * while notices and comparisons go to stderr so that stdout stays parseable. Main checks the
 * names, then takes the figures one at a time through making, measuring, printing and disposal.
 * Measure runs the warm-up and the samples through Sample, then reduces them to a median and a
 * p95. A Figure supplies the work and may replace the stopwatch's time, the p95 or the count with
 * its own.
 */
using System.Diagnostics;
using System.Globalization;
using Kelpwake.Content.Dev;

namespace Kelpwake.Bench;

/// <summary>
/// Prints one JSON line per figure: {"name":…,"median":…,"p95":…,"unit":"ms","n":…}.
/// Arguments name the figures to run; none runs them all. (The kill trials are long runs of
/// tools/Kelpwake.Play.)
/// </summary>
public static class Program
{
    /// <summary>
    /// Holds factories, so a figure's world or host is built only when its turn comes. Figures run
    /// in this order, whatever the order of the arguments.
    /// </summary>
    private static readonly (string name, Func<Figure> make)[] Figures =
    [
        ("frame_1000_objects", EngineFigures.Frame1000Objects),
        ("prefs_flush_1mb", EngineFigures.PrefsFlush1Mb),
        ("physics_frame", PhysicsFigures.Frame),
        ("save_slot_1000_objects", SaveFigures.Slot1000Objects),
        ("save_slot_raw_json", SaveFigures.RawJson),
        ("save_slot_flush", SaveFigures.Flush),
        ("save_slot_100_objects", SaveFigures.Slot(100)),
        ("save_slot_10000_objects", SaveFigures.Slot(10_000)),
        ("autosave_worst_frame_1000_objects", AutosaveFigures.WorstFrame1000Objects),
        ("game_scene_load", WorldFigures.SceneLoad),
        ("standard_world_update", WorldFigures.Update(StandardWorld.StoredObjects)),
        ("standard_world_update_100_objects", WorldFigures.Update(100)),
        ("standard_world_update_1000_objects", WorldFigures.Update(1000)),
        ("standard_world_update_10000_objects", WorldFigures.Update(10_000)),
        ("menu_startup", DesktopFigures.MenuStartup),
        ("showcase_frame_1280x720", DesktopFigures.ShowcaseFrame),
        ("standard_world_frame_1280x720", DesktopFigures.StandardWorldFrame),
        ("standard_world_limit_1280x720", () => DesktopFigures.StandardWorldLimitAt("1280x720")),
        ("standard_world_frame_1920x1080", () => DesktopFigures.StandardWorldFrameAt("1920x1080")),
        ("standard_world_limit_1920x1080", () => DesktopFigures.StandardWorldLimitAt("1920x1080")),
    ];

    /// <summary>
    /// These names must match the table's exactly, case included. A desktop figure left out here
    /// would be launched without the display check, and its exception would end the run.
    /// </summary>
    private static readonly HashSet<string> Windowed =
    [
        "menu_startup", "showcase_frame_1280x720", "standard_world_frame_1280x720", "standard_world_limit_1280x720",
        "standard_world_frame_1920x1080", "standard_world_limit_1920x1080",
    ];

    public static int Main(string[] args)
    {
        var wanted = new HashSet<string>(args, StringComparer.OrdinalIgnoreCase);
        // One unknown name stops the run before anything is measured, so a typo can't cost a long
        // partial run.
        var unknown = wanted.Where(w => Figures.All(f => !f.name.Equals(w, StringComparison.OrdinalIgnoreCase))).ToList();
        if (unknown.Count > 0)
        {
            Console.Error.WriteLine($"unknown figure(s): {string.Join(", ", unknown)}; known: {string.Join(", ", Figures.Select(f => f.name))}");
            return 1;
        }
        var results = new Dictionary<string, (double median, double p95)>();
        foreach (var (name, make) in Figures)
        {
            if (wanted.Count > 0 && !wanted.Contains(name)) continue;
            if (Windowed.Contains(name) && !DesktopFigures.HasDisplay(out var why))
            {
                Console.Error.WriteLine($"{name}: skipped, {why}");
                continue;
            }
            // Disposed at the end of each pass, after its JSON line is out, so one figure's world
            // is gone before the next is made.
            using var figure = make();
            var (line, median, p95) = Measure(name, figure);
            Console.WriteLine(line);
            results[name] = (median, p95);
        }
        // The frame against its limit, where both were measured.
        foreach (var size in new[] { "1280x720", "1920x1080" })
            if (results.TryGetValue("standard_world_frame_" + size, out var f) && results.TryGetValue("standard_world_limit_" + size, out var l))
                Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"standard world frame at {size} against its limit: median {f.median / l.median:0.00}x, p95 {f.p95 / l.p95:0.00}x"));
        return 0;
    }

    private static (string line, double median, double p95) Measure(string name, Figure f)
    {
        // Warm-up goes through Sample too, so figures that count their own runs can tell when the
        // measured ones begin.
        for (int i = 0; i < f.Warmup; i++) Sample(f);
        var samples = new double[f.Samples];
        for (int i = 0; i < samples.Length; i++) samples[i] = Sample(f);
        Array.Sort(samples);
        // With an even count this is the upper of the two middle samples: index 500 of 1000.
        double median = samples[samples.Length / 2];
        // Nearest rank: 50 samples give ceil(47.5) - 1 = index 47, and 5 give index 4, the
        // slowest. A reported p95 is read only now because the figure fills it in while sampling.
        double p95 = f.ReportedP95 ?? samples[Math.Min(samples.Length - 1, (int)Math.Ceiling(samples.Length * 0.95) - 1)];
        int n = f.ReportedN ?? samples.Length;
        return (string.Create(CultureInfo.InvariantCulture,
            $"{{\"name\":\"{name}\",\"median\":{median:0.####},\"p95\":{p95:0.####},\"unit\":\"ms\",\"n\":{n}}}"), median, p95);
    }

    private static double Sample(Figure f)
    {
        f.BeforeEach();
        long start = Stopwatch.GetTimestamp();
        f.Run();
        var elapsed = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        // Measured is called after the clock is read, so a figure can do its whole work there with
        // an empty Run.
        return f.Measured() ?? elapsed;
    }
}

/// <summary>One measured thing: set up in the constructor, timed in Run.</summary>
public abstract class Figure : IDisposable
{
    public virtual int Warmup => 200;
    public virtual int Samples => 1000;
    public virtual void BeforeEach() { }
    public abstract void Run();
    /// <summary>A figure that measures itself (another process, say) returns its own milliseconds here.</summary>
    public virtual double? Measured() => null;
    /// <summary>For a figure reported by the measured program itself: its p95 and its count.</summary>
    public virtual double? ReportedP95 => null;
    public virtual int? ReportedN => null;
    public virtual void Dispose() { }
}
