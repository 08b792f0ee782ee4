using System.Runtime.InteropServices;
using Kelpwake.Engine;

namespace Kelpwake.Desktop.Platform;

/// <summary>
/// Ctrl+C, a closed terminal, a logout or a shutdown (SIGINT, SIGHUP, SIGTERM, SIGQUIT; the
/// console's close and logoff events on Windows) end the game as a clean quit does. The signal
/// only raises a flag: the main loop sees it, sends the game to the background and saves on its
/// own thread. A frame that never ends is not waited for beyond <see cref="Grace"/>: then the
/// store and settings are saved from here and the process leaves with the signal's exit code.
/// </summary>
internal sealed class QuitSignals : IDisposable
{
    /// <summary>Windows ends a closing console after about five seconds; finish well before that.</summary>
    public static readonly TimeSpan Grace = TimeSpan.FromSeconds(4);

    private static readonly PosixSignal[] Handled = [PosixSignal.SIGINT, PosixSignal.SIGTERM, PosixSignal.SIGHUP, PosixSignal.SIGQUIT];

    private readonly List<PosixSignalRegistration> _registrations = [];
    private readonly ManualResetEventSlim _finished = new();
    private readonly Action _lastSave;
    private int _signal;

    /// <param name="lastSave">Saves what can be saved without the main loop; called on the signal's thread.</param>
    public QuitSignals(Action lastSave)
    {
        _lastSave = lastSave;
        foreach (var s in Handled)
        {
            try { _registrations.Add(PosixSignalRegistration.Create(s, OnSignal)); }
            catch (PlatformNotSupportedException) { }
        }
    }

    /// <summary>The signal's number (SIGINT is 2, ...) once one arrived; 0 before.</summary>
    public int Signal => Volatile.Read(ref _signal);

    public bool QuitRequested => Signal != 0;

    /// <summary>The usual exit code for the signal: 128 + its number.</summary>
    public int ExitCode => 128 + Signal;

    public string Name => NameOf(Signal);

    /// <summary>The main loop has saved everything and is about to leave.</summary>
    public void Finished() => _finished.Set();

    public static int Number(PosixSignal s) => s switch
    {
        PosixSignal.SIGHUP => 1,
        PosixSignal.SIGINT => 2,
        PosixSignal.SIGQUIT => 3,
        PosixSignal.SIGTERM => 15,
        _ => 0,
    };

    public static string NameOf(int number) => number switch
    {
        1 => "SIGHUP",
        2 => "SIGINT",
        3 => "SIGQUIT",
        15 => "SIGTERM",
        _ => $"signal {number}",
    };

    private void OnSignal(PosixSignalContext context)
    {
        // Not the runtime's default (an exit without saving): the main loop ends the game.
        context.Cancel = true;
        var n = Number(context.Signal);
        if (n == 0 || Interlocked.CompareExchange(ref _signal, n, 0) != 0) return;

        // Windows ends the process once a close handler returns, so this one waits for the save.
        if (_finished.Wait(Grace)) return;
        Log.Error($"app: the game did not finish quitting within {Grace.TotalSeconds:0} s of {NameOf(n)}; saving from the signal and leaving");
        // The stuck frame may hold the store itself: the last save gets a bounded time too.
        var save = Task.Run(() =>
        {
            try { _lastSave(); }
            catch (Exception e) { Log.Error($"app: saving on {NameOf(n)} failed: {e.Message}"); }
        });
        if (!save.Wait(Grace)) Log.Error($"app: the last save on {NameOf(n)} did not finish; leaving without it");
        Environment.Exit(128 + n);
    }

    public void Dispose()
    {
        foreach (var r in _registrations) r.Dispose();
        _registrations.Clear();
    }
}
