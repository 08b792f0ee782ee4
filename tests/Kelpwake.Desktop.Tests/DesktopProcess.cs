using System.Diagnostics;
using Kelpwake.Desktop.Platform;
using Xunit.Abstractions;

namespace Kelpwake.Desktop.Tests;

/// <summary>Runs the built desktop executable as a child process, with a time limit.</summary>
internal static class DesktopProcess
{
    public sealed record Result(int ExitCode, string Stdout, string Stderr, bool TimedOut);

    /// <summary>False, with a note in the test output, when no window can be opened here.</summary>
    public static bool CanOpenWindow(ITestOutputHelper output)
    {
        if (Display.Available(out var why)) return true;
        output.WriteLine($"SKIPPED: no display ({why}); run the window tests under xvfb-run to include them.");
        return false;
    }

    public static Result Run(IEnumerable<string> args, int timeoutSeconds = 90, IDictionary<string, string?>? env = null)
    {
        var dll = Path.Combine(AppContext.BaseDirectory, "Kelpwake.Desktop.dll");
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (string.IsNullOrEmpty(dotnet) || !File.Exists(dotnet)) dotnet = "dotnet";
        var psi = new ProcessStartInfo(dotnet)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        psi.ArgumentList.Add(dll);
        foreach (var a in args) psi.ArgumentList.Add(a);
        if (env != null)
            foreach (var (k, v) in env)
            {
                if (v == null) psi.Environment.Remove(k);
                else psi.Environment[k] = v;
            }
        using var p = Process.Start(psi)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        bool done = p.WaitForExit(timeoutSeconds * 1000);
        if (!done)
        {
            try { p.Kill(entireProcessTree: true); } catch { }
            p.WaitForExit(5000);
        }
        else p.WaitForExit();
        return new Result(done ? p.ExitCode : -1, stdout.Result, stderr.Result, !done);
    }

    public static string TempDir()
    {
        var d = Path.Combine(Path.GetTempPath(), "kelpwake-desktop-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(d);
        return d;
    }
}
