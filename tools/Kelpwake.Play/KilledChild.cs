using System.Diagnostics;
using System.Globalization;

namespace Kelpwake.Play;

/// <summary>
/// A saving child of this program, started, left to save for a moment and killed: what the kill
/// trials share. The child writes "PREFIX N" on standard output each time a save N has finished.
/// </summary>
internal static class KilledChild
{
    /// <summary>The last save the child reported finished, its last line, and whether it got to save at all.</summary>
    public static (int lastDone, string lastLine, bool ran) RunAndKill(string childFlag, string dir, string donePrefix,
        TimeSpan startWait, int delayMs)
    {
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (string.IsNullOrEmpty(dotnet) || !File.Exists(dotnet)) dotnet = "dotnet";
        var psi = new ProcessStartInfo(dotnet) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Kelpwake.Play.dll"));
        psi.ArgumentList.Add(childFlag);
        psi.ArgumentList.Add(dir);
        using var child = Process.Start(psi)!;
        var gate = new object();
        int lastDone = 0, done = 0;
        var lastLine = "";
        using var saving = new ManualResetEventSlim();
        child.OutputDataReceived += (_, e) =>
        {
            if (e.Data == null) return;
            lock (gate)
            {
                lastLine = e.Data;
                if (e.Data.StartsWith(donePrefix, StringComparison.Ordinal))
                {
                    lastDone = int.Parse(e.Data.AsSpan(donePrefix.Length), CultureInfo.InvariantCulture);
                    if (++done == 1) saving.Set();
                }
            }
        };
        child.ErrorDataReceived += (_, _) => { };
        child.BeginOutputReadLine();
        child.BeginErrorReadLine();
        var ran = saving.Wait(startWait);
        if (ran) Thread.Sleep(delayMs);
        try { child.Kill(); } catch (InvalidOperationException) { }
        child.WaitForExit();
        lock (gate) return (lastDone, lastLine, ran);
    }
}
