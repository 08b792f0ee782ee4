using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Kelpwake.Bench;

/// <summary>
/// Figures of the real window: they launch the desktop build and read what it reports. They need
/// a display (on Linux: DISPLAY, e.g. under xvfb-run) and are skipped without one.
/// </summary>
public static partial class DesktopFigures
{
    /// <summary>From process start to the menu's first frame on screen, over several cold launches.</summary>
    public static Figure MenuStartup() => new StartupFigure();

    /// <summary>Per-frame work of the showcase scene at 1280×720, over one run of 600 frames.</summary>
    public static Figure ShowcaseFrame() => new FramesFigure("--scene", "showcase", "--size", "1280x720", "--frames", "600");

    /// <summary>Per-frame work of the game scene holding the standard world at 1280×720, over one run of 600 frames.</summary>
    public static Figure StandardWorldFrame() => StandardWorldFrameAt("1280x720");

    /// <summary>The same at another window size.</summary>
    public static Figure StandardWorldFrameAt(string size) => new FramesFigure("--scene", "game", "--bench-world", "--size", size, "--frames", "600");

    /// <summary>
    /// The limit to measure the standard world's frame against: its mesh draws of one frame
    /// recorded, then drawn again 600 times at that size by the thinnest raylib loop (the same
    /// meshes, programs and draw calls; no game, no interface).
    /// </summary>
    public static Figure StandardWorldLimitAt(string size) => new LimitFigure(size);

    public static bool HasDisplay(out string why)
    {
        why = "";
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            why = "no DISPLAY (run under xvfb-run)";
            return false;
        }
        if (!File.Exists(DesktopDll))
        {
            why = $"desktop build not found at {DesktopDll}";
            return false;
        }
        return true;
    }

    private static string DesktopDll => Path.Combine(AppContext.BaseDirectory, "Kelpwake.Desktop.dll");

    /// <summary>Runs the desktop with these arguments in a fresh data folder; returns its log and stderr.</summary>
    private static (string log, string stderr) Launch(params string[] args)
    {
        var dir = Path.Combine(Path.GetTempPath(), "kelpwake-bench-desk-" + Guid.NewGuid().ToString("N"));
        try
        {
            var psi = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
            psi.ArgumentList.Add(DesktopDll);
            psi.ArgumentList.Add("--data-dir");
            psi.ArgumentList.Add(dir);
            foreach (var a in args) psi.ArgumentList.Add(a);
            using var p = Process.Start(psi) ?? throw new InvalidOperationException("cannot start the desktop");
            var stdout = p.StandardOutput.ReadToEndAsync();
            var stderr = p.StandardError.ReadToEndAsync();
            if (!p.WaitForExit(120_000))
            {
                p.Kill(true);
                throw new TimeoutException("the desktop did not quit within two minutes");
            }
            if (p.ExitCode != 0) throw new InvalidOperationException($"the desktop exited with {p.ExitCode}: {stderr.Result}");
            var logPath = Path.Combine(dir, "log.txt");
            return (File.Exists(logPath) ? File.ReadAllText(logPath) : "", stderr.Result + stdout.Result);
        }
        finally
        {
            try { Directory.Delete(dir, true); } catch { }
        }
    }

    [GeneratedRegex(@"first frame on screen (\d+) ms")]
    private static partial Regex StartupLine();

    [GeneratedRegex(@"frames: (\d+), mean [\d.]+ ms, median ([\d.]+) ms, p95 ([\d.]+) ms")]
    private static partial Regex SummaryLine();

    private sealed class StartupFigure : Figure
    {
        public override int Warmup => 1;
        public override int Samples => 5;
        public override void Run() { }

        public override double? Measured()
        {
            var (log, _) = Launch("--frames", "1");
            var m = StartupLine().Match(log);
            if (!m.Success) throw new InvalidOperationException("the desktop wrote no start-up line");
            return double.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture);
        }
    }

    private sealed class LimitFigure(string size) : Figure
    {
        private readonly FramesFigure _replay = new();
        public override int Warmup => 0;
        public override int Samples => 1;
        public override void Run() { }

        public override double? Measured()
        {
            var file = Path.Combine(Path.GetTempPath(), "kelpwake-bench-draws-" + Guid.NewGuid().ToString("N"));
            try
            {
                Launch("--scene", "game", "--bench-world", "--size", size, "--frames", "310", "--record-draws", file);
                if (!File.Exists(file)) throw new InvalidOperationException("the desktop recorded no draws");
                return _replay.MeasureWith("--replay-draws", file, "--size", size, "--frames", "600");
            }
            finally
            {
                try { File.Delete(file); } catch { }
            }
        }

        public override double? ReportedP95 => _replay.ReportedP95;
        public override int? ReportedN => _replay.ReportedN;
    }

    private sealed class FramesFigure(params string[] args) : Figure
    {
        private double _p95;
        private int _n;
        public override int Warmup => 0;
        public override int Samples => 1;
        public override void Run() { }

        public override double? Measured() => MeasureWith(args);

        public double MeasureWith(params string[] launch)
        {
            var (_, stderr) = Launch(launch);
            var m = SummaryLine().Match(stderr);
            if (!m.Success) throw new InvalidOperationException("the desktop printed no frame summary");
            _n = int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture);
            _p95 = double.Parse(m.Groups[3].Value, CultureInfo.InvariantCulture);
            return double.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture);
        }

        public override double? ReportedP95 => _p95;
        public override int? ReportedN => _n;
    }
}
